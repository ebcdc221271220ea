using System.Numerics;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

[Collection("game")]
public class TriggerTests
{
    private const double Frame = 1.0 / 60;

    private static void SetFlags(TriggerSettings s, string flags)
    {
        foreach (var f in flags.Split(',', StringSplitOptions.RemoveEmptyEntries))
            typeof(TriggerSettings).GetProperty(f)!.SetValue(s, true);
    }

    private static void AssertOneShotPerFrame(TriggerRig r)
    {
        var times = r.ShotTimes();
        Assert.Equal(times.Count, times.Distinct().Count());
    }

    // Recoil chain ------------------------------------------------------------------------

    [Theory]
    [InlineData("", "PistolRecoil", "1")]
    [InlineData("M9_22", "PistolRecoil", "1")]
    [InlineData("M4_22", "M4 22 Recoil", "1")]
    [InlineData("M93", "m93_recoil", "1")]
    [InlineData("MPX", "mpx_recoil", "1")]
    [InlineData("Webley", "webley_recoil", "1")]
    [InlineData("M1_22", "M1 22 Recoil", "1")]
    [InlineData("M1_Carbine", "M1_Carbine_Recoil", "1")]
    [InlineData("M4_A1", "M4A1_recoil", "1")]
    [InlineData("Pak9", "Pak 9 recoil", "1")]
    [InlineData("ZfG38", "ZfG38_recoil", "1")]
    [InlineData("Thommy", "Tompson_recoil", "1")]
    [InlineData("mp40", "M40_recoil", "1")]
    [InlineData("Sig556", "Sig_556_recoil", "1")]
    [InlineData("xm8", "xm8_recoil", "1")]
    [InlineData("kriss", "kriss_recoil", "1")]
    [InlineData("remington", "remington_recoil", "1")]
    [InlineData("ak47", "ak47_recoil", "0.7")]
    [InlineData("m60", "m60_recoil", "1")]
    [InlineData("hk36", "HK_G36C_recoil", "1")]
    [InlineData("springfild", "springfild_recoil", "1")]
    [InlineData("sig226", "p226_recoil_back", "1")]
    [InlineData("sig250", "p250_recoil", "1")]
    [InlineData("stechkin", "st_recoil_back", "1")]
    [InlineData("Blade_5", "PistolRecoil", "1")]
    [InlineData("ak47,M9_22", "PistolRecoil", "1")]        // the first flag of the chain decides
    [InlineData("ak47,Thommy", "Tompson_recoil", "1")]
    [InlineData("stechkin,M4_A1", "M4A1_recoil", "1")]
    [InlineData("M1911", null, null)]                      // no clip at all
    [InlineData("M1911,Pak9", null, null)]
    public void Each_shot_plays_the_recoil_clip_that_the_first_set_flag_of_the_chain_chooses(string flags, string? clip, string? speed)
    {
        var r = TriggerRig.Build(s => SetFlags(s, flags));

        r.Hold(2);

        Assert.Equal(1, r.Shots);
        var recoil = EngineFixture.Lines(r.W, TraceKind.Clip).Where(l => l.StartsWith("MasterParent ", StringComparison.Ordinal)).ToList();
        if (clip == null) Assert.Empty(recoil);
        else Assert.Equal(new[] { $"MasterParent {clip} from 0 x{speed} play" }, recoil);
    }

    [Theory]
    [InlineData(false, 0.08, 0.7f, 3.6f, -0.25f)]
    [InlineData(true, 0.06, 0.4f, 1.2f, -0.1f)]
    public void The_kick_tilts_the_gun_and_moves_MasterParent_back_then_returns(bool tompson, double firstWait, float fraction, float degrees, float x)
    {
        var r = TriggerRig.Build(s => s.tompson_gun = tompson);
        r.Press();
        r.W.Step();
        var shot = r.ShotTimes().Single();

        while (r.W.Clock.ScaledTime < shot + firstWait - 1e-9) r.W.Step();
        Assert.Equal((fraction, degrees, x), (shakeRotate.rotateFloat, shakeRotate.rotate, r.Master.Transform.Position.X));

        while (r.W.Clock.ScaledTime < shot + firstWait + 0.13 - 1e-9) r.W.Step();
        // the return snaps with a fraction equal to the kick's angle
        Assert.Equal((degrees, 0f, 0f), (shakeRotate.rotateFloat, shakeRotate.rotate, r.Master.Transform.Position.X));
    }

