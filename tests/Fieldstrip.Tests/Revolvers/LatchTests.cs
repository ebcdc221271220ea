/*
 * Opens and closes the cylinder latch ("otvarac") of the three revolver kinds and checks what
 * hangs on it: the cylinder's angle, the animation states of each LatchStyle, the loading hints,
 * the kick, the ad request and the shot count. locktrig is true while the cylinder is swung out,
 * and each Latch call toggles it. Opening a loaded cylinder starts a wait of half a second, after
 * which a hint object appears under EmptObj unless the latch has been closed. The flags and
 * counters are static, and BringUpAgain shows which of them restart with the gun.
 */
using Fieldstrip.Assets.Revolvers;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

[Collection("game")]
public class LatchTests
{
    /// <summary>
    /// Rebuilds the spec from its name and kind with the given latch, leaving its other settings at
    /// their defaults.
    /// </summary>
    private static RevolverRig Styled(RevolverKind kind, LatchStyle style) =>
        RevolverRig.Build(kind, adjust: s => new RevolverSpec(s.Name, s.Kind) { Latch = style });

    /// <summary>
    /// The two moves are not quite inverse: 120 goes to 60 and back to 120, but 60 has nothing
    /// below it, stays put on opening and ends at 120.
    /// </summary>
    [Theory]
    [InlineData(60, 60, 120)]
    [InlineData(120, 60, 120)]
    [InlineData(360, 300, 360)]
    public void Opening_turns_a_chamber_back_held_at_60_and_closing_turns_one_on(int from, int opened, int closed)
    {
        foreach (var kind in new[] { RevolverKind.Plain, RevolverKind.Rev, RevolverKind.Sw })
        {
            var r = RevolverRig.Build(kind);
            r.S.metakid = from;
            r.Latch();
            Assert.True(r.S.locktrig);
            Assert.Equal(opened, r.S.metakid);
            r.Latch();
            Assert.False(r.S.locktrig);
            Assert.Equal(closed, r.S.metakid);
        }
    }

