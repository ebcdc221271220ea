using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's counter on "gui_bullets".</summary>
public class bullets_s556 : GunCounter
{
    public static int Bullets = 30;
    public static int max_bullets = 30;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => 30;
    protected override void ClearChamber() => reload_script_556.OnceReloaded = false;

    internal static bullets_s556? Find() => Game.Find(CounterObject)?.Get<bullets_s556>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
