/*
 * Drives a shotgun mounted by ShotgunRig with simulated drags, taps, swipes, shakes and side panel
 * messages, and checks what the action does. Results are read from static flags on gizmoShotgun
 * (desno once the action is closed, OnceReloaded once a shell is chambered) and from the world's
 * trace of sounds, particles and logs. The rig clears that trace when built and again in
 * SafetyOff, so counts start from there. Because the flags and the shell count are static, the
 * class belongs to the "game" collection, whose tests xUnit does not run in parallel.
 */
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>The shotgun's pump and lever: strokes by drag, side panel, shake and swipe, ejection and the shake hint.</summary>
[Collection("game")]
public sealed class ShotgunHandleTests
{
    [Fact]
    public void A_dragged_stroke_ejects_the_fired_case_chambers_the_next_shell_and_fires_only_once_closed()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(4);
        // Marks a shot as already fired, so the pull has a spent case to throw out. The count
        // therefore stays at 4 until the real shot below takes it to 3.
        shotguntrigger.Shooted = true;

        // The finger stays down so that the flags can be read at the stop, before the release has
        // a chance to change them.
        r.PullBack(keep: true);
        Assert.True(gizmoShotgun.MaxLeftPos);
        Assert.False(gizmoShotgun.desno);
        Assert.True(gizmoShotgun.reloaded);
        Assert.True(gizmoShotgun.OnceReloaded);
        Assert.False(shotguntrigger.Shooted);
        r.Up();
        r.Seconds(0.1);
        Assert.Equal(1, r.Particles("Caure", "emit 1"));
        Assert.Equal(1, r.Particles("SmokeC", "emit 18"));
        Assert.Equal(1, r.Sounds("pump_back"));
        // The drag asked for -1.05, but the handle's travel ends at -1.
        Assert.Equal(-1f, r.HandleX, 3);

        // pulled back, the trigger refuses
        r.HoldTrigger();
        Assert.Equal(0, r.Shots);

