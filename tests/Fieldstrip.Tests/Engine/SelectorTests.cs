/*
 * Drives the gun's safety and fire selector with simulated taps and swipes, and checks where it
 * ends, what it sounds and what moves with it: hammer, cover sprites, camera view. A test builds a
 * rig through Lever, brings the selector to a start position, makes a touch, then compares static
 * flags and the recorded trace with its table row. Settle, Position and Sounds serve the tests of
 * the engine lever, whose state is in swipeHoriz; the shotgun, machine and kalas variants keep
 * theirs in other classes and are read directly or through Kalas. Start-up touches are cleared
 * from the trace before the touch under test, because sounds are compared as one exact ordered
 * string.
 */
using System.Numerics;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Xunit;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// The selector flags and orozS.cocked are static, so two tests running at once would overwrite
/// each other's gun. xUnit runs tests of one collection one after another, which keeps them apart.
/// </summary>
[Collection("game")]
public class SelectorTests
{
    /// <summary>
    /// Names of sounds as they appear in the trace, not of results. On the two-state engine lever
    /// lock_off marks unlocking and lockedsnd a refusal, but the shotgun and kalas tables expect
    /// lock_on for an accepted move either way and lock_off for a refused one.
    /// </summary>
    private const string On = "lock_on", Off = "lock_off", Refused = "lockedsnd";

    private static HandleRig Lever(Action<SelectorSettings>? lever = null, bool mirrored = false, Action<EngineGunSpec>? more = null) =>
        HandleRig.Build(s =>
        {
            // The selector callback runs before the wider one, so where both set the same value,
            // the one from more wins.
            lever?.Invoke(s.Selector);
            more?.Invoke(s);
        }, mirrored);

    /// <summary>Where the engine lever stands, read as the trigger reads it.</summary>
    private static string Position() =>
        swipeHoriz.locked ? "safe" : swipeHoriz.auto ? "first" : swipeHoriz.fAutob ? "second" : "none";

    /// <summary>Bring the lever to POSITION by side-panel taps and let it settle; the trace starts empty.</summary>
    private static void Settle(HandleRig r, string position)
    {
        // Counts taps from safe, so it must be called on a freshly built lever. "second" needs
        // ThreeStates: on a two-state lever the second tap goes back to safe and the position
        // check below fails.
        int taps = position switch { "safe" => 0, "first" => 1, "second" => 2, _ => throw new ArgumentException(position) };
        for (int i = 0; i < taps; i++)
        {
            r.PanelTap(r.Lock);
            // Waits out the window after a move in which a further tap is silently ignored;
            // without it the second tap would be lost and "second" would never be reached.
            r.Seconds(0.2);
        }
        Assert.Equal(position, Position());
        // Trace and haptics are emptied last, so later checks count what the touch under test
        // caused and not the taps made here.
        r.W.Trace.Clear();
        r.Clip.Haptics.Clear();
    }

    /// <summary>
    /// Takes the second space-separated word of each sound line on the lock, in playing order. No
    /// sound at all gives an empty string, which the tables use for a touch that is ignored without
    /// a refusal.
    /// </summary>
    private static string Sounds(HandleRig r) =>
        string.Join(",", r.SoundsOn("lock").Select(l => l.Split(' ')[1]));

