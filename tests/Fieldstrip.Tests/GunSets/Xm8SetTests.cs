/*
 * Checks the XM8 through RifleRig, which takes part names and counters from the RifleGun entry:
 * selector, trigger blocking, smoke, bolt cycle, racking, magazine and stock. A test presses
 * parts, steps the world, and compares trace lines and their times with the static flags of the
 * part classes. Timed checks allow one frame of lateness at 60 frames a second, because a delayed
 * action runs in the first frame at or after its time.
 */
using System.Reflection;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class Xm8SetTests
{
    private static readonly RifleGun Gun = RifleGun.Xm8;

    [Theory]
    [InlineData(0, "xm8_locked", 0)]
    [InlineData(1, "xm8_semi", 1)]
    [InlineData(2, "xm8_auto", 6)]    // 60 frames, a shot every 11
    [InlineData(3, "xm8_round", 1)]   // back at semi
    [InlineData(4, "xm8_locked", 0)]
    public void The_selector_steps_round_and_each_press_clicks_once_whatever_it_fires(int steps, string mode, int shots)
    {
        var r = RifleRig.Ready(Gun, steps);
        var flags = new[] { "xm8_locked", "xm8_semi", "xm8_auto", "xm8_round" };
        // The four flags are compared as a whole list, so a step that sets the new mode without
        // clearing the old one fails too.
        Assert.Equal(flags.Select(f => f == mode), flags.Select(f => (bool)typeof(xm8_lock).GetField(f)!.GetValue(null)!));

        // In automatic the shots fall on frames 1, 12, 23, 34, 45 and 56, which gives the 6
        // expected from 60 frames; the other modes give one shot or none however long the trigger
        // is held.
        r.Hold(Gun.Trigger, 60);

        Assert.Equal(shots, r.Shots);
        Assert.Equal(1, r.Clicks);
        Assert.Equal(30 - shots, Gun.Count());
        // the release returns the trigger
        Assert.Equal(1, r.Count(TraceKind.Clip, "xm8_027_trigger xm8_trigger_back from 1 x-1"));
    }

    [Theory]
    [InlineData(typeof(xm8_reload_script))]
    [InlineData(typeof(xm8_lock))]
    [InlineData(typeof(xm8_clip_button))]
    [InlineData(typeof(xm8_gunstock))]
    public void A_finger_on_another_part_keeps_the_trigger_still_without_a_click_or_a_gate_step(Type part)
    {
        var r = RifleRig.Ready(Gun);
        var trigger = r.Part<xm8_trigger>(Gun.Trigger);
        // The gate time is compared before and after, because a blocked trigger that still moved
        // it would delay the first shot once the other finger lifts.
        var gate = trigger.nextFire;
        // Each of these classes has its own public static prstDole, so reflection lets one test
        // body serve them all.
        var flag = part.GetField("prstDole", BindingFlags.Public | BindingFlags.Static)!;

        flag.SetValue(null, true);
        r.Hold(Gun.Trigger, 20);
        Assert.Equal((0, 0, gate), (r.Shots, r.Clicks, trigger.nextFire));

        flag.SetValue(null, false);
        r.Press(Gun.Trigger);
        r.W.Step();
        // the gate was never moved, so the very first frame fires
        Assert.Equal(1, r.Shots);
    }

    [Theory]
    [InlineData(14, 0, 14)]
    [InlineData(15, 1, 0)]
    public void The_last_cartridge_brings_the_thick_smoke_only_after_more_than_14_shots(int cartridges, int smokeF, int tallyAfter)
    {
        var r = RifleRig.Ready(Gun);
        Gun.SetCount(cartridges);

        // At a shot every 11 frames the fifteenth falls on frame 155, so 300 frames empty either
        // load in one hold.
        r.Hold(Gun.Trigger, 300);

        Assert.Equal(cartridges, r.Shots);
        Assert.Equal(smokeF, r.Count(TraceKind.Particles, "SmokeF play"));
        // The thick smoke sets the tally back to 0; with 14 shots it does not come and the tally
        // stays.
        Assert.Equal(tallyAfter, r.Part<xm8_trigger>(Gun.Trigger).bFired);
        Assert.False(r.Shown("BulletSprite"));
    }

    [Fact]
    public void A_shot_cycles_the_bolt_by_name_and_throws_a_case_from_under_its_holder()
    {
        // One selector step gives semi, so the held trigger fires once and the Single call below
        // has one shot to find.
        var r = RifleRig.Ready(Gun, steps: 1);

        r.Press(Gun.Trigger);
        r.W.Step();
        double shot = r.ShotTimes().Single();
        // The latest event checked is the falling case at 0.9 s, so a full second covers the whole
        // cycle.
        r.Wait(1.0);

        // The bolt goes back by playing its clip from the start and returns by playing it from the
        // end at negative speed. Both lines carry the shot's own time, so both are issued in the
        // same frame.
        Assert.Equal(new[] { "xm8_027_reload_part xm8_reload_part_back from 0 x0.9 crossfade", "xm8_027_reload_part xm8_reload_part_back from 1 x-0.9 crossfade" },
            r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Clip && l.Time == shot && l.Text.StartsWith("xm8_027_reload_part", StringComparison.Ordinal)).Select(l => l.Text));
        var caseAt = r.Times(TraceKind.Create, "ShellAnimHold(Clone) under Caure").Single();
        Assert.InRange(caseAt - shot, 0.022 - 1e-9, 0.022 + 1 / 60.0);
        Assert.Single(r.Times(TraceKind.Clip, "Caure m16_shell_anim_"));
        var recoil = r.Times(TraceKind.Clip, "MasterParent xm8_recoil_back");
        // The recoil clip is played twice as well, but here the return follows 0.1 s after the
        // kick.
        Assert.Equal(2, recoil.Count);
        Assert.InRange(recoil[1] - recoil[0], 0.1 - 1e-9, 0.1 + 1 / 60.0);
        var fall = r.Times(TraceKind.Sound, "xm8_027_trigger Shells_falls1").Single();
        Assert.InRange(fall - shot, 0.9 - 1e-9, 0.9 + 1 / 60.0);
    }

    [Fact]
    public void Racking_over_a_chambered_cartridge_throws_it_out_and_chambers_the_next()
    {
        var r = RifleRig.Ready(Gun);

        r.Press(Gun.Handle);
        r.W.Step();
        // Taken in the frame that handled the press, this is the moment from which the fall of the
        // cartridge is timed.
        double pull = r.W.Clock.ScaledTime;
        Assert.True(r.Shown("BulletSprite"));
        // The pull costs the chambered cartridge, so 30 becomes 29 at once, although its picture
        // is still shown.
        Assert.Equal(29, Gun.Count());
        r.Release();
        // the forward sound twice at the release after a pull
        Assert.Equal(2, r.Count(TraceKind.Sound, "xm8_027_reload_part Gun_Reload_Fwd"));

        r.Wait(0.13);
        Assert.False(r.Shown("BulletSprite"));
        Assert.Single(r.Times(TraceKind.Create, "AnimHold_Bullet_Rif(Clone) under Metkovi"));
        r.Wait(0.1);
        Assert.True(r.Shown("BulletSprite"));
        // The waits add up to 0.93 s, past the 0.8 s at which the thrown cartridge lands.
        r.Wait(0.7);
        var fall = r.Times(TraceKind.Sound, "xm8_027_reload_part Bull_Fall").Single();
        Assert.InRange(fall - pull, 0.8 - 1e-9, 0.8 + 1 / 60.0);
        Assert.True(Gun.Chambered());
    }

    [Fact]
    public void The_magazine_seats_with_a_kick_and_its_button_springs_back_only_with_the_magazine_out()
    {
        // Mount leaves the magazine out, unlike Ready, so the first press seats it.
        var r = RifleRig.Mount(Gun);

        r.Press(Gun.Magazine);
        r.W.Step();
        Assert.True(xm8_clip_button.prstDole);
        r.Wait(0.05);
        Assert.Equal((0.11f, 1f), (shakeRotate.rotateFloat, shakeRotate.rotate));
        Assert.Single(r.Times(TraceKind.Sound, "xm8_027_clip_full clip_in"));
        r.Release();
        Assert.False(xm8_clip_button.prstDole);
        // No button clip may play while the magazine goes in; the tap after the Mark takes it out,
        // and then the button plays forward and back.
        Assert.Equal(0, r.Count(TraceKind.Clip, "xm8_027_clip_button"));
        // The kick lasts a moment only: after this wait the shake has returned to zero.
        r.Wait(0.13);
        Assert.Equal(0f, shakeRotate.rotate);

        r.Mark();
        r.Tap(Gun.Magazine);
        Assert.Equal(new[] { "xm8_027_clip_button xm8_clip_button_fwd from 0 x2 crossfade", "xm8_027_clip_button xm8_clip_button_fwd from 1 x-2 crossfade" },
            r.Texts(TraceKind.Clip, "xm8_027_clip_button"));
        Assert.False(xm8_clip_button.xm8_clip);
    }

    [Fact]
    public void The_stock_swings_out_and_back_and_the_panel_call_alone_sets_no_finger_flag()
    {
        var r = RifleRig.Mount(Gun);
        var stock = r.Part<xm8_gunstock>("xm8_027_gunstock");

        r.Tap("xm8_027_gunstock");
        Assert.True(stock.gunstock);
        r.Wait(0.05);
        Assert.Equal((0.123f, -1.1f), (shakeRotate.rotateFloat, shakeRotate.rotate));

        // Called as a panel button would, with no finger on the stock. A prstDole set here would
        // have no release to clear it, and while it is set the trigger does not fire.
        stock.StaviKapislu();
        Assert.False(stock.gunstock);
        Assert.False(xm8_gunstock.prstDole);
        Assert.Equal(new[] { "xm8_027_gunstock xm8_gunstock_right from 0 x2 crossfade", "xm8_027_gunstock xm8_gunstock_right from 1 x-2 crossfade" },
            r.Texts(TraceKind.Clip, "xm8_027_gunstock"));
    }
}
