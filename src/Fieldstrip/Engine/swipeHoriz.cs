/*
 * Steps a weapon's safety lever between its positions and keeps the current one in the locked,
 * auto and fAutob flags, which Where reads in that order. A tap comes in through LockState, which
 * moves on from the current position; a swipe comes in through Swiped, which picks rules by
 * direction, and a rule steps the lever, refuses with a sound or does nothing. Several steps also
 * check done, and an M1911 with its hammer down refuses. Applying the safety can let the hammer
 * down as well, and openPanel ties the panel cover to the lever.
 */
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's safety and fire-mode lever on "lock": two states (safe, fire) or three (safe, first,
/// second fire position), moved by swipe or by the tap message "LockState".
/// </summary>
public class swipeHoriz : TappedLever<swipeHoriz>
{
    /// <summary>
    /// Static, so the value outlives a lever until FirstFrame sets it again. It stands for the
    /// second position only while locked and auto are both false.
    /// </summary>
    public static bool fAutob;

    // Set per template.
    public bool threeStates;
    /// <summary>
    /// Reverses the sideways order: right swipes go safe, first, second when set, and second,
    /// first, safe when not.
    /// </summary>
    public bool xm8;
    public bool openPanel;
    public bool blade_gun_5;
    public bool starwars_gun;
    public SoundClip? lockedsnd;

    protected override float Settle => 0.07f;
    protected override float SteepLimit => 0.88f;

    private protected override void FirstFrame()
    {
        fAutob = lockFree;
        OnClick = false;
    }

    // Steps ---------------------------------------------------------------------------------

    public void lockedOff()
    {
        // Tested before done, so an M1911 with its hammer down sounds the refusal even if the
        // lever is already off.
        if (M1911HammerDown) { Refuse(); return; }
        if (done) return;
        MoveOff(off);
        if (openPanel) Cover(open: true);
        if (zoomLock) StartSequence(nameof(PromeniPos));
    }

    public void LockedOn()
    {
        if (M1911HammerDown) { Refuse(); return; }
        if (!done) return;
        MoveOn(on);
        if (openPanel) Cover(open: false);
    }

    private protected override void Moved() => Haptics();

    private protected override void Unlock() => lockedOff();

    private protected override void Lock() => LockedOn();

    /// <summary>First to second position, tap form.</summary>
    public void FullAuto()
    {
        // Unlike FirstToSecond, which the swipe rules use, the tap form bars an M1911 and waits
        // until done is true.
        if (Trigger is { M1911: true } || !done) return;
        clips?.Play("semi_auto");
        Sound(on);
        fAutob = true;
        auto = false;
        locked = false;
        showsSafe = false;
        Haptics();
        // SecondToSafe, the next tap step, returns early while done is true.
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

    /// <summary>
    /// Finishes with DoneTrue because LockedOn and FullAuto both return early unless done is true.
    /// </summary>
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

    /// <summary>
    /// Leaves done false, which is what lockedOff needs to take the lever off again.
    /// </summary>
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

    private protected override void Refuse() => Sound(lockedsnd);

    /// <summary>
    /// An M1911 must keep its hammer cocked here: with it down, lockedOff would refuse and the
    /// lever would be stuck on safe.
    /// </summary>
    private protected override void SettlingSafe()
    {
        // applying the safety lets a cocked hammer down (not on an M1911, not on a three-state lever)
        if (!threeStates && orozS.cocked && Trigger is { Oroz: true, M1911: false })
        {
            Game.Find("Oroz")?.Send("orozFwdSlow", required: false);
            Game.Find("trigger")?.Send("triggerOdPola", required: false);
            // The hammer's orozFwdSlow only plays its animation and sound, so the flag is cleared
            // here; otherwise the next tap on the hammer would let it down a second time.
            orozS.cocked = false;
        }
    }

    private protected override void Settled()
    {
        if (openPanel) Cover(open: done);
    }

    // Tap and swipe -------------------------------------------------------------------------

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

    private protected override void Tap() => LockState();

    /// <summary>
    /// Order matters because several tests can hold at once. With neither gun flag set, a steep y
    /// below 0 passes both down tests and runs RuleD twice; with just one set, a steep swipe either
    /// way runs RuleD once, then RuleU once.
    /// </summary>
    private protected override void Swiped(float x, float y, bool horizontal, bool steep)
    {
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

    /// <summary>
    /// The first flag that is set wins, so a leftover fAutob is ignored while locked or auto is
    /// true.
    /// </summary>
    private static Position Where => locked ? Position.Safe : auto ? Position.First : fAutob ? Position.Second : Position.None;

    private void RuleR()
    {
        if (!threeStates)
        {
            if (vertical) return;
            Toward(unlock: !invert);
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
            Toward(unlock: invert);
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

    /// <summary>
    /// With three states and no xm8, down leads only from first to safe; second is left by RuleR,
    /// RuleU or a tap.
    /// </summary>
    private void RuleD()
    {
        if (!threeStates)
        {
            Toward(unlock: !invert);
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
            Toward(unlock: invert);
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

    // Helpers -----------------------------------------------------------------------------

    private static bool M1911HammerDown => Trigger is { M1911: true } && !orozS.cocked;

    private void Sound(SoundClip? clip) => snd?.PlayOneShot(clip);

    private static void Haptics() => Game.Find("clip")?.Send("HapticsOn", 86, required: false);

    /// <summary>
    /// Keeps PanelUp's shared flag and the two sprites in step, so one sprite shows while the other
    /// is hidden.
    /// </summary>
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
