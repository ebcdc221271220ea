using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// A safety lever on "lock" moved by swipe: the lever's sound and clips, the flags it shows, the swipe
/// read between touch down and up, and the short settle after each move. Class-wide state is per
/// lever class: the statics of a closed <c>SwipeLever&lt;TSelf&gt;</c> belong to that one class.
/// </summary>
public abstract class SwipeLever<TSelf> : Part where TSelf : SwipeLever<TSelf>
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

    // What the lever shows: set by each move to or from safe.
    private protected bool showsSafe;

    /// <summary>How long a move takes before the lever takes the next one.</summary>
    protected abstract float Settle { get; }

    /// <summary>How far off the vertical a swipe may lean and still count as up or down.</summary>
    protected abstract float SteepLimit { get; }

    protected override void OnEnabled()
    {
        var lockObj = Game.Find("lock") ?? Object;
        clips = lockObj.Get<ClipPlayer>();
        snd = lockObj.Get<SoundSource>();
        if (!vertical) invert = !mirror.mirorBool;
        Enabling();
        KeepSafetyWithLever();
    }

    private protected virtual void Enabling() { }

    protected override void OnFirstFrame()
    {
        locked = !lockFree;
        auto = lockFree;
        prstDole = false;
        done = false;
        showsSafe = !lockFree;
        FirstFrame();
    }

    private protected virtual void FirstFrame() { }

    // Other parts clear `locked` when they are enabled (a trigger with its own lockFree); a lever
    // that shows safe keeps its gun from firing all the same.
    protected override void OnLateFrame() => KeepSafetyWithLever();

    private void KeepSafetyWithLever()
    {
        if (showsSafe && !locked) locked = true;
    }

    /// <summary>
    /// A gun without a safety clears the flag (its trigger, when enabled). A lever of that gun that
    /// shows safe keeps it set at once, so not even the frame before its late step fires at safe.
    /// </summary>
    public static void ClearSafety(SceneObject trigger)
    {
        locked = false;
        var gun = trigger;
        while (gun.Parent is { } up) gun = up;
        if (gun.GetInChildren<TSelf>() is { IsActiveAndEnabled: true } lever) lever.KeepSafetyWithLever();
    }

    /// <summary>Safe to fire: the clip forward, the flags, then the settle.</summary>
    private protected void MoveOff(SoundClip? clip)
    {
        clips?.Play("locked_auto", 0f, 1f, crossFade: true);
        snd?.PlayOneShot(clip);
        locked = false;
        auto = true;
        showsSafe = false;
        Moved();
        StartSequence(nameof(DoneTrue));
    }

    /// <summary>Fire to safe: the clip backward, the flags, then the settle.</summary>
    private protected void MoveOn(SoundClip? clip)
    {
        clips?.Play("locked_auto", 1f, -1f, crossFade: true);
        snd?.PlayOneShot(clip);
        locked = true;
        auto = false;
        showsSafe = true;
        Moved();
        StartSequence(nameof(DoneFalse));
    }

    /// <summary>A move has set its flags; its settle starts next.</summary>
    private protected virtual void Moved() { }

    private protected virtual void Unlock() => MoveOff(on);

    private protected virtual void Lock() => MoveOn(on);

    private protected virtual void Refuse() => snd?.PlayOneShot(off);

    /// <summary>A two-state swipe: toward fire unlocks a settled safe lever, toward safe locks a settled one.</summary>
    private protected void Toward(bool unlock)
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

    public IEnumerator DoneTrue()
    {
        yield return Wait.Seconds(Settle);
        done = true;
        Settled();
    }

    public IEnumerator DoneFalse()
    {
        SettlingSafe();
        yield return Wait.Seconds(Settle);
        done = false;
        Settled();
    }

    /// <summary>A move to safe starts its settle.</summary>
    private protected virtual void SettlingSafe() { }

    /// <summary>A settle is over; <see cref="done"/> tells which way.</summary>
    private protected virtual void Settled() { }

    public override void OnTouchDown()
    {
        if (!TapDown()) firstPressPos = World.Input.PointerPosition;
        prstDole = true;
    }

    /// <summary>A touch down that a tap takes; the swipe then starts nowhere.</summary>
    private protected virtual bool TapDown() => false;

    public override void OnTouchUp()
    {
        prstDole = false;
        if (TapUp()) return;
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        float x = currentSwipe.X, y = currentSwipe.Y;
        bool horizontal = y > -0.5f && y < 0.5f;
        bool steep = x > -SteepLimit && x < SteepLimit;
        Swiped(x, y, horizontal, steep);
    }

    /// <summary>A touch up that ends a tap, not a swipe.</summary>
    private protected virtual bool TapUp() => false;

    private protected abstract void Swiped(float x, float y, bool horizontal, bool steep);
}

/// <summary>A swipe lever that also takes the tap message "LockState" and may zoom in when it unlocks.</summary>
public abstract class TappedLever<TSelf> : SwipeLever<TSelf> where TSelf : TappedLever<TSelf>
{
    /// <summary>The lever on show zooms in when it unlocks; copied from <see cref="zoomOnUnlock"/> when enabled.</summary>
    public static bool zoomLock;

    /// <summary>The template's zoom setting; the class-wide <see cref="zoomLock"/> follows it.</summary>
    public bool zoomOnUnlock;
    public Vector3 movePosOnZoom;
    public Vector3 movePosOnZoom43;
    public bool OnClick;

    private protected override void Enabling() => zoomLock = zoomOnUnlock;

    /// <summary>The tap step.</summary>
    private protected abstract void Tap();

    private protected override bool TapDown()
    {
        if (OnClick) Tap();
        return OnClick;
    }

    private protected override bool TapUp()
    {
        if (!OnClick) return false;
        OnClick = false;
        return true;
    }

    public IEnumerator PromeniPos()
    {
        yield return Wait.Seconds(0.15f);
        MoveForZoom(movePosOnZoom, movePosOnZoom43);
    }

    internal static void MoveForZoom(Vector3 wide, Vector3 narrow)
    {
        var aspect = Game.MainCamera?.Aspect ?? Game.Aspect;
        if (Game.Find("MasterParent_drag") is { } drag) drag.Transform.Position = aspect >= 1.55f ? wide : narrow;
        Game.Find("menu_Zoom")?.Send("zoomLock", required: false);
    }
}
