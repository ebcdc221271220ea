using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's safety and fire-mode lever on "lock": two states (safe, fire) or three (safe, first,
/// second fire position), moved by swipe or by the tap message "LockState".
/// </summary>
public class swipeHoriz : Part
{
    public static bool locked;
    public static bool auto;
    public static bool fAutob;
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
    public bool threeStates;
    public bool xm8;
    public bool openPanel;
    public bool blade_gun_5;
    public bool starwars_gun;
    public SoundClip? on, off, lockedsnd;

    // Own state.
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public bool done;
    public ClipPlayer? clips;
    public SoundSource? snd;

    // What the lever shows: set by each clip that moves it to or from safe.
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
        fAutob = lockFree;
        prstDole = false;
        done = false;
        OnClick = false;
        showsSafe = !lockFree;
    }

    // Other parts clear `locked` when they are enabled (a trigger with its own lockFree); a lever
    // that shows safe keeps its gun from firing all the same.
    protected override void OnLateFrame() => KeepSafetyWithLever();

    private void KeepSafetyWithLever()
    {
        if (showsSafe && !locked) locked = true;
    }

    // Steps ---------------------------------------------------------------------------------

    public void lockedOff()
    {
        if (M1911HammerDown) { Refuse(); return; }
        if (done) return;
        clips?.Play("locked_auto", 0f, 1f, crossFade: true);
        Sound(off);
        locked = false;
        auto = true;
        showsSafe = false;
        Haptics();
        StartSequence(nameof(DoneTrue));
        if (openPanel) Cover(open: true);
        if (zoomLock) StartSequence(nameof(PromeniPos));
    }

    public void LockedOn()
    {
        if (M1911HammerDown) { Refuse(); return; }
        if (!done) return;
        clips?.Play("locked_auto", 1f, -1f, crossFade: true);
        Sound(on);
        locked = true;
        auto = false;
        showsSafe = true;
        Haptics();
        StartSequence(nameof(DoneFalse));
        if (openPanel) Cover(open: false);
    }

    /// <summary>First to second position, tap form.</summary>
    public void FullAuto()
    {
        if (Trigger is { M1911: true } || !done) return;
        clips?.Play("semi_auto");
        Sound(on);
        fAutob = true;
        auto = false;
        locked = false;
        showsSafe = false;
        Haptics();
        StartSequence(nameof(DoneFalse));
        if (openPanel) Cover(open: false);
    }

    private void FirstToSecond()
    {
        clips?.Play("semi_auto");
        Haptics();
        Sound(on);
        locked = false;
        auto = false;
        fAutob = true;
        showsSafe = false;
        StartSequence(nameof(DoneFalse));
    }

    private void SecondToFirst()
    {
        clips?.Play("fullauto_semi");
        Haptics();
        Sound(on);
        locked = false;
        auto = true;
        fAutob = false;
        showsSafe = false;
        StartSequence(nameof(DoneTrue));
    }

    private void SecondToSafe()
    {
        if (done) return;
        clips?.Play("fullauto_locked");
        Haptics();
        Sound(on);
        locked = true;
        auto = false;
        fAutob = false;
        showsSafe = true;
    }

    private void Refuse() => Sound(lockedsnd);

    public IEnumerator DoneTrue()
    {
        yield return Wait.Seconds(0.07f);
        done = true;
        if (openPanel) Cover(open: true);
    }

    public IEnumerator DoneFalse()
    {
        // applying the safety lets a cocked hammer down (not on an M1911, not on a three-state lever)
        if (!threeStates && orozS.cocked && Trigger is { Oroz: true, M1911: false })
        {
            Game.Find("Oroz")?.Send("orozFwdSlow", required: false);
            Game.Find("trigger")?.Send("triggerOdPola", required: false);
            orozS.cocked = false;
        }
        yield return Wait.Seconds(0.07f);
        done = false;
        if (openPanel) Cover(open: false);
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

    // Tap, press and release ----------------------------------------------------------------

    /// <summary>The tap step (side panel button 3).</summary>
    public void LockState()
    {
        OnClick = true;
        if (threeStates)
        {
            if (locked) lockedOff();
            else if (auto)
            {
                FullAuto();
                Haptics();
            }
            else if (fAutob) SecondToSafe();
            else Refuse();
            return;
        }
        if (M1911HammerDown) Refuse();
        else if (locked) lockedOff();
        else LockedOn();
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
        bool steep = x > -0.88f && x < 0.88f;
        // every test that holds runs its rule on the flags the earlier ones left
        if (x > 0 && horizontal) RuleR();
        if ((starwars_gun ? y > 0 : y < 0) && steep) RuleD();
        if ((blade_gun_5 ? y > 0 : y < 0) && steep) RuleD();
        if (x < 0 && horizontal) RuleL();
        if ((blade_gun_5 ? y < 0 : y > 0) && steep) RuleU();
        if ((starwars_gun ? y < 0 : y > 0) && steep) RuleU();
        OnClick = false;
    }

    private enum Position { Safe, First, Second, None }

    private static Position Where => locked ? Position.Safe : auto ? Position.First : fAutob ? Position.Second : Position.None;

    private void RuleR()
    {
        if (!threeStates)
        {
            if (vertical) return;
            if (invert) LockIfDone(); else UnlockIfNotDone();
            return;
        }
        switch (Where)
        {
            case Position.Safe: if (xm8) lockedOff(); else Refuse(); break;
            case Position.First: if (xm8) FirstToSecond(); else LockedOn(); break;
            case Position.Second: if (xm8) Refuse(); else SecondToFirst(); break;
            default: Refuse(); break;
        }
    }

    private void RuleL()
    {
        if (!threeStates)
        {
            if (vertical) return;
            if (invert) UnlockIfNotDone(); else LockIfDone();
            return;
        }
        switch (Where)
        {
            case Position.Safe: if (xm8) Refuse(); else lockedOff(); break;
            case Position.First: if (xm8) LockedOn(); else FirstToSecond(); break;
            case Position.Second: if (xm8) SecondToFirst(); else Refuse(); break;
            default: Refuse(); break;
        }
    }

    private void RuleD()
    {
        if (!threeStates)
        {
            if (invert) LockIfDone(); else UnlockIfNotDone();
            return;
        }
        switch (Where)
        {
            case Position.First: LockedOn(); break;
            case Position.Second: if (xm8) SecondToFirst(); else Refuse(); break;
            default: Refuse(); break;
        }
    }

    private void RuleU()
    {
        if (!threeStates)
        {
            if (invert) UnlockIfNotDone(); else LockIfDone();
            return;
        }
        switch (Where)
        {
            case Position.Safe: lockedOff(); break;
            case Position.First: if (xm8) FirstToSecond(); break;   // otherwise nothing, silently
            case Position.Second: if (xm8) Refuse(); else SecondToFirst(); break;
            default: Refuse(); break;
        }
    }

    private void UnlockIfNotDone()
    {
        if (!done) lockedOff(); else Refuse();
    }

    private void LockIfDone()
    {
        if (done) LockedOn(); else Refuse();
    }

    // Helpers -----------------------------------------------------------------------------

    private static bool M1911HammerDown => Trigger is { M1911: true } && !orozS.cocked;

    private void Sound(SoundClip? clip) => snd?.PlayOneShot(clip);

    private static void Haptics() => Game.Find("clip")?.Send("HapticsOn", 86, required: false);

    private static void Cover(bool open)
    {
        PanelUp.panelOpen = open;
        SpriteOn("PanelDown", open);
        SpriteOn("PanelUp", !open);
    }

    private static void SpriteOn(string name, bool on)
    {
        if (Game.Find(name)?.Get<SpriteView>() is { } s) s.Enabled = on;
    }

    /// <summary>The trigger engine on "trigger", or null when "trigger" carries another trigger or none.</summary>
    private static mguntrigger? Trigger => Game.Find("trigger")?.Get<mguntrigger>();
}
