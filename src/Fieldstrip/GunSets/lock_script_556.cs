using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's selector on "lock": each touch up turns it between safe and automatic.</summary>
public class lock_script_556 : LeverSafety
{
    public static bool lock_locked = true;
    public static bool lock_auto;

    public SoundClip? cock;

    public const string LockObject = "lock";

    protected override ref bool Safe => ref lock_locked;
    protected override ref bool Fire => ref lock_auto;
    protected override bool ClicksAlways => true;
    protected override string ToFireClip => "locked_auto";
    protected override string ToSafeClip => "auto_locked";
    protected override SoundClip? Click => cock;

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        lock_auto = false;
        TakeLever(Game.Find(LockObject));
    }
}
