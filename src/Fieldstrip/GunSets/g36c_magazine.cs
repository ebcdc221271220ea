using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The G36C's magazine on "clip_full". The generic set has none of its own and its trigger reads the
/// engine magazine's flag, so this one keeps that flag and refills the generic counter: out leaves the
/// chambered round (0 or 1), in gives 30 from 0 (chamber empty, rack again) or 31 from 1.
/// </summary>
public class g36c_magazine : Part
{
    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "clip_full";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        var o = Game.Find(MagazineObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    // the flag is shared with the engine guns: a gun shown before may have left it set
    protected override void OnFirstFrame() => clip_script.clip = false;

    public override void OnTouchDown()
    {
        var counter = bulletSS.Find();
        if (clip_script.clip)
        {
            clip_script.clip = false;
            anim?.Play("clip_down");
            aud?.PlayOneShot(clip_out);
            RifleSetKit.Tilt(0.12f, -0.5f);
            counter?.set_bulets(0);
            if (reload_script.OnceReloaded) counter?.set_bulets(1);
        }
        else
        {
            clip_script.clip = true;
            anim?.Play("clip_up");
            StartSequence("Shake");
            aud?.PlayOneShot(clip_in);
            if (bulletSS.Bullets == 0) counter?.set_bulets(30);
            else if (bulletSS.Bullets == 1) counter?.set_bulets(31);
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
