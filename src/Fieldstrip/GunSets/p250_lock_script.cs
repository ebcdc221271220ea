namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's safety "p238_028_lock": a touch (or side-panel button 3) switches it between safe and
/// fire. A later P250 that finds the fire flag still set starts with both set, which is safe.
/// </summary>
public class p250_lock_script : P238ModelSafety<p250_lock_script>
{
    public static bool p250_locked;
    public static bool p250_fire;

    protected override ref bool Safe => ref p250_locked;
    protected override ref bool Fire => ref p250_fire;
}
