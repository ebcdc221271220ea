/*
 * Runs one set of rifle tests against two builds of the same template, "generic" and "g36c", which
 * differ in fire rate, pitch, smoke and recoil clip. Both use the same static state for magazine,
 * chamber, count and selector, so a test may write those fields directly to reach a case. Ready
 * gives a gun prepared to fire, while RifleRig.Mount leaves the state for the test to set. Results
 * are read from shots and clicks, trace lines and particle counts. The "game" collection keeps
 * tests that share these statics from running in parallel.
 */
using Fieldstrip.Assets.Sig556G36;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The generic rifle set, with its own trigger and with the G36C's.</summary>
[Collection("game")]
public sealed class G36cTests
{
    private static readonly RifleGun G36c = Make("g36c", G36cTemplate.Build);
    private static readonly RifleGun Generic = Make("generic", G36cTemplate.BuildGeneric);

    /// <summary>
    /// Count and chamber are passed as lambdas, so the rig reads the statics at the time it asks
    /// and not when this object is built. Both guns therefore see the same values.
    /// </summary>
    private static RifleGun Make(string name, Func<SceneObject> build) => new(name, build,
        "trigger", "clip_full", "rel_button", "lock", 2, 0.3f,
        () => bulletSS.Bullets, n => bulletSS.Bullets = n, () => reload_script.OnceReloaded);

    private static RifleGun ByName(string name) => name == "g36c" ? G36c : Generic;

    private static RifleRig Ready(string gun, int steps = -1)
    {
        var r = RifleRig.Ready(ByName(gun), steps);
        var recoil = r.Master.Get<ClipPlayer>()!;
        // Recoil plays on the master and not on the gun, so its clips must be added to the
        // master's player. The per-shot test counts them there under "MasterParent".
        foreach (var (clip, length) in Sig556G36Guns.RecoilClips) recoil.Add(clip, length);
        return r;
    }

    [Theory]
    [InlineData("generic", 0, 0, 1)]   // safe: a click, no attempt
    [InlineData("generic", 1, 1, 0)]   // semi: one shot per press
    [InlineData("generic", 2, 5, 0)]   // automatic: every 0.12 s
    [InlineData("generic", 3, 1, 0)]   // back at semi on the way to safe
    [InlineData("generic", 4, 0, 1)]   // safe again
    [InlineData("g36c", 0, 0, 1)]
    [InlineData("g36c", 1, 1, 0)]
    [InlineData("g36c", 2, 4, 0)]      // automatic: every 0.15 s
    [InlineData("g36c", 3, 1, 0)]
    [InlineData("g36c", 4, 0, 1)]
    public void A_held_trigger_fires_as_the_selector_says(string gun, int steps, int shots, int clicks)
    {
        var r = Ready(gun, steps);
        // Counts the selector flags that are set. Exactly one may be set at a time, so a step that
        // sets the new flag without clearing the old one gives 2 and fails.
        int set = (lock_script.lock_locked ? 1 : 0) + (lock_script.lock_semi ? 1 : 0) + (lock_script.lock_auto ? 1 : 0) + (lock_script.lock_round ? 1 : 0);
        Assert.Equal(1, set);

        r.Hold("trigger", 40);

        Assert.Equal((shots, clicks), (r.Shots, r.Clicks));
        Assert.Equal(30 - shots, bulletSS.Bullets);
    }

