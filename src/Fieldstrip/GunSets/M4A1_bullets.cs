
/*
 * Keeps the M4A1's class-wide round count, which magazine, handle and trigger read directly but
 * change through this part.
 */
namespace Fieldstrip.GunSets;

/// <summary>The M4A1's counter on "M4A1_gui_bullets".</summary>
public class M4A1_bullets : GunCounter
{
    public static int Bullets_M4A1 = 30;
    public static int max_bullets = 30;

    protected override ref int Count => ref Bullets_M4A1;
    protected override int Max => max_bullets;
    /// <summary>
    /// A magazine seated over one chambered round sets 31, not 30, so the chamber flag stays.
    /// </summary>
    protected override int FreshCount => 30;
    protected override void ClearChamber() => M4A1_reload_script.M4A1_OnceReloaded = false;

    public void dec_bulets_m4a1() => Decrease();
    public void set_bulets_m4a1(int i) => SetCount(i);
}