    [Fact]
    public void A_panned_gun_kicks_where_the_pan_put_it_and_comes_back_there()
    {
        var r = TriggerRig.Build();
        var pivot = r.Master.Parent!;
        pivot.Transform.Position = new Vector3(1.5f, 0.7f, 1f);
        var before = r.Master.Transform.Position;
        r.Press();
        r.W.Step();
        var shot = r.ShotTimes().Single();

        while (r.W.Clock.ScaledTime < shot + 0.08 - 1e-9) r.W.Step();
        Assert.InRange(Vector3.Distance(before + new Vector3(-0.25f, 0f, 0f), r.Master.Transform.Position), 0f, 1e-5f);

        r.W.Advance(0.3);
        Assert.InRange(Vector3.Distance(before, r.Master.Transform.Position), 0f, 1e-5f);
        Assert.Equal(new Vector3(1.5f, 0.7f, 1f), pivot.Transform.Position);
    }

    // Fire-rate gate ----------------------------------------------------------------------

    [Theory]
    [InlineData(0.1f, 7)]    // 6 frames land exactly on the gate, which is strict
    [InlineData(0.12f, 8)]
    [InlineData(0.15f, 10)]
    [InlineData(0.25f, 16)]
    public void Automatic_fire_takes_the_first_frame_strictly_after_each_gate(float fireRate, int spacing)
    {
        var r = TriggerRig.Build(fireRate: fireRate);
        TriggerRig.Select("selector auto");

        r.Hold(2 * spacing + 1);

        var t = r.ShotTimes();
        Assert.Equal(3, t.Count);
        Assert.Equal(spacing * Frame, t[1] - t[0], 9);
        Assert.Equal(spacing * Frame, t[2] - t[1], 9);
    }

    [Fact]
    public void A_new_press_inside_the_fire_rate_fires_on_the_first_frame_after_the_gate_opens()
    {
        var r = TriggerRig.Build(fireRate: 0.1f);
        r.Press();
        r.W.Step();
        r.Release();

        r.Hold(10);

        var t = r.ShotTimes();
        Assert.Equal(2, t.Count);
        Assert.Equal(7 * Frame, t[1] - t[0], 9);
    }

    // Modes over a held press --------------------------------------------------------------

    [Theory]
    [InlineData("single", "", 1)]
    [InlineData("selector auto", "", 3)]          // gated frames 0, 7, 14
    [InlineData("single", "fullAuto", 3)]         // the latch opens one fire rate after each shot
    [InlineData("single", "Pistol,fullAuto", 3)]
    [InlineData("burst", "", 2)]
    [InlineData("burst", "OrozFree", 2)]
    [InlineData("burst, auto lever", "", 2)]
    [InlineData("burst, no lever", "", 2)]        // no mode latch from the lever: the ordinary shot must stay out
    [InlineData("repeat", "", 4)]                 // every 0.1 s: frames 0, 6, 12, 18
    [InlineData("repeat, auto lever", "", 4)]
    [InlineData("repeat, no lever", "", 4)]
    public void A_held_press_fires_as_the_mode_says(string mode, string flags, int shots)
    {
        var r = TriggerRig.Build(s => SetFlags(s, flags), fireRate: 0.1f);
        TriggerRig.Select(mode);

        r.Hold(21);
        r.W.Advance(1.0);   // a burst runs on after the release

        Assert.Equal(shots, r.Shots);
        AssertOneShotPerFrame(r);
        Assert.Equal(31 - shots, bulletsNo.Bullets);
    }

    [Fact]
    public void The_burst_spaces_its_two_shots_by_the_fire_rate()
    {
        var r = TriggerRig.Build(fireRate: 0.12f);
        TriggerRig.Select("burst");

        r.Hold(40);

        var t = r.ShotTimes();
        Assert.Equal(2, t.Count);
        Assert.Equal(8 * Frame, t[1] - t[0], 9);
    }

    [Fact]
    public void A_new_press_while_the_repeat_still_waits_does_not_run_a_second_repeat_beside_it()
    {
        // 0.12 s is no whole number of frames: the old repeat wakes in the frame the gate opens for the new press
        var r = TriggerRig.Build(fireRate: 0.12f);
        TriggerRig.Select("repeat");
        r.Press();
        r.W.Step();
        r.Release();
        r.Hold(30);

        var t = r.ShotTimes();
        Assert.Equal(t.Count, t.Distinct().Count());
        Assert.Equal(new[] { 0, 8, 16, 24 }, t.Select(x => (int)Math.Round((x - t[0]) / Frame)).ToArray());
    }

    // Refusals -----------------------------------------------------------------------------

    [Theory]
    [InlineData("not chambered")]
    [InlineData("magazine out")]
    [InlineData("empty")]
    [InlineData("safety on")]
    [InlineData("all")]
    public void A_dry_press_clicks_once_however_long_it_is_held(string fault)
    {
        var r = TriggerRig.Build();
        TriggerRig.Select("selector auto");
        if (fault is "not chambered" or "all") gizmo.OnceReloaded = false;
        if (fault is "magazine out" or "all") clip_script.clipGore = false;
        if (fault is "empty" or "all") bulletsNo.Bullets = 0;
        if (fault is "safety on" or "all") swipeHoriz.locked = true;

        r.Hold(40);
        Assert.Equal((0, 1), (r.Shots, r.Clicks));
        r.Hold(3);
        Assert.Equal((0, 2), (r.Shots, r.Clicks));
    }

