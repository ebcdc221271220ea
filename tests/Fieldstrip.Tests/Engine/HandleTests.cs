/*
 * Drives a gun's reload handle by touch and by side-panel messages and checks the strokes it
 * makes. Each test builds a HandleRig, sets the shared statics (bulletsNo.Bullets,
 * gizmo.OnceReloaded, mguntrigger, orozS) by Load or directly, makes a stroke, then reads the
 * statics and the world's trace. Build has to come first, because it makes the new world and
 * empties the trace. Effects such as the thrown-out cartridge come frames after the stroke, so the
 * tests run the clock on before they look.
 */
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Xunit;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// The gun's state lives in static fields, so these tests must not overlap with others that use it;
/// xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("game")]
public class HandleTests
{
    [Fact]
    public void Pull_on_an_empty_chamber_chambers_and_the_release_shows_the_cartridge()
    {
        var r = HandleRig.Build();
        r.Load(30, chambered: false);

        r.Down(r.Rel);
        Assert.True(gizmo.OnceReloaded);
        Assert.True(gizmo.reloaded);
        Assert.Equal(new[] { "rel_part_back" }, r.States("rel_button"));
        // the volume set at the first frame, before any play, has its own line
        Assert.Equal(new[] { "rel_button volume=0.5", "rel_button Gun_Reload_Back play pitch=1.1 volume=0.5" }, r.SoundsOn("rel_button"));

        // The forward stroke clears reloaded and metakOut. With metakOut false and a cartridge
        // chambered, the next pull would throw one out.
        r.Up();
        Assert.False(gizmo.reloaded);
        Assert.False(r.G.metakOut);
        Assert.True(r.W.Find("metakCev")!.Get<SpriteView>()!.Enabled);
        Assert.Equal(new[] { "rel_part_back", "rel_part_fwd" }, r.States("rel_button"));
        Assert.Equal(new[] { 86 }, r.Clip.Haptics);

        // The fall sound comes 1.3 s after a cartridge leaves, so only a wait longer than that
        // proves that a pull on an empty chamber threw nothing out.
        r.Seconds(1.5);
        Assert.Equal(30, bulletsNo.Bullets);
        Assert.Equal(0, r.Sounds("Bull_Fall"));
    }

    // Each row starts after a forward stroke (so a cartridge may come out) and pulls once.
    [Theory]
    [InlineData("plain", 5, 4, true, 1)]
    [InlineData("last cartridge", 1, 0, false, 1)]
    [InlineData("unlimited", 5, 5, true, 1)]
    [InlineData("no bullets out", 5, 5, true, 0)]
    [InlineData("toggle handle", 5, 5, false, 0)]
    public void Pull_with_a_chambered_cartridge_throws_it_out(string variant, int count, int countAfter, bool chamberedAfter, int thrownOut)
    {
        // Two variants are spec flags and must be set before the kits are added; "unlimited" is a
        // static set after the build, and "plain" and "last cartridge" differ only in their
        // counts.
        var r = HandleRig.Build(s =>
        {
            s.Handle.NoBulletsOut = variant == "no bullets out";
            s.Handle.Toggle = variant == "toggle handle";
        });
        main_init._unlimitAmmo = variant == "unlimited";
        r.Load(count, chambered: true);
        // Stands for the forward stroke that the row assumes, without running one and adding its
        // lines to the trace.
        r.G.metakOut = false;

        // The finger stays down, so the results belong to the back stroke alone: 5 becomes 4 with
        // the next cartridge chambered, while 1 becomes 0 and leaves the chamber empty.
        r.Down(r.Rel);
        r.Seconds(1.5);

        Assert.Equal(countAfter, bulletsNo.Bullets);
        Assert.Equal(chamberedAfter, gizmo.OnceReloaded);
        Assert.Equal(thrownOut, EngineFixture.Count(r.W, TraceKind.Particles, "Meci emit 1"));
        Assert.Equal(thrownOut, r.Sounds("Bull_Fall"));
    }

    /// <summary>
    /// The count drops one frame after the pull, and that frame is the zero point for the particle
    /// and the sound. The lower bounds allow 1e-6 for rounding, the upper ones the frame or two by
    /// which an event can land late.
    /// </summary>
    [Fact]
    public void Thrown_out_cartridge_timing_count_next_frame_particle_then_fall_sound()
    {
        var r = HandleRig.Build();
        r.Load(10, chambered: true);
        r.G.metakOut = false;

        r.Down(r.Rel);
        var pulled = r.W.Clock.ScaledTime;
        Assert.Equal(10, bulletsNo.Bullets);
        r.W.Step();
        Assert.Equal(9, bulletsNo.Bullets);
        var counted = r.W.Clock.ScaledTime;

        r.Seconds(1.5);
        // frame-rounded: the particle 0.11 s after the cartridge leaves, the fall 1.3 s after it
        Assert.InRange(r.TimeOf(TraceKind.Particles, "Meci emit 1") - counted, 0.11 - 1e-6, 0.11 + 2.0 / 60);
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Bull_Fall") - counted, 1.3 - 1e-6, 1.3 + 1.0 / 60);
        Assert.Contains("OnceReloaded", r.Logs);
        // One frame is about 0.0167 s and two are 0.033 s, so the 0.02 limit admits exactly one
        // frame between pull and count.
        Assert.True(counted - pulled < 0.02);
    }

