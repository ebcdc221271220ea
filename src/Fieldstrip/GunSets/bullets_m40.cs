using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The submachine gun's counter on "gui_bullets": magazine and chamber together, shown as "count/max".</summary>
public class bullets_m40 : Part
{
    public static int Bullets = 30;
    public static int max_bullets = 30;

    public const string CounterObject = "gui_bullets";

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets, max_bullets);
        if (Bullets == 0) reload_script_m40.OnceReloaded = false;
    }

    /// <summary>One round less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    /// <summary>Set the count; a fresh magazine's 30 (fixed, not the capacity) empties the chamber.</summary>
    public void set_bulets(int i)
    {
        Bullets = i;
        if (Bullets == 30) reload_script_m40.OnceReloaded = false;
    }

    public void inc_bulets() => Bullets += 1;

    internal static bullets_m40? Find() => Game.Find(CounterObject)?.Get<bullets_m40>();
}
