
namespace Fieldstrip.GunSets;

/// <summary>The Vulcan's round counter on "gui_bullets"; it has no chamber and a set is only a set.</summary>
public class bullets_vul : GunCounter
{
    public static int Bullets = 100;
    public static int max_bullets = 100;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;

    /// <summary>The counter as the other parts reach it: looked up on every operation.</summary>
    internal static bullets_vul? Find() => Game.Find(CounterObject)?.Get<bullets_vul>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
