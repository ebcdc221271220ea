using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The M60's counter on "gui_bullets": box and chamber together, shown as "count/max".</summary>
public class bullets_m60 : Part
{
    public const string CounterObject = "gui_bullets";

    public static int Bullets = 100;
    public static int max_bullets = 100;

    private readonly RifleCountLabel label = new();

    /// <summary>The counter as the other parts reach it: looked up on every operation.</summary>
    internal static bullets_m60? Find() => Game.Find(CounterObject)?.Get<bullets_m60>();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets, max_bullets);
        if (Bullets == 0) reload_script_m60.OnceReloaded = false;
    }

    /// <summary>One round less, never below 0; nothing with unlimited ammunition.</summary>
    public void dec_bulets()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    /// <summary>Set the count; a fresh box's 100 also empties the chamber.</summary>
    public void set_bulets(int i)
    {
        Bullets = i;
        if (i == 100) reload_script_m60.OnceReloaded = false;
    }

    public void inc_bulets() => Bullets += 1;
}
