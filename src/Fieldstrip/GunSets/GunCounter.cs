using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The round counter of the per-gun part pattern, pistols included. The count holds magazine and
/// chamber together and is shown every frame as "count/max"; an empty gun has nothing chambered; a
/// decrease never goes below 0 and does nothing with unlimited ammunition; setting the count to a
/// fresh magazine's count (a fixed number, not the capacity) empties the chamber.
/// Each gun class keeps its own class-wide count and hands it over by reference.
/// </summary>
public abstract class GunCounter : Part
{
    /// <summary>For a set whose count set never touches the chamber.</summary>
    protected const int NoFreshCount = int.MinValue;

    private protected readonly RifleCountLabel Label = new();

    /// <summary>The gun class's own count.</summary>
    protected abstract ref int Count { get; }

    /// <summary>The gun class's capacity, read every frame.</summary>
    protected abstract int Max { get; }

    /// <summary>The count a magazine into an empty gun gives; a set to it clears the chamber.</summary>
    protected virtual int FreshCount => NoFreshCount;

    /// <summary>Clear the set's chamber flag; a gun without one keeps this empty.</summary>
    protected virtual void ClearChamber() { }

    protected override void OnFirstFrame()
    {
        FindText();
        Count = 0;
    }

    protected override void OnFrame()
    {
        ShowCount();
        if (Count == 0) ClearChamber();
    }

    /// <summary>The rifles look the text up once; a missing one is one error line and no display.</summary>
    protected virtual void FindText() => Label.Find();

    protected virtual void ShowCount() => Label.Show(Count, Max);

    protected internal void Decrease() => Decrease(ref Count);

    /// <summary>The decrease on a count, for a set that also takes a round without its counter part.</summary>
    protected static void Decrease(ref int count)
    {
        if (main_init._unlimitAmmo) return;
        count -= 1;
        if (count < 0) count = 0;
    }

    protected internal void SetCount(int i)
    {
        Count = i;
        if (i == FreshCount) ClearChamber();
    }

    protected internal void Increase() => Count += 1;
}

/// <summary>
/// A pistol's counter: its first frame looks up one object, named in the error line when missing, and
/// the count's text is looked up again on any frame it is missing.
/// </summary>
public abstract class PistolCounter : GunCounter
{
    /// <summary>The object the first frame looks up.</summary>
    protected virtual string LookedUp => RifleCountLabel.TextObject;

    /// <summary>Keep the object found on the first frame (the class's own public field).</summary>
    protected abstract void Keep(SceneObject? found);

    protected override void FindText()
    {
        var found = Game.Find(LookedUp);
        Keep(found);
        if (found == null) Game.LogError("Couldn't find an object with tag '" + LookedUp + "' . ");
    }

    protected override void ShowCount() => Label.ShowLookingUp(Count, Max);
}

/// <summary>A gui-bullets counter class's box: its starting count and capacity.</summary>
public interface IGuiBulletsBox
{
    static virtual int BoxSize => 30;
}

/// <summary>
/// The counter on "gui_bullets" of the newer rifle sets (SIG 556, generic rifle, submachine gun, Tommy
/// gun: 30 rounds) and of the belt and drum sets, which name a larger box. Count and capacity are
/// class-wide per gun class: each closed base has its own.
/// </summary>
public abstract class GuiBulletsCounter<TSelf> : GunCounter, IGuiBulletsBox
    where TSelf : GuiBulletsCounter<TSelf>, IGuiBulletsBox
{
    public static int Bullets = TSelf.BoxSize;
    public static int max_bullets = TSelf.BoxSize;

    public const string CounterObject = "gui_bullets";

    protected override ref int Count => ref Bullets;
    protected override int Max => max_bullets;
    protected override int FreshCount => TSelf.BoxSize;

    /// <summary>The counter as the other parts reach it: looked up on every operation.</summary>
    internal static TSelf? Find() => Game.Find(CounterObject)?.Get<TSelf>();

    public void dec_bulets() => Decrease();
    public void set_bulets(int i) => SetCount(i);
    public void inc_bulets() => Increase();
}
