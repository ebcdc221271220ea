/*
 * A bare belt-fed gun from BeltFedRig is fired frame by frame, and the trace is read for clicks,
 * shots, clips, particles and log lines. Most behaviour is checked on both sets, First and
 * Machine, whose handles, levers and box parts keep separate static flags, while reload_script,
 * kalasLock, _drag and bulletsNo are used with either. A test builds the rig, adjusts these flags,
 * then holds the trigger for a number of frames. Build has to come first, since it prepares the
 * state that the test then overrides. Frame counts rest on one rule: shots in automatic are seven
 * frames apart.
 */
using System.Numerics;
using Fieldstrip.Assets.BeltFed;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

[Collection("game")]
public class BeltFedTriggerTests
{
    /// <summary>
    /// Length of one simulated frame in seconds, used to turn frame counts into clock times.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// Writes the lever flags of the given set only. The two levers have separate statics, so
    /// setting the wrong pair would leave the trigger under test unaffected.
    /// </summary>
    private static void SetLever(BeltFedSet set, bool locked, bool auto)
    {
        if (set == BeltFedSet.First)
        {
            swipeHoriz.locked = locked;
            swipeHoriz.auto = auto;
        }
        else
        {
            swipeHoriz_machine.locked = locked;
            swipeHoriz_machine.auto = auto;
        }
    }

    // Fire gate: clicks on the first gated frame ------------------------------------------------

    // set, own handle chambered, generic handle chambered, box in, count, lever locked, clicks, shots
    [Theory]
    [InlineData(BeltFedSet.First, true, false, true, 50, false, 0, 1)]
    [InlineData(BeltFedSet.First, false, false, false, 0, false, 3, 0)]    // three clicks in one frame, no shot
    [InlineData(BeltFedSet.First, false, false, false, 0, true, 4, 0)]
    [InlineData(BeltFedSet.First, true, false, false, 50, false, 1, 1)]    // no box: a click, and still a shot
    [InlineData(BeltFedSet.First, true, false, true, 50, true, 1, 0)]
    [InlineData(BeltFedSet.First, false, true, true, 50, false, 1, 1)]     // the click reads only the own handle
    [InlineData(BeltFedSet.Machine, false, true, true, 50, false, 1, 1)]   // its handle never chambers: always a click
    [InlineData(BeltFedSet.Machine, false, false, true, 50, false, 1, 0)]
    [InlineData(BeltFedSet.Machine, false, true, false, 0, true, 4, 0)]
    public void The_first_gated_frame_clicks_once_for_each_failing_condition(BeltFedSet set, bool own, bool generic, bool box,
        int count, bool leverLocked, int clicks, int shots)
    {
        // Clicks add up, one each for an unchambered own handle, a missing box, a count of 0 and a
        // locked lever. A shot asks for less: either handle chambered, a count above 0 and an
        // unlocked lever. So an own handle at false with the generic one at true and 50 in the box
        // gives one click and one shot, while a locked lever with the rest in order gives one
        // click and no shot.
        var r = BeltFedRig.Build(set, ready: false);
        if (set == BeltFedSet.First) gizmo.OnceReloaded = own;
        else gizmo_m.OnceReloaded = own;
        reload_script.OnceReloaded = generic;
        clip_script.clip = box;
        bulletsNo.Bullets = count;
        SetLever(set, leverLocked, auto: true);

        r.Hold(1);

        Assert.Equal(clicks, r.Clicks);
        Assert.Equal(shots, r.Shots);
        // The clicks must share one time stamp, which means one frame. With no clicks the list is
        // empty, the check passes and index 0 is not read.
        Assert.All(r.SoundTimes("Locked"), t => Assert.Equal(r.SoundTimes("Locked")[0], t));
    }

