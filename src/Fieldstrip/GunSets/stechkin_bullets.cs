using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The Stechkin's counter on "stechkin_gui_bullets", the object its first frame looks for.</summary>
public class stechkin_bullets : PistolCounter
{
    public static int Bullets_ST = PistolTable.Stechkin.Size;
    public static int max_bullets = PistolTable.Stechkin.Size;

    /// <summary>The object that carries this counter; the other parts reach the counter through it.</summary>
    public SceneObject? bullets_st;

    protected override ref int Count => ref Bullets_ST;
    protected override int Max => max_bullets;
    protected override int FreshCount => PistolTable.Stechkin.Size;
    protected override void ClearChamber() => st_reload_script.st_OnceReloaded = false;
    protected override string LookedUp => "stechkin_gui_bullets";
    protected override void Keep(SceneObject? found) => bullets_st = found;

    public void dec_bulets_st() => Decrease();
    public void set_bulets_st(int i) => SetCount(i);
    public void inc_bulets_st() => Increase();

    /// <summary>The counter part on "stechkin_gui_bullets", for the other parts of the set.</summary>
    internal static stechkin_bullets? Find() => Game.Find("stechkin_gui_bullets")?.Get<stechkin_bullets>();
}