    // Two states, settled: the lever's position × swipe → where it ends and what it sounds.
    [Theory]
    [InlineData(false, "first", "right", "safe", On)]
    [InlineData(false, "first", "down", "safe", On + "," + On)]
    [InlineData(false, "first", "left", "first", Refused)]
    [InlineData(false, "first", "up", "first", Refused + "," + Refused)]
    [InlineData(false, "safe", "left", "first", Off)]
    [InlineData(false, "safe", "up", "first", Off + "," + Off)]
    [InlineData(false, "safe", "right", "safe", Refused)]
    [InlineData(false, "safe", "down", "safe", Refused + "," + Refused)]
    [InlineData(false, "first", "up-right", "safe", On + "," + Refused + "," + Refused)]
    // the mirrored view swaps all four directions
    [InlineData(true, "first", "left", "safe", On)]
    [InlineData(true, "first", "up", "safe", On + "," + On)]
    [InlineData(true, "safe", "right", "first", Off)]
    [InlineData(true, "safe", "down", "first", Off + "," + Off)]
    public void Two_state_lever_swipes(bool mirrored, string from, string swipe, string to, string sounds)
    {
        var r = Lever(mirrored: mirrored);
        Settle(r, from);

        r.Swipe(r.Lock, swipe);

        Assert.Equal(to, Position());
        Assert.Equal(sounds, Sounds(r));
        // One haptic pulse is expected per sound that is not a refusal: "lock_on,lock_on" wants 2,
        // "lock_on,lockedsnd,lockedsnd" wants 1. A row with an empty sound string would not fit
        // here, since splitting it yields one empty entry and so wants 1.
        Assert.Equal(sounds.Split(',').Count(s => s != Refused), r.Clip.Haptics.Count);
    }

    [Theory]
    [InlineData("right")]
    [InlineData("left")]
    public void Vertical_lever_takes_no_horizontal_swipe(string swipe)
    {
        var r = Lever(l => l.Vertical = true);
        r.Swipe(r.Lock, swipe);
        Assert.Equal("safe", Position());
        // The swipe must be ignored, not refused: a refusal would leave lockedsnd in this string.
        Assert.Equal("", Sounds(r));
    }

    // With exactly one of the two variant flags every vertical swipe runs rule D then rule U.
    [Theory]
    [InlineData(true, false, "safe", "down", "first", Refused + "," + Off)]
    [InlineData(true, false, "first", "up", "safe", On + "," + Refused)]
    [InlineData(false, true, "safe", "up", "first", Refused + "," + Off)]
    [InlineData(false, true, "first", "down", "safe", On + "," + Refused)]
    public void One_vertical_variant_toggles_with_one_refusal(bool blade, bool starwars, string from, string swipe, string to, string sounds)
    {
        var r = Lever(l => { l.Blade5 = blade; l.StarWars = starwars; });
        // The start is reached by taps, so it does not depend on which vertical direction the
        // variant flag assigns to unlocking.
        Settle(r, from);
        r.Swipe(r.Lock, swipe);
        Assert.Equal(to, Position());
        Assert.Equal(sounds, Sounds(r));
    }

    /// <summary>
    /// One swipe can run more than one rule, and the sounds show it: with xm8, up from safe passes
    /// through first to second and gives "lock_off,lock_on". Without xm8, up from first does
    /// nothing and is silent, while up from safe or second lands on first.
    /// </summary>
    [Theory]
    // without xm8: left steps safe → first → second, right steps back
    [InlineData(false, "safe", "left", "first", Off)]
    [InlineData(false, "first", "left", "second", On)]
    [InlineData(false, "second", "left", "second", Refused)]
    [InlineData(false, "second", "right", "first", On)]
    [InlineData(false, "first", "right", "safe", On)]
    [InlineData(false, "safe", "right", "safe", Refused)]
    [InlineData(false, "safe", "up", "first", Off)]
    [InlineData(false, "second", "up", "first", On)]
    [InlineData(false, "first", "up", "first", "")]
    [InlineData(false, "first", "down", "safe", On + "," + Refused)]
    [InlineData(false, "second", "down", "second", Refused + "," + Refused)]
    // xm8: the directions mirrored and its own vertical rules
    [InlineData(true, "safe", "right", "first", Off)]
    [InlineData(true, "first", "right", "second", On)]
    [InlineData(true, "second", "left", "first", On)]
    [InlineData(true, "first", "left", "safe", On)]
    [InlineData(true, "safe", "up", "second", Off + "," + On)]
    [InlineData(true, "second", "down", "first", On)]
    [InlineData(true, "second", "up", "second", Refused + "," + Refused)]
    public void Three_state_selector_swipes(bool xm8, string from, string swipe, string to, string sounds)
    {
        var r = Lever(l => { l.ThreeStates = true; l.Xm8 = xm8; });
        Settle(r, from);
        r.Swipe(r.Lock, swipe);
        Assert.Equal(to, Position());
        Assert.Equal(sounds, Sounds(r));
    }

