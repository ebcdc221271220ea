/*
 * Drives the SIG 556 set through RifleRig, using a RifleGun record that points at this gun's own
 * static count and chamber flag. Ready loads the gun by touch and adds its recoil clips; the tests
 * then hold, tap or press parts and compare the trace with the static fields. Where a state is
 * slow or awkward to reach by touch, such as 90 shots fired, the test writes the statics directly
 * after mounting.
 */
using Fieldstrip.Assets.Sig556G36;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class Sig556Tests
{
    private static readonly RifleGun Gun = new("sig556", Sig556Template.Build,
        "trigger", "clip_full", "rel_button", "lock", 1, 0.3f,
        () => bullets_s556.Bullets, n => bullets_s556.Bullets = n, () => reload_script_556.OnceReloaded);

    /// <summary>
    /// STEPS is the number of lever taps from the starting safe position, and -1 means the gun's
    /// one step to automatic. The recoil clips are added last, which is early enough because
    /// loading fires no shot.
    /// </summary>
    private static RifleRig Ready(int steps = -1)
    {
        var r = RifleRig.Ready(Gun, steps);
        foreach (var (clip, length) in Sig556G36Guns.RecoilClips) r.Master.Get<ClipPlayer>()!.Add(clip, length);
        return r;
    }

    [Theory]
    [InlineData(0, 0, 1)]   // safe: every attempt fails inside the shot, one click
    [InlineData(1, 5, 0)]   // automatic: every 0.12 s
    [InlineData(2, 0, 1)]   // safe again
    public void A_held_trigger_fires_on_automatic_only(int steps, int shots, int clicks)
    {
        var r = Ready(steps);

        // At 60 frames a second 0.12 s is 7.2 frames, so shots come 8 frames apart: frames 1, 9,
        // 17, 25 and 33. The next would need frame 41.
        r.Hold(Gun.Trigger, 40);

        Assert.Equal((shots, clicks), (r.Shots, r.Clicks));
        Assert.Equal(30 - shots, bullets_s556.Bullets);
        Assert.Equal(shots, trigger_script_556.P);
        Assert.Equal(shots, r.Count(TraceKind.Clip, "rel_button rel_part_back from 0 x4"));
        Assert.Equal(shots, r.Count(TraceKind.Clip, "rel_button rel_part_back from 1 x-1.2"));
    }

    /// <summary>
    /// The first row has all four reasons: no magazine, empty chamber, count 0 and safe. The second
    /// lacks only the chambered round.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, true, 4)]
    [InlineData(true, false, 30, false, 1)]
    [InlineData(false, true, 1, false, 1)]   // magazine out, a round chambered: a click and the shot
    public void A_first_press_clicks_once_for_each_reason_it_cannot_fire(bool magazine, bool chambered, int count, bool safe, int clicks)
    {
        // Mount is used and not Ready, so that each flag can be set alone, even in combinations
        // that loading by touch would not leave.
        var r = RifleRig.Mount(Gun);
        clip_script_556.clip = magazine;
        reload_script_556.OnceReloaded = chambered;
        bullets_s556.Bullets = count;
        lock_script_556.lock_locked = safe;
        lock_script_556.lock_auto = !safe;
        r.Mark();

        r.Tap(Gun.Trigger);

        Assert.Equal(clicks, r.Clicks);
        // The magazine is absent from this condition: a chambered round fires without one, though
        // the press still clicks.
        Assert.Equal(chambered && count > 0 && !safe ? 1 : 0, r.Shots);
    }

    [Fact]
    public void The_magazine_keeps_a_chambered_round_and_a_fresh_one_needs_a_rack()
    {
        var r = Ready();
        r.Tap(Gun.Magazine);
        Assert.Equal(1, bullets_s556.Bullets);
        Assert.True(reload_script_556.OnceReloaded);
        r.Tap(Gun.Magazine);
        Assert.Equal(31, bullets_s556.Bullets);
        Assert.True(reload_script_556.OnceReloaded);

        // Takes the magazine out again, leaving 1. Zeroing the count and running a frame clears
        // the chamber, so the next magazine gives 30 and not 31, and nothing is chambered until
        // the handle is racked.
        r.Tap(Gun.Magazine);
        r.W.Step();
        bullets_s556.Bullets = 0;
        r.W.Step();
        r.Tap(Gun.Magazine);
        Assert.Equal(30, bullets_s556.Bullets);
        Assert.False(reload_script_556.OnceReloaded);
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 1)]
    public void Taking_the_magazine_out_asks_for_the_advert_after_90_shots(int shots, int adverts)
    {
        var r = Ready();
        // The tally is planted because 90 real shots would take three magazines. Asking for the
        // advert sets it back to 0; at 89 it is left as it was.
        trigger_script_556.P = shots;

        r.Tap(Gun.Magazine);

        Assert.Equal(adverts, r.Count(TraceKind.Log, "!!!Sarzer Reklama"));
        Assert.Equal(adverts == 1 ? 0 : shots, trigger_script_556.P);
    }

    [Fact]
    public void A_rack_over_a_chambered_round_ejects_it_after_0_14_s()
    {
        var r = Ready();
        bullets_s556.Bullets = 20;

        // Pressed and held, since the ejection is timed while the finger is still down. Waits end
        // on whole frames: 0.12 s becomes 8 frames, about 0.133 s and still short of 0.14, and the
        // further 0.03 s carries it past.
        r.Press(Gun.Handle);
        r.W.Step();
        Assert.Equal(19, bullets_s556.Bullets);
        Assert.True(r.Shown("Metak11"));
        r.Wait(0.12);
        Assert.Equal(0, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Wait(0.03);
        Assert.Equal(1, r.Part<ParticleEmitter>("Meci").Emitted);
        Assert.False(r.Shown("Metak11"));
        r.Release();
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Fwd"));
        Assert.True(reload_script_556.OnceReloaded);
    }

    [Fact]
    public void Unlimited_ammunition_keeps_the_count_but_the_advert_tally_rises()
    {
        var r = Ready();
        main_init._unlimitAmmo = true;

        r.Hold(Gun.Trigger, 40);

        Assert.Equal(5, r.Shots);
        Assert.Equal(30, bullets_s556.Bullets);
        Assert.Equal(5, trigger_script_556.P);
    }
}
