using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's magazine on "clip_full": a touch takes it out (the release button goes down
/// until the finger lifts) or puts a full one in.
/// </summary>
public class clip_script_m40 : Part
{
    public static bool clip;

    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "clip_full";
    public const string ButtonObject = "clip_button";
    public const string ButtonClip = "clip_button_down";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        clip = false;
        var o = Game.Find(MagazineObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchDown()
    {
        if (clip)
        {
            clip = false;
            anim?.Play("clip_down");
            aud?.PlayOneShot(clip_out);
            RifleSetKit.Tilt(0.12f, -0.5f);
            if (trigger_script_m40.P >= 3 * bullets_m40.max_bullets)
            {
                main_init.SarzerReklama();
                trigger_script_m40.P = 0;
            }
            MoveButton(0f, 1f);
            bullets_m40.Find()?.set_bulets(0);
            // the chambered round stays in the gun
            if (reload_script_m40.OnceReloaded) bullets_m40.Find()?.set_bulets(1);
        }
        else
        {
            clip = true;
            anim?.Play("clip_up");
            StartSequence("Shake");
            aud?.PlayOneShot(clip_in);
            if (bullets_m40.Bullets == 0) bullets_m40.Find()?.set_bulets(30);
            if (bullets_m40.Bullets == 1) bullets_m40.Find()?.set_bulets(31);
        }
    }

    /// <summary>The release button comes back up once the magazine is out.</summary>
    public override void OnTouchUp()
    {
        if (!clip) MoveButton(1f, -1f);
    }

    private static void MoveButton(float from, float speed)
    {
        var button = Game.Find(ButtonObject)?.Get<ClipPlayer>();
        if (button == null) return;
        button.Play(ButtonClip);
        button.Play(ButtonClip, from, speed, crossFade: true);
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.165f);
        RifleSetKit.Tilt(0.09f, 1.5f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.2f, 0f);
    }
}
