using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The XM8's counter on "xm8_gui_bullets": magazine and chamber together, shown as "count/max".</summary>
public class xm8_bullets : Part
{
    public static int Bullets_XM8 = 30;
    public static int max_bullets = 30;

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets_XM8 = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets_XM8, max_bullets);
        // an empty gun has nothing in the chamber
        if (Bullets_XM8 == 0) xm8_reload_script.xm8_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_xm8()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_XM8 -= 1;
        if (Bullets_XM8 < 0) Bullets_XM8 = 0;
    }

    public void set_bulets_xm8(int i) => Bullets_XM8 = i;
}
