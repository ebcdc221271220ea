using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M4A1's counter on "M4A1_gui_bullets": magazine and chamber together, shown as "count/max".</summary>
public class M4A1_bullets : Part
{
    public static int Bullets_M4A1 = 30;
    public static int max_bullets = 30;

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets_M4A1 = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets_M4A1, max_bullets);
        if (Bullets_M4A1 == 0) M4A1_reload_script.M4A1_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_m4a1()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_M4A1 -= 1;
        if (Bullets_M4A1 < 0) Bullets_M4A1 = 0;
    }

    /// <summary>Set the count; a fresh magazine's 30 also empties the chamber.</summary>
    public void set_bulets_m4a1(int i)
    {
        Bullets_M4A1 = i;
        if (i == 30) M4A1_reload_script.M4A1_OnceReloaded = false;
    }
}