    [Fact]
    public void Three_state_taps_cycle_safe_first_second_safe()
    {
        var r = Lever(l => l.ThreeStates = true);
        var seen = new List<string>();
        // Four taps, one more than there are positions, so the step from second back to safe and
        // the restart from there are both covered.
        for (int i = 0; i < 4; i++)
        {
            r.PanelTap(r.Lock);
            r.Seconds(0.2);
            seen.Add(Position());
        }
        Assert.Equal(new[] { "first", "second", "safe", "first" }, seen);
        // The clip lines are matched by the "lock " prefix, whose five characters are then cut
        // off. The step out of safe is expected as a crossfade, the other two as plain plays.
        Assert.Equal(new[] { "locked_auto from 0 x1 crossfade", "semi_auto from 0 x1 play", "fullauto_locked from 0 x1 play", "locked_auto from 0 x1 crossfade" },
            EngineFixture.Lines(r.W, TraceKind.Clip).Where(l => l.StartsWith("lock ", StringComparison.Ordinal)).Select(l => l[5..]));
    }

    // A second touch inside the done window acts on the old position: the same way repeats the
    // change, the other way is refused; once the window has passed the lever moves back.
    [Theory]
    [InlineData(SelectorKind.Lever, 0, "left", "first", Off + "," + Off)]
    [InlineData(SelectorKind.Lever, 0, "right", "first", Off + "," + Refused)]
    [InlineData(SelectorKind.Lever, 3, "right", "safe", Off + "," + On)]
    [InlineData(SelectorKind.Shotgun, 3, "right", "first", On + "," + Off)]
    [InlineData(SelectorKind.Shotgun, 4, "right", "safe", On + "," + On)]
    [InlineData(SelectorKind.Machine, 9, "right", "first", On + "," + Off)]
    [InlineData(SelectorKind.Machine, 10, "right", "safe", On + "," + On)]
    public void Second_swipe_inside_the_done_window_acts_on_the_old_position(SelectorKind kind, int framesBetween, string second, string to, string sounds)
    {
        var r = Lever(l => l.Kind = kind);
        r.Swipe(r.Lock, "left");
        // The paired rows pin the window's edge in frames stepped between the swipes: for the
        // shotgun, 3 still refuses the way back and 4 allows it; for the machine lever the pair is
        // 9 and 10.
        r.W.Step(framesBetween);
        r.Swipe(r.Lock, second);

        // Position reads swipeHoriz alone, so the flag is picked by lever kind. A row ending in
        // "first" therefore checks no more than that the lever is unlocked.
        bool locked = kind switch
        {
            SelectorKind.Shotgun => swipeLockShotgun.locked,
            SelectorKind.Machine => swipeHoriz_machine.locked,
            _ => swipeHoriz.locked,
        };
        Assert.Equal(to == "safe", locked);
        Assert.Equal(sounds, Sounds(r));
    }

    [Fact]
    public void Tap_inside_the_window_is_ignored_silently()
    {
        var r = Lever();
        r.PanelTap(r.Lock);
        r.PanelTap(r.Lock);
        Assert.Equal("first", Position());
        // One lock_off for two taps: the second neither moves the lever nor plays the refusal,
        // unlike a swipe made inside the same window.
        Assert.Equal(Off, Sounds(r));
        r.Seconds(0.2);
        r.PanelTap(r.Lock);
        Assert.Equal("safe", Position());
    }

