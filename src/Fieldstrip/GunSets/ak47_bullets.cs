using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The AK-47's counter on "ak47_gui_bullets": magazine and chamber together, shown as "count/max".</summary>
public class ak47_bullets : Part
{
    public static int Bullets_AK = 30;
    public static int max_bullets = 30;

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets_AK = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets_AK, max_bullets);
        if (Bullets_AK == 0) ak_reload_script.ak_OnceReloaded = false;
    }

    /// <summary>One cartridge less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets_ak()
    {
        if (main_init._unlimitAmmo) return;
        Bullets_AK -= 1;
        if (Bullets_AK < 0) Bullets_AK = 0;
    }

    /// <summary>Set the count; a fresh magazine's 30 also empties the chamber.</summary>
    public void set_bulets_ak(int i)
    {
        Bullets_AK = i;
        if (i == 30) ak_reload_script.ak_OnceReloaded = false;
    }
}
