using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's magazine on "clip_full": each touch takes it out (asking for the advert after three
/// magazines of shots) or puts a full one in.
/// </summary>
public class clip_script_tomp : Part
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
            if (trigger_script_tomp.P >= 3 * bulletStomp.max_bullets)
            {
                main_init.SarzerReklama();
                trigger_script_tomp.P = 0;
            }
            bulletStomp.Find()?.set_bulets(0);
            // the chambered round stays in the gun
            if (reload_script_tomp.OnceReloaded) bulletStomp.Find()?.set_bulets(1);
        }
        else
        {
            clip = true;
            anim?.Play("clip_up");
            aud?.PlayOneShot(clip_in);
            StartSequence("Shake");
            if (bulletStomp.Bullets == 0) bulletStomp.Find()?.set_bulets(30);
            if (bulletStomp.Bullets == 1) bulletStomp.Find()?.set_bulets(31);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.14f);
        RifleSetKit.Tilt(0.09f, 1.5f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.2f, 0f);
    }
}
