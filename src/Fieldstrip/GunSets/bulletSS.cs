using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The generic rifle set's counter on "gui_bullets".</summary>
public class bulletSS : GunCounter
{
    public static int Bullets = 30;
    public static int max_bullets = 30;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => 30;
    protected override void ClearChamber() => reload_script.OnceReloaded = false;

    internal static bulletSS? Find() => Game.Find(CounterObject)?.Get<bulletSS>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
