using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's magazine on "clip_full": each touch takes it out (asking for the advert after three
/// magazines of shots) or puts a full one in.
/// </summary>
public class clip_script_556 : Part
{
    public static bool clip;

    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "clip_full";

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
            if (trigger_script_556.P >= 3 * bullets_s556.max_bullets)
            {
                main_init.SarzerReklama();
                trigger_script_556.P = 0;
            }
            bullets_s556.Find()?.set_bulets(0);
            // the chambered round stays in the gun
            if (reload_script_556.OnceReloaded) bullets_s556.Find()?.set_bulets(1);
        }
        else
        {
            clip = true;
            anim?.Play("clip_up");
            StartSequence("Shake");
            aud?.PlayOneShot(clip_in);
            if (bullets_s556.Bullets == 0) bullets_s556.Find()?.set_bulets(30);
            if (bullets_s556.Bullets == 1) bullets_s556.Find()?.set_bulets(31);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.09f);
        RifleSetKit.Tilt(0.09f, 1.5f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.2f, 0f);
    }
}
