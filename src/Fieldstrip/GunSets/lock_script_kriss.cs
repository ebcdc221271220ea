using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS safety on "lock": each touch release turns it on or off, in every fire mode.</summary>
public class lock_script_kriss : LockSelector
{
    public static bool lock_locked = true;
    /// <summary>Safety off. Not reset at start: after a restart both flags can be set, which acts as safety on.</summary>
    public static bool lock_auto;

    protected override ref bool Safe => ref lock_locked;
    protected override ref bool Fire => ref lock_auto;
    protected override string ToFireClip => "locked_semi";
    protected override string ToSafeClip => "semi_locked";
    protected override bool KeepsFireAtStart => true;
}
