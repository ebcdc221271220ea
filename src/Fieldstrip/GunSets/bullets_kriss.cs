
namespace Fieldstrip.GunSets;

/// <summary>The KRISS counter on "gui_bullets".</summary>
public class bullets_kriss : GunCounter
{
    public static int Bullets = 15;
    public static int max_bullets = 15;

    /// <summary>A fresh magazine's count: it comes with the chamber empty.</summary>
    public const int FullMagazine = 15;

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => FullMagazine;
    protected override void ClearChamber() => reload_script_kriss.OnceReloaded = false;

    internal static bullets_kriss? Find() => Game.Find("gui_bullets")?.Get<bullets_kriss>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
