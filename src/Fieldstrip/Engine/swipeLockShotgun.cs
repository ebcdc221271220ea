using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The shotguns' two-state safety on "lock", by swipe or by the tap message "LockState".</summary>
public class swipeLockShotgun : Part
{
    public static bool locked;
    public static bool auto;
    public static bool prstDole;
    /// <summary>The lever on show zooms in when it unlocks; copied from <see cref="zoomOnUnlock"/> when enabled.</summary>
    public static bool zoomLock;

    // Set per template.
    public bool lockFree;
    public bool vertical;
    public bool invert;
    /// <summary>The template's zoom setting; the class-wide <see cref="zoomLock"/> follows it.</summary>
    public bool zoomOnUnlock;
    public Vector3 movePosOnZoom;
    public Vector3 movePosOnZoom43;
    public bool OnClick;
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
        zoomLock = zoomOnUnlock;
        KeepSafetyWithLever();
    }

    protected override void OnFirstFrame()
    {
        locked = !lockFree;
        auto = lockFree;
        prstDole = false;
        done = false;
        showsSafe = !lockFree;
    }

    // The shotgun trigger clears `locked` when it is enabled with its own lockFree; a lever that
    // shows safe keeps the gun from firing all the same.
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
        yield return Wait.Seconds(0.1f);
        done = true;
    }

    public IEnumerator DoneFalse()
    {
        yield return Wait.Seconds(0.1f);
        done = false;
    }

    public IEnumerator PromeniPos()
    {
        yield return Wait.Seconds(0.15f);
        swipeHoriz.MoveForZoom(movePosOnZoom, movePosOnZoom43);
    }

    /// <summary>The tap step (side panel button 3); it never sounds a refusal.</summary>
    public void LockState()
    {
        OnClick = true;
        if (locked)
        {
            if (done) return;
            Unlock();
            if (zoomLock) StartSequence(nameof(PromeniPos));
        }
        else if (done)
        {
            Lock();
        }
    }

    public override void OnTouchDown()
    {
        if (OnClick) LockState();
        else firstPressPos = World.Input.PointerPosition;
        prstDole = true;
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        if (OnClick)
        {
            OnClick = false;
            return;
        }
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        float x = currentSwipe.X, y = currentSwipe.Y;
        bool horizontal = y > -0.5f && y < 0.5f;
        bool steep = x > -0.94f && x < 0.94f;
        if (x > 0 && horizontal) Toward(unlock: !invert);
        if (x < 0 && horizontal) Toward(unlock: invert);
        if (y > 0 && steep) Toward(unlock: !invert);
        if (y < 0 && steep) Toward(unlock: invert);
        OnClick = false;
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
