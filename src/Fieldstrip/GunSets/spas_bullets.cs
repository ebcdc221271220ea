using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SPAS's shell counter on "spas_gui_bullets": tube and chamber together, shown as "count/5".</summary>
public class spas_bullets : Part
{
    public static int Bullets_SP = 5;
    public static int max_bullets = 5;
    /// <summary>No shell can be added.</summary>
    public static bool full_sp;

    public const string CounterObject = "spas_gui_bullets";

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets_SP = 0;
        full_sp = false;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets_SP, max_bullets);
        if (Bullets_SP == 0) sp_reload_right_script.sp_OnceReloaded = false;
        // five in the tube with nothing chambered fills it; one more fits behind a chambered shell
        if (Bullets_SP >= 6) full_sp = true;
        else if (Bullets_SP == 5) full_sp = !sp_reload_right_script.sp_OnceReloaded;
    }

    public void inc_bulets_spas() => Bullets_SP += 1;

    /// <summary>One shell less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_spas() => Dec();

    public void set_bulets_spas(int i) => Bullets_SP = i;

    internal static void Dec()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_SP -= 1;
        if (Bullets_SP < 0) Bullets_SP = 0;
    }
}