    [Fact]
    public void A_press_clicks_only_on_its_first_gated_frame_and_a_release_lets_the_next_press_click_again()
    {
        var r = BeltFedRig.Build(BeltFedSet.First, count: 0);

        // Thirty frames are half a second, enough for the 0.1 s gate to open several times, so a
        // click repeated at each gated frame would show up as extra time stamps.
        r.Hold(30);
        r.Hold(30);

        // two clicks a press: nothing chambered, count 0
        Assert.Equal(2, r.SoundTimes("Locked").Distinct().Count());
        Assert.Equal(4, r.Clicks);
        Assert.Equal(2, EngineFixture.Count(r.W, TraceKind.Clip, "trigger trigger_idle"));
        Assert.False(gatlingtrigger.pressed);
    }

    // Each set's finger-down guard; a guard of the other set does not count
    [Theory]
    [InlineData(BeltFedSet.First, "gizmo", true)]
    [InlineData(BeltFedSet.First, "reload_script", true)]
    [InlineData(BeltFedSet.First, "clip_script", true)]
    [InlineData(BeltFedSet.First, "kalasLock", true)]
    [InlineData(BeltFedSet.First, "_drag", true)]
    [InlineData(BeltFedSet.First, "swipeHoriz", true)]
    [InlineData(BeltFedSet.First, "clip_script_machine", false)]
    [InlineData(BeltFedSet.First, "gizmo_m", false)]
    [InlineData(BeltFedSet.Machine, "gizmo_m", true)]
    [InlineData(BeltFedSet.Machine, "reload_script", true)]
    [InlineData(BeltFedSet.Machine, "clip_script_machine", true)]
    [InlineData(BeltFedSet.Machine, "kalasLock", true)]
    [InlineData(BeltFedSet.Machine, "_drag", true)]
    [InlineData(BeltFedSet.Machine, "swipeHoriz_machine", true)]
    [InlineData(BeltFedSet.Machine, "swipeHoriz", false)]
    [InlineData(BeltFedSet.Machine, "clip_script", false)]
    public void A_finger_on_another_part_of_the_set_keeps_the_trigger_silent(BeltFedSet set, string part, bool guards)
    {
        // The flag is raised before the press, as if a finger already rested on the other part.
        var r = BeltFedRig.Build(set);
        switch (part)
        {
            case "gizmo": gizmo.prstDole = true; break;
            case "gizmo_m": gizmo_m.prstDole = true; break;
            case "reload_script": reload_script.prstDole = true; break;
            case "clip_script": clip_script.prstDole = true; break;
            case "clip_script_machine": clip_script_machine.prstDole = true; break;
            case "kalasLock": kalasLock.prstDole = true; break;
            case "_drag": _drag.prstDole = true; break;
            case "swipeHoriz": swipeHoriz.prstDole = true; break;
            case "swipeHoriz_machine": swipeHoriz_machine.prstDole = true; break;
        }

        r.Hold(20);

        // Works in both directions: a guard of the same set must stop the shots, and a flag of the
        // other set must let them through.
        Assert.Equal(guards, r.Shots == 0);
        if (guards)
        {
            Assert.Equal(0, r.Clicks);
            // A guarded press must not use up the fire gate either. With nextFire still at 0, the
            // next free press can fire at once.
            Assert.Equal(0, r.T.nextFire);
            Assert.DoesNotContain(EngineFixture.Lines(r.W, TraceKind.Clip), l => l.StartsWith("trigger trigger_back", StringComparison.Ordinal));
        }
    }

    // Mode ----------------------------------------------------------------------------------------

