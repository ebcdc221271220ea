namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's safety "p238_028_lock": a touch (or side-panel button 3) switches it between safe and
/// fire. A later P238 that finds the fire flag still set starts with both set, which is safe.
/// </summary>
public class p238_lock_script : P238ModelSafety<p238_lock_script>
{
    public static bool p238_locked = true;
    public static bool p238_fire;

    protected override ref bool Safe => ref p238_locked;
    protected override ref bool Fire => ref p238_fire;

    public void P238_lock_on() => PlayLever(false);

    public void P238_lock_off() => PlayLever(true);
}