    // The M1911 safety moves only with the hammer cocked.
    [Theory]
    [InlineData(false, "tap", "safe", Refused)]
    [InlineData(false, "left", "safe", Refused)]
    [InlineData(true, "tap", "first", Off)]
    [InlineData(true, "left", "first", Off)]
    public void M1911_safety_needs_the_hammer_cocked(bool cocked, string how, string to, string sounds)
    {
        var r = Lever(more: s => { s.Trigger.M1911 = true; s.Trigger.Oroz = true; s.Hammer.Present = true; });
        // Set after the rig is built so that the row's value is the one in force at the touch.
        // Settle is not used, because the lever already starts at safe and could not leave it with
        // the hammer down.
        orozS.cocked = cocked;
        if (how == "tap") r.PanelTap(r.Lock);
        else r.Swipe(r.Lock, how);
        Assert.Equal(to, Position());
        Assert.Equal(sounds, Sounds(r));
    }

    // Applying the safety lets a cocked hammer down, except on an M1911 and on a three-state lever.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Safety_on_decocks_a_hammer_gun(bool m1911, bool threeStates, bool decocks)
    {
        var r = Lever(l => l.ThreeStates = threeStates, more: s => { s.Trigger.M1911 = m1911; s.Trigger.Oroz = true; s.Hammer.Present = true; });
        // The hammer must be cocked before Settle, or the M1911 row could not be tapped off safe.
        orozS.cocked = true;
        Settle(r, "first");

        r.Swipe(r.Lock, "right");

        Assert.Equal("safe", Position());
        Assert.Equal(!decocks, orozS.cocked);
        // Settle has emptied the trace, so these counts cover the swipe alone. The rows that keep
        // the hammer cocked expect 0 here, which also rules out a let-down that is animated
        // without changing the flag.
        Assert.Equal(decocks ? 1 : 0, r.States("Oroz").Count(s => s == "orozFwdSlow"));
        Assert.Equal(decocks ? 1 : 0, EngineFixture.Count(r.W, TraceKind.Clip, "trigger triggerOdPola from"));
    }

    [Fact]
    public void Cover_is_open_exactly_at_the_first_fire_position()
    {
        var r = Lever(l => { l.ThreeStates = true; l.OpenPanel = true; });
        var panelDown = r.W.Find("PanelDown")!.Get<SpriteView>()!;
        var panelUp = r.W.Find("PanelUp")!.Get<SpriteView>()!;
        var seen = new List<string>();
        void Note()
        {
            // the sprites follow the flag: "PanelDown" shows an open cover, "PanelUp" a closed one
            Assert.Equal(PanelUp.panelOpen, panelDown.Enabled);
            Assert.Equal(!PanelUp.panelOpen, panelUp.Enabled);
            seen.Add(Position() + (PanelUp.panelOpen ? " open" : " closed"));
        }

        Note();
        // Two steps out and two back, so the first fire position is entered from both sides and
        // the cover has to open both times.
        foreach (var swipe in new[] { "left", "left", "right", "right" })
        {
            r.Swipe(r.Lock, swipe);
            r.Seconds(0.2);
            Note();
        }
        Assert.Equal(new[] { "safe closed", "first open", "second closed", "first open", "safe closed" }, seen);
    }

    [Theory]
    [InlineData(SelectorKind.Lever, "tap", true)]
    [InlineData(SelectorKind.Lever, "swipe", true)]
    [InlineData(SelectorKind.Shotgun, "tap", true)]
    [InlineData(SelectorKind.Shotgun, "swipe", false)]
    public void Zoom_lever_moves_the_view_0_15_s_after_unlocking(SelectorKind kind, string how, bool moves)
    {
        var wide = new Vector3(-1.5f, 0.5f, 1f);
        var r = Lever(l => { l.Kind = kind; l.ZoomLock = true; l.MovePosOnZoom = wide; });
        Assert.True(kind == SelectorKind.Shotgun ? swipeLockShotgun.zoomLock : swipeHoriz.zoomLock);
        var drag = r.W.Find("MasterParent_drag")!;
        // Read before the touch, as the reference for a view that has not moved yet.
        var home = drag.Transform.Position;

        if (how == "tap") r.PanelTap(r.Lock);
        else r.Swipe(r.Lock, "left");
        var unlocked = r.W.Clock.ScaledTime;
        r.Seconds(0.1);
        // 0.1 s after the touch is still short of the 0.15 s delay; the next 0.1 s brings the
        // total to about 0.2 s, past it.
        Assert.Equal(home, drag.Transform.Position);
        r.Seconds(0.1);

        Assert.Equal(moves ? wide : home, drag.Transform.Position);
        Assert.Equal(moves ? 1 : 0, r.Zoom.ZoomLocks);
        // Guards the test itself: if the scaled clock had not advanced by 0.15 s, a view still at
        // home would prove nothing for the shotgun swipe row.
        Assert.True(r.W.Clock.ScaledTime - unlocked >= 0.15);
    }

