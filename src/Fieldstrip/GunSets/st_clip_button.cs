using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's magazine button: each touch takes the magazine out or puts a full one in. Cartridges
/// left in a magazine that comes out are not remembered.
/// </summary>
public class st_clip_button : Part
{
    public static bool st_clip;

    public SoundClip? clip_in, clip_out;

    private ClipPlayer? emptyClips;
    private SoundSource? emptyAud, ownAud;

    protected override void OnEnabled()
    {
        var empty = Game.Find("st_018_clip_empty");
        emptyClips = empty?.Get<ClipPlayer>();
        emptyAud = empty?.Get<SoundSource>();
        ownAud = Game.Find("st_018_clip_button")?.Get<SoundSource>() ?? Get<SoundSource>();
    }

    protected override void OnFirstFrame() => st_clip = false;

    public override void OnTouchDown()
    {
        var counter = stechkin_bullets.Find();
        if (st_clip)
        {
            st_clip = false;
            emptyClips?.Play("st_clip_down");
            emptyAud?.PlayOneShot(clip_out);
            ownAud?.PlayOneShot(clip_out);
            PistolParts.Tilt(0.09f, 0.7f);
            // the magazine-change advert, after three magazines' worth of shots
            if (st_trigger.P >= 3 * stechkin_bullets.max_bullets)
            {
                main_init.SarzerReklama();
                st_trigger.P = 0;
            }
            counter?.set_bulets_st(0);
            if (st_reload_script.st_OnceReloaded) counter?.set_bulets_st(1);
        }
        else
        {
            emptyClips?.Play("st_clip_up");
            st_clip = true;
            emptyAud?.PlayOneShot(clip_in);
            ownAud?.PlayOneShot(clip_in);
            StartSequence("Shake");
            if (stechkin_bullets.Bullets_ST == 0) counter?.set_bulets_st(20);
            else if (stechkin_bullets.Bullets_ST == 1) counter?.set_bulets_st(21);
        }
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.05f);
        PistolParts.Tilt(0.09f, -1.5f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Tilt(0.09f, 0f);
    }
}