    /// <summary>
    /// Four things can each add a click: no magazine, nothing chambered, a count of zero, and the
    /// safety. The first row has all four and gives 4 clicks. The fourth row lacks only the
    /// magazine, so it clicks once and still fires the chambered round.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, true, 4, 0)]
    [InlineData(true, true, 30, true, 1, 0)]     // safety only
    [InlineData(true, false, 30, false, 1, 0)]   // not racked
    [InlineData(false, true, 5, false, 1, 1)]    // magazine out, a round chambered: a click and the shot
    [InlineData(true, true, 1, false, 0, 1)]
    public void A_first_press_clicks_once_for_each_reason_it_cannot_fire(bool magazine, bool chambered, int count, bool safe, int clicks, int shots)
    {
        foreach (var gun in new[] { "generic", "g36c" })
        {
            var r = RifleRig.Mount(ByName(gun));
            clip_script.clip = magazine;
            reload_script.OnceReloaded = chambered;
            bulletSS.Bullets = count;
            lock_script.lock_locked = safe;
            // Kept opposite to the safety so that one selector flag stays set.
            lock_script.lock_semi = !safe;
            r.Mark();

            r.Tap("trigger");

            Assert.Equal((clicks, shots), (r.Clicks, r.Shots));
        }
    }

    [Fact]
    public void The_last_round_empties_the_chamber_so_later_presses_only_click()
    {
        var r = Ready("g36c");
        // The shot takes the count to zero and clears the chamber. The trigger is still held, yet
        // no click follows within the same press.
        bulletSS.Bullets = 1;

        r.Hold("trigger", 40);
        r.W.Step();

        Assert.Equal((1, 0), (r.Shots, r.Clicks));
        Assert.False(reload_script.OnceReloaded);
        r.Mark();
        r.Wait(0.3);
        r.Tap("trigger");
        Assert.Equal((0, 2), (r.Shots, r.Clicks));   // chamber and count
    }

    [Theory]
    [InlineData("generic")]
    [InlineData("g36c")]
    public void A_semi_press_fires_once_and_chambering_during_it_does_not_fire_until_a_new_press(string gun)
    {
        var r = Ready(gun, 1);
        // The press begins with an empty chamber and uses up its attempt on one click. Filling the
        // chamber five frames later must not turn the same press into a shot, although it is held
        // for 30 frames more.
        reload_script.OnceReloaded = false;

        r.Press("trigger");
        r.W.Step(5);
        reload_script.OnceReloaded = true;
        r.W.Step(30);
        r.Release();
        Assert.Equal((0, 1), (r.Shots, r.Clicks));

        // the new press also waits for the gate
        r.Tap("trigger");
        Assert.Equal(0, r.Shots);
        r.Wait(0.2);
        r.Tap("trigger");
        Assert.Equal(1, r.Shots);
    }

    [Theory]
    [InlineData("generic", 1.4f, 0)]
    [InlineData("g36c", 1f, 1)]
    public void Each_shot_restarts_the_shot_sound_throws_a_case_and_cycles_the_panel(string gun, float pitch, int smokePerShot)
    {
        var r = Ready(gun);

        r.Hold("trigger", 21);
        r.Wait(0.1);

        int n = r.Shots;
        Assert.Equal(3, n);
        // A one-shot line would mean overlapping copies of the sound. None is expected, because
        // the source itself is restarted for each shot.
        Assert.Equal(0, r.Count(TraceKind.Sound, "trigger GunShot one-shot"));
        Assert.Equal(pitch, r.Part<SoundSource>("trigger").Pitch);
        Assert.Equal(n, r.Part<ParticleEmitter>("Caure").Emitted);
        Assert.False(r.Shown("Caura11"));
        Assert.Equal(n, r.Count(TraceKind.Clip, "rel_panel rel_panel from 0 x5"));
        Assert.Equal(0, r.Count(TraceKind.Clip, "rel_button"));
        Assert.Equal(n, r.Count(TraceKind.Clip, "MasterParent " + (gun == "g36c" ? "HK_G36C_recoil" : "remington_recoil") + " from 0"));
        if (smokePerShot > 0)
        {
            // Three shots give 15 particles from Smoke and 9 from SmokeC.
            Assert.Equal(5 * n, r.Part<ParticleEmitter>("Smoke").Emitted);
            Assert.Equal(3 * n, r.Part<ParticleEmitter>("SmokeC").Emitted);
        }
    }

