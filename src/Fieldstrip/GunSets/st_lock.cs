using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's fire selector, a four-step cycle on each touch up: locked, semi, auto, and back
/// through semi (`st_round`, which fires like semi) to locked. Its clips and sound are on the slide.
/// </summary>
public class st_lock : Part
{
    public static bool st_locked = true;
    public static bool st_semi;
    public static bool st_auto;
    public static bool st_round;

    public SoundClip? cock;

    private ClipPlayer? clips;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        var rel = Game.Find("st_018_reload_part");
        clips = rel?.Get<ClipPlayer>();
        aud = rel?.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        st_locked = true;
        st_semi = false;
        st_auto = false;
        st_round = false;
    }

    public override void OnTouchUp()
    {
        if (st_locked)
        {
            st_locked = false;
            st_semi = true;
            clips?.Play("st_mode_locked-semi");
        }
        else if (st_semi)
        {
            st_semi = false;
            st_auto = true;
            clips?.Play("st_mode_semi-auto");
        }
        else if (st_auto)
        {
            st_auto = false;
            st_round = true;
            clips?.Play("st_mode_auto-semi");
        }
        else if (st_round)
        {
            st_round = false;
            st_locked = true;
            clips?.Play("st_mode_semi-locked");
        }
        else
        {
            // no position set at all: start the cycle again from locked
            st_locked = true;
        }
        aud?.PlayOneShot(cock);
    }
}
