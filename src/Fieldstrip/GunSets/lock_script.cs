using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The generic rifle set's selector on "lock": each touch up moves it one step, safe, semi, automatic,
/// back at semi (round), safe. Exactly one of the four flags is set.
/// </summary>
public class lock_script : Part
{
    public static bool lock_locked = true;
    public static bool lock_semi;
    public static bool lock_auto;
    /// <summary>The lever back at semi on its way to safe; fires like semi.</summary>
    public static bool lock_round;

    public SoundClip? cock;

    public const string LockObject = "lock";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        Set(locked: true);
        var o = Game.Find(LockObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchUp()
    {
        if (lock_locked) Step("locked_semi", semi: true);
        else if (lock_semi) Step("semi_auto", auto: true);
        else if (lock_auto) Step("auto_semi", round: true);
        else if (lock_round) Step("semi_locked", locked: true);
    }

    private void Step(string clip, bool locked = false, bool semi = false, bool auto = false, bool round = false)
    {
        Set(locked, semi, auto, round);
        anim?.Play(clip);
        aud?.PlayOneShot(cock);
    }

    private static void Set(bool locked = false, bool semi = false, bool auto = false, bool round = false)
    {
        lock_locked = locked;
        lock_semi = semi;
        lock_auto = auto;
        lock_round = round;
    }
}