    [Fact]
    public void A_dry_click_kicks_lightly()
    {
        var r = TriggerRig.Build();
        swipeHoriz.locked = true;
        r.Press();
        r.W.Step();
        var click = r.W.Clock.ScaledTime;

        while (r.W.Clock.ScaledTime < click + 0.175 - 1e-9) r.W.Step();
        Assert.Equal((0.17f, 1.6f), (shakeRotate.rotateFloat, shakeRotate.rotate));
        while (r.W.Clock.ScaledTime < click + 0.305 - 1e-9) r.W.Step();
        Assert.Equal((0.2f, 0f), (shakeRotate.rotateFloat, shakeRotate.rotate));
    }

    [Theory]
    [InlineData("single", "")]
    [InlineData("selector auto", "")]
    [InlineData("single", "fullAuto")]
    [InlineData("single", "Pistol,fullAuto")]
    [InlineData("single", "M1911")]
    [InlineData("single", "Oroz,doubleAction")]
    [InlineData("single", "Oroz,OrozFree")]
    [InlineData("burst", "")]
    [InlineData("burst, auto lever", "OrozFree")]
    [InlineData("repeat", "")]
    [InlineData("repeat, auto lever", "")]
    public void With_the_safety_on_no_mode_fires(string mode, string flags)
    {
        var r = TriggerRig.Build(s => SetFlags(s, flags));
        TriggerRig.Select(mode);
        swipeHoriz.locked = true;

        r.Hold(40);
        r.W.Advance(1.0);

        Assert.Equal(0, r.Shots);
        Assert.Equal(31, bulletsNo.Bullets);
        Assert.True(gizmo.OnceReloaded);
    }

    [Fact]
    public void A_single_action_gun_with_its_hammer_down_neither_clicks_nor_fires()
    {
        var r = TriggerRig.Build(s => s.Oroz = true);
        orozS.cocked = false;

        r.Hold(20);

        Assert.Equal((0, 0), (r.Shots, r.Clicks));
        Assert.Contains("trigger triggerOdPolaDoKraja from 0 x1 play", EngineFixture.Lines(r.W, TraceKind.Clip));
    }

    [Fact]
    public void A_double_action_press_cocks_and_drops_the_hammer_then_fires()
    {
        var r = TriggerRig.Build(s => { s.Oroz = true; s.doubleAction = true; });
        orozS.cocked = false;
        r.Press();
        r.W.Step();
        var pressed = r.W.Clock.ScaledTime;
        r.W.Step(15);
        r.Release();

        Assert.Equal("orozBackSlow", r.Hammer.Got.First());
        var shot = r.ShotTimes().Single();
        Assert.Equal(10 * Frame, shot - pressed, 9);   // 0.02 s, then 0.13 s, in whole frames
    }

    [Fact]
    public void A_bolt_action_shot_empties_the_chamber_so_the_next_press_only_clicks()
    {
        var r = TriggerRig.Build(s => s.M93 = true);

        r.Hold(3);
        Assert.False(gizmo.OnceReloaded);
        r.Hold(10);

        Assert.Equal((1, 1), (r.Shots, r.Clicks));
    }

    // Ammunition ---------------------------------------------------------------------------

