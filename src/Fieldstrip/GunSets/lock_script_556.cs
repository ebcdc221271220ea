using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's selector on "lock": each touch up turns it between safe and automatic.</summary>
public class lock_script_556 : LockSelector
{
    public static bool lock_locked = true;
    public static bool lock_auto;

    public const string LockObject = "lock";

    protected override ref bool Safe => ref lock_locked;
    protected override ref bool Fire => ref lock_auto;
    protected override string ToFireClip => "locked_auto";
    protected override string ToSafeClip => "auto_locked";
}
