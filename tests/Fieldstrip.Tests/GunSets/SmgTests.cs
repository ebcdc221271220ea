/*
 * Tests the SMG with the same rig and scenarios as a rifle, through a RifleGun record bound to the
 * m40 scripts' static count and chamber flag. Ready loads the gun and adds its recoil clips, and
 * each test then works the trigger, magazine or handle and reads the traced clips, sounds and shot
 * times. Particular to this gun are a click on every press, a separate panel that moves when it
 * fires or is racked, and a release button animated with the magazine.
 */
using Fieldstrip.Assets.Smg;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// The m40 scripts keep count, chamber and shot tally in static fields, so a test running alongside
/// could change them midway.
/// </summary>
[Collection("game")]
public sealed class SmgTests
{
    private static readonly RifleGun Gun = new("smg", SmgTemplate.Build,
        "trigger", "clip_full", "rel_button", "lock", 1, 0.3f,
        () => bullets_m40.Bullets, n => bullets_m40.Bullets = n, () => reload_script_m40.OnceReloaded);

    private static RifleRig Ready(int steps = -1)
    {
        var r = RifleRig.Ready(Gun, steps);
        foreach (var (clip, length) in SmgGuns.RecoilClips) r.Master.Get<ClipPlayer>()!.Add(clip, length);
        return r;
    }

    [Theory]
    [InlineData(0, 0)]   // the 556 selector on safe: a click, nothing fires
    [InlineData(1, 5)]   // automatic: every 0.12 s, and the press still clicks once
    [InlineData(2, 0)]
    public void Every_press_clicks_once_and_fires_only_off_safe(int steps, int shots)
    {
        // An explicit 0 leaves the lever on safe, one step reaches automatic and a second returns
        // to safe.
        var r = Ready(steps);

        r.Hold(Gun.Trigger, 40);

        Assert.Equal((shots, 1), (r.Shots, r.Clicks));
        Assert.Equal(30 - shots, bullets_m40.Bullets);
        Assert.Equal(shots, trigger_script_m40.P);
        // Each shot plays the panel clip forward from its start and backward from its end. The
        // handle has no clip of its own here, hence the zero for "rel_button" below.
        Assert.Equal(shots, r.Count(TraceKind.Clip, "rel_panel rel_panel from 0 x4.4"));
        Assert.Equal(shots, r.Count(TraceKind.Clip, "rel_panel rel_panel from 1 x-2"));
        Assert.Equal(0, r.Count(TraceKind.Clip, "rel_button"));
        // Checked only when something fired, so the rows on safe make no claim about the pitch.
        if (shots > 0) Assert.Equal(1.2f, r.Part<SoundSource>(Gun.Trigger).Pitch);
    }

    [Fact]
    public void Held_fire_is_spaced_by_the_fire_rate()
    {
        var r = Ready();
        r.Hold(Gun.Trigger, 40);
        var t = r.ShotTimes();
        // The range admits just one spacing at 60 frames a second: 8 frames are 0.133 s, while 7
        // are 0.117 s and 9 are 0.15 s.
        for (int i = 1; i < t.Count; i++) Assert.InRange(t[i] - t[i - 1], 0.119, 0.135);
    }

    [Fact]
    public void The_release_button_goes_down_on_removal_and_back_on_lift_but_not_on_insertion()
    {
        var r = Ready();

        // Press and release are kept apart, because a tap would put both clips in the trace before
        // either could be checked alone.
        r.Press(Gun.Magazine);
        r.W.Step();
        Assert.Equal(1, r.Count(TraceKind.Clip, "clip_button clip_button_down from 0 x1 crossfade"));
        Assert.Equal(0, r.Count(TraceKind.Clip, "clip_button clip_button_down from 1 x-1 crossfade"));
        r.Release();
        Assert.Equal(1, r.Count(TraceKind.Clip, "clip_button clip_button_down from 1 x-1 crossfade"));
        Assert.Equal(1, bullets_m40.Bullets);   // the chambered round stays

        // Forgets the removal's clips, so the zero below speaks for the insertion only.
        r.Mark();
        r.Tap(Gun.Magazine);
        Assert.Equal(0, r.Count(TraceKind.Clip, "clip_button"));
        Assert.Equal(31, bullets_m40.Bullets);
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 1)]
    public void Taking_the_magazine_out_asks_for_the_advert_after_90_shots(int shots, int adverts)
    {
        var r = Ready();
        // Ready has fired nothing, so the tally is set by hand on either side of the limit of 90;
        // reaching it clears the tally.
        trigger_script_m40.P = shots;

        r.Tap(Gun.Magazine);

        Assert.Equal(adverts, r.Count(TraceKind.Log, "!!!Sarzer Reklama"));
        Assert.Equal(adverts == 1 ? 0 : shots, trigger_script_m40.P);
    }

    [Fact]
    public void A_rack_over_a_chambered_round_ejects_it_after_0_147_s_and_moves_the_panel()
    {
        var r = Ready();
        // A count below 30 makes the loss of the ejected round plain: 20 becomes 19 on the first
        // frame of the press, before the case is thrown.
        bullets_m40.Bullets = 20;

        r.Press(Gun.Handle);
        r.W.Step();
        Assert.Equal(19, bullets_m40.Bullets);
        Assert.True(r.Shown("Metak11"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "rel_panel rel_panel from 0 x1"));
        // Rounded up to whole frames this is about 0.133 s, short of 0.147; the next wait ends
        // near 0.167 s, after the ejection.
        r.Wait(0.13);
        Assert.Equal(0, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Wait(0.03);
        Assert.Equal(1, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Release();
        // Both totals are read after the release and cover the whole rack, since the last Mark was
        // at the end of Ready.
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Fwd"));
        Assert.Equal(2, r.Count(TraceKind.Clip, "rel_panel rel_panel from 1 x-1"));
        Assert.True(reload_script_m40.OnceReloaded);
        Assert.True(r.Shown("Metak11"));
    }
}
