/*
 * Drives a mounted M60 through touches and frame steps, then checks the static state of its
 * scripts and the world's trace of clips, sounds, particles and created objects. A test starts
 * from M60Rig.Mount, with no box on and nothing chambered, or from M60Rig.Ready, with 100 rounds
 * ready to fire. The box sets the count, the bolt chambers a round, and the trigger acts on a
 * timed gate. At 60 frames a second, the expected shots follow from how many gates fit into a
 * hold.
 */
using Fieldstrip.Assets;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// The count, box and bolt flags are static, so two of these tests running at once would overwrite
/// each other's gun. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection("game")]
public sealed class M60SetTests
{
    private const string Trigger = M60Rig.Trigger, Handle = M60Rig.Handle, Box = M60Rig.Box;

    [Fact]
    public void The_gun_stands_beside_the_table_with_its_recoil_clip_and_panel_slots()
    {
        var entry = Catalogue.ByName("m60");
        Assert.NotNull(entry);
        Assert.Equal((-1, ScriptSet.GunSet, BinderFamily.Base), (entry.Row, entry.Set, entry.Binder));
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == "m60_recoil1");

        var root = Catalogue.TemplateFor(entry).Build(new World());
        // The gun has no lock part, so the binder's lock slot must stay null while the other three
        // resolve to named parts.
        var binder = root.Get<_toolScript>()!;
        Assert.Equal(new[] { "trigger", "rel_button", null, "clip_full" },
            new[] { binder.scrFIRE?.Name, binder.scrRELOAD?.Name, binder.scrLOCK?.Name, binder.scrCLIP?.Name });
    }

    /// <summary>
    /// The box holds 100 rounds. Taking it off after the bolt has worked leaves the chambered
    /// round, so the count is 1, and fitting it again gives 100 + 1 = 101. Without a chambered
    /// round the first fitting gives just 100.
    /// </summary>
    [Fact]
    public void The_box_counts_a_chambered_round_on_and_off()
    {
        var r = M60Rig.Mount();
        r.W.Step();
        Assert.Equal("0/100", r.Counter.Text);

        r.Tap(Box);
        r.W.Step();
        Assert.Equal((true, 100, false), (clip_script_m60.clip, bullets_m60.Bullets, reload_script_m60.OnceReloaded));

        r.Tap(Handle);
        r.Tap(Box);
        r.W.Step();
        Assert.Equal((false, 1, true), (clip_script_m60.clip, bullets_m60.Bullets, reload_script_m60.OnceReloaded));
        Assert.Equal("1/100", r.Counter.Text);

        r.Tap(Box);
        r.W.Step();
        Assert.Equal((true, 101, true), (clip_script_m60.clip, bullets_m60.Bullets, reload_script_m60.OnceReloaded));
        Assert.False(clip_script_m60.prstDole);
    }

    /// <summary>
    /// Seven frames are 0.117 s, short of the gate, and eight are 0.133 s. The press only moves the
    /// trigger; shots come 8, 16, 24 and 32 frames later, and the next would need frame 40, when
    /// the hold is over. That makes four shots and leaves 100 - 4 = 96.
    /// </summary>
    [Fact]
    public void A_held_trigger_checks_first_then_fires_every_gate_without_a_shot_sound()
    {
        var r = M60Rig.Ready();
        r.Hold(Trigger, 40);

        var check = r.Times(TraceKind.Clip, "trigger trigger_back from 0 x3");
        var shots = r.Times(TraceKind.Clip, M60Rig.Recoil);
        // at 60 frames a second the strict 0.12 s gate opens on every eighth frame
        Assert.Equal(4, shots.Count);
        Assert.InRange(shots[0] - check[0], 0.12, 0.12 + 1.0 / 60);
        for (int i = 1; i < shots.Count; i++) Assert.Equal(8 / 60.0, shots[i] - shots[i - 1], 6);
        Assert.Equal(96, bullets_m60.Bullets);
        Assert.Equal(0, r.Clicks);
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger GunShot"));
        Assert.Equal(4, r.Count(TraceKind.Particles, "Smoke emit 5"));
        Assert.Equal(4, r.Count(TraceKind.Particles, "SmokeC emit 5"));
        Assert.Equal(4, r.Count(TraceKind.Clip, "rel_panel rel_panel from 1 x-1"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "trigger trigger_back from 1 x-2.5"));

        // The falling-case sounds come well after their shots, so the clock must run on before
        // they are counted.
        r.Wait(1.5);
        Assert.Equal(4, r.Count(TraceKind.Create, "ShellAnimHold(Clone) under Caure"));
        Assert.Equal(4, r.Count(TraceKind.Sound, "trigger Shells_falls one-shot"));
    }

    /// <summary>
    /// Five frames are 0.083 s, so the 0.12 s gate never opens and neither a shot nor a click may
    /// appear.
    /// </summary>
    [Fact]
    public void A_tap_shorter_than_the_fire_period_moves_the_trigger_and_nothing_else()
    {
        var r = M60Rig.Ready();

        r.Hold(Trigger, 5);

        Assert.Equal((0, 0, 100), (r.Shots, r.Clicks, bullets_m60.Bullets));
        Assert.Equal(1, r.Count(TraceKind.Clip, "trigger trigger_back from 0 x3"));
    }

    /// <summary>
    /// A hold of 40 frames spans several gates, so these totals also prove that clicks do not
    /// repeat. With the box off, the single click is for the missing box; the chambered round fires
    /// at the same press and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 3, 0, 0)]   // nothing ready: not chambered, no box, count 0
    [InlineData(true, false, false, 1, 0, 100)]  // box on, bolt never worked
    [InlineData(false, true, false, 3, 0, 0)]    // a release on an empty gun chambers for one frame only
    [InlineData(true, true, false, 0, 4, 96)]
    [InlineData(true, true, true, 1, 1, 0)]      // box off: the chambered round still goes
    public void A_press_clicks_once_for_each_missing_condition_at_its_first_gate(
        bool boxOn, bool bolt, bool boxOff, int clicks, int shots, int left)
    {
        var r = M60Rig.Mount();
        if (boxOn) r.Tap(Box);
        if (bolt) r.Tap(Handle);
        if (boxOff) r.Tap(Box);
        r.Wait(0.3);
        r.Mark();

        r.Hold(Trigger, 40);

        Assert.Equal((clicks, shots, left), (r.Clicks, r.Shots, bullets_m60.Bullets));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_finger_on_the_box_or_the_bolt_keeps_the_trigger_still(bool onBox, bool onBolt)
    {
        var r = M60Rig.Ready();
        // Setting the static touch flags directly stands for a finger on the other part, without
        // moving the box or the bolt.
        clip_script_m60.prstDole = onBox;
        reload_script_m60.prstDole = onBolt;

        r.Hold(Trigger, 40);

        Assert.Equal((0, 0), (r.Shots, r.Clicks));
        Assert.Equal(0, r.Count(TraceKind.Clip, "trigger trigger_back from 0"));
    }

    /// <summary>
    /// Chambering happens on release, so OnceReloaded is still false while the bolt is held back.
    /// Pulling again over a chambered round costs one round, 100 to 99. The feed round is still
    /// visible after 0.1 s, hidden after 0.15 s and back after 0.25 s.
    /// </summary>
    [Fact]
    public void The_bolt_chambers_on_release_and_a_pull_over_a_round_throws_it_out()
    {
        var r = M60Rig.Mount();
        r.Tap(Box);
        r.Mark();

        r.Press(Handle);
        r.W.Step();
        Assert.Equal((true, false), (reload_script_m60.reloaded, reload_script_m60.OnceReloaded));
        r.Release();
        Assert.Equal((false, true), (reload_script_m60.reloaded, reload_script_m60.OnceReloaded));
        // the release runs the handle forward twice, both sounds in one frame
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Fwd"));
        Assert.True(r.Shown("BulletSprite"));

        r.Mark();
        // The press is handled in the next step, so the pull is timed one frame after the current
        // clock.
        var pulled = r.W.Clock.ScaledTime + 1 / 60.0;
        r.Press(Handle);
        r.W.Step();
        // a second pull while held back changes nothing but the kick
        r.Obj(Handle).Send("ReloadBack");
        Assert.Equal(1, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Back"));
        Assert.Equal(99, bullets_m60.Bullets);
        r.Wait(0.1);
        Assert.True(r.Shown("BulletSprite"));
        r.Wait(0.05);
        Assert.False(r.Shown("BulletSprite"));
        Assert.Equal(1, r.Count(TraceKind.Create, "AnimHold_Bullet_Rif(Clone) under Metkovi"));
        r.Wait(0.1);
        Assert.True(r.Shown("BulletSprite"));
        r.Wait(0.8);
        var fall = r.Times(TraceKind.Sound, "rel_button Bull_Fall");
        Assert.Single(fall);
        Assert.Equal(0.8, fall[0] - pulled, 2);

        r.Release();
        Assert.Equal((false, true, 99), (reload_script_m60.reloaded, reload_script_m60.OnceReloaded, bullets_m60.Bullets));
        Assert.False(reload_script_m60.prstDole);
    }

    /// <summary>
    /// The shot fired here counts too: 29 + 1 = 30 is not over thirty and gives no smoke, while 30
    /// + 1 = 31 does. Ten frames leave room for one gate only.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, true)]
    public void The_last_round_hides_the_feed_round_and_smokes_after_more_than_thirty_shots(int firedBefore, bool smoke)
    {
        var r = M60Rig.Ready();
        bullets_m60.Bullets = 1;
        r.Obj(Trigger).Get<trigger_script_m60>()!.bFired = firedBefore;

        r.Hold(Trigger, 10);

        Assert.Equal((1, 0), (r.Shots, bullets_m60.Bullets));
        Assert.False(r.Shown("BulletSprite"));
        Assert.Equal(smoke ? 1 : 0, r.Count(TraceKind.Particles, "SmokeF play"));
    }

    /// <summary>
    /// A hundred shots at eight frames each need about 800 frames, so 820 empties the box. With
    /// unlimited ammunition neither four shots nor a pull that throws out a round may lower the
    /// count.
    /// </summary>
    [Fact]
    public void A_whole_box_empties_in_one_hold_and_unlimited_ammunition_keeps_it_full()
    {
        var r = M60Rig.Ready();
        r.Hold(Trigger, 820);
        Assert.Equal((100, 0, 0), (r.Shots, bullets_m60.Bullets, r.Clicks));
        Assert.False(reload_script_m60.OnceReloaded);
        Assert.Equal(1, r.Count(TraceKind.Particles, "SmokeF play"));

        var u = M60Rig.Ready();
        main_init._unlimitAmmo = true;
        u.Hold(Trigger, 40);
        u.Tap(Handle);
        Assert.Equal((4, 100), (u.Shots, bullets_m60.Bullets));
    }

    [Theory]
    [InlineData(false, false, 0.136)]
    [InlineData(true, false, 0.586)]   // the clone variant seats its box 0.45 s later
    [InlineData(false, true, 0.136)]
    public void The_variants_add_the_release_button_and_move_the_cover_with_the_bolt(bool cloneGun, bool orig, double seat)
    {
        var r = M60Rig.Mount(cloneGun, orig);
        r.Mark();
        r.Tap(Box);
        r.Wait(0.7);
        var fitted = r.Times(TraceKind.Clip, "clip_full clip_up from 0 x1.8 crossfade");
        var clipIn = r.Times(TraceKind.Sound, "clip_full clip_in");
        Assert.Single(clipIn);
        // waits end on the first frame past them
        Assert.InRange(clipIn[0] - fitted[0], seat, seat + 1.0 / 60);

        r.Hold(Handle, 2);
        Assert.Equal(orig ? 1 : 0, r.Count(TraceKind.Clip, "rel_panel rel_panel from 0 x2"));
        // Releasing the bolt runs its forward step twice, so the cover also closes twice for one
        // pull.
        Assert.Equal(orig ? 2 : 0, r.Count(TraceKind.Clip, "rel_panel rel_panel from 1 x-2"));

        r.Tap(Box);
        // Both box taps since the mark are counted, yet the button moves for only one of them.
        Assert.Equal(cloneGun ? 1 : 0, r.Count(TraceKind.Clip, "clip_button clipPressed"));
        Assert.Equal(cloneGun ? 1 : 0, r.Count(TraceKind.Clip, "clip_button clipReleased"));
        Assert.Equal(1, bullets_m60.Bullets);
    }
}
