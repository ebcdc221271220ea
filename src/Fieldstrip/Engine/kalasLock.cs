using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// A three-position selector, safe at the top, automatic in the middle, single fire at the bottom,
/// moved one step per vertical swipe and drawn by the state machine of "Kocnica".
/// </summary>
public class kalasLock : Part
{
    public static bool locked;
    public static bool semi;
    public static bool auto;
    /// <summary>A touch began on the selector and has made no change yet.</summary>
    public static bool down;
    public static bool prstDole;

    // Set per template.
    public bool lockFree;
    public SoundClip? on, off;

    // Own state.
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public SoundSource? snd;
    public StateMachine? kocnica;

    private bool showsSafe;

    protected override void OnEnabled()
    {
        snd = Game.Find("lock")?.Get<SoundSource>();
        kocnica = Game.Find("Kocnica")?.Get<StateMachine>();
        KeepSafetyWithLever();
    }

    protected override void OnFirstFrame()
    {
        locked = true;
        semi = false;
        // a selector that starts at safe also drops the automatic a previous gun left
        auto = false;
        if (lockFree)
        {
            locked = false;
            auto = true;
        }
        down = false;
        prstDole = false;
        swipeHoriz.locked = true;
        swipeHoriz_machine.locked = true;
        showsSafe = !lockFree;
    }

    // The machine lever's first frame can clear `locked` while this selector still shows safe.
    protected override void OnLateFrame() => KeepSafetyWithLever();

    private void KeepSafetyWithLever()
    {
        if (showsSafe && !locked) locked = true;
    }

    public override void OnTouchDown()
    {
        firstPressPos = World.Input.PointerPosition;
        down = true;
        prstDole = true;
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        if (!down) return;
        Game.Log("down = " + down);
        float x = currentSwipe.X, y = currentSwipe.Y;
        bool steep = x > -0.5f && x < 0.5f;
        // each test only while no change has been made, so one step per touch
        if (y > 0 && steep)
        {
            if (down && locked)
            {
                snd?.PlayOneShot(off);
                down = false;
                Game.Log("up swipe");
                LogDown();
            }
            if (down && semi)
            {
                State("semi_auto");
                semi = false;
                auto = true;
                snd?.PlayOneShot(on);
                Game.Log("semi_auto");
                down = false;
                LogDown();
            }
            if (down && auto)
            {
                State("auto_locked");
                auto = false;
                locked = true;
                showsSafe = true;
                down = false;
                Game.Log("auto_locked");
                snd?.PlayOneShot(on);
                LogDown();
            }
        }
        if (y < 0 && steep)
        {
            if (down && locked)
            {
                State("locked_auto");
                down = false;
                locked = false;
                auto = true;
                showsSafe = false;
                Game.Log("locked_auto");
                snd?.PlayOneShot(on);
                LogDown();
            }
            if (down && auto)
            {
                State("auto_semi");
                down = false;
                auto = false;
                semi = true;
                Game.Log("auto_semi");
                snd?.PlayOneShot(on);
                LogDown();
            }
            if (down && semi)
            {
                Game.Log("swipe down");
                down = false;
                snd?.PlayOneShot(off);
                LogDown();
            }
        }
    }

    private void State(string name)
    {
        kocnica ??= Game.Find("Kocnica")?.Get<StateMachine>();
        if (kocnica == null) return;
        kocnica.Speed = 0.7f;
        kocnica.Play(name);
    }

    private static void LogDown() => Game.Log("down = " + down);
}
