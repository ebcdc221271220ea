using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS counter on "gui_bullets": magazine and chamber together, shown as "count/max".</summary>
public class bullets_kriss : Part
{
    public static int Bullets = 15;
    public static int max_bullets = 15;

    /// <summary>A fresh magazine's count: it comes with the chamber empty.</summary>
    public const int FullMagazine = 15;

    private readonly RifleCountLabel label = new();

    protected override void OnFirstFrame()
    {
        label.Find();
        Bullets = 0;
    }

    protected override void OnFrame()
    {
        label.Show(Bullets, max_bullets);
        if (Bullets == 0) reload_script_kriss.OnceReloaded = false;
    }

    public void dec_bulets()
    {
        if (main_init._unlimitAmmo) return;
        Bullets -= 1;
        if (Bullets < 0) Bullets = 0;
    }

    public void set_bulets(int i)
    {
        Bullets = i;
        if (Bullets == FullMagazine) reload_script_kriss.OnceReloaded = false;
    }

    public void inc_bulets() => Bullets += 1;

    internal static bullets_kriss? Find() => Game.Find("gui_bullets")?.Get<bullets_kriss>();
}
