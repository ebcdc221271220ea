using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's magazine on "M4A1_022_clip_full": a touch takes it out (asking for the advert after
/// three magazines of shots) or puts a full one in.
/// </summary>
public class M4A1_clip_script : Part
{
    public static bool M4A1_clip;

    public SoundClip? ClipUp, ClipDown;

    public const string CounterObject = "M4A1_gui_bullets";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame() => M4A1_clip = false;

    public override void OnTouchDown()
    {
        var counter = Game.Find(CounterObject)?.Get<M4A1_bullets>();
        if (M4A1_clip)
        {
            anim?.Play("M4A1_clip_down");
            M4A1_clip = false;
            aud?.PlayOneShot(ClipDown);
            // a handle held back is let go with the magazine: its release does nothing more
            M4A1_reload_script.M4A1_reloaded = false;
            RifleSetKit.Tilt(0.09f, 0.4f);
            if (M4A1_trigger.P >= 3 * M4A1_bullets.max_bullets)
            {
                main_init.SarzerReklama();
                M4A1_trigger.P = 0;
            }
            counter?.set_bulets_m4a1(0);
            if (M4A1_reload_script.M4A1_OnceReloaded) counter?.set_bulets_m4a1(1);
        }
        else
        {
            M4A1_clip = true;
            anim?.Play("M4A1_clip_up");
            aud?.PlayOneShot(ClipUp);
            StartSequence("Shake");
            if (M4A1_bullets.Bullets_M4A1 == 0) counter?.set_bulets_m4a1(M4A1_bullets.max_bullets);
            else if (M4A1_bullets.Bullets_M4A1 == 1) counter?.set_bulets_m4a1(M4A1_bullets.max_bullets + 1);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.05f);
        RifleSetKit.Tilt(0.09f, -0.8f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.09f, 0f);
    }
}