    // set, lever locked, lever auto, kalasLock locked / semi / auto, shots in a long press
    [Theory]
    [InlineData(BeltFedSet.First, false, true, false, false, false, 3)]     // lever at fire: automatic
    [InlineData(BeltFedSet.Machine, false, true, false, false, false, 3)]
    [InlineData(BeltFedSet.First, false, true, false, true, false, 1)]      // single on the selector wins over the lever
    [InlineData(BeltFedSet.Machine, false, false, false, true, false, 1)]
    [InlineData(BeltFedSet.First, false, false, false, false, true, 3)]     // automatic on the selector alone
    [InlineData(BeltFedSet.First, false, false, true, false, false, 0)]     // selector at safe: neither mode
    [InlineData(BeltFedSet.First, true, false, false, false, true, 0)]      // lever at safe refuses in the shot itself
    [InlineData(BeltFedSet.Machine, true, false, false, false, true, 0)]
    public void The_lever_and_the_selector_choose_single_automatic_or_nothing(BeltFedSet set, bool leverLocked, bool leverAuto,
        bool kLocked, bool kSemi, bool kAuto, int shots)
    {
        // The flags are overwritten after Build, so the row alone decides the mode. When the lever
        // and the selector disagree, semi wins over an automatic lever, and a locked lever wins
        // over an automatic selector.
        var r = BeltFedRig.Build(set);
        SetLever(set, leverLocked, leverAuto);
        kalasLock.locked = kLocked;
        kalasLock.semi = kSemi;
        kalasLock.auto = kAuto;

        // Fifteen frames fit three automatic shots, on frames 1, 8 and 15. Single gives only the
        // first of them.
        r.Hold(15);

        var t = r.ShotTimes();
        Assert.Equal(shots, t.Count);
        // a gated frame every 0.1 s: six frames land on the gate exactly, and the gate is strict
        for (int i = 1; i < t.Count; i++) Assert.Equal(7 * Frame, t[i] - t[i - 1], 9);
    }

    [Fact]
    public void Single_fires_again_only_after_a_release_and_a_new_press_past_the_gate()
    {
        // The first press fires on its first frame. The second is over before the gate opens seven
        // frames later, so it neither fires nor leaves a shot pending. The third begins past the
        // gate and gives one shot, though it is held for ten frames.
        var r = BeltFedRig.Build(BeltFedSet.First);
        kalasLock.semi = true;

        r.Hold(3);
        r.Hold(3);   // inside the fire rate: the gate holds this press back
        r.Hold(10);

        Assert.Equal(2, r.Shots);
    }

    // The shot ------------------------------------------------------------------------------------

