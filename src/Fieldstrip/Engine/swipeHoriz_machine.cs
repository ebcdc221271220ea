/*
 * Turns swipes into lock and unlock requests for the lever base class, which receives them through
 * Toward. Before any touch, FirstFrame brings kalasLock into line with lockFree.
 */
namespace Fieldstrip.Engine;

/// <summary>The second belt-fed set's two-state safety, by swipe only.</summary>
public class swipeHoriz_machine : SwipeLever<swipeHoriz_machine>
{
    protected override float Settle => 0.2f;
    protected override float SteepLimit => 0.85f;

    private protected override void FirstFrame()
    {
        kalasLock.locked = !lockFree;
        kalasLock.semi = false;
        // With lockFree set, auto keeps the value it already had.
        if (!lockFree) kalasLock.auto = false;
    }

    public override void OnTouchDown()
    {
        Game.Log("PRST DOLE");
        base.OnTouchDown();
    }

    public override void OnTouchUp()
    {
        Game.Log("PRST GORE");
        base.OnTouchUp();
    }

    private protected override void Swiped(float x, float y, bool horizontal, bool steep)
    {
        // a vertical lever takes no horizontal swipe
        if (x > 0 && horizontal && !vertical) Toward(unlock: !invert);
        // With invert false a leftward swipe locks; with invert true it unlocks.
        if (x < 0 && horizontal && !vertical) Toward(unlock: invert);
        if (y > 0 && steep) Toward(unlock: !invert);
        if (y < 0 && steep) Toward(unlock: invert);
    }
}
