/*
 * Drives the flare pistol through its touches (latch Otvarac, cartridge Granata, hammer Oroz,
 * trigger) and checks the outcome in simulated time. FlareRig.Build resets the game statics and
 * mounts a new gun; a test then taps or drags, advances the clock, and reads the result from
 * static fields such as barrelS.barOpened, DragObject.grIn and orozS.cocked, and from the world's
 * trace. Mark clears the trace, so Count, Sounds and TimeOf see what happened since the last Mark,
 * or since the world was built if there was none.
 */
using System.Numerics;
using Fieldstrip.Assets.FlarePistol;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// The gun's state lives in static fields, so tests that touch it must not overlap; xUnit does not
/// run tests of one collection in parallel with each other.
/// </summary>
[Collection("game")]
public class FlarePistolTests
{
    [Fact]
    public void One_cycle_loads_fires_and_throws_the_case_out()
    {
        var r = FlareRig.Build();
        Assert.Equal("0/1", r.Counter.Text);

        r.Tap("Otvarac");
        r.Seconds(0.8);
        Assert.True(barrelS.barOpened);
        Assert.Equal("BarrelOpen", r["Cev"].Get<StateMachine>()!.Current);

        r.DragTo(r.Cartridge, r["Cev"]);
        r.Seconds(1);
        Assert.True(DragObject.grIn);
        Assert.False(DragObject.animRun);
        Assert.True(r.Shown("gPart"));
        Assert.Equal("1/1", r.Counter.Text);
        // No Mark has run yet, so a count of one here covers the mounting and the opening as well
        // as the insert.
        Assert.Equal(1, r.Count(TraceKind.Clip, "Granata GranUlazi from"));
        Assert.Equal(1, r.Sounds("Granata", "grenadeIn"));
        // seated in the barrel, still the finger's to take
        Assert.Equal(FlareGuns.CartridgeSeated, r.Cartridge.Transform.LocalPosition);
        Assert.True(r.Cartridge.Get<Collider>()!.Enabled);

        r.Tap("Otvarac");
        r.Seconds(0.8);
        Assert.False(barrelS.barOpened);
        Assert.False(r.Shown("gPart"));
        Assert.Equal("otvZatv", r["Otvarac"].Get<StateMachine>()!.Current);

        r.Tap("Oroz");
        Assert.True(orozS.cocked);

        // Clearing here keeps the clicks and clips of loading and cocking out of the counts for
        // the shot.
        r.Mark();
        r.Tap("trigger");
        r.Seconds(0.6);
        Assert.Equal(1, r.Sounds("trigger", "Grenade_Launch"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "MasterParent FlareP_Recoil from 0 x1 play"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "Smoke emit 40"));
        // the shot's own press clicks too: the refusal check sees the case it left
        Assert.Equal(1, r.Sounds("trigger", "Locked"));
        Assert.Equal("0/1", r.Counter.Text);
        Assert.True(triggerS.fired);
        Assert.False(DragObject.grIn);
        Assert.False(orozS.cocked);
        Assert.Equal(1, triggerS.P);

        r.Mark();
        r.Tap("Otvarac");
        // Tap has already stepped two frames when t0 is read, so the windows below are offsets
        // from the end of the tap, not from the press. Each is 0.02 s wide, a little over one
        // frame at 60 frames per second.
        double t0 = r.W.Clock.ScaledTime;
        r.Seconds(3);
        Assert.False(triggerS.fired);
        Assert.False(barrelS.animRun);
        Assert.InRange(r.TimeOf(TraceKind.Clip, "Granata GranIzlazi") - t0, 0.95, 0.97);
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Otvarac grenadeOut") - t0, 0.98, 1.0);
        Assert.InRange(r.TimeOf(TraceKind.Clip, "Granata GranSpawn") - t0, 1.98, 2.0);
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Otvarac Grenade_Fall") - t0, 1.98, 2.0);
        // The cartridge must end at rest with its collider on, or it could not be picked up for
        // the next load.
        Assert.Equal(FlareGuns.CartridgeRest, r.Cartridge.Transform.LocalPosition);
        Assert.True(r.Cartridge.Get<Collider>()!.Enabled);
        Assert.Equal(0, r.Count(TraceKind.Log, "Sarzer Reklama"));
    }