    [Fact]
    public void A_shot_plays_sound_smoke_recoil_and_muzzle_then_throws_a_case_and_a_link_and_the_box_springs_back()
    {
        // The MG3 model is chosen so that the recoil clip has a name of its own to look for.
        var r = BeltFedRig.Build(BeltFedSet.First, s => s.Model = BeltFedModel.MG3);
        var holder = r.Gun.FindChild("clipGO")!;
        // Put to a known value so that the last assertion can tell whether the shot touched it.
        shakeRotate.rotate = 0f;

        // Pressed and stepped by hand, because the state in the very frame of the shot has to be
        // read before later steps change it.
        r.Press();
        r.W.Step();
        var shot = r.ShotTimes().Single();
        // Keeps only the trace lines stamped with the shot's own time, so an effect that comes a
        // frame late fails here.
        var at = r.W.Trace.Lines.Where(l => l.Time == shot).Select(l => l.Kind + " " + l.Text).ToList();
        Assert.Contains("Sound trigger GunShot one-shot", at);
        Assert.Contains("Particles Smoke emit 2", at);
        Assert.Contains("Clip MasterParent mg3recoil from 0 x1 crossfade", at);
        Assert.Contains("Particles eff_pucaj play", at);
        // The box holder is pushed aside in the frame of the shot and is back at zero 0.055 s
        // later.
        Assert.Equal(new Vector3(-0.074f, 0.03f, 0f), holder.Transform.LocalPosition);
        Assert.Equal(49, bulletsNo.Bullets);

        // The case and the link come one step after the shot. Releasing after this second frame
        // keeps the test to a single shot, as the next would need frame 8.
        r.W.Step();
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Particles, "Caure emit 1"));
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Particles, "Links emit 1"));
        r.Release();

        r.StepTo(shot + 0.055);
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition);
        // The sound of falling shells belongs to this shot and comes 1.3 s after it, long after
        // the trigger was let go.
        r.StepTo(shot + 1.3);
        Assert.Equal(new[] { shot + 1.3 }, r.SoundTimes("Shells_falls").Select(t => Math.Round(t, 3)));
        // no tilt kick of its own
        Assert.Equal(0f, shakeRotate.rotate);
    }

    // flags set, clip, pitch afterwards (1: left as it was)
    [Theory]
    [InlineData("", "recoil", 1f)]
    [InlineData("MG9", "mg9recoil", 0.8f)]
    [InlineData("MG3", "mg3recoil", 1f)]
    [InlineData("MG4", "mg4recoil", 1f)]
    [InlineData("MG5", "mg5recoil", 1f)]
    [InlineData("MG11", "mg11recoil", 1.3f)]
    [InlineData("MG1", "mg1recoil", 1f)]
    [InlineData("MG2", "mg2recoil", 1.1f)]
    [InlineData("MG8", "mg8recoil", 1f)]
    [InlineData("MG1,MG9", "mg9recoil", 0.8f)]      // the first flag of the order decides
    [InlineData("MG2,MG11", "mg11recoil", 1.3f)]
    [InlineData("MG8,MG3", "mg3recoil", 1f)]
    public void The_model_flag_chooses_the_recoil_clip_and_the_shot_pitch(string flags, string clip, float pitch)
    {
        // Rows with two flags fix the order of the checks: MG9 comes before MG1, MG11 before MG2
        // and MG3 before MG8. With MG1 and MG9 both set, the clip is mg9recoil and the pitch 0.8,
        // whichever is written first in the row.
        var r = BeltFedRig.Build(BeltFedSet.Machine);
        // The flags are set by reflection from their names in the rows, so renaming a field of
        // BeltFedTrigger compiles but throws here. The empty string splits into nothing and leaves
        // the model unset.
        foreach (var f in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
            typeof(BeltFedTrigger).GetField(f)!.SetValue(r.T, true);

        r.Hold(1);

        var recoil = EngineFixture.Lines(r.W, TraceKind.Clip).Where(l => l.StartsWith("MasterParent ", StringComparison.Ordinal));
        // Comparing the whole list also shows that a single recoil clip starts, even with two
        // flags set.
        Assert.Equal(new[] { $"MasterParent {clip} from 0 x1 crossfade" }, recoil);
        Assert.Equal(pitch, r.T.aud!.Pitch);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_double_barrel_gun_sends_the_handle_forward_after_the_kick_and_a_missing_receiver_is_no_error(bool receiver)
    {
        // With the probe the handle can receive "rel_part_fwdS"; without it nobody answers, and
        // the shot must still leave no error line.
        var r = BeltFedRig.Build(BeltFedSet.Machine, s => s.DoubleBarrel = true);
        var probe = receiver ? r.Gun.FindChild("rel_button")!.AddPart<RelButtonProbe>() : null;

        r.Hold(1);
        var shot = r.ShotTimes().Single();
        // Runs past the 0.055 s delay in either case, so the message has been sent before the
        // error lines are read.
        r.StepTo(shot + 0.1);

        // the first frame at or past 0.055 s
        if (probe != null) Assert.InRange(probe.Got.Single() - shot, 0.055, 0.055 + Frame);
        Assert.Empty(EngineFixture.Lines(r.W, TraceKind.Error));
    }

    // Belt ----------------------------------------------------------------------------------------

    // count at the start, shots, sprites hidden afterwards
    [Theory]
    [InlineData(50, 0, "")]
    [InlineData(60, 5, "")]             // more than 49 hides nothing
    [InlineData(50, 3, "48,49,50")]     // the belt shrinks from its far end
    [InlineData(30, 0, "31")]           // a box of 30 hides sprite 31 only
    [InlineData(30, 2, "29,30,31")]
    public void The_belt_hides_the_sprite_past_the_count_and_keeps_it_hidden(int count, int shots, string hidden)
    {
        // At a count of 49 or less the sprite numbered count + 1 is hidden. From 50, three shots
        // pass 49, 48 and 47 and hide 50, 49 and 48; from 60, five shots end at 55 and hide
        // nothing. A start at 30 hides only 31, as the sprites beyond it are not touched.
        var r = BeltFedRig.Build(BeltFedSet.First, count: count);
        // One idle frame lets the starting count hide its own sprite before a shot lowers it:
        // sprite 31 has to go while the count is still 30.
        r.W.Step();

        // Shots fall on frames 1, 8, 15 and so on, so n shots need (n - 1) * 7 + 1 held frames: 1
        // for one shot, 8 for two, 29 for five.
        if (shots > 0) r.Hold((shots - 1) * 7 + 1);

        Assert.Equal(shots, r.Shots);
        Assert.Equal(hidden, string.Join(",", r.Hidden()));
    }

    // set, noReload
    [Theory]
    [InlineData(BeltFedSet.First, false)]
    [InlineData(BeltFedSet.First, true)]
    [InlineData(BeltFedSet.Machine, false)]
    [InlineData(BeltFedSet.Machine, true)]
    public void The_last_cartridge_drops_the_box_clears_the_chamber_and_the_belt_comes_back_full(BeltFedSet set, bool noReload)
    {
        // A count of 1 makes the first shot the last cartridge.
        var r = BeltFedRig.Build(set, s => s.NoReload = noReload, count: 1);
        // The Machine handle is not chambered by the rig, so its flag is raised here; otherwise a
        // false value afterwards would prove nothing.
        if (set == BeltFedSet.Machine) gizmo_m.OnceReloaded = true;
        reload_script.OnceReloaded = true;

        r.Hold(1);
        var shot = r.ShotTimes().Single();

        Assert.False(r.Shown(1));
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.State, "clip clip_down"));
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Particles, "smoke play"));
        Assert.False(clip_script.clip);
        Assert.Equal(0, bulletsNo.Bullets);
        // the engine counter empties the first set's chamber at 0 whatever the trigger leaves
        bool ownChamber = set == BeltFedSet.First ? gizmo.OnceReloaded : gizmo_m.OnceReloaded;
        // The own chamber survives in one case only, Machine with NoReload. The generic one below
        // depends on NoReload alone, since the counter does not clear it.
        Assert.Equal(noReload && set == BeltFedSet.Machine, ownChamber);
        Assert.Equal(noReload, reload_script.OnceReloaded);

        // One frame before the delay is over the belt must still be hidden, and at 0.75 s it must
        // be whole. The two checks pin the delay to a single frame.
        r.StepTo(shot + 0.75 - Frame);
        Assert.False(r.Shown(1));
        r.StepTo(shot + 0.75);
        Assert.Empty(r.Hidden());
        r.StepTo(shot + 1);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "trigger SmokedBarrel one-shot"));

        // Even where NoReload left a chamber set, the count of 0 keeps the gun from firing again.
        r.Hold(20);
        Assert.Equal(1, r.Shots);
    }

    [Fact]
    public void A_short_belt_never_shows_sprites_14_to_23()
    {
        // Range(14, 10) stands for sprites 14 to 23, which are hidden from the start.
        var r = BeltFedRig.Build(BeltFedSet.First, s => s.ShortBelt = true);
        Assert.Equal(Enumerable.Range(14, 10), r.Hidden());

        // Firing the last cartridge sets off the delayed refill of the belt, and one second is
        // longer than its 0.75 s. The refill must skip the ten sprites of the short belt.
        bulletsNo.Bullets = 1;
        r.Hold(1);
        r.W.Advance(1);

        Assert.Equal(Enumerable.Range(14, 10), r.Hidden());
        // shortRON brings the ten sprites back, so after this call the belt is shown in full.
        r.T.shortRON();
        Assert.Empty(r.Hidden());
    }

    [Fact]
    public void With_unlimited_ammunition_the_belt_stays_full_and_the_box_stays_in()
    {
        var r = BeltFedRig.Build(BeltFedSet.First);
        // Set after Build, so the rig itself is loaded in the ordinary way.
        main_init._unlimitAmmo = true;

        // Shots on frames 1, 8, 15, 22 and 29 make five, and the count stays at 50, so no sprite
        // is ever past it.
        r.Hold(30);

        Assert.Equal(5, r.Shots);
        Assert.Equal(50, bulletsNo.Bullets);
        Assert.Empty(r.Hidden());
        Assert.True(clip_script.clip);
    }

    [Fact]
    public void Taking_the_box_out_shows_the_belt_full_again_a_moment_later()
    {
        var r = BeltFedRig.Build(BeltFedSet.First);
        // Three shots are fired first, so that there are hidden sprites to bring back.
        r.Hold(15);
        Assert.Equal("48,49,50", string.Join(",", r.Hidden()));

        r.Tap("clip");
        // The tap ends one frame after the box came out, so the delay is counted from a frame
        // earlier than the clock shows.
        var outAt = r.W.Clock.ScaledTime - Frame;

        Assert.False(clip_script.clip);
        Assert.Equal(0, bulletsNo.Bullets);
        // The count is already 0, yet the belt keeps the look it had, and the refill comes only
        // after 0.75 s.
        Assert.Equal(3, r.Hidden().Count);
        r.StepTo(outAt + 0.75);
        Assert.Empty(r.Hidden());
    }

    // Advert ------------------------------------------------------------------------------------

    // set, shots counted before, advert asked
    [Theory]
    [InlineData(BeltFedSet.First, 148, false)]
    [InlineData(BeltFedSet.First, 149, true)]       // the shot that completes three belts of 50
    [InlineData(BeltFedSet.Machine, 149, false)]
    public void The_first_set_asks_for_the_interstitial_at_the_shot_that_completes_three_belts(BeltFedSet set, int before, bool asked)
    {
        // The request is tied to the First set. The rows sit on either side of its limit: 149 is
        // one shot short of 3 * 50 and 148 is two short.
        var r = BeltFedRig.Build(set);
        r.T.P = before;

        r.Hold(1);

        Assert.Equal(asked ? 1 : 0, r.W.Host.Headless.Calls.Count(c => c.Method == "ShowInterstitial_NoAdmob"));
        Assert.Equal(asked ? 1 : 0, r.Logs().Count(l => l == "Sarzer Reklama Pozvana"));
        // Expected values afterwards: 148 becomes 149 without a request, 149 becomes 0 with one,
        // and Machine keeps its 149.
        Assert.Equal(asked ? 0 : set == BeltFedSet.First ? before + 1 : before, r.T.P);
    }

    [Fact]
    public void The_shots_are_counted_across_box_changes()
    {
        // A capacity of 2 brings the limit down to 3 * 2 = 6 shots, so it follows the box size and
        // is reached in the third box. The rig starts unloaded because the loop does the loading
        // itself.
        var r = BeltFedRig.Build(BeltFedSet.First, s => s.Capacity = 2, ready: false);
        for (int box = 1; box <= 3; box++)
        {
            r.Tap("clip");                // in: 2
            r.Tap("rel_button");          // chamber
            // Shots fall on frames 1 and 8 and a third would need frame 15. The second empties the
            // box, so the next pass has to insert and chamber again.
            r.Hold(12);                   // two shots; the second drops the box
            Assert.Equal(2 * box, r.Shots);
            Assert.False(clip_script.clip);
            Assert.Equal(box == 3 ? 1 : 0, r.W.Host.Headless.Calls.Count(c => c.Method == "ShowInterstitial_NoAdmob"));
        }
    }

    [Fact]
    public void A_failing_interstitial_is_an_error_line_and_the_gun_goes_on_firing()
    {
        var r = BeltFedRig.Build(BeltFedSet.First);
        r.W.Host.Headless.Fail("ShowInterstitial_NoAdmob");
        // Puts the next shot on the limit, so that it makes the failing call.
        r.T.P = 149;

        // The trigger stays down across the failure, to show that the same press goes on firing.
        r.Press();
        r.W.Step();

        var error = Assert.Single(EngineFixture.Lines(r.W, TraceKind.Error));
        Assert.Contains("ShowInterstitial_NoAdmob", error, StringComparison.Ordinal);
        Assert.Contains("Sarzer Reklama Pozvana", r.Logs());
        Assert.Equal(0, r.T.P);
        // the shot completed: recoil, case and count, and nothing is left waiting
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Clip, "MasterParent recoil"));
        Assert.Equal(49, bulletsNo.Bullets);
        // This flag makes Pucaj refuse a shot. Were it still set after the exception, the gun
        // would stay blocked.
        Assert.False(r.T.opalio_cekaj);

        // With the frame already run this makes 15, so shots two and three come on frames 8 and
        // 15.
        r.W.Step(14);
        r.Release();
        Assert.Equal(3, r.Shots);
        Assert.Equal(47, bulletsNo.Bullets);
    }

    [Fact]
    public void A_failing_phone_feedback_is_swallowed_and_the_shot_goes_on()
    {
        // no menu controller: the feedback cannot read the flash setting and throws
        var r = BeltFedRig.Build(BeltFedSet.First);
        // Guards the premise: with a menu controller present the feedback would not throw, and the
        // test would pass without testing anything.
        Assert.Null(start_init.Instance);

        // Frame 8 brings the second shot, so the swallowed exception of the first has not left the
        // gun waiting.
        r.Hold(8);

        Assert.Equal(2, r.Shots);
        Assert.Equal(48, bulletsNo.Bullets);
        Assert.Empty(EngineFixture.Lines(r.W, TraceKind.Error));
    }

    // Debug lines ---------------------------------------------------------------------------------

    [Fact]
    public void The_second_set_writes_a_line_at_each_step_and_the_first_writes_none()
    {
        var machine = BeltFedRig.Build(BeltFedSet.Machine);
        machine.Hold(1);
        // The order of the lines is the path of one shot. Locked1 is among them because this set's
        // own handle is not chambered, and the shot still follows on the generic one.
        Assert.Equal(new[] { "onMouseOver", "Locked1", "kalasLock.semi - else", "PUCAJ!!!", "opalio_cekaj-else", "PUCAJ Stvarno!" },
            machine.Logs());

        var first = BeltFedRig.Build(BeltFedSet.First);
        first.Hold(1);
        Assert.Empty(first.Logs());
    }

    [Fact]
    public void A_shot_asked_for_while_one_runs_is_refused_with_its_line()
    {
        var r = BeltFedRig.Build(BeltFedSet.Machine);
        // Pretends that a shot is in progress. Pucaj is then called directly, past the press and
        // the fire gate, and has to stop at this flag.
        r.T.opalio_cekaj = true;

        r.T.Pucaj();

        Assert.Equal(new[] { "PUCAJ!!!", "opalio_cekaj" }, r.Logs());
        Assert.Equal(0, r.Shots);
    }
}

/// <summary>Stands in for a double-barrel gun's handle: notes when "rel_part_fwdS" arrives.</summary>
public sealed class RelButtonProbe : Part
{
    /// <summary>
    /// Arrival times are kept as a list, so that a message sent twice fails the test's Single().
    /// </summary>
    public readonly List<double> Got = new();

    /// <summary>
    /// The message finds this method by its name, so it must keep this spelling.
    /// </summary>
    public void rel_part_fwdS() => Got.Add(World.Clock.ScaledTime);
}
