/*
 * Drives the trigger, the hammer ("Oroz") and the cylinder ("Bure") of the three revolver kinds
 * and checks which chamber fires, when, and with what motion. metakid holds the cylinder's angle
 * in steps of 60, so metakid / 60 is the chamber in line. With the hammer down a pull first turns
 * the cylinder back a chamber and then fires; with the hammer cocked the turn has already happened
 * and the pull fires in place. Most tests start from Loaded, touch a part through the rig and let
 * time pass before reading the static state.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

[Collection("game")]
public class HammerTriggerTests
{
    /// <summary>
    /// Fills all six chambers whatever the capacity, while metakint takes the capacity itself. A
    /// five-shot cylinder thus has a cartridge in chamber 6 too, and the tests expect the turn to
    /// pass over it.
    /// </summary>
    private static RevolverRig Loaded(RevolverKind kind, int capacity = 6, Func<Fieldstrip.Assets.Revolvers.RevolverSpec, Fieldstrip.Assets.Revolvers.RevolverSpec>? adjust = null)
    {
        var r = RevolverRig.Build(kind, capacity, adjust: adjust);
        for (int n = 1; n <= 6; n++) r.S.Chamber(n) = 1;
        r.S.metakint = capacity;
        return r;
    }

    /// <summary>
    /// Projects the quaternion's vector part on the axis, which must have unit length, to get the
    /// rotation about that axis alone. atan2 yields half the angle, hence the doubling. The last
    /// line wraps the result into 0 to 360, so -60 becomes 300.
    /// </summary>
    private static float AngleAbout(Vector3 axis, Quaternion q)
    {
        var twist = Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis);
        var deg = 2 * MathF.Atan2(twist, q.W) * 180 / MathF.PI;
        return (deg % 360 + 360) % 360;
    }

    /// <summary>
    /// The last two numbers are the chambers fired. The turn runs downward and wraps at the
    /// capacity: six chambers give 6 then 5, five give 5 then 4.
    /// </summary>
    [Theory]
    [InlineData(RevolverKind.Plain, 6, 6, 5)]
    [InlineData(RevolverKind.Plain, 5, 5, 4)]
    [InlineData(RevolverKind.Rev, 6, 6, 5)]
    [InlineData(RevolverKind.Rev, 5, 5, 4)]
    [InlineData(RevolverKind.Sw, 6, 6, 5)]
    public void A_pull_with_the_hammer_down_turns_the_cylinder_back_a_chamber_and_fires_it(RevolverKind kind, int capacity, int first, int second)
    {
        var r = Loaded(kind, capacity);
        r.Tap("trigger");
        r.Seconds(0.4);
        Assert.Equal(2, r.S.Chamber(first));
        Assert.Equal(first * 60, r.S.metakid);
        r.Tap("trigger");
        r.Seconds(0.4);
        Assert.Equal(2, r.S.Chamber(second));
        Assert.Equal(2, r.CoreSound("Pucanj"));
    }

    [Fact]
    public void Two_touches_on_the_plain_trigger_within_its_first_step_turn_once_and_the_second_finds_the_case()
    {
        var r = Loaded(RevolverKind.Plain);
        r.Tap("trigger");
        r.Tap("trigger");
        r.Seconds(0.4);
        // A second turn would have given 300.
        Assert.Equal(360, guncontrol.metakid);
        Assert.Equal(1, r.CoreSound("Pucanj"));
        Assert.Equal(1, r.CoreSound("Corak"));
        // One case in chamber 6 and five untouched cartridges: the second touch struck the spent
        // case, which gives the Corak sound instead of another shot.
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 2 }, r.States);
    }

    [Fact]
    public void A_held_trigger_pulls_once_and_the_side_panel_pulls_again_only_after_the_fire_rate()
    {
        var r = Loaded(RevolverKind.Plain);
        r.Down(r["trigger"]);
        r.Seconds(3);
        r.Up();
        Assert.Equal(1, r.CoreSound("Pucanj"));

        // side-panel button 1 sends the held handler on its press and every frame while held
        var t = r.Part<trigerscript>("trigger");
        // Outlasts the fire rate of 2.1 s, so the held pull above cannot delay the first panel
        // shot.
        r.Seconds(3);
        r.Mark();
        double t0 = r.Now;
        // Stands in for a finger on the panel button: the handler is called by hand before each
        // frame, and OnTouchUp must close the hold so that the next one counts as a new press.
        void PanelHold(double seconds)
        {
            r.W.Input.Press(new Vector2(5, 5));
            r.W.Step();
            var end = r.Now + seconds;
            while (r.Now < end)
            {
                t.OnTouchHeld();
                r.W.Step();
            }
            t.OnTouchUp();
            r.Up();
        }
        PanelHold(0.3);
        r.Seconds(0.2);
        // This hold runs from about 0.5 to 3.0 s after the first. It is refused until 2.1 s, fires
        // once, and ends before a third shot could come due near 4.2 s.
        PanelHold(2.5);
        var shots = r.TimesOf(TraceKind.Sound, "revolver/Pucanj", t0);
        Assert.Equal(2, shots.Count);
        Assert.InRange(shots[1] - shots[0], 2.1, 2.1 + 1 / 30.0);
    }

    [Theory]
    [InlineData(RevolverKind.Plain, 6, 360)]
    [InlineData(RevolverKind.Plain, 5, 300)]
    [InlineData(RevolverKind.Rev, 6, 360)]
    [InlineData(RevolverKind.Sw, 5, 300)]
    public void A_hammer_tap_turns_the_cylinder_and_the_next_pull_fires_that_chamber_single_action(RevolverKind kind, int capacity, int angle)
    {
        var r = Loaded(kind, capacity);
        r.Tap("Oroz");
        Assert.Equal(angle, r.S.metakid);
        Assert.True(r.S.cock);
        if (kind == RevolverKind.Plain) r.Seconds(1);   // the released hammer falls back in its animation, still cocked
        Assert.True(r.S.cock);
        r.Mark();
        r.Tap("trigger");
        r.Seconds(0.4);
        // The angle is the one the hammer left, so the pull added no turn. At 360 the chamber
        // checked next is 360 / 60 = 6.
        Assert.Equal(angle, r.S.metakid);
        Assert.Equal(2, r.S.Chamber(angle / 60));
        Assert.False(r.S.cock);
        if (kind == RevolverKind.Plain)
        {
            // A pull on a cocked plain hammer goes to the triggerDoKraja state and leaves out the
            // TrigerAudioCock sound.
            Assert.Equal(1, r.Count(TraceKind.State, "okidac triggerDoKraja"));
            Assert.Equal(0, r.Sounds("trigger", "revolver/TrigerAudioCock"));
        }
    }

    [Fact]
    public void The_plain_hammer_released_falls_back_in_its_animation_but_stays_cocked()
    {
        var r = Loaded(RevolverKind.Plain);
        r.Tap("Oroz");
        r.Mark();
        r.Seconds(0.1);
        Assert.Equal(1, r.Count(TraceKind.State, "Oroz orozDecock"));
        Assert.Equal(1, r.Sounds("Oroz", "revolver/BTrigerAudioRel"));
        // Pose and flag part ways here: the animation shows the hammer down while cock stays set,
        // so the flag and not the pose decides whether the next pull is single action.
        Assert.True(backtriger.cock);
        Assert.False(backtriger.prstDole);
    }

    [Fact]
    public void A_colt_hammer_decocks_on_a_second_tap_and_keeps_the_turn()
    {
        var r = Loaded(RevolverKind.Plain, adjust: s => new Fieldstrip.Assets.Revolvers.RevolverSpec(s.Name, s.Kind) { Colt = true });
        r.Tap("Oroz");
        r.Seconds(0.2);
        Assert.True(backtriger.cock);
        r.Tap("Oroz");
        Assert.False(backtriger.cock);
        // Decocking does not undo the turn, so the cylinder stays at 360 where the first tap left
        // it.
        Assert.Equal(360, guncontrol.metakid);
        Assert.Equal("orozDecock", r.Part<StateMachine>("Oroz").Current);
        // the pull of a Colt-style trigger lifts and drops the hammer itself
        r.Mark();
        r.Tap("trigger");
        r.Seconds(0.3);
        Assert.Equal(1, r.Count(TraceKind.State, "Oroz orozCock"));
        Assert.Equal(1, r.Count(TraceKind.State, "Oroz orozDecockF"));
    }

    [Fact]
    public void A_spin_clicks_round_to_another_chamber_and_a_second_tap_stops_it_at_once()
    {
        var r = Loaded(RevolverKind.Plain);
        for (int i = 0; i < 5; i++)
        {
            int before = guncontrol.metakid;
            r.Mark();
            r.Tap("Bure");
            r.Seconds(1.6);
            int clicks = r.Count(TraceKind.Log, "vibCH2");
            // The range lies strictly between 18 and 24, three and four full rounds of six. At one
            // chamber a click, the spin therefore ends 1 to 5 chambers from its start, which the
            // inequality below relies on.
            Assert.InRange(clicks, 19, 23);
            Assert.False(chamber3d.spinTap);
            Assert.NotEqual(before, guncontrol.metakid);
        }
        r.Mark();
        r.Tap("Bure");
        r.Seconds(0.3);
        r.Tap("Bure");
        // Taken straight after the second tap, so a single late click would show up in the
        // comparison below.
        int stopped = r.Count(TraceKind.Log, "vibCH2");
        r.Seconds(1.5);
        Assert.Equal(stopped, r.Count(TraceKind.Log, "vibCH2"));
    }

    [Fact]
    public void A_spin_with_the_hammer_held_back_is_fast()
    {
        var r = Loaded(RevolverKind.Sw);
        r.Tap("Oroz");
        r.Mark();
        r.Tap("Bure");
        // the hammer's own tap stops a spin, so the cylinder's tap starts it with the hammer back
        r.Seconds(2);
        // Again strictly between full rounds, here 30 and 36, and each click must bring one Spin2
        // sound.
        Assert.InRange(r.Count(TraceKind.Log, "vibCH2"), 31, 35);
        Assert.Equal(r.Count(TraceKind.Log, "vibCH2"), r.Sounds("Bure", "revolver/Spin2"));
    }

    [Theory]
    [InlineData(RevolverKind.Plain, 360, 60)]
    [InlineData(RevolverKind.Plain, 300, 360)]
    [InlineData(RevolverKind.Rev, 360, 60)]
    [InlineData(RevolverKind.Sw, 300, 360)]
    public void A_tap_on_the_swung_out_cylinder_swings_it_in_a_chamber_on(RevolverKind kind, int from, int to)
    {
        var r = RevolverRig.Build(kind);
        r.Latch();
        // Set after Latch, because opening itself turns the cylinder and would overwrite the
        // starting angle.
        r.S.metakid = from;
        r.Mark();
        r.Tap("Bure");
        Assert.False(r.S.locktrig);
        Assert.Equal(to, r.S.metakid);
        Assert.Equal(1, r.Sounds("Bure", "revolver/BurenceZat"));
        Assert.Equal(kind == RevolverKind.Plain ? 1 : 0, r.Count(TraceKind.State, "chamber chamberBack"));
        // No clicks, so the tap closed the cylinder and did not also start a spin.
        Assert.Equal(0, r.Count(TraceKind.Log, "vibCH2"));
    }

    [Fact]
    public void The_second_copys_trigger_kicks_the_gun_on_every_touch_even_swung_out()
    {
        var r = Loaded(RevolverKind.Rev);
        r.Latch();
        // Opening the latch of this kind kicks the gun as well; the pause and the reset keep that
        // kick from being taken for the trigger's.
        r.Seconds(0.5);
        shakeRotate.rotate = 0;
        r.Mark();
        r.Down(r["trigger"]);
        double t0 = r.Now;
        while (shakeRotate.rotate == 0 && r.Now - t0 < 1) r.W.Step();
        Assert.InRange(r.Now - t0, 0.175, 0.175 + 1 / 30.0);
        Assert.Equal(1.6f, shakeRotate.rotate);
        Assert.Equal(0.17f, shakeRotate.rotateFloat);
        r.Seconds(0.2);
        Assert.Equal(0f, shakeRotate.rotate);
        Assert.Equal(0.2f, shakeRotate.rotateFloat);
        r.Up();
        // The angle is still 60 and the core made no sound, so the touch kicked the gun without
        // turning the cylinder or firing.
        Assert.Equal(60, guncontrol_rev.metakid);
        Assert.Equal(0, r.Count(TraceKind.Sound, "guncontrol"));
    }

    [Theory]
    [InlineData(RevolverKind.Rev)]
    [InlineData(RevolverKind.Sw)]
    public void A_held_hammer_let_go_stays_cocked_for_half_a_second(RevolverKind kind)
    {
        var r = Loaded(kind);
        r.Tap("Oroz");
        r.Seconds(0.3);
        r.Tap("Oroz");
        // The second tap drops backtrig1 at once while cock outlives it, so the pull that follows
        // at once still counts as single action.
        Assert.False(r.S.backtrig1);
        Assert.True(r.S.cock);
        r.Tap("trigger");
        r.Seconds(0.3);
        // single action: no turn past the chamber the hammer turned to
        Assert.Equal(360, r.S.metakid);
        Assert.Equal(2, r.S.Chamber(6));
        r.Seconds(0.5);
        Assert.False(r.S.cock);
    }

    [Fact]
    public void A_held_back_hammer_swings_to_50_degrees_and_holds_still_while_a_shot_is_flagged()
    {
        var r = Loaded(RevolverKind.Rev);
        var hammer = r["Oroz"].Transform;
        r.Tap("Oroz");
        r.Seconds(0.3);
        Assert.Equal(50f, AngleAbout(Vector3.UnitZ, hammer.Rotation), 1);
        r.Tap("Oroz");
        // Longer than the half second the hammer stays cocked after release, so it has time to
        // swing back to 0.
        r.Seconds(0.7);
        Assert.Equal(0f, AngleAbout(Vector3.UnitZ, hammer.Rotation), 1);
        // flagged in the frame of a shot, the hammer holds; the muzzle flash, later in the frame, clears the flag
        var held = hammer.Rotation;
        r.Part<HeldBackHammer>("Oroz").OnTouchDown();
        // Raised by hand to imitate a shot. The result depends on update order: the hammer must
        // run before the flash clears the flag, or it would already move in this frame.
        guncontrol_rev.fireend = true;
        r.W.Step();
        Assert.Equal(held, hammer.Rotation);
        Assert.False(guncontrol_rev.fireend);
        r.W.Step();
        Assert.NotEqual(held, hammer.Rotation);
    }

    [Fact]
    public void The_plain_cylinder_holds_still_through_the_recoil_of_a_pull()
    {
        var r = Loaded(RevolverKind.Plain);
        var bure = r["Bure"].Transform;
        // Lets the cylinder settle, so the motion seen later comes from the pull.
        r.Seconds(1);
        r.Down(r["trigger"]);
        while (!trigerscript.RecoilOn) r.W.Step();
        var during = bure.Rotation;
        r.Seconds(0.1);
        Assert.Equal(during, bure.Rotation);
        r.Seconds(0.4);
        Assert.NotEqual(during, bure.Rotation);
        // The drawn angle is a chamber behind metakid, so 300 here matches a cylinder turned back
        // to 360.
        Assert.Equal(300f, AngleAbout(Vector3.UnitX, bure.Rotation), 0);
        r.Up();
    }
}