    [Fact]
    public void The_last_cartridge_locks_the_bolt_back_for_the_bolt_cycle_and_the_next_press_clicks()
    {
        var r = TriggerRig.Build(s => { s.BoltBack = true; s.slideRelease = true; }, bullets: 1);

        r.Press();
        r.W.Step();
        var shot = r.W.Clock.ScaledTime;
        Assert.True(mguntrigger.zadnjiMetak);
        r.W.Step(5);
        r.Release();

        Assert.Equal(0, bulletsNo.Bullets);
        Assert.False(gizmo.OnceReloaded);
        Assert.Contains("slideRel boltCatch one-shot", EngineFixture.Lines(r.W, TraceKind.Sound));
        Assert.Contains("slideRel slideUp from 0 x1 play", EngineFixture.Lines(r.W, TraceKind.Clip));
        // back at once, then the 0.001 s and 0.02 s waits of the cycle, in whole frames
        Assert.Equal(new[] { ("back", 0), ("back", 1), ("fwd", 3) },
            r.Handle.Got.Select(g => (g.Message, (int)Math.Round((g.Time - shot) / Frame))).ToArray());

        r.Hold(3);
        Assert.Equal((1, 1), (r.Shots, r.Clicks));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    public void Unlimited_ammunition_keeps_the_count_and_the_chamber(int bullets)
    {
        var r = TriggerRig.Build(s => { s.BoltBack = true; s.slideRelease = true; }, bullets: bullets);
        main_init._unlimitAmmo = true;
        TriggerRig.Select("selector auto");

        r.Hold(21);

        Assert.Equal(3, r.Shots);
        Assert.Equal(bullets, bulletsNo.Bullets);
        Assert.True(gizmo.OnceReloaded);
        Assert.False(mguntrigger.zadnjiMetak);
        Assert.DoesNotContain("slideRel boltCatch one-shot", EngineFixture.Lines(r.W, TraceKind.Sound));
    }

    [Theory]
    [InlineData(7, 7, 1)]      // 7 / 1.5 < 7 shots since the last smoke
    [InlineData(7, 5, 1)]
    [InlineData(7, 4, 0)]
    [InlineData(30, 21, 1)]
    [InlineData(30, 20, 0)]
    [InlineData(30, 31, 1)]    // a long string smokes on the last cartridge only
    public void A_long_string_ends_in_smoke_on_the_last_cartridge(int capacity, int bullets, int smokes)
    {
        var r = TriggerRig.Build(capacity: capacity, bullets: bullets);
        TriggerRig.Select("selector auto");

        r.Hold(7 * bullets);

        Assert.Equal(bullets, r.Shots);
        Assert.Equal(smokes, EngineFixture.Count(r.W, TraceKind.Particles, "smoke play"));
    }

    [Theory]
    [InlineData(5, "6")]
    [InlineData(23, "24")]
    [InlineData(24, "25,26")]
    [InlineData(25, "26,27,28")]
    [InlineData(27, "27,28,29")]
    [InlineData(28, "29,30")]
    [InlineData(29, "30")]
    [InlineData(31, "")]
    public void A_transparent_magazine_hides_the_cartridges_above_the_count_and_turns_its_spring(int bullets, string hidden)
    {
        var r = TriggerRig.Build(s => s.Transp = true, bullets: bullets);

        r.Hold(2);

        var gone = Enumerable.Range(1, 30).Where(i => r.W.Find("MetakT" + i)!.Get<SpriteView>()!.Enabled == false);
        Assert.Equal(hidden, string.Join(",", gone));
        Assert.Equal(12.7f, r.W.Find("Opruga")!.Transform.LocalEulerAngles.Z, 3);

        r.T.BulletsOn();
        Assert.All(Enumerable.Range(1, 30), i => Assert.True(r.W.Find("MetakT" + i)!.Get<SpriteView>()!.Enabled));
        Assert.Equal(14f, r.W.Find("Opruga")!.Transform.LocalEulerAngles.Z, 3);
    }

    [Theory]
    [InlineData(14, "Forest")]
    [InlineData(15, "City")]
    [InlineData(-1, "DefaultEff")]
    public void The_sounds_go_through_the_backdrop_group(int toggle, string group)
    {
        GameStatics.Reset();
        if (toggle >= 0) main_init.checkKontrole_b[toggle] = true;
        var r = TriggerRig.Build(s => s.SndEfekti = true, resetStatics: false);

        r.W.Advance(0.6);

        Assert.Equal(group, r.Trigger.Get<SoundSource>()!.Output?.Name);
    }

    // Per-shot feedback and counters --------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // the feedback fails after vibrating: the shot goes on all the same
    public void Each_shot_calls_the_feedback_once(bool menuPresent)
    {
        var r = TriggerRig.Build();
        save_load_GlobalSettings.checkKontrole_b[0] = true;
        start_init.Instance = menuPresent ? new start_init { FlashTurnedOn = 0 } : null;
        var before = _initScript_globalVar.ukupno_metaka;
        TriggerRig.Select("selector auto");

        r.Hold(21);

        Assert.Equal(3, r.Shots);
        Assert.Equal(3, r.W.Host.Headless.Calls.Count(c => c.Method == "Vibrate"));
        Assert.Equal(before + 3, _initScript_globalVar.ukupno_metaka);
        Assert.Equal(28, bulletsNo.Bullets);
        Assert.Equal(3, mguntrigger.P);
    }

    [Fact]
    public void The_counter_text_follows_the_shots()
    {
        var r = TriggerRig.Build(bullets: 31, capacity: 30);
        Assert.Equal("31/30", r.CounterText.Text);

        r.Hold(2);

        Assert.Equal("30/30", r.CounterText.Text);
    }

    [Theory]
    [InlineData(false, 1)]   // every single shot
    [InlineData(true, 2)]    // every other shot of a held string
    public void The_case_falls_with_a_sound(bool held, int sounds)
    {
        var r = TriggerRig.Build();
        if (held)
        {
            TriggerRig.Select("selector auto");
            r.Hold(22);          // four shots
        }
        else r.Hold(2);
        r.W.Advance(2.0);

        Assert.Equal(sounds, r.SoundTimes("Shells_falls").Count);
    }
}