    [Theory]
    [InlineData("generic", 21, false)]
    [InlineData("generic", 22, true)]    // 23 shots
    [InlineData("g36c", 22, false)]
    [InlineData("g36c", 23, true)]       // 24 shots
    public void The_last_round_puffs_heavy_smoke_only_after_enough_shots(string gun, int before, bool smoke)
    {
        var r = Ready(gun);
        // One round left makes the tap the last shot. bFired then rises by one: from 22 the
        // generic gun reaches 23, puffs and starts again at 0, while from 21 it stops at 22 and
        // keeps that count.
        bulletSS.Bullets = 1;
        var trigger = r.Obj("trigger").Get<trigger_script>()!;
        trigger.bFired = before;

        r.Tap("trigger");

        Assert.Equal(1, r.Shots);
        Assert.Equal(smoke ? 1 : 0, r.Count(TraceKind.Particles, "SmokeF play"));
        Assert.Equal(smoke ? 0 : before + 1, trigger.bFired);
    }

    [Fact]
    public void A_rack_over_a_chambered_round_throws_it_out_and_chambers_the_next()
    {
        var r = Ready("g36c");
        bulletSS.Bullets = 20;
        double start = r.W.Clock.ScaledTime;

        // The count drops one frame after the press. The round is still shown then, and 0.13 s
        // later it is hidden while Meci emits the thrown one.
        r.Press("rel_button");
        r.W.Step();
        Assert.Equal(19, bulletSS.Bullets);
        Assert.True(r.Shown("Metak11"));
        Assert.True(reload_script.prstDole);
        r.Wait(0.13);
        Assert.False(r.Shown("Metak11"));
        Assert.Equal(1, r.Part<ParticleEmitter>("Meci").Emitted);
        r.Release();
        r.Wait(1);

        Assert.False(reload_script.prstDole);
        Assert.True(reload_script.OnceReloaded);
        Assert.True(r.Shown("Metak11"));
        // Only a rack that throws a round out leads to this landing sound, about 0.8 s after the
        // press.
        var fall = r.Times(TraceKind.Sound, "rel_button Bull_Fall");
        Assert.Single(fall);
        Assert.InRange(fall[0] - start, 0.8, 0.84);
        Assert.Equal(2, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Fwd"));
    }

    [Fact]
    public void A_press_while_the_handle_is_back_only_marks_the_finger_and_kicks()
    {
        var r = Ready("g36c");
        reload_script.reloaded = true;
        // Cleared first, so that the 1.7 below can only come from this press.
        shakeRotate.rotate = 0f;

        r.Press("rel_button");
        r.W.Step();

        Assert.True(reload_script.prstDole);
        Assert.Equal(1.7f, shakeRotate.rotate);
        Assert.Equal(0, r.Count(TraceKind.Sound, "rel_button Gun_Reload_Back"));
        Assert.Equal(30, bulletSS.Bullets);
    }

    [Fact]
    public void The_magazine_refills_the_counter_and_keeps_the_chambered_round()
    {
        // an engine gun shown before left its magazine flag set
        var r = RifleRig.Mount(G36c, left: () => clip_script.clip = true);
        Assert.False(clip_script.clip);

        // Traced count: magazine in gives 30, racking chambers one and keeps 30, magazine out
        // leaves the chambered 1, and magazine in again adds 30 to make 31. The counter can
        // therefore exceed its own maximum.
        r.Tap("clip_full");
        Assert.Equal(30, bulletSS.Bullets);
        Assert.False(reload_script.OnceReloaded);
        r.Tap("rel_button");
        r.Tap("clip_full");
        Assert.Equal(1, bulletSS.Bullets);
        Assert.True(reload_script.OnceReloaded);
        r.Tap("clip_full");
        Assert.Equal(31, bulletSS.Bullets);
        Assert.True(reload_script.OnceReloaded);
        Assert.Equal("31/30", r.Counter.Text);
    }
}
