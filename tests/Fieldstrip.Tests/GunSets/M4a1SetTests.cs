/*
 * Checks the M4A1 as a set of parts that depend on each other: lever, port cover, charging handle,
 * magazine and trigger. RifleRig mounts the gun, either bare or made ready with the lever moved a
 * given number of steps, and RifleGun supplies the part names and access to count and chamber. The
 * tests touch parts, then compare shots, clicks, trace lines and the static flags through which
 * the parts read each other's state.
 */
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class M4a1SetTests
{
    private static readonly RifleGun Gun = RifleGun.M4a1;
    private const string Cover = "M4A1_022_reload_panel_1";

    [Theory]
    [InlineData(0, 0, false, 0, 2)]   // safe, cover closed: a click for each
    [InlineData(0, 1, true, 0, 1)]    // safe with the cover opened by hand: the safety still holds
    [InlineData(1, 0, true, 4, 0)]    // fire opens the cover: a shot every 0.15 s
    [InlineData(1, 1, false, 0, 1)]   // fire with the cover closed by hand
    [InlineData(2, 0, false, 0, 2)]   // back on safe, the cover closes with it
    public void The_gun_fires_only_on_fire_with_the_port_cover_open(int leverSteps, int coverTouches, bool open, int shots, int clicks)
    {
        var r = RifleRig.Ready(Gun, leverSteps);
        // Each touch turns the cover over. With the lever on fire the cover is already open, so
        // one touch closes it and the gun only clicks.
        for (int i = 0; i < coverTouches; i++) r.Tap(Cover);
        r.Wait(0.3);
        Assert.Equal(open, M4A1_panel_open_closed.M4A1_panel_opened);
        // The cover is drawn by two sprites, of which exactly one may be visible at a time.
        Assert.Equal((!open, open), (r.Shown(Cover), r.Shown("M4A1_022_reload_panel_2")));
        r.Mark();

        r.Hold(Gun.Trigger, 40);

        Assert.Equal(shots, r.Shots);
        Assert.Equal(clicks, r.Clicks);
        // every attempt plays the trigger back, fired or not
        Assert.Equal(4 + shots + clicks, r.Count(TraceKind.Clip, "M4A1_022_trigger M4A1_trigger_back"));
    }

    [Fact]
    public void Each_shot_restarts_the_shot_sound_cycles_the_bolt_and_throws_a_case()
    {
        var r = RifleRig.Ready(Gun);

        // Three shots fall into these 21 frames, as against four in the 40 frames of the test
        // above.
        r.Hold(Gun.Trigger, 21);
        r.Wait(0.05);

        // The sound must be started anew on its source and not layered as a one-shot, so both
        // forms are counted.
        Assert.Equal(3, r.Count(TraceKind.Sound, "M4A1_022_trigger GunShot play"));
        Assert.Equal(0, r.Count(TraceKind.Sound, "M4A1_022_trigger GunShot one-shot"));
        Assert.Equal(3, r.Count(TraceKind.Clip, "M4A1_022_reload_part M4A1_reload_panel_fwd"));
        Assert.Equal(3, r.Part<ParticleEmitter>("Caure").Emitted);
        Assert.Equal(0, r.Count(TraceKind.Particles, "Smoke"));
        Assert.True(r.Shown("Metak11"));
    }

    [Fact]
    public void A_first_attempt_that_fires_the_last_cartridge_also_clicks_for_the_empty_count()
    {
        var r = RifleRig.Ready(Gun);
        // The single shot brings the count to 0, and the same attempt then finds it empty: one
        // shot and one click from one tap.
        Gun.SetCount(1);

        r.Tap(Gun.Trigger);

        Assert.Equal((1, 1), (r.Shots, r.Clicks));
        Assert.False(r.Shown("Metak11"));
    }

    [Theory]
    [InlineData(true, 30, true, 2)]
    [InlineData(false, 0, false, 1)]   // no magazine
    [InlineData(true, 0, false, 1)]    // an empty magazine
    public void The_handle_chambers_on_its_release_only_from_a_magazine_with_cartridges(bool magazine, int count, bool chambered, int forwardSounds)
    {
        // Mounted bare, because a gun made ready would already have a cartridge chambered.
        var r = RifleRig.Mount(Gun);
        M4A1_clip_script.M4A1_clip = magazine;
        Gun.SetCount(count);
        r.Mark();

        r.Press(Gun.Handle);
        r.W.Step();
        // Pulling back alone chambers nothing; the cartridge goes in when the handle is let go.
        Assert.False(Gun.Chambered());
        r.Release();

        Assert.Equal(chambered, Gun.Chambered());
        Assert.Equal(forwardSounds, r.Count(TraceKind.Sound, "M4A1_022_reload_button Gun_Reload_Fwd"));
        // Chambering leaves the count as it is, so the count includes the chambered cartridge.
        Assert.Equal(count, Gun.Count());
    }

    [Theory]
    [InlineData(false, 30, 0)]   // cover closed: nothing comes out
    [InlineData(true, 29, 1)]
    public void A_pull_over_a_chambered_cartridge_throws_it_out_only_with_the_cover_open(bool open, int countAfter, int thrown)
    {
        var r = RifleRig.Ready(Gun, 0);
        if (open) r.Tap(Cover);
        r.Mark();

        r.Press(Gun.Handle);
        r.W.Step();
        // The cartridge is lost on the pull, before the release: 30 becomes 29 with the cover open
        // and stays 30 with it closed.
        Assert.Equal(countAfter, Gun.Count());
        r.Release();
        r.Wait(1.0);

        Assert.Equal(thrown, r.Part<ParticleEmitter>("Meci").Emitted);
        Assert.Equal(thrown, r.Count(TraceKind.Sound, "M4A1_022_reload_button Bull_Fall"));
        Assert.True(Gun.Chambered());
    }

    [Fact]
    public void The_magazine_taken_out_while_the_handle_is_back_lets_the_release_do_nothing()
    {
        var r = RifleRig.Ready(Gun, 0);
        var handle = r.Part<M4A1_reload_script>(Gun.Handle);
        var magazine = r.Part<M4A1_clip_script>(Gun.Magazine);

        // The handlers are called directly so that the magazine can be touched while the handle is
        // still held.
        handle.OnTouchDown();
        magazine.OnTouchDown();
        r.Mark();
        handle.OnTouchUp();

        Assert.Empty(r.Texts(TraceKind.Sound, "M4A1_022_reload_button"));
        Assert.Empty(r.Texts(TraceKind.Clip, "M4A1_022_reload_button"));
        // What remains is the chambered cartridge; the others left with the magazine.
        Assert.Equal(1, Gun.Count());
    }

    [Theory]
    [InlineData(89, 0)]
    [InlineData(90, 1)]
    public void Taking_the_magazine_out_asks_for_the_advert_at_three_magazines_of_shots(int shots, int adverts)
    {
        var r = RifleRig.Ready(Gun);
        // Three real shots first show that P counts shots. It is then set by hand to either side
        // of the limit, 89 or 90, to spare the long firing.
        r.Hold(Gun.Trigger, 21);
        Assert.Equal(3, M4A1_trigger.P);
        M4A1_trigger.P = shots;

        r.Tap(Gun.Magazine);

        Assert.Equal(adverts, r.Count(TraceKind.Host, "ShowInterstitial_NoAdmob"));
        Assert.Equal(0, r.Count(TraceKind.Log, "Reklame"));
        // An advert starts the count again from 0; without one, the shots so far are kept.
        Assert.Equal(adverts == 1 ? 0 : shots, M4A1_trigger.P);
    }

    [Fact]
    public void With_both_lever_flags_left_set_the_first_touch_goes_to_fire()
    {
        // Leaves the lever in a contradictory state, locked and on fire at once. The touch must
        // settle it as fire, open the cover and play exactly one lever clip.
        var r = RifleRig.Ready(Gun, 0, left: () => M4A1_lock.M4A1_fire = true);
        Assert.True(M4A1_lock.M4A1_locked && M4A1_lock.M4A1_fire);

        r.Tap(Gun.Lever);

        Assert.Equal((false, true, true), (M4A1_lock.M4A1_locked, M4A1_lock.M4A1_fire, M4A1_panel_open_closed.M4A1_panel_opened));
        Assert.Equal(new[] { "M4A1_022_lock M4A1_safe-fire from 0 x1 play" }, r.Texts(TraceKind.Clip, "M4A1_022_lock"));
    }
}
