using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's fire selector on "xm8_027_lock": each touch (or side-panel button 3) moves it one step,
/// locked, semi, auto, back to semi, locked. Exactly one of the four flags is set.
/// </summary>
public class xm8_lock : Part
{
    public static bool xm8_locked = true;
    public static bool xm8_semi;
    public static bool xm8_auto;
    /// <summary>The lever back at semi on its way to locked; the trigger treats it as semi.</summary>
    public static bool xm8_round;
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
        Set(locked: true);
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        LockState();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        Game.Log(" MOUSE UP PRSTGORE ");
    }

    /// <summary>One step of the lever.</summary>
    public void LockState()
    {
        prstDole = true;
        if (xm8_locked) Step("xm8_mode_locked_semi", semi: true);
        else if (xm8_semi) Step("xm8_mode_semi_auto", auto: true);
        else if (xm8_auto) Step("xm8_mode_auto_semi", round: true);
        else if (xm8_round) Step("xm8_mode_semi_locked", locked: true);
    }

    private void Step(string clip, bool locked = false, bool semi = false, bool auto = false, bool round = false)
    {
        Set(locked, semi, auto, round);
        anim?.Play(clip);
        aud?.PlayOneShot(cock);
    }

    private static void Set(bool locked = false, bool semi = false, bool auto = false, bool round = false)
    {
        xm8_locked = locked;
        xm8_semi = semi;
        xm8_auto = auto;
        xm8_round = round;
    }
}
