using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's fire selector on "AK_007_lock": each release of a touch moves it one step, locked,
/// auto, semi, back to auto, locked. Exactly one of the four flags is set.
/// </summary>
public class ak_lock : Part
{
    public static bool ak_locked = true;
    public static bool ak_auto;
    public static bool ak_semi;
    /// <summary>The lever back at auto on its way to locked; the trigger fires automatically.</summary>
    public static bool ak_round;
    public static bool prstDole;

    public SoundClip? cock;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        // whatever lever came before, this one starts locked and in no mode
        Set(locked: true);
        prstDole = false;
    }

    public override void OnTouchDown() => prstDole = true;

    public override void OnTouchUp()
    {
        prstDole = false;
        if (ak_locked) Step("ak_mode_locked-auto", auto: true);
        else if (ak_auto) Step("ak_mode_auto-semi", semi: true);
        else if (ak_semi) Step("ak_mode_semi-auto", round: true);
        else if (ak_round) Step("ak_mode_auto-locked", locked: true);
    }

    private void Step(string clip, bool locked = false, bool auto = false, bool semi = false, bool round = false)
    {
        Set(locked, auto, semi, round);
        anim?.Play(clip);
        aud?.PlayOneShot(cock);
    }

    private static void Set(bool locked = false, bool auto = false, bool semi = false, bool round = false)
    {
        ak_locked = locked;
        ak_auto = auto;
        ak_semi = semi;
        ak_round = round;
    }
}