    // Shotgun safety in the normal view: right and up lock, left and down unlock.
    [Theory]
    [InlineData("safe", "left", "first", On)]
    [InlineData("safe", "down", "first", On)]
    [InlineData("safe", "right", "safe", Off)]
    [InlineData("safe", "up", "safe", Off)]
    [InlineData("first", "right", "safe", On)]
    [InlineData("first", "up", "safe", On)]
    [InlineData("first", "left", "first", Off)]
    public void Shotgun_safety_swipes(string from, string swipe, string to, string sounds)
    {
        var r = Lever(l => l.Kind = SelectorKind.Shotgun);
        // Settle cannot be used here, as it checks swipeHoriz and not the shotgun's own flag. Its
        // tap, wait and clear are repeated instead.
        if (from == "first")
        {
            r.PanelTap(r.Lock);
            r.Seconds(0.2);
            r.W.Trace.Clear();
        }
        r.Swipe(r.Lock, swipe);
        Assert.Equal(to == "safe", swipeLockShotgun.locked);
        Assert.Equal(sounds, Sounds(r));
    }

    [Fact]
    public void Machine_lever_writes_its_finger_lines_and_takes_no_tap()
    {
        var r = Lever(l => l.Kind = SelectorKind.Machine);
        // The lever gets the LockState message directly as well as a real tap, and must still be
        // locked after both.
        r.Lock.Send("LockState", required: false);
        r.Tap(r.Lock);
        Assert.True(swipeHoriz_machine.locked);
        Assert.Equal(new[] { "PRST DOLE", "PRST GORE" }, r.Logs.Where(l => l.StartsWith("PRST", StringComparison.Ordinal)));
        Assert.False(swipeHoriz_machine.prstDole);
    }

    /// <summary>
    /// The order of the checks matters: locked hides the two fire flags, and auto hides semi.
    /// "single" therefore means semi is set with locked and auto both clear.
    /// </summary>
    private static string Kalas() =>
        kalasLock.locked ? "safe" : kalasLock.auto ? "auto" : kalasLock.semi ? "single" : "none";

    // The three-position selector: one step per touch, safe at the top and single fire at the bottom.
    [Theory]
    [InlineData("safe", "down", "auto", "locked_auto", On)]
    [InlineData("auto", "down", "single", "auto_semi", On)]
    [InlineData("single", "down", "single", null, Off)]
    [InlineData("single", "up", "auto", "semi_auto", On)]
    [InlineData("auto", "up", "safe", "auto_locked", On)]
    [InlineData("safe", "up", "safe", null, Off)]
    [InlineData("auto", "right", "auto", null, "")]
    public void Kalas_selector_swipes(string from, string swipe, string to, string? state, string sounds)
    {
        var r = Lever(l => l.Kalas = true);
        var steps = from switch { "safe" => 0, "auto" => 1, _ => 2 };
        // Swipes follow each other with no wait, unlike in Settle, and the check below confirms
        // that each still moved the selector one step.
        for (int i = 0; i < steps; i++) r.Swipe(r.Kocnica!, "down");
        Assert.Equal(from, Kalas());
        r.W.Trace.Clear();

        r.Swipe(r.Kocnica!, swipe);

        Assert.Equal(to, Kalas());
        // A null state in the row means that no animation state may be entered, as for a refused
        // or sideways swipe.
        Assert.Equal(state == null ? Array.Empty<string>() : new[] { state }, r.States("Kocnica"));
        Assert.Equal(sounds, Sounds(r));
        Assert.False(kalasLock.prstDole);
    }
}