    [Fact]
    public void Closing_at_360_gives_60_and_at_300_gives_360()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        r.Latch();
        // Set while the cylinder is out, so the closing turn is tested apart from the opening one:
        // 360 wraps to 60, and 300 goes on to 360 without wrapping.
        guncontrol.metakid = 360;
        r.Latch();
        Assert.Equal(60, guncontrol.metakid);
        r.Latch();
        guncontrol.metakid = 300;
        r.Latch();
        Assert.Equal(360, guncontrol.metakid);
    }

    // style, cylinder state and latch state after opening, then after closing
    [Theory]
    [InlineData(RevolverKind.Plain, LatchStyle.Colt, "chamberstart", "lockcolt", "chamberBack", "lockcoltidle")]
    [InlineData(RevolverKind.Plain, LatchStyle.Slide, "chamberstop", "lockstart", "chamberstop", "lockstop")]
    [InlineData(RevolverKind.Plain, LatchStyle.Rotate, "chamberstart", "lockrotate", "chamberstop", "lockrotatestop")]
    [InlineData(RevolverKind.Rev, LatchStyle.Slide, "chamberstart", "lockstart", "chamberstop", "lockstop")]
    [InlineData(RevolverKind.Rev, LatchStyle.Rotate, "chamberstart", "lockrotate", "chamberstop", "lockrotatestop")]
    [InlineData(RevolverKind.Sw, LatchStyle.Colt, "chamberstop", "lockstart", "chamberstop", "lockstop")]
    [InlineData(RevolverKind.Sw, LatchStyle.Slide, "chamberstart", "lockstart", "chamberstop", "lockstop")]
    public void Each_style_swings_the_cylinder_with_its_states(RevolverKind kind, LatchStyle style, string cylOpen, string latchOpen, string cylClosed, string latchClosed)
    {
        // In these cases the plain Colt style alone closes through chamberBack, the rest ending in
        // chamberstop. The third kind gives its Colt latch the same lockstart and lockstop states
        // as its Slide latch.
        var r = Styled(kind, style);
        var cylinder = r.Part<StateMachine>("chamber");
        var latch = r.Part<StateMachine>("otvarac");
        r.Latch();
        Assert.True(r.S.locktrig);
        // the second and third copies hold a slide or rotate cylinder swung out from the next frame on
        Assert.Equal(cylOpen, cylinder.Current);
        Assert.Equal(latchOpen, latch.Current);
        r.Latch();
        Assert.False(r.S.locktrig);
        Assert.Equal(cylClosed, cylinder.Current);
        Assert.Equal(latchClosed, latch.Current);
        if (kind == RevolverKind.Plain) Assert.False(lockSC.rotate);
    }

    [Fact]
    public void A_plain_rotate_latch_closed_by_a_tap_on_the_cylinder_returns_the_latch()
    {
        var r = Styled(RevolverKind.Plain, LatchStyle.Rotate);
        r.Latch();
        Assert.True(lockSC.rotate);
        // The tap lands on the cylinder, not the latch, so closing that way must also clear
        // lockSC.rotate and send the latch back, or it would stay turned beside a closed cylinder.
        r.Tap("Bure");
        Assert.False(lockSC.rotate);
        Assert.Equal("lockrotatestop", r.Part<StateMachine>("otvarac").Current);
    }

    [Fact]
    public void A_loaded_cylinder_swung_out_shows_a_hint_half_a_second_later_unless_closed_first()
    {
        var r = RevolverRig.Build(RevolverKind.Plain, adjust: s => new RevolverSpec(s.Name, s.Kind) { HelpPosition = new(0.6f, -0.4f) });
        r.Tap("otvarac");
        r.Seconds(1);
        Assert.Equal(0, r.Count(TraceKind.Create, "HelpMe"));   // empty: no hint
        r.Latch();
        // One cartridge is enough to make the next opening ask for the hint.
        guncontrol.metakint = 1;
        r.Mark();
        double t0 = r.Now;
        r.Tap("otvarac");
        r.Seconds(1);
        var at = r.TimesOf(TraceKind.Create, "HelpMe(Clone) under EmptObj", t0);
        Assert.Single(at);
        Assert.InRange(at[0], 0.5, 0.55);
        var hint = r["EmptObj"].Children.Single(c => c.Name == "HelpMe(Clone)");
        Assert.Equal(new System.Numerics.Vector3(0.6f, -0.4f, 0), hint.Transform.LocalPosition);
        r.Latch();
        r.Mark();
        r.Tap("otvarac");
        // Closes again at 0.2 s, before the half second is up, so the pending hint must be
        // dropped.
        r.Seconds(0.2);
        r.Tap("otvarac");
        r.Seconds(1);
        Assert.Equal(0, r.Count(TraceKind.Create, "HelpMe"));
    }

    [Theory]
    [InlineData(RevolverKind.Plain, "HelpMe", 3)]
    [InlineData(RevolverKind.Rev, "HelpMeRev", 1)]
    [InlineData(RevolverKind.Sw, "HelpMeRevSmith", 1)]
    public void A_latch_shows_so_many_hints_until_the_gun_is_brought_up_again(RevolverKind kind, string hint, int perStart)
    {
        var r = RevolverRig.Build(kind);
        r.S.metakint = 1;
        void OpenAndClose()
        {
            r.Tap("otvarac");
            // Longer than the half-second wait, so the hint appears before closing could cancel
            // it.
            r.Seconds(0.7);
            r.Latch();
        }
        // Five openings go past the largest allowance, three, so the count shows the limit and not
        // the number of tries.
        for (int i = 0; i < 5; i++) OpenAndClose();
        Assert.Equal(perStart, r.Count(TraceKind.Create, hint + "(Clone)"));
        r.BringUpAgain();
        r.S.metakint = 1;
        OpenAndClose();
        // Nothing was marked in between, so the total runs on: the plain kind reaches 4 and the
        // others 2, which proves the allowance starts afresh.
        Assert.Equal(perStart + 1, r.Count(TraceKind.Create, hint + "(Clone)"));
    }

    [Theory]
    [InlineData(5, "HelpMeDivadOzo")]
    [InlineData(15, "HelpMeColt")]
    [InlineData(0, "HelpMeRev")]
    public void The_second_copys_hint_follows_the_menu_position_and_stops_after_the_first_ejection(int position, string hint)
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        Panel_Main_Menu2.pozicija = position;
        guncontrol_rev.metakint = 1;
        r.Tap("otvarac");
        r.Seconds(0.7);
        Assert.Equal(1, r.Count(TraceKind.Create, hint + "(Clone) under EmptObj"));
        r.Tap("ejector");
        r.Seconds(2);
        Assert.True(thegame.runonce);
        // Renews the hint allowance, so the missing hint below can be put down to thegame.runonce
        // and not to a used-up count.
        r.BringUpAgain();
        guncontrol_rev.metakint = 1;
        r.Mark();
        r.Tap("otvarac");
        r.Seconds(0.7);
        Assert.Equal(0, r.Count(TraceKind.Create, "HelpMe"));
    }

    [Fact]
    public void Every_fifth_opening_of_a_second_copy_latch_asks_for_the_interstitial_over_gun_changes()
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        for (int i = 1; i <= 15; i++)
        {
            r.Latch();
            r.Latch();
            // Falls between two requests. If the gun change reset the counter, the second request
            // would come at the twelfth opening and not the tenth.
            if (i == 7) r.BringUpAgain();
            // Integer division gives the number due so far: 0 up to the fourth opening, 1 from the
            // fifth, 3 at the fifteenth. The closing Latch must not count.
            Assert.Equal(i / 5, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        }
        Assert.Equal(0, lockSC_rev.reklama);
    }

    [Fact]
    public void A_second_copy_latch_kicks_the_gun_on_every_touch()
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        r.Down(r["otvarac"]);
        double t0 = r.Now;
        while (shakeRotate.rotate == 0 && r.Now - t0 < 1) r.W.Step();
        Assert.InRange(r.Now - t0, 0.09, 0.09 + 1 / 30.0);
        Assert.Equal(3.6f, shakeRotate.rotate);
        r.Seconds(0.2);
        Assert.Equal(0f, shakeRotate.rotate);
        Assert.Equal(0.6f, shakeRotate.rotateFloat);
        r.Up();
    }

    [Fact]
    public void Side_panel_button_3_toggles_the_plain_latch_and_the_trigger_waits_for_its_release()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        guncontrol.bullet1State = 1;
        // Sent as a message, without a touch, so no release follows by itself: prstDole stays set
        // through both toggles until OnTouchUp is sent below.
        r["otvarac"].Send("LockState");
        Assert.True(lockSC.locktrig);
        Assert.True(lockSC.prstDole);
        r["otvarac"].Send("LockState");
        Assert.False(lockSC.locktrig);
        // the held fire button reaches the trigger, which refuses while the latch's finger flag stands
        r.W.Input.Press(new System.Numerics.Vector2(5, 5));
        r.W.Step();
        r.Part<trigerscript>("trigger").OnTouchHeld();
        r.Seconds(0.3);
        // Still a cartridge, so the pull was refused although the cylinder is closed.
        Assert.Equal(1, guncontrol.bullet1State);
        r["otvarac"].Send("OnTouchUp");
        Assert.False(lockSC.prstDole);
        r.Part<trigerscript>("trigger").OnTouchHeld();
        r.Seconds(0.3);
        // From a start of 60, opening and closing leave the angle at 120, so this pull turns back
        // to 60 and fires chamber 1, the one loaded above.
        Assert.Equal(2, guncontrol.bullet1State);
        r.Up();
    }

    /// <summary>
    /// The limit is exclusive: 35 shots are kept and 36 are cleared.
    /// </summary>
    [Theory]
    [InlineData(36, 0)]
    [InlineData(35, 35)]
    public void A_plain_opening_clears_the_shot_count_past_35(int shots, int after)
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        guncontrol.NoOfShots = shots;
        r.Latch();
        Assert.Equal(after, guncontrol.NoOfShots);
    }
}
