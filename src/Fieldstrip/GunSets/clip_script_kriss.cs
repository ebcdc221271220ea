using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS magazine on "clip_full": each touch takes it out or puts a full one in.</summary>
public class clip_script_kriss : Part
{
    public static bool clip;

    public SoundClip? clip_in, clip_out;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        var o = Game.Find("clip_full");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => clip = false;

    public override void OnTouchDown()
    {
        var counter = bullets_kriss.Find();
        if (clip)
        {
            clip = false;
            anim?.Play("clip_down");
            aud?.PlayOneShot(clip_out);
            RifleSetKit.Tilt(0.09f, -0.45f);
            if (trigger_script_kriss.P >= 3 * bullets_kriss.max_bullets)
            {
                main_init.SarzerReklama();
                trigger_script_kriss.P = 0;
            }
            counter?.set_bulets(0);
            // the chambered round stays in the gun
            if (reload_script_kriss.OnceReloaded) counter?.set_bulets(1);
        }
        else
        {
            clip = true;
            anim?.Play("clip_up");
            StartSequence("Shake");
            aud?.PlayOneShot(clip_in);
            if (bullets_kriss.Bullets == 0) counter?.set_bulets(bullets_kriss.FullMagazine);
            if (bullets_kriss.Bullets == 1) counter?.set_bulets(bullets_kriss.FullMagazine + 1);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.125f);
        RifleSetKit.Tilt(0.09f, 1.2f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.1f, 0f);
    }
}