    /// <summary>
    /// Messages are used because a second touch would need a release first, and that forward stroke
    /// would clear metakOut. The second pull still plays its sound but takes nothing more: 10 goes
    /// to 9, not 8.
    /// </summary>
    [Fact]
    public void Two_pulls_without_a_release_throw_out_one_cartridge()
    {
        var r = HandleRig.Build();
        r.Load(10, chambered: true);
        r.G.metakOut = false;

        r.Rel.Send("ReloadBack");
        r.Seconds(0.2);
        r.Rel.Send("ReloadBack");
        r.Seconds(1.5);

        Assert.Equal(9, bulletsNo.Bullets);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Particles, "Meci emit 1"));
        Assert.Equal(2, r.Sounds("Gun_Reload_Back"));
    }

    /// <summary>
    /// Between ReloadBack and ReloadFwd the panel owns the handle, so both halves of the tap are
    /// dropped: no second back sound and no forward sound until the panel's own message.
    /// </summary>
    [Fact]
    public void While_the_side_panel_holds_the_handle_touches_are_ignored()
    {
        var r = HandleRig.Build();
        r.Load(10, chambered: false);

        r.Rel.Send("ReloadBack");
        r.W.Step();
        r.Tap(r.Rel);
        Assert.Equal(1, r.Sounds("Gun_Reload_Back"));
        Assert.Equal(0, r.Sounds("Gun_Reload_Fwd"));

        r.Rel.Send("ReloadFwd");
        r.W.Step();
        Assert.Equal(1, r.Sounds("Gun_Reload_Fwd"));
        Assert.False(r.G.NaKlik);
    }

    /// <summary>
    /// Each full tap makes one stroke, where the plain handle makes two. The chamber flag flips
    /// although the count is 0, and state and sound names run crosswise: the first tap enters
    /// rel_part_fwd but plays Gun_Reload_Back.
    /// </summary>
    [Fact]
    public void Toggle_handle_alternates_back_and_forward_even_with_the_gun_empty()
    {
        var r = HandleRig.Build(s => s.Handle.Toggle = true);
        r.Load(0, chambered: false);

        var chamber = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            r.Tap(r.Rel);
            chamber.Add(gizmo.OnceReloaded);
        }

        Assert.Equal(new[] { true, false, true, false }, chamber);
        Assert.Equal(new[] { "rel_part_fwd", "rel_part_back", "rel_part_fwd", "rel_part_back" }, r.States("rel_button"));
        Assert.Equal(new[] { "volume=0.5", "Gun_Reload_Back", "Gun_Reload_Fwd", "Gun_Reload_Back", "Gun_Reload_Fwd" },
            r.SoundsOn("rel_button").Select(l => l.Split(' ')[1]));
    }

    [Theory]
    [InlineData(false, 0.02)]
    [InlineData(true, 0.19)]
    public void Bolt_action_pull_after_a_shot_brings_the_case_out(bool sidePanel, double caseDelay)
    {
        // Delays are measured from the frame of the pull: the smoke comes 0.02 s after a touch but
        // 0.19 s after a panel message, and the later effects are timed from the smoke.
        var r = HandleRig.Build(s => s.Handle.BoltAction = true);
        r.Load(5, chambered: true);
        mguntrigger.pucao = true;

        if (sidePanel) r.Rel.Send("ReloadBack");
        else r.W.Input.Press(r.W.Input.ScreenPointOf(r.Rel));
        r.W.Step();
        var pulled = r.W.Clock.ScaledTime;
        Assert.Contains("rel_button ruckaGore from 0 x5 crossfade", EngineFixture.Lines(r.W, TraceKind.Clip));
        Assert.Equal(1, r.Sounds("SniperHandle"));

        // The last effect is due 2 s after the smoke, at most about 2.2 s after the pull, so 3 s
        // covers both rows. TimeOf throws if its line is missing.
        r.Seconds(3);
        var smoke = r.TimeOf(TraceKind.Particles, "SmokeC emit 15");
        Assert.InRange(smoke - pulled, caseDelay - 1e-6, caseDelay + 1.0 / 60);
        Assert.InRange(r.TimeOf(TraceKind.Particles, "Caure emit 1") - smoke, 2 - 1e-6, 2 + 1.0 / 60);
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Shell_Fall") - smoke, 0.85 - 1e-6, 0.85 + 2.0 / 60);
        Assert.False(mguntrigger.pucao);
        Assert.True(r.G.metakOut);
    }

    [Fact]
    public void Bolt_lever_turns_down_0_12_s_after_the_release()
    {
        var r = HandleRig.Build(s => s.Handle.BoltAction = true);
        r.Load(5, chambered: false);

        r.Tap(r.Rel);
        var released = r.W.Clock.ScaledTime;
        r.Seconds(0.3);

        // The lever clip played from its end at speed -1 is the turn down; the pull played the
        // same clip from 0. Each direction has its own SniperHandle sound, hence two.
        var down = r.TimeOf(TraceKind.Clip, "ruckaGore from 1 x-1");
        Assert.InRange(down - released, 0.12 - 1e-6, 0.12 + 1.0 / 60);
        Assert.Equal(2, r.Sounds("SniperHandle"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pistol_slide_cocks_the_hammer_and_the_release_chambers(bool lastFired, bool triggerToHalf)
    {
        // All three flags are set here; the next test sets Pistol alone and the slide then cocks
        // nothing.
        var r = HandleRig.Build(s =>
        {
            s.Handle.Pistol = true;
            s.Hammer.Present = true;
            s.Trigger.Oroz = true;
        });
        r.Load(7, chambered: false);
        orozS.cocked = false;
        mguntrigger.zadnjiMetak = lastFired;

        r.Down(r.Rel);
        Assert.True(orozS.cocked);
        Assert.Contains("orozBack", r.States("Oroz"));
        Assert.Equal(triggerToHalf, EngineFixture.Count(r.W, TraceKind.Clip, "trigger triggerDoPola") == 1);

        // Cleared between the strokes so that the true read after Up can only come from the
        // forward stroke.
        gizmo.OnceReloaded = false;
        r.Up();
        Assert.True(gizmo.OnceReloaded);
        Assert.False(mguntrigger.zadnjiMetak);
    }

    [Fact]
    public void Slide_without_a_hammer_on_the_trigger_cocks_nothing()
    {
        var r = HandleRig.Build(s => s.Handle.Pistol = true);
        r.Load(7, chambered: false);
        orozS.cocked = false;

        r.Tap(r.Rel);
        Assert.False(orozS.cocked);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Clip, "triggerDoPola"));
    }

    [Fact]
    public void Slide_release_lever_runs_the_forward_stroke()
    {
        var r = HandleRig.Build(s => s.Handle.Pistol = true);
        r.Load(7, chambered: false);
        mguntrigger.zadnjiMetak = true;

        // No frame is run before the checks, so the message must do its work at once, and it needs
        // no back stroke before it.
        r.Rel.Send("ReloadFwdReflect");
        Assert.True(gizmo.OnceReloaded);
        Assert.False(mguntrigger.zadnjiMetak);
        Assert.Equal(new[] { "rel_part_fwd" }, r.States("rel_button"));
    }

    /// <summary>
    /// Count, chamber and metakOut are set as for a pull that would take 10 to 9. The "_New"
    /// messages must move the handle both ways at half the usual 0.5 volume and leave the count,
    /// the particles and the log alone.
    /// </summary>
    [Fact]
    public void Quiet_bolt_cycle_never_throws_out_the_chambered_cartridge()
    {
        var r = HandleRig.Build();
        r.Load(10, chambered: true);
        r.G.metakOut = false;
        mguntrigger.zadnjiMetak = true;

        r.Rel.Send("ReloadBackReflect_New");
        Assert.Equal(0.25f, r.G.aud!.Volume);
        r.W.Step();
        r.Rel.Send("ReloadFwdReflect_New");
        r.Seconds(1.5);

        Assert.Equal(10, bulletsNo.Bullets);
        Assert.True(gizmo.OnceReloaded);
        Assert.False(mguntrigger.zadnjiMetak);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Particles, "Meci"));
        Assert.DoesNotContain("OnceReloaded", r.Logs);
        Assert.Equal(new[] { "rel_part_back", "rel_part_fwd" }, r.States("rel_button"));
    }

    [Fact]
    public void Last_cartridge_of_a_bolt_back_gun_cycles_the_handle_and_leaves_it_empty()
    {
        var r = HandleRig.Build(s => s.Trigger.BoltBack = true);
        r.Load(1, chambered: true);
        r.SafetyOff();
        orozS.cocked = true;

        // The trigger is held for 0.2 s, about 12 frames, and must still fire once, as there is
        // one cartridge. The handle then has to end forward with zadnjiMetak cleared, and without
        // throwing a cartridge out.
        r.W.Input.Press(r.W.Input.ScreenPointOf(r.W.Find("trigger")!));
        r.Seconds(0.2);
        r.Up();

        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
        Assert.Equal(0, bulletsNo.Bullets);
        Assert.False(gizmo.OnceReloaded);
        Assert.False(mguntrigger.zadnjiMetak);
        var states = r.States("rel_button");
        Assert.Equal("rel_part_fwd", states[^1]);
        Assert.Contains("rel_part_back", states);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Particles, "Meci"));
    }
}
