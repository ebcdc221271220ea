/*
 * Checks the Vulcan through VulcanRig: its firing gate, motor, box, last-round smoke, advert
 * count, unlimited ammunition and slow-motion pitch. Most tests mount the gun, make gestures, and
 * then compare trace counts and times with static state of the part classes, such as
 * bullets_vul.Bullets and vulcan_cyl.pozicija. Because that state is shared by the whole process,
 * the class belongs to the "game" collection, whose tests xUnit does not run in parallel with one
 * another.
 */
using Fieldstrip.Assets;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class VulcanSetTests
{
    private const string Trigger = VulcanRig.Trigger, Switch = VulcanRig.Switch, Box = VulcanRig.Box;

    [Fact]
    public void The_gun_stands_beside_the_table_with_its_recoil_clip_and_panel_slots()
    {
        var entry = Catalogue.ByName("vulcan");
        Assert.NotNull(entry);
        Assert.Equal((-1, ScriptSet.GunSet, BinderFamily.Base), (entry.Row, entry.Set, entry.Binder));
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == "Vulcan_recoil");

        // The template is built and inspected without a frame being stepped, so the slots checked
        // here are those wired by Build itself. The null in the expected list means the reload
        // slot stays empty.
        var root = Catalogue.TemplateFor(entry).Build(new World());
        var binder = root.Get<_toolScript>()!;
        Assert.Equal(new[] { "trigger", null, "lock", "clip_full" },
            new[] { binder.scrFIRE?.Name, binder.scrRELOAD?.Name, binder.scrLOCK?.Name, binder.scrCLIP?.Name });
    }

    [Theory]
    [InlineData(true, false, 1, 0)]    // motor off
    [InlineData(false, true, 2, 0)]    // no box, no rounds
    [InlineData(false, false, 3, 0)]
    [InlineData(true, true, 0, 1)]     // ready: the first gated frame already fires
    public void The_first_gate_of_a_press_clicks_once_for_each_thing_missing(bool box, bool motor, int clicks, int shots)
    {
        var r = VulcanRig.Mount();
        if (box) r.Swipe(Box, 0, 100);
        // The motor has to be on but not spun up: the tap takes two frames, far less than 0.42 s,
        // and the last case still expects a shot.
        if (motor) r.Tap(Switch);
        r.Mark();
        // Five frames are fewer than the ten between two gates, so the gate opens once and the
        // counts belong to a single pass.
        r.Hold(Trigger, 5);
        Assert.Equal((clicks, shots), (r.Clicks, r.Shots));
        Assert.False(trigger_script_vul.pressed);
    }

    [Fact]
    public void A_held_trigger_fires_every_gate_and_each_shot_and_motor_step_turns_the_barrels()
    {
        var r = VulcanRig.Ready();
        int before = vulcan_cyl.pozicija;
        // Nine frames make exactly 0.15 s, which a strict comparison refuses, so the gate needs
        // ten. Forty held frames therefore fire on frames 1, 11, 21 and 31, which takes the box
        // from 100 to 96.
        r.Hold(Trigger, 40);
        var shots = r.Times(TraceKind.Clip, VulcanRig.Recoil);
        // the strict 0.15 s gate opens on every tenth frame at 60 frames a second
        Assert.Equal(4, shots.Count);
        for (int i = 1; i < shots.Count; i++) Assert.Equal(10 / 60.0, shots[i] - shots[i - 1], 6);
        Assert.Equal(96, bullets_vul.Bullets);
        Assert.Equal(4, trigger_script_vul.P);
        Assert.True(vulcan_cyl.pozicija - before > 4, "motor steps come on top of the shots' steps");

        r.Wait(1.2);
        // the case sound is heard for every other case of a burst
        Assert.Equal(2, r.Count(TraceKind.Sound, "trigger Shells_falls"));
        Assert.Equal(4, r.Count(TraceKind.Particles, "Caure emit 1"));
    }

    [Fact]
    public void Switching_the_motor_off_mid_burst_stops_the_next_shot()
    {
        var r = VulcanRig.Ready();
        r.Press(Trigger);
        // Shots fall on frames 1 and 11 and the next is due on frame 21, so two rounds are gone
        // when the motor stops.
        r.W.Step(15);
        lock_script_vul l = r.Obj(Switch).Get<lock_script_vul>()!;
        // The call goes straight to the part so that the finger can stay on the trigger.
        l.LockState();
        r.W.Step(30);
        r.Release();
        Assert.Equal((2, 98), (r.Shots, bullets_vul.Bullets));
    }

    [Fact]
    public void The_barrels_settle_on_30_degrees_a_step_while_the_shroud_stays_upright()
    {
        var r = VulcanRig.Mount();
        // Each position is worth 30 degrees, so 3 must settle at 90 degrees about the X axis.
        vulcan_cyl.pozicija = 3;
        r.Wait(1);
        var barrels = r.Obj(vulcan_cyl.SoundObject).Transform.Rotation;
        var target = MathHelpers.AxisAngle(System.Numerics.Vector3.UnitX, 90f);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means the two orientations match.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(barrels, target)) > 0.9999f);
        var shroud = r.Obj("shroud").Transform.Rotation;
        // W is the cosine of half the turning angle, so a size near 1 means the shroud has hardly
        // turned at all.
        Assert.True(MathF.Abs(shroud.W) > 0.9999f);
    }

    [Fact]
    public void The_motor_spins_up_in_0_42_s_and_runs_down_in_four_slow_steps()
    {
        var r = VulcanRig.Mount();
        r.W.Step();
        double on = r.W.Clock.ScaledTime + 1.0 / 60;   // the press frame
        r.Tap(Switch);
        Assert.False(lock_script_vul.lock_locked);
        while (vulcan_cyl.pozicija == 1) r.W.Step();
        // Two frames of lateness are allowed, since both the wait and the step that shows its end
        // fall on whole frames.
        Assert.InRange(r.W.Clock.ScaledTime - on, 0.42, 0.42 + 2.0 / 60);
        Assert.Equal(0.2f, vulcan_cyl.rotateFloat);

        r.Wait(0.5);
        r.Mark();
        r.Tap(Switch);
        // Tap has already made the first of the four run-down steps, so the difference checked at
        // the end is 3, not 4.
        int afterFirst = vulcan_cyl.pozicija;
        r.Wait(1);
        // the run-down logs each of its steps: the first with the touch, then 0.105 s apart
        var steps = r.Times(TraceKind.Log, "1");
        Assert.Equal(4, steps.Count);
        // Three gaps of 0.105 s make 0.315 s, and each gap may run up to one frame over.
        Assert.InRange(steps[3] - steps[0], 0.315, 0.315 + 3.0 / 60);
        Assert.Equal((3, 0.04f, true), (vulcan_cyl.pozicija - afterFirst, vulcan_cyl.rotateFloat, lock_script_vul.lock_locked));
    }

    [Fact]
    public void Two_touches_inside_the_spin_up_never_start_the_motor_loop()
    {
        var r = VulcanRig.Mount();
        r.W.Step();
        r.Mark();
        r.Tap(Switch);
        // With 0.1 s the second touch lands well inside the 0.42 s spin-up. Had the motor loop
        // started, it would have pushed the position past the 5 expected below.
        r.Wait(0.1);
        r.Tap(Switch);
        r.Wait(1);
        Assert.Equal(2, r.Count(TraceKind.Sound, "lock start_gun"));
        Assert.Equal(1, r.Count(TraceKind.Sound, "lock minigun_end"));
        Assert.Equal(5, vulcan_cyl.pozicija);   // 1 plus the run-down's four
    }

    [Theory]
    [InlineData(false, 0, 100, true, 100, 0)]   // up: in
    [InlineData(true, 0, -100, false, 0, 0)]    // down: out
    [InlineData(true, 20, 100, true, 100, 1)]   // in already: refused
    [InlineData(false, 0, -100, false, 0, 1)]   // out already: refused
    [InlineData(false, 100, 20, false, 0, 0)]   // nearly horizontal
    [InlineData(false, 0, 0, false, 0, 0)]      // a tap
    public void Vertical_swipes_work_the_box(bool boxIn, float dx, float dy, bool clip, int count, int refusals)
    {
        var r = VulcanRig.Mount();
        r.W.Step();
        if (boxIn) r.Swipe(Box, 0, 100);
        // Marked after the preparing swipe, so that the refusal count covers just the swipe under
        // test.
        r.Mark();
        r.Swipe(Box, dx, dy);
        Assert.Equal((clip, count, refusals), (clip_script_vul.clip, bullets_vul.Bullets, r.Count(TraceKind.Sound, "clip_full Locked")));
    }

    [Fact]
    public void The_magazine_button_toggles_on_the_press_and_its_release_is_no_swipe()
    {
        var r = VulcanRig.Mount();
        var box = r.Obj(Box);
        r.W.Step();
        box.Send("SarzerF");
        r.W.Step();
        // The release follows the button's message with no finger movement between them. Read as a
        // swipe or a second toggle, it would undo the loading.
        box.Send(nameof(Part.OnTouchUp));
        r.W.Step();
        Assert.Equal((true, 100), (clip_script_vul.clip, bullets_vul.Bullets));
        Assert.False(box.Get<clip_script_vul>()!.OnClick);

        // A real swipe must still work afterwards, which shows the button left no half-finished
        // touch behind.
        r.Swipe(Box, 0, -100);
        Assert.False(clip_script_vul.clip);
    }

    [Fact]
    public void The_last_round_smokes_and_hisses_1_5_s_later()
    {
        var r = VulcanRig.Ready();
        // Setting the count directly saves firing 99 rounds; two held frames are then enough, as
        // the first gated frame fires.
        bullets_vul.Bullets = 1;
        r.Hold(Trigger, 2);
        var shot = r.Times(TraceKind.Clip, VulcanRig.Recoil);
        Assert.Single(shot);
        Assert.Equal(0, bullets_vul.Bullets);
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj1 play"));
        r.Wait(2);
        var hiss = r.Times(TraceKind.Sound, "trigger Smoke");
        Assert.Single(hiss);
        Assert.InRange(hiss[0] - shot[0], 1.5, 1.5 + 1.0 / 60);
    }

    [Theory]
    [InlineData(299, 0)]
    [InlineData(300, 1)]
    public void Taking_the_box_out_after_three_boxes_of_shots_shows_the_advert(int shots, int adverts)
    {
        var r = VulcanRig.Ready();
        // P grows by one with each shot, so it is set by hand to stand just below or exactly at
        // three boxes of 100.
        trigger_script_vul.P = shots;
        r.Swipe(Box, 0, -100);
        Assert.Equal(adverts, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
        // Showing the advert starts the tally again from zero; below the limit the tally is kept,
        // so it carries on with the next box.
        Assert.Equal(adverts == 1 ? 0 : shots, trigger_script_vul.P);
    }

    [Fact]
    public void Unlimited_ammunition_leaves_a_round_out_of_the_box_and_never_counts_down()
    {
        var r = VulcanRig.Mount();
        main_init._unlimitAmmo = true;
        // The setting is a plain static field, so the gun needs some frames to notice it and put
        // the single round in.
        r.Wait(0.1);
        Assert.Equal(1, bullets_vul.Bullets);

        r.Tap(Switch);
        r.Mark();
        // Thirty frames open the gate on frames 1, 11 and 21: three shots, with the count still at
        // 1.
        r.Hold(Trigger, 30);
        // fires with the box out, after clicking for it
        Assert.Equal((1, 3, 1), (r.Clicks, r.Shots, bullets_vul.Bullets));
        // The count stays at 1 and never reaches zero, so the last-round effect must not start.
        Assert.Equal(0, r.Count(TraceKind.Particles, "eff_pucaj1"));

        r.Swipe(Box, 0, 100);
        // The box adds its 100 to the round already there, and taking it out leaves that one round
        // again.
        Assert.Equal(101, bullets_vul.Bullets);
        r.Swipe(Box, 0, -100);
        Assert.Equal(1, bullets_vul.Bullets);
    }

    [Fact]
    public void Coming_up_in_slow_motion_pitches_every_sound_down_but_not_below_half()
    {
        var r = VulcanRig.Mount();
        r.W.Clock.TimeScale = 0.3f;
        // Wait counts scaled time, so at a time scale of 0.3 these 0.25 s take about 50 frames.
        r.Wait(0.25);
        var sources = new List<SoundSource>();
        r.W.FindParts(sources, includeInactive: true);
        // Assert.All passes on an empty list, so the list is first shown to hold something.
        Assert.NotEmpty(sources);
        Assert.All(sources, s => Assert.Equal(0.5f, s.Pitch));
    }
}
