using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The second belt-fed set's two-state safety, by swipe only.</summary>
public class swipeHoriz_machine : Part
{
    public static bool locked;
    public static bool auto;
    public static bool prstDole;

    // Set per template.
    public bool lockFree;
    public bool vertical;
    public bool invert;
    public SoundClip? on, off;

    // Own state.
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool done;
    public ClipPlayer? clips;
    public SoundSource? snd;

    private bool showsSafe;

    protected override void OnEnabled()
    {
        var lockObj = Game.Find("lock") ?? Object;
        clips = lockObj.Get<ClipPlayer>();
        snd = lockObj.Get<SoundSource>();
        if (!vertical) invert = !mirror.mirorBool;
        KeepSafetyWithLever();
    }

    protected override void OnFirstFrame()
    {
        if (lockFree)
        {
            locked = false;
            auto = true;
            kalasLock.locked = false;
            kalasLock.semi = false;
        }
        else
        {
            locked = true;
            auto = false;
            kalasLock.locked = true;
            kalasLock.semi = false;
            kalasLock.auto = false;
        }
        prstDole = false;
        done = false;
        showsSafe = !lockFree;
    }

    protected override void OnLateFrame() => KeepSafetyWithLever();

    private void KeepSafetyWithLever()
    {
        if (showsSafe && !locked) locked = true;
    }

    private void Unlock()
    {
        clips?.Play("locked_auto", 0f, 1f, crossFade: true);
        snd?.PlayOneShot(on);
        locked = false;
        auto = true;
        showsSafe = false;
        StartSequence(nameof(DoneTrue));
    }

    private void Lock()
    {
        clips?.Play("locked_auto", 1f, -1f, crossFade: true);
        snd?.PlayOneShot(on);
        locked = true;
        auto = false;
        showsSafe = true;
        StartSequence(nameof(DoneFalse));
    }

    private void Refuse() => snd?.PlayOneShot(off);

    public IEnumerator DoneTrue()
    {
        yield return Wait.Seconds(0.2f);
        done = true;
    }

    public IEnumerator DoneFalse()
    {
        yield return Wait.Seconds(0.2f);
        done = false;
    }

    public override void OnTouchDown()
    {
        Game.Log("PRST DOLE");
        firstPressPos = World.Input.PointerPosition;
        prstDole = true;
    }

    public override void OnTouchUp()
    {
        Game.Log("PRST GORE");
        prstDole = false;
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        float x = currentSwipe.X, y = currentSwipe.Y;
        bool horizontal = y > -0.5f && y < 0.5f;
        bool steep = x > -0.85f && x < 0.85f;
        // a vertical lever takes no horizontal swipe
        if (x > 0 && horizontal && !vertical) Toward(unlock: !invert);
        if (x < 0 && horizontal && !vertical) Toward(unlock: invert);
        if (y > 0 && steep) Toward(unlock: !invert);
        if (y < 0 && steep) Toward(unlock: invert);
    }

    private void Toward(bool unlock)
    {
        if (unlock)
        {
            if (!done) Unlock(); else Refuse();
        }
        else
        {
            if (done) Lock(); else Refuse();
        }
    }
}
