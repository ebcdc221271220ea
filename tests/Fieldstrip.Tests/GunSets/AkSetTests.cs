/*
 * Runs the AK set through a RifleRig that presses parts, advances time and reads the trace of
 * clips, sounds, logs and host calls. Tests start from Ready, whose number sets how many times the
 * fire-mode lever is stepped, or from Mount, where the magazine still has to go in. The modes are
 * static flags on ak_lock, and ak_trigger.P tallies shots for the advert, so state outlives a
 * single gun object. Much of the checking concerns timing, which makes the order of presses and
 * waits essential.
 */
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class AkSetTests
{
    private static readonly RifleGun Gun = RifleGun.Ak47;

    /// <summary>
    /// In automatic the first shot falls on the first frame, then one every seven: frames 1, 8, 15,
    /// 22 and 29 make five within the 30 held.
    /// </summary>
    [Theory]
    [InlineData(0, "ak_locked", 0, null)]
    [InlineData(1, "ak_auto", 5, "ak_mode_locked-auto")]    // 30 frames, a shot every 7
    [InlineData(2, "ak_semi", 1, "ak_mode_auto-semi")]
    [InlineData(3, "ak_round", 5, "ak_mode_semi-auto")]     // back at auto
    [InlineData(4, "ak_locked", 0, "ak_mode_auto-locked")]
    public void The_first_step_from_locked_is_automatic_and_four_steps_lock_again(int steps, string mode, int shots, string? lastClip)
    {
        var r = RifleRig.Ready(Gun, steps);
        var flags = new[] { "ak_locked", "ak_auto", "ak_semi", "ak_round" };
        // All four flags are read by name and compared as a row, so exactly one may be true.
        Assert.Equal(flags.Select(f => f == mode), flags.Select(f => (bool)typeof(ak_lock).GetField(f)!.GetValue(null)!));
        // The space after the object name keeps out clips of other objects whose names merely
        // begin the same way.
        var leverClips = r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Clip && l.Text.StartsWith("AK_007_lock ", StringComparison.Ordinal)).ToList();
        Assert.Equal(steps, leverClips.Count);
        if (lastClip != null) Assert.StartsWith("AK_007_lock " + lastClip + " ", leverClips[^1].Text);

        r.Hold(Gun.Trigger, 30);

        Assert.Equal(shots, r.Shots);
        // A pull clicks once in any mode, locked included, however many shots follow.
        Assert.Equal(1, r.Clicks);
    }

    [Fact]
    public void The_lever_steps_on_release_and_while_the_finger_rests_on_it_the_trigger_does_nothing()
    {
        var r = RifleRig.Ready(Gun, 0);
        var trigger = r.Part<ak_trigger>(Gun.Trigger);

        r.Press(Gun.Lever);
        r.W.Step(3);
        Assert.True(ak_lock.prstDole);
        Assert.True(ak_lock.ak_locked);
        // The trigger is called directly while the finger is on the lever. A locked gun would
        // still click, so zero clicks shows that prstDole stops the pull earlier.
        trigger.OnTouchHeld();
        Assert.Equal(0, r.Clicks);

        r.Release();
        Assert.False(ak_lock.prstDole);
        Assert.True(ak_lock.ak_auto);
        Assert.Equal(new[] { "AK_007_lock ak_mode_locked-auto from 0 x1 play" }, r.Texts(TraceKind.Clip, "AK_007_lock"));
    }

    [Fact]
    public void A_lever_comes_up_locked_whatever_mode_the_last_one_left()
    {
        // Leaves locked off and two other modes on at once, as an earlier lever might; the new one
        // must reset all four flags and not just add its own.
        var r = RifleRig.Ready(Gun, 0, left: () =>
        {
            ak_lock.ak_locked = false;
            ak_lock.ak_auto = true;
            ak_lock.ak_round = true;
        });

        Assert.Equal((true, false, false, false), (ak_lock.ak_locked, ak_lock.ak_auto, ak_lock.ak_semi, ak_lock.ak_round));
        r.Hold(Gun.Trigger, 30);
        Assert.Equal(0, r.Shots);
    }

    [Fact]
    public void Each_shot_shows_a_case_in_the_port_for_a_moment_and_the_release_shows_the_cartridge_again()
    {
        // Two lever steps select semi-automatic, so holding the trigger gives one shot and a
        // single cycle to follow.
        var r = RifleRig.Ready(Gun, 2);
        Assert.True(r.Shown("BulletSprite"));

        r.Press(Gun.Trigger);
        r.W.Step();
        Assert.Equal(1, r.Shots);
        Assert.False(r.Shown("BulletSprite"));
        Assert.True(r.Shown("Caura11"));
        Assert.Equal(new[] { "AK_007_reload_part ak_reload_part_back from 0 x4 crossfade" }, r.Texts(TraceKind.Clip, "AK_007_reload_part"));

        r.Wait(0.032);
        Assert.False(r.Shown("Caura11"));
        Assert.Equal(1, r.Part<ParticleEmitter>("Caure").Emitted);
        // The return stroke is the same clip played backwards, from its end at speed -1.
        Assert.Equal("AK_007_reload_part ak_reload_part_back from 1 x-1 crossfade", r.Texts(TraceKind.Clip, "AK_007_reload_part").Last());
        // The case has gone but the cartridge stays hidden while the trigger is held; only the
        // release brings it back.
        Assert.False(r.Shown("BulletSprite"));

        r.Release();
        Assert.True(r.Shown("BulletSprite"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "AK_007_trigger ak_trigger_pull_up"));
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 1)]
    public void Taking_the_magazine_out_asks_for_the_advert_after_90_shots_and_starts_the_tally_again(int shots, int adverts)
    {
        var r = RifleRig.Ready(Gun);
        r.Hold(Gun.Trigger, 30);
        Assert.Equal(r.Shots, ak_trigger.P);
        // The tally is set directly to either side of the limit: 89 must not ask for an advert, 90
        // must.
        ak_trigger.P = shots;

        r.Tap(Gun.Magazine);
        r.Wait(0.3);
        Assert.Equal(adverts, r.Count(TraceKind.Log, "Reklame"));
        Assert.Equal(adverts, r.Count(TraceKind.Host, "ShowInterstitial_NoAdmob"));
        // The tally returns to 0 only when an advert was asked for; otherwise the 89 shots stay
        // counted.
        Assert.Equal(adverts == 1 ? 0 : shots, ak_trigger.P);

        // Puts the magazine in, waits past its 0.6 s seating and takes it out again. No shots were
        // fired in between, so the number of adverts must not change.
        r.Tap(Gun.Magazine);
        r.Wait(0.8);
        r.Tap(Gun.Magazine);
        r.Wait(0.3);
        Assert.Equal(adverts, r.Count(TraceKind.Host, "ShowInterstitial_NoAdmob"));
    }

    [Fact]
    public void The_magazine_seats_with_its_sound_and_kick_0_6_s_after_the_touch()
    {
        var r = RifleRig.Mount(Gun);

        r.Tap(Gun.Magazine);
        // The rounds count from the touch itself, although the sound and the kick wait until the
        // magazine seats.
        Assert.Equal(30, Gun.Count());
        r.Wait(0.55);
        Assert.Equal(0, r.Count(TraceKind.Sound, "AK_007_clip_full clip_in"));
        r.Wait(0.05);
        Assert.Equal(1, r.Count(TraceKind.Sound, "AK_007_clip_full clip_in"));
        Assert.Equal((0.09f, 1.2f), (shakeRotate.rotateFloat, shakeRotate.rotate));
        // The kick is brief: 0.14 s later the shake is back at 0.08 with no rotation left.
        r.Wait(0.14);
        Assert.Equal((0.08f, 0f), (shakeRotate.rotateFloat, shakeRotate.rotate));

        // Counting starts afresh here; the earlier clip_in sound has the same prefix and would
        // otherwise be included in the two expected below.
        r.Mark();
        r.Tap(Gun.Magazine);
        // out: its sound on the magazine and on the button; the button springs back on the release
        Assert.Equal(2, r.Count(TraceKind.Sound, "AK_007_clip_"));
        Assert.Equal(new[] { "AK_007_clip_button ak_clip_button_pull_up from 0 x1 play", "AK_007_clip_button ak_clip_button_pull_off from 0 x1 play" },
            r.Texts(TraceKind.Clip, "AK_007_clip_button"));
    }

    [Fact]
    public void Racking_over_a_chambered_cartridge_throws_it_out_and_its_fall_sounds_a_second_later()
    {
        var r = RifleRig.Ready(Gun);

        r.Press(Gun.Handle);
        r.W.Step();
        // Taken one frame after the press, as the reference for the fall sound measured at the
        // end.
        double pull = r.W.Clock.ScaledTime;
        Assert.Equal(29, Gun.Count());
        Assert.True(r.Shown("BulletSprite"));
        r.Release();
        Assert.Equal(2, r.Count(TraceKind.Sound, "AK_007_reload_part Gun_Reload_Fwd"));

        // The cartridge is still visible right after the pull and is thrown out only within this
        // 0.12 s; the next one appears in the 0.1 s after that.
        r.Wait(0.12);
        Assert.False(r.Shown("BulletSprite"));
        Assert.Equal(1, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Wait(0.1);
        Assert.True(r.Shown("BulletSprite"));
        r.Wait(0.8);
        var fall = r.Times(TraceKind.Sound, "AK_007_reload_part Bulls_Fall").Single();
        // The sound is due one second after the pull but can start only on a frame, so up to 1/60
        // s of delay is allowed; the tiny lower margin absorbs floating-point error.
        Assert.InRange(fall - pull, 1 - 1e-9, 1 + 1 / 60.0);
    }
}
