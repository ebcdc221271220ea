/*
 * Checks the Tommy gun's firing rate, refusal click, bolt and recoil movement, ejection and
 * magazine handling. The Gun description tells the shared RifleRig which parts to touch and how to
 * reach the static count and chamber flag. Ready gives a gun with its magazine in and a round
 * chambered, while Mount gives an untouched one for tests that set the state themselves. Times are
 * compared with a small upper margin, because delays can end only on a frame.
 */
using Fieldstrip.Assets.Tommy;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class TommyTests
{
    // no selector: the lever is never stepped
    private static readonly RifleGun Gun = new("tommy", TommyTemplate.Build,
        "trigger", "clip_full", "rel_button", "none", 0, 0.3f,
        () => bulletStomp.Bullets, n => bulletStomp.Bullets = n, () => reload_script_tomp.OnceReloaded);

    private static RifleRig Ready()
    {
        var r = RifleRig.Ready(Gun);
        // The shot plays its recoil on MasterParent, so the clips must be in that player before a
        // test fires.
        foreach (var (clip, length) in TommyGuns.RecoilClips) r.Master.Get<ClipPlayer>()!.Add(clip, length);
        return r;
    }

    [Fact]
    public void A_held_trigger_fires_every_0_12_s_until_empty_with_one_click()
    {
        var r = Ready();
        bulletStomp.Bullets = 3;

        // One second of holding is far longer than three shots need, so a click that repeated on
        // the empty gun would show up.
        r.Hold(Gun.Trigger, 60);

        Assert.Equal((3, 1), (r.Shots, r.Clicks));
        Assert.Equal(0, bulletStomp.Bullets);
        Assert.False(reload_script_tomp.OnceReloaded);
        Assert.Equal(3, trigger_script_tomp.P);
        var t = r.ShotTimes();
        // The upper bound leaves room for one late frame: 0.12 + 1/60 is about 0.137 s.
        Assert.All(t.Zip(t.Skip(1)), p => Assert.InRange(p.Second - p.First, 0.119, 0.14));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 30)]   // not racked
    [InlineData(true, true, 0)]     // racked but empty
    [InlineData(false, true, 1)]    // magazine out, a round chambered: the click and the shot
    public void A_first_press_clicks_once_whatever_the_state(bool magazine, bool chambered, int count)
    {
        var r = RifleRig.Mount(Gun);
        // The state is written straight into the statics, which allows combinations such as a
        // chambered flag with a count of 0. Several reasons to refuse still give a single click,
        // and a missing magazine clicks without stopping the shot.
        clip_script_tomp.clip = magazine;
        reload_script_tomp.OnceReloaded = chambered;
        bulletStomp.Bullets = count;
        r.Mark();

        r.Tap(Gun.Trigger);

        Assert.Equal(1, r.Clicks);
        Assert.Equal(chambered && count > 0 ? 1 : 0, r.Shots);
    }

    [Fact]
    public void Each_shot_strokes_the_bolt_forward_throws_the_case_and_brings_the_bolt_back()
    {
        var r = Ready();

        r.Tap(Gun.Trigger);
        r.Wait(0.3);

        var shot = Assert.Single(r.ShotTimes());
        var fwd = Assert.Single(r.Times(TraceKind.Clip, "rel_button rel_part_fwd from 0 x4"));
        var back = Assert.Single(r.Times(TraceKind.Clip, "rel_button rel_part_fwd from 1 x-1"));
        // The bolt starts forward 0.022 s after the shot and returns 0.1 s after that; the extra
        // 0.02 s covers one frame of 0.017 s.
        Assert.InRange(fwd - shot, 0.022, 0.022 + 0.02);
        Assert.InRange(back - fwd, 0.1, 0.1 + 0.02);
        Assert.Equal(1, r.Part<ParticleEmitter>("Caure").Emitted);
        Assert.False(r.Shown(trigger_script_tomp.CaseSprite));
        Assert.Equal(1, r.Count(TraceKind.Clip, "MasterParent Tompson_recoil from 0 x2.7"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "MasterParent Tompson_recoil from 1 x-0.9"));
        // the handle is left alone by the shot
        Assert.Equal(0, r.Count(TraceKind.Clip, "rel_button rel_part_back"));
    }

    [Fact]
    public void A_rack_over_a_chambered_round_ejects_it_after_0_08_s_and_it_lands_at_0_85_s()
    {
        var r = Ready();
        bulletStomp.Bullets = 20;

        r.Press(Gun.Handle);
        r.W.Step();
        // The count drops with the touch, before the cartridge is seen to leave the gun.
        Assert.Equal(19, bulletStomp.Bullets);
        Assert.True(r.Shown(reload_script_tomp.CartridgeSprite));
        // Stops short of the 0.08 s delay; the next 0.03 s carries the clock past it.
        r.Wait(0.06);
        Assert.Equal(0, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Wait(0.03);
        Assert.Equal(1, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Release();
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Fwd"));
        r.Wait(0.8);
        var fall = Assert.Single(r.Times(TraceKind.Sound, "rel_button Bull_Fall"));
        var back = Assert.Single(r.Times(TraceKind.Sound, "rel_button Gun_Reload_Back"));
        // The fall is timed from the sound of the handle going back, not from the ejection.
        Assert.InRange(fall - back, 0.85, 0.85 + 0.02);
    }

    [Fact]
    public void The_seating_kick_comes_0_14_s_after_the_magazine_goes_in()
    {
        var r = RifleRig.Mount(Gun);
        // Cleared first, so that a 1.5 found later can come only from seating the magazine.
        shakeRotate.rotate = 0f;
        r.Tap(Gun.Magazine);
        Assert.Equal(30, bulletStomp.Bullets);
        r.Wait(0.1);
        Assert.NotEqual(1.5f, shakeRotate.rotate);
        r.Wait(0.05);
        Assert.Equal(1.5f, shakeRotate.rotate);
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 1)]
    public void Taking_the_magazine_out_asks_for_the_advert_after_90_shots(int shots, int adverts)
    {
        var r = Ready();
        // The limit is inclusive: 89 shots ask for nothing and are kept, 90 ask once and return to
        // 0.
        trigger_script_tomp.P = shots;

        r.Tap(Gun.Magazine);

        Assert.Equal(adverts, r.Count(TraceKind.Log, "!!!Sarzer Reklama"));
        Assert.Equal(adverts == 1 ? 0 : shots, trigger_script_tomp.P);
        Assert.Equal(1, bulletStomp.Bullets);   // the chambered round stays
    }
}