    // barrel open, cartridge in, hammer cocked → a dry press
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_press_that_cannot_fire_clicks_once_and_drops_a_cocked_hammer(bool open, bool loaded, bool cocked)
    {
        // Build resets the statics, so the case is planted after it. The first three rows each
        // break a single condition: barrel open, no cartridge, hammer down. Together they show
        // that a shot needs the barrel closed, a cartridge in and the hammer cocked.
        var r = FlareRig.Build();
        barrelS.barOpened = open;
        DragObject.grIn = loaded;
        orozS.cocked = cocked;
        r.Mark();

        // Thirty frames are half a second, well past the 0.15 s fire-rate gate, so a single click
        // shows that holding on does not repeat the refusal.
        r.Hold("trigger", 30);

        Assert.Equal(1, r.Sounds("trigger", "Locked"));
        Assert.Equal(0, r.Sounds("trigger", "Grenade_Launch"));
        Assert.Equal(1, r.Count(TraceKind.State, "trigger Okidac_back"));
        // orozFwd may play only when there was a cocked hammer to drop; a hammer already down must
        // stay silent.
        Assert.Equal(cocked ? 1 : 0, r.Count(TraceKind.State, "Oroz orozFwd"));
        Assert.False(orozS.cocked);
        Assert.Equal(loaded, DragObject.grIn);
        Assert.False(triggerS.fired);
    }

    [Fact]
    public void A_held_trigger_acts_once_per_press_and_not_while_a_finger_is_on_the_cartridge()
    {
        var r = FlareRig.Build();
        r.Load();
        r.Mark();
        // A full second of holding gives one shot and one click, both from the same press.
        r.Hold("trigger", 60);
        Assert.Equal(1, r.Sounds("trigger", "Grenade_Launch"));
        Assert.Equal(1, r.Sounds("trigger", "Locked"));

        r.Mark();
        DragObject.prstDole = true;
        r.Hold("trigger", 30);
        Assert.Equal(0, r.Sounds("trigger", "Locked"));
        DragObject.prstDole = false;
        // The trace is not cleared between the two holds. The count was 0 after the first, so the
        // one click belongs to this press, which is refused because the shot has emptied the
        // barrel.
        r.Hold("trigger", 30);
        Assert.Equal(1, r.Sounds("trigger", "Locked"));
    }