        r.PushHome();
        Assert.True(gizmoShotgun.desno);
        Assert.False(gizmoShotgun.MaxLeftPos);
        Assert.False(gizmoShotgun.reloaded);
        Assert.Equal(1, r.Sounds("pump_fwd"));
        // PushHome drags to 0.05, past the forward rest, and the handle still settles at 0.
        Assert.Equal(0f, r.HandleX, 3);
        r.Seconds(0.3);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
        Assert.Equal(3, bulletsNo.Bullets);
        Assert.True(shotguntrigger.Shooted);
    }

    [Fact]
    public void A_full_pull_let_go_in_the_front_part_of_the_travel_closes_as_if_pushed_home()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(3);
        r.PullBack(keep: true);
        // back to the front part, then let go there
        r.W.Input.MoveTo(r.W.Input.PointerPosition + new System.Numerics.Vector2(0.8f * ShotgunRig.PixelsPerUnit, 0));
        r.W.Step();
        // The finger last stood for -1.05. Moving it 0.8 units forward, 86.4 pixels at 108 per
        // unit, asks for about -0.25, which is short of the closed position at 0.
        Assert.InRange(r.HandleX, -0.31f, -0.1f);
        r.Up();

        Assert.True(gizmoShotgun.desno);
        Assert.False(gizmoShotgun.MaxLeftPos);
        Assert.False(gizmoShotgun.reloaded);
        Assert.True(gizmoShotgun.OnceReloaded);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
    }

    /// <summary>
    /// With four shells, one of them chambered and unfired, a gun that throws it out loses it from
    /// the count (4 to 3). The other kind keeps all four and emits nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1)]
    [InlineData(false, 4, 0)]
    public void Working_the_action_over_an_unfired_shell_throws_it_out_only_on_a_gun_that_does_so(bool throwsOut, int countAfter, int thrown)
    {
        var r = ShotgunRig.Pump(s => s.ThrowsLiveShell = throwsOut);
        r.Load(4, chambered: true);

        r.Stroke();
        Assert.Equal(countAfter, bulletsNo.Bullets);
        Assert.Equal(thrown, r.Particles("Meci", "emit 1"));
        Assert.True(gizmoShotgun.OnceReloaded);
        // Long enough for the falling shell to be heard, which comes 0.65 seconds after the pull's
        // own sound.
        r.Seconds(1);
        Assert.Equal(thrown, r.Sounds("shell_live_fall"));
        if (throwsOut)
        {
            double pulled = r.TimeOf(TraceKind.Sound, "pump_back");
            Assert.Equal(pulled + 0.65, r.TimeOf(TraceKind.Sound, "shell_live_fall"), 2);
        }
    }

    [Fact]
    public void An_empty_gun_stroked_chambers_nothing_and_the_trigger_clicks()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(0);
        r.PullBack(keep: true);
        // On a loaded gun the same pull sets both flags. With a count of 0 it reaches the stop and
        // sets neither, so closing the action afterwards leaves the chamber empty.
        Assert.False(gizmoShotgun.reloaded);
        Assert.False(gizmoShotgun.OnceReloaded);
        r.Up();
        r.PushHome();

        r.HoldTrigger();
        Assert.Equal(0, r.Shots);
        Assert.Equal(2, r.Clicks);   // nothing chambered, count 0
    }

    [Fact]
    public void Each_shake_works_the_action_one_step_and_a_second_shake_within_the_pause_does_nothing()
    {
        var r = ShotgunRig.Pump();
        r.Load(3);

        // The two readings come one frame apart. Both are logged, but only the first moves the
        // action, so the pause blocks the step and not the detection.
        r.Shake();
        r.Shake();
        Assert.Equal(1, r.Sounds("pump_back"));
        Assert.Equal(0, r.Sounds("pump_fwd"));
        Assert.False(gizmoShotgun.desno);
        Assert.Equal(2, r.Logs("Shake event detected at time"));

        // This outlasts the pause, so the third shake is accepted and takes the forward step.
        r.Seconds(0.3);
        r.Shake();
        Assert.Equal(1, r.Sounds("pump_fwd"));
        Assert.True(gizmoShotgun.desno);
        Assert.True(gizmoShotgun.OnceReloaded);
        Assert.False(gizmoShotgun.reloaded);

        // the stroke clips leave the pump where the next drag finds it
        r.Seconds(0.5);
        Assert.Equal(0f, r.HandleX, 3);
    }

    [Fact]
    public void The_shake_hint_comes_at_most_twice_and_never_beside_one_on_show()
    {
        var r = ShotgunRig.Pump();
        const string hint = "ShakeShotgun(Clone)";
        r.Seconds(0.6);   // past the clean-up that follows the handle's start

        r.Tap(r.Rel);
        r.Seconds(0.35);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Create, hint));
        // The first hint is still on show, so this tap creates none and leaves the stop message in
        // the log instead.
        r.Tap(r.Rel);
        r.Seconds(0.35);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Create, hint));
        Assert.Equal(1, r.Logs("\\t\\t\\tSTOP COR"));   // the tabs written as escapes

        // Both taps find the screen free of a hint, yet together they add only one: the total goes
        // from 1 to 2, not 3.
        for (int i = 0; i < 2; i++)
        {
            r.Seconds(5);   // the hint has removed itself
            r.Tap(r.Rel);
            r.Seconds(0.35);
        }
        Assert.Equal(2, EngineFixture.Count(r.W, TraceKind.Create, hint));
        Assert.Equal(0, gizmoShotgun.brojac);
    }

    [Fact]
    public void A_back_step_from_a_shake_brings_no_hint()
    {
        var r = ShotgunRig.Pump();
        r.Seconds(0.6);
        r.Shake();
        r.Seconds(0.5);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Create, "ShakeShotgun"));
        // The side panel's back message does bring the hint in the same world, so the zero above
        // comes from the shake and not from a rig unable to show one.
        r.Rel.Send("ReloadBack");
        r.Seconds(0.5);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Create, "ShakeShotgun"));
    }

    /// <summary>
    /// In the last row the swipe (30, 100) is about 104.4 long, so its y normalises to 0.96 and it
    /// is refused although its x points the opening way.
    /// </summary>
    public static TheoryData<bool, bool, float, float, string> LeverSwipes => new()
    {
        // invert, vertical, swipe (dx, dy) from closed and then back: the steps taken
        { false, false, 100, 0, "back" },
        { false, false, -100, 0, "" },
        { true, false, -100, 0, "back" },
        { true, false, 100, 0, "" },
        { false, true, 100, 0, "" },
        { false, false, 30, 100, "" },   // too steep: |y| >= 0.9 once normalised
    };

    [Theory]
    [MemberData(nameof(LeverSwipes))]
    public void A_lever_opens_by_its_swipe_and_closes_by_the_opposite_one(bool invert, bool vertical, float dx, float dy, string opened)
    {
        var r = ShotgunRig.Lever();
        r.G.invert = invert;
        r.G.vertical = vertical;
        r.Load(3);

        r.Swipe(r.Rel, dx, dy);
        Assert.Equal(opened == "back" ? 1 : 0, r.Sounds("pump_back"));
        Assert.Equal(opened == "back", gizmoShotgun.leverOpen);
        // A lever that stayed shut has no closing swipe to check, so those rows end here.
        if (opened != "back") return;

        r.Seconds(0.2);
        r.Swipe(r.Rel, -dx, -dy);
        Assert.Equal(1, r.Sounds("pump_fwd"));
        Assert.False(gizmoShotgun.leverOpen);
        Assert.True(gizmoShotgun.desno);
        Assert.Contains("repetirDesno", r.States("Repertir"));
    }

    [Fact]
    public void Side_panel_button_two_works_the_pump_back_on_press_and_home_on_release()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(3);

        // Send has set the flags by the time it returns; the checks below run without a frame in
        // between.
        r.Rel.Send("ReloadBack");
        Assert.True(gizmoShotgun.MaxLeftPos);
        Assert.False(gizmoShotgun.desno);
        Assert.True(gizmoShotgun.OnceReloaded);
        r.W.Step();
        r.Rel.Send("ReloadFwd");
        Assert.False(gizmoShotgun.MaxLeftPos);
        Assert.True(gizmoShotgun.desno);
        Assert.Equal(1, r.Logs("Reload back"));
        Assert.Equal(1, r.Sounds("pump_back"));
        Assert.Equal(1, r.Sounds("pump_fwd"));

        r.Seconds(0.3);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
    }

    [Fact]
    public void Side_panel_button_two_only_moves_a_plain_handle_to_the_held_bolt_while_the_bolt_is_held_back()
    {
        // With neither Pump nor Lever set this is a plain handle, and it follows static fields of
        // mguntrigger, which the test fills in by hand.
        var r = ShotgunRig.Build(s => { });
        mguntrigger.zadnjiMetak = true;
        mguntrigger.BoltPos = new System.Numerics.Vector3(-0.5f, 0, 0);

        r.Rel.Send("ReloadBack");
        // The handle lands 0.035 behind the bolt's x of -0.5. Nothing else of a stroke happens: no
        // sound, and the action still counts as closed.
        Assert.Equal(-0.535f, r.HandleX, 4);
        Assert.Equal(0, r.Sounds("pump_back"));
        Assert.True(gizmoShotgun.desno);
    }

    [Fact]
    public void The_unused_advert_counter_resets_after_three_tubes_of_shots_or_four_with_unlimited_ammunition()
    {
        var r = ShotgunRig.Pump();
        r.W.Step();   // the counter takes the capacity
        // The same 15 shots are tried under both rules. They make three tubes of five and reset
        // the counter, but fall short of the 20 that four tubes need, so with unlimited ammunition
        // the counter keeps its value.
        shotguntrigger.P = 15;
        r.G.SarzerReklama();
        Assert.Equal(0, shotguntrigger.P);

        main_init._unlimitAmmo = true;
        shotguntrigger.P = 15;
        r.G.SarzerReklama();
        Assert.Equal(15, shotguntrigger.P);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Host, "Interstitial"));
    }
}
