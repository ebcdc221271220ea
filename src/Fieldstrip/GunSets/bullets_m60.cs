
namespace Fieldstrip.GunSets;

/// <summary>The M60's counter on "gui_bullets": box and chamber together.</summary>
public class bullets_m60 : GunCounter
{
    public static int Bullets = 100;
    public static int max_bullets = 100;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => 100;
    protected override void ClearChamber() => reload_script_m60.OnceReloaded = false;

    /// <summary>The counter as the other parts reach it: looked up on every operation.</summary>
    internal static bullets_m60? Find() => Game.Find(CounterObject)?.Get<bullets_m60>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