    [Fact]
    public void A_new_press_waits_for_the_fire_rate_gate()
    {
        var r = FlareRig.Build();
        r.Mark();
        r.Tap("trigger");
        // a tap within the gate does nothing; a press held on acts once the gate has passed
        r.Tap("trigger");
        // The two taps take four frames, about 0.067 s, so this press begins inside the gate and
        // lasts 20 frames, until about 0.4 s, well beyond it.
        r.Hold("trigger", 20);
        // The space after "Locked" keeps the LockedRelease sounds of the taps out of the list.
        var clicks = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.Contains("trigger Locked ")).Select(l => l.Time).ToList();
        Assert.Equal(2, clicks.Count);
        // The held press acts on the first frame at or after 0.15 s, hence up to one frame of
        // lateness; 1e-6 absorbs rounding.
        Assert.InRange(clicks[1] - clicks[0], 0.15, 0.15 + 1 / 60.0 + 1e-6);
    }

    [Theory]
    [InlineData("ejection")]
    [InlineData("insert")]
    [InlineData("delayed shot")]
    public void The_latch_waits_for_a_running_ejection_insert_or_delayed_shot(string running)
    {
        var r = FlareRig.Build();
        // Exactly one flag is true in each row, so each is shown to block the latch by itself.
        barrelS.animRun = running == "ejection";
        DragObject.animRun = running == "insert";
        triggerS.animRun = running == "delayed shot";
        r.Mark();

        r.Tap("Otvarac");
        r.Seconds(0.5);

        Assert.False(barrelS.barOpened);
        Assert.False(barrelS.prstDole);
        Assert.Equal(0, r.Count(TraceKind.State, "Otvarac otvOtv"));
        Assert.Equal(0, r.Count(TraceKind.State, "Cev BarrelOpen"));
    }

    [Fact]
    public void Opening_without_a_shot_throws_nothing_out()
    {
        var r = FlareRig.Build();
        // Clips played while the gun was being mounted must not count, since the check below
        // allows no Granata clip at all.
        r.Mark();
        r.Tap("Otvarac");
        r.Seconds(2.5);
        Assert.True(barrelS.barOpened);
        Assert.False(barrelS.animRun);
        Assert.Equal(0, r.Count(TraceKind.Clip, "Granata"));
        Assert.Equal(0, r.Sounds("Otvarac", "grenadeOut"));
    }

    // The swings of Shake (opening) and Shake2 (closing): the tilts written, in order, at their times
    // from the start of the swing; each wait ends on a whole frame, so step k may be k frames late.
    public static TheoryData<bool, (double At, string Target, float Degrees, float Fraction)[]> Swings => new()
    {
        { true, new[] { (0.012, "gun", -8f, 0.22f), (0.022, "ring", -70f, 0.04f), (0.072, "gun", 0f, 0.14f), (0.192, "ring", 55f, 0.04f),
                        (0.362, "ring", -30f, 0.04f), (0.532, "ring", 10f, 0.04f), (0.662, "ring", 0f, 0.03f) } },
        { false, new[] { (0.15, "gun", 5f, 0.12f), (0.15, "ring", 70f, 0.04f), (0.23, "gun", 0f, 0.1f), (0.32, "ring", -55f, 0.04f),
                         (0.49, "ring", 30f, 0.04f), (0.66, "ring", -10f, 0.04f), (0.79, "ring", 0f, 0.03f) } },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public void Opening_and_closing_swing_the_gun_and_the_ring(bool opening, (double At, string Target, float Degrees, float Fraction)[] steps)
    {
        var r = FlareRig.Build();
        if (!opening)
        {
            r.Tap("Otvarac");
            r.Seconds(1);
        }
        // The loop records changes, not writes. 99 is an angle that no step uses, so the first
        // write to either part is seen whatever value stood there before.
        shakeRotate.rotate = swingRing.rotate = 99f;
        r.Down(r["Otvarac"]);
        // The release is queued without a step, so the loop's first step handles it and no frame
        // goes unsampled. t0 is the time of that frame.
        r.W.Input.Release();
        var seen = new List<(double At, string Target, float Degrees, float Fraction)>();
        var gun = (shakeRotate.rotate, shakeRotate.rotateFloat);
        var ring = (swingRing.rotate, swingRing.rotateFloat);
        double t0 = r.W.Clock.ScaledTime + r.W.Clock.Step;
        // Sixty frames are one second; the latest step, 0.79 s plus seven frames of lateness, ends
        // near 0.91 s.
        for (int i = 0; i < 60; i++)
        {
            r.W.Step();
            double t = r.W.Clock.ScaledTime - t0;
            // The gun is compared before the ring, so when both change in one frame the gun is
            // listed first. The closing table relies on this for its two steps at 0.15 s.
            if ((shakeRotate.rotate, shakeRotate.rotateFloat) != gun)
            {
                gun = (shakeRotate.rotate, shakeRotate.rotateFloat);
                seen.Add((t, "gun", gun.Item1, gun.Item2));
            }
            if ((swingRing.rotate, swingRing.rotateFloat) != ring)
            {
                ring = (swingRing.rotate, swingRing.rotateFloat);
                seen.Add((t, "ring", ring.Item1, ring.Item2));
            }
        }
        // Comparing the whole sequences first also proves that the lengths match, so seen[i] below
        // stays in range.
        Assert.Equal(steps.Select(s => (s.Target, s.Degrees, s.Fraction)), seen.Select(s => (s.Target, s.Degrees, s.Fraction)));
        // Lateness adds up over the waits: the last opening step (i = 6) may fall from 0.662 s to
        // 0.662 + 7/60, about 0.779 s.
        for (int i = 0; i < steps.Length; i++)
            Assert.InRange(seen[i].At, steps[i].At - 1e-6, steps[i].At + (i + 1) * r.W.Clock.Step + 1e-6);
        Assert.Contains(opening ? "ROTATION  1" : "ROTATION  2", EngineFixture.Lines(r.W, TraceKind.Log));
    }

    // The fourth shot's ejection asks for the advert (the eighth with unlimited ammunition).
    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 8)]
    public void The_ejection_after_the_fourth_shot_asks_for_the_advert(bool unlimited, int shots)
    {
        var r = FlareRig.Build(unlimited: unlimited);
        for (int i = 1; i <= shots; i++)
        {
            // The previous round left the barrel open, so from the second round on Load skips its
            // opening tap.
            if (!unlimited) r.Load();
            r.Tap("trigger");
            r.Seconds(0.6);
            Assert.True(triggerS.fired);
            r.Tap("Otvarac");
            r.Seconds(2.6);
            // The trace is never cleared in this test, so the count spans all rounds: 0 until the
            // last ejection, then 1. With four shots triggerS.P reads 1, 2, 3 and then 0, because
            // the advert starts the count again.
            Assert.Equal(i == shots ? 1 : 0, r.Count(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!"));
            Assert.Equal(i == shots ? 0 : i, triggerS.P);
            if (unlimited)
            {
                // Unlimited ammunition skips Load, which would have closed the barrel, and a press
                // with it open would not fire.
                r.Tap("Otvarac");
                r.Seconds(0.8);
            }
        }
    }

    [Fact]
    public void Unlimited_ammunition_fires_every_closed_press_after_a_delay_and_cocks_the_hammer_itself()
    {
        var r = FlareRig.Build(unlimited: true);
        Assert.Equal("1/1", r.Counter.Text);
        r.Mark();
        // One step ahead of the current time is the frame in which the press lands, so the delays
        // below count from the press.
        double t0 = r.W.Clock.ScaledTime + r.W.Clock.Step;

        r.Tap("trigger");
        Assert.True(triggerS.animRun);
        Assert.Equal(1, r.Count(TraceKind.State, "Oroz orozBack"));
        Assert.Equal(0, r.Sounds("trigger", "Locked"));
        // released before the shot ends: the release sound waits for it
        Assert.Equal(0, r.Sounds("trigger", "LockedRelease"));
        r.Seconds(0.6);

        const double frame = 1 / 60.0;
        // The windows widen from two to four frames because the delays follow one another (0.18,
        // then 0.012, then 0.24 s) and each ends on a whole frame.
        Assert.InRange(r.TimeOf(TraceKind.State, "Oroz orozFwd") - t0, 0.18 - 1e-6, 0.18 + 2 * frame);
        Assert.InRange(r.TimeOf(TraceKind.Clip, "MasterParent FlareP_Recoil") - t0, 0.192 - 1e-6, 0.192 + 3 * frame);
        Assert.InRange(r.TimeOf(TraceKind.Log, "Pusten okidac") - t0, 0.432 - 1e-6, 0.432 + 4 * frame);
        Assert.Equal(1, r.Sounds("trigger", "Grenade_Launch"));
        Assert.Equal(1, r.Sounds("trigger", "LockedRelease"));
        Assert.True(triggerS.fired);
        Assert.False(triggerS.animRun);
        Assert.Equal("1/1", r.Counter.Text);

        // no cartridge and no opening in between; a press during the delayed shot starts another
        r.Mark();
        r.Tap("trigger");
        // With the tap's two frames this is about 0.23 s after the first press: past the 0.15 s
        // gate, but before that shot ends at about 0.43 s.
        r.Seconds(0.2);
        r.Tap("trigger");
        r.Seconds(0.8);
        Assert.Equal(2, r.Sounds("trigger", "Grenade_Launch"));
        Assert.Equal(0, r.Sounds("trigger", "Locked"));
        // One shot from the first part of the test and two from here; P is not reset by Mark.
        Assert.Equal(3, triggerS.P);

        // with the barrel open it only clicks
        r.Tap("Otvarac");
        r.Seconds(3);
        r.Mark();
        r.Tap("trigger");
        r.Seconds(0.6);
        Assert.Equal(1, r.Sounds("trigger", "Locked"));
        Assert.Equal(0, r.Sounds("trigger", "Grenade_Launch"));
    }

    // screen → rain object's local position when closed, open and turned by the kick
    [Theory]
    [InlineData(1920, 1080, 2.1f, 1.6f, 1.15f, -2.97f, -1.36f, 1.55f)]
    [InlineData(1024, 768, -3.14f, 0.78f, 1.22f, 4.98f, -0.93f, -6.73f)]
    public void The_rain_object_follows_the_barrel_by_the_screen_shape(int w, int h, float cx, float cy, float ox, float oy, float rx, float ry)
    {
        // The rows are a 16:9 and a 4:3 screen, and the positions differ between them, so the size
        // has to be given when the world is built.
        var r = FlareRig.Build(w, h);
        var rain = r["RainGO"].Transform;
        Assert.Equal(new Vector2(cx, cy), new Vector2(rain.LocalPosition.X, rain.LocalPosition.Y));
        r.Tap("Otvarac");
        r.Seconds(0.3);
        Assert.Equal(new Vector2(ox, oy), new Vector2(rain.LocalPosition.X, rain.LocalPosition.Y));
        r.Seconds(0.5);
        // Setting grIn, and cocked further down, stands in for dragging and cocking by hand; with
        // the barrel closed again the trigger then fires and the kick moves the rain object.
        DragObject.grIn = true;
        r.Tap("Otvarac");
        r.Seconds(0.5);
        Assert.Equal(new Vector2(cx, cy), new Vector2(rain.LocalPosition.X, rain.LocalPosition.Y));
        orozS.cocked = true;
        r.Tap("trigger");
        r.Seconds(0.2);
        Assert.Equal(new Vector2(rx, ry), new Vector2(rain.LocalPosition.X, rain.LocalPosition.Y));
    }

    [Fact]
    public void Coming_on_again_shows_the_barrel_as_it_stands()
    {
        var r = FlareRig.Build();
        r.Tap("Otvarac");
        r.Seconds(0.8);
        r.DragTo(r.Cartridge, r["Cev"]);
        r.Seconds(1);
        r.Mark();

        // Switching the parent off and on leaves the statics alone, so the views must be brought
        // back in line with them: barrel open, latch to match, cartridge clip played once. Mark
        // ran just before, so the counts show this replay only.
        r.Master.SetActive(false);
        r.Master.SetActive(true);
        r.W.Step(3);

        Assert.True(barrelS.barOpened);
        Assert.True(DragObject.grIn);
        Assert.Equal(1, r.Count(TraceKind.State, "Cev BarrelOpen"));
        Assert.Equal(1, r.Count(TraceKind.State, "Otvarac otvZatv"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "Granata GranSpawn"));
        // 1.15 is the open position for the default 1920 by 1080 screen.
        Assert.Equal(1.15f, r["RainGO"].Transform.LocalPosition.X);
    }
}
