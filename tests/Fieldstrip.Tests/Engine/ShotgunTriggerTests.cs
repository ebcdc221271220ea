/*
 * Presses the trigger of a rig-built shotgun and checks when it fires, when it only clicks and
 * what a shot changes. A shot needs a chambered shell, a closed action, the safety off and no
 * finger on the pump, safety or loose shell; a semi-automatic hammer gun also needs full cock.
 * Pump rigs start with the safety on, so most tests call SafetyOff before loading, while lever
 * rigs have no safety. Shots and clicks are counted from sounds in the trace, and the conditions
 * are static flags that tests may set directly to isolate one of them.
 */
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>The shotgun trigger and its outside hammer.</summary>
[Collection("game")]
public sealed class ShotgunTriggerTests
{
    [Fact]
    public void A_held_trigger_fires_one_shell_and_the_next_needs_a_full_stroke()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(4, chambered: true);

        // Sixty frames leave time for further attempts, so a single shot and a single click show
        // that holding on neither fires again nor keeps clicking.
        r.HoldTrigger(60);
        Assert.Equal(1, r.Shots);
        Assert.Equal(1, r.Clicks);   // the shot has emptied the chamber
        Assert.Equal(3, bulletsNo.Bullets);
        Assert.Equal(1, shotguntrigger.P);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Clip, "MasterParent Chainsaw_recoil from 0 x1 play"));
        Assert.Equal(1, r.Particles("eff_pucaj", "play"));
        Assert.Equal(1, r.Particles("Smoke", "emit 14"));

        r.PullBack();
        // The pull has already chambered a shell, so what refuses this press is the open action.
        // Closing it is enough for the next one to fire.
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
        r.PushHome();
        r.HoldTrigger();
        Assert.Equal(2, r.Shots);
    }

    [Fact]
    public void A_dry_press_clicks_once_for_each_reason_in_its_first_gated_frame()
    {
        var r = ShotgunRig.Pump();
        r.Load(0);
        // Set by hand while the pump stands at home, to add the handle's reason to the others. The
        // safety is left on for the same purpose.
        gizmoShotgun.reloaded = true;

        r.HoldTrigger(30);
        var clicks = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.Contains("shotgun/click", StringComparison.Ordinal)).ToList();
        Assert.Equal(4, clicks.Count);   // nothing chambered, handle back, empty, safety on
        // All four clicks carry the same time, so they come from one frame and the rest of the
        // 30-frame hold adds none.
        Assert.Single(clicks.Select(l => l.Time).Distinct());
        Assert.Equal(0, r.Shots);
        Assert.Equal(1, r.Sounds("trigger_release"));
    }

    [Fact]
    public void A_finger_on_the_pump_the_safety_or_the_loose_shell_holds_the_trigger_still()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(3, chambered: true);
        // The three flags are raised one at a time and lowered again before the next, so each has
        // to block the trigger by itself.
        foreach (var hold in new Action<bool>[] { v => gizmoShotgun.prstDole = v, v => swipeLockShotgun.prstDole = v, v => DragObject.prstDole = v })
        {
            hold(true);
            r.HoldTrigger(20);
            Assert.False(shotguntrigger.pressed);
            hold(false);
        }
        Assert.Equal(0, r.Shots);
        // A blocked press is not a dry press: it makes no click either. The plain hold that
        // follows fires, so nothing but the flags stood in the way.
        Assert.Equal(0, r.Clicks);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
    }

    [Fact]
    public void A_semi_automatic_gun_makes_one_attempt_per_press()
    {
        var r = ShotgunRig.Pump(s => s.SemiAuto = true);
        r.SafetyOff();
        r.Load(4, chambered: true);

        r.HoldTrigger(60);
        Assert.Equal(1, r.Shots);
        // chambered again with the finger still on the trigger: no second attempt in this press
        r.W.Input.Press(r.W.Input.ScreenPointOf(r.Trigger));
        r.W.Step(10);   // past the gate: the press has made its attempt
        // Fills the chamber in mid-press without a stroke. If the trigger tried again while held,
        // the next 30 frames would fire this shell; instead it waits for the new press at the end.
        gizmoShotgun.OnceReloaded = true;
        r.W.Step(30);
        r.Up();
        Assert.Equal(1, r.Shots);
        r.HoldTrigger();
        Assert.Equal(2, r.Shots);
    }

    /// <summary>
    /// The same chambered shell is tried with the hammer down, at half cock and at full cock, and
    /// only the last fires. Half cock sets halfCocked on the hammer's part but does not satisfy the
    /// trigger.
    /// </summary>
    [Fact]
    public void A_semi_automatic_hammer_gun_fires_only_from_full_cock_and_the_shot_drops_the_hammer()
    {
        var r = ShotgunRig.Lever();
        r.Load(3, chambered: true);
        var oroz = r.Oroz!;

        r.HoldTrigger();
        Assert.Equal(0, r.Shots);
        r.Tap(oroz);
        Assert.True(oroz.Get<orozShotgun>()!.halfCocked);
        r.HoldTrigger();
        Assert.Equal(0, r.Shots);

        r.Tap(oroz);
        Assert.True(orozShotgun.cocked);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
        Assert.False(orozShotgun.cocked);
        // Two taps make the first two states; the third comes from the shot dropping the hammer.
        Assert.Equal(new[] { "orozHalfCock", "orozFullCock", "orozDeCockF" }, r.States("oroz"));
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Clip, "MasterParent recoil from 0 x1 play"));
    }

    [Fact]
    public void A_hammer_gun_that_is_not_semi_automatic_fires_with_the_hammer_down_and_clicks_for_it()
    {
        var r = ShotgunRig.Build(s => { s.Pump = true; s.Hammer = true; s.Safety = false; });
        r.Load(3, chambered: true);

        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
        Assert.Equal(2, r.Clicks);   // hammer not cocked, chamber now empty
        // The hammer was already down when the shot went off, so there was nothing to drop.
        Assert.DoesNotContain("orozDeCockF", r.States("oroz"));

        // The first shot emptied the chamber and no stroke has followed, so this press has no
        // shell to fire. It still drops a cocked hammer.
        orozShotgun.cocked = true;
        r.HoldTrigger();
        Assert.Contains("orozDeCockF", r.States("oroz"));
        Assert.False(orozShotgun.cocked);
    }

    [Fact]
    public void Hammer_taps_go_down_half_full_down_and_an_open_lever_stops_them()
    {
        var r = ShotgunRig.Lever();
        var oroz = r.Oroz!;
        for (int i = 0; i < 3; i++) r.Tap(oroz);
        // The message takes the same step as a tap. After three taps have gone round to hammer
        // down, it brings the hammer to half cock again.
        oroz.Send("LockState");
        Assert.Equal(new[] { "orozHalfCock", "orozFullCock", "orozDeCock", "orozHalfCock" }, r.States("oroz"));
        // Lowering the hammer makes the same sound as raising it, hence four sounds for four
        // steps.
        Assert.Equal(4, r.Sounds("hammer_cock"));

        r.Swipe(r.Rel, 100, 0);   // the lever opens
        Assert.True(gizmoShotgun.leverOpen);
        r.Tap(oroz);
        Assert.Equal(1, r.Logs("lever je otvoren"));
        // Still the four states from before: the tap on the open lever is logged and moves
        // nothing.
        Assert.Equal(4, r.States("oroz").Count);
        Assert.False(orozShotgun.cocked);
    }

    /// <summary>
    /// With a capacity of 8, five earlier shots and this one make 6, above 5.33, so the smoke plays
    /// and bulFired returns to 0. Four and this one make 5, so there is no smoke and bulFired stays
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(4, 0)]
    public void The_last_shell_brings_barrel_smoke_only_after_a_long_run(int shotsBefore, int smoke)
    {
        var r = ShotgunRig.Pump(s => s.Capacity = 8);
        r.SafetyOff();
        r.W.Step();
        r.T.bulFired = shotsBefore;
        r.Load(1, chambered: true);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
        // more than 8 / 1.5 = 5.33 shots since the last smoke, this one counted
        Assert.Equal(smoke, r.Particles("smoke", "play"));
        Assert.Equal(smoke == 1 ? 0 : shotsBefore + 1, r.T.bulFired);
    }

    [Fact]
    public void With_unlimited_ammunition_the_count_stays_but_every_shot_needs_a_stroke()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        main_init._unlimitAmmo = true;
        r.Load(2, chambered: true);

        r.HoldTrigger(30);
        // The first hold spent the chambered shell, so this one adds no shot although the count
        // still reads 2.
        r.HoldTrigger(30);
        Assert.Equal(1, r.Shots);
        Assert.Equal(2, bulletsNo.Bullets);
        r.Stroke();
        r.HoldTrigger();
        Assert.Equal(2, r.Shots);
        Assert.Equal(2, bulletsNo.Bullets);
        // The log line for taking a shell off is absent too, so the count is left alone rather
        // than lowered and put back.
        Assert.Equal(0, r.Logs("Smanjuje metkove"));
    }

    [Fact]
    public void A_pump_worked_back_by_a_shake_and_then_only_touched_stays_open_and_does_not_fire()
    {
        var r = ShotgunRig.Pump();
        r.SafetyOff();
        r.Load(3, chambered: true);
        r.Shake();
        r.Seconds(0.4);   // the stroke clip has left the pump at the back
        r.Tap(r.Rel);
        // Touching the pump at the back without moving it does not close it, unlike a release in
        // the front part of the travel.
        Assert.False(gizmoShotgun.desno);
        Assert.False(gizmoShotgun.reloaded);
        // A shell is chambered, reloaded is clear and the safety is off, which leaves the unset
        // desno as what stops the next press.
        Assert.True(gizmoShotgun.OnceReloaded);

        r.HoldTrigger();
        Assert.Equal(0, r.Shots);
        Assert.Equal(3, bulletsNo.Bullets);
        r.Shake();   // the forward step closes it
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
    }

    [Fact]
    public void The_safety_on_keeps_a_chambered_gun_from_firing()
    {
        var r = ShotgunRig.Pump();
        r.Load(3, chambered: true);
        Assert.True(swipeLockShotgun.locked);
        r.HoldTrigger();
        Assert.Equal(0, r.Shots);
        // One click, because the safety is the only condition not met.
        Assert.Equal(1, r.Clicks);
        r.Swipe(r.Lock!, -100, 0);   // left takes it off in the normal view
        r.Seconds(0.2);
        r.HoldTrigger();
        Assert.Equal(1, r.Shots);
    }

    [Fact]
    public void A_gun_without_a_safety_lever_clears_a_safety_the_last_gun_left_on()
    {
        var r = ShotgunRig.Lever();
        swipeLockShotgun.locked = true;
        // The safety flag is static and outlives a change of gun. Switching the gun off and on
        // runs its enabling step again, which clears the flag where there is no lever to do it.
        r.Gun.SetActive(false);
        r.Gun.SetActive(true);
        Assert.False(swipeLockShotgun.locked);
    }

    /// <summary>
    /// Columns are the gun kind, the camera's aspect, the turn about y in degrees and the local
    /// position. Both guns are tried on a wide (1.78) and a squarer (1.33) screen, and all four
    /// results differ.
    /// </summary>
    public static TheoryData<bool, float, float, Vector3> Rain => new()
    {
        { true, 1.78f, 33.5f, new Vector3(3.85f, -0.69f, -15.4f) },
        { true, 1.33f, 195.4f, new Vector3(9.67f, -0.35f, -30f) },
        { false, 1.78f, 217.1f, new Vector3(11.6f, -0.76f, -24.13f) },
        { false, 1.33f, 340f, new Vector3(-4.85f, -0.42f, -12.64f) },
    };

    [Theory]
    [MemberData(nameof(Rain))]
    public void The_rain_is_placed_by_the_screen_shape_and_the_gun(bool chainsaw, float aspect, float turn, Vector3 at)
    {
        var r = ShotgunRig.Build(s => { s.Pump = true; s.Chainsaw = chainsaw; });
        r.W.Find("Main Camera")!.Get<CameraView>()!.Aspect = aspect;
        var bure = new SceneObject("BureRain");
        r.W.AddRoot(bure);
        // The aspect and BureRain were set after the gun was mounted, so it is enabled again to
        // place the rain with them.
        r.Gun.SetActive(false);
        r.Gun.SetActive(true);

        var rain = r.W.Find("RainGO")!.Transform;
        var want = MathHelpers.FromEulerDegrees(new Vector3(0f, turn, 0f));
        // A quaternion and its negative describe the same turn, hence the absolute value. A dot
        // above 0.9999 allows an error of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(want, rain.LocalRotation)) > 0.9999f);
        Assert.True(Vector3.Distance(at, rain.LocalPosition) < 1e-4f);
        // This object goes to one fixed position, the same for all four rows.
        Assert.Equal(new Vector3(-30f, 30f, 30f), bure.Transform.Position);
    }
}
