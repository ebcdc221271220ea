
namespace Fieldstrip.GunSets;

/// <summary>
/// The SPAS's shell counter on "spas_gui_bullets": tube and chamber together, shown as "count/5"; it
/// also tells when no shell can be added. A set never empties the chamber.
/// </summary>
public class spas_bullets : GunCounter
{
    public static int Bullets_SP = 5;
    public static int max_bullets = 5;
    /// <summary>No shell can be added.</summary>
    public static bool full_sp;

    public const string CounterObject = "spas_gui_bullets";

    protected override ref int Count => ref Bullets_SP;
    protected override int Max => max_bullets;
    protected override void ClearChamber() => sp_reload_right_script.sp_OnceReloaded = false;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        full_sp = false;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // five in the tube with nothing chambered fills it; one more fits behind a chambered shell
        if (Bullets_SP >= 6) full_sp = true;
        else if (Bullets_SP == 5) full_sp = !sp_reload_right_script.sp_OnceReloaded;
    }

    public void inc_bulets_spas() => Increase();

    /// <summary>One shell less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_spas() => Dec();

    public void set_bulets_spas(int i) => SetCount(i);

    internal static void Dec() => Decrease(ref Bullets_SP);
}
