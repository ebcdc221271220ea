using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The Tommy gun's counter on "gui_bullets".</summary>
public class bulletStomp : GunCounter
{
    public static int Bullets = 30;
    public static int max_bullets = 30;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => 30;
    protected override void ClearChamber() => reload_script_tomp.OnceReloaded = false;

    internal static bulletStomp? Find() => Game.Find(CounterObject)?.Get<bulletStomp>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
