/*
 * Drives the Stechkin by touch and checks how magazine, slide, selector, hammer and trigger depend
 * on each other. Ready brings the gun to a loaded state by tapping magazine, slide and selector in
 * that order; tests then mark the trace, act, and compare trace counts with the static fields that
 * hold the gun's state. The cartridge count includes the chambered one, which explains most of the
 * expected numbers. Tests that set a static do so after the rig is built, since building starts
 * from fresh values.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The Stechkin: magazine, slide, selector, hammer and trigger, driven by touches.</summary>
[Collection("game")]
public sealed class StechkinTests
{
    private const string Trigger = "st_018_trigger", Slide = "st_018_reload_part", Selector = "st_018_lock",
        Button = "st_018_clip_button";

    /// <summary>Magazine in, slide racked, the selector moved STEPS positions on from locked.</summary>
    private static PistolRig Ready(int steps = 1)
    {
        // The slide must follow the magazine, because racking is what chambers a cartridge. With
        // zero steps the gun is loaded and cocked but still locked.
        var r = PistolRig.Stechkin();
        r.Tap(Button);
        r.Tap(Slide);
        for (int i = 0; i < steps; i++) r.Tap(Selector);
        r.Wait(0.3);
        return r;
    }

    private static int Shots(PistolRig r) => r.Count("st_018_trigger GUN_FIRE one-shot");

    private static int Clicks(PistolRig r) => r.Count("st_018_trigger Locked one-shot");

    [Fact]
    public void A_dry_press_clicks_once_for_each_reason_in_its_first_frame_and_fires_nothing()
    {
        var r = PistolRig.Stechkin();
        r.Mark();
        // The finger stays down, so the second count after 0.5 s proves that holding on adds no
        // further clicks.
        r.Down(Trigger);
        // locked, nothing chambered, magazine out, count 0
        Assert.Equal(4, Clicks(r));
        Assert.Equal(1, r.Count("locked_sound"));
        r.Wait(0.5);
        r.Up();
        Assert.Equal(4, Clicks(r));
        Assert.Equal(0, Shots(r));
    }

    [Theory]
    [InlineData(false, 1, 0)]   // magazine in but not racked: nothing chambered
    [InlineData(true, 0, 1)]
    public void A_seated_magazine_fires_only_once_the_slide_has_chambered(bool rack, int clicks, int shots)
    {
        var r = PistolRig.Stechkin();
        r.Tap(Button);
        if (rack) r.Tap(Slide);
        // One step takes the selector off locked, which leaves the empty chamber as the only
        // reason for a click in the first case.
        r.Tap(Selector);
        r.Wait(0.3);
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(clicks, Clicks(r));
        Assert.Equal(shots, Shots(r));
    }

    [Fact]
    public void Magazine_counts_follow_the_chambered_cartridge()
    {
        var r = PistolRig.Stechkin();
        r.Tap(Button);
        Assert.Equal(20, stechkin_bullets.Bullets_ST);
        Assert.False(st_reload_script.st_OnceReloaded);
        r.Tap(Slide);
        // Racking moves a cartridge from the magazine to the chamber, so the total stays at 20.
        Assert.Equal(20, stechkin_bullets.Bullets_ST);
        Assert.True(st_reload_script.st_OnceReloaded);
        Assert.True(st_back_trigger.st_trigger);

        r.Tap(Button);
        // Taking the magazine out removes 19 of the 20; the chambered one stays with the gun.
        Assert.Equal(1, stechkin_bullets.Bullets_ST);
        Assert.False(st_clip_button.st_clip);

        // the chambered cartridge still fires, after the magazine-out click
        r.Tap(Selector);
        r.Wait(0.3);
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(1, Clicks(r));
        Assert.Equal(1, Shots(r));
        r.Wait(0.3);
        Assert.Equal(0, stechkin_bullets.Bullets_ST);
        Assert.Equal("0/20", r.CounterText.Text);

        r.Tap(Button);
        Assert.Equal(20, stechkin_bullets.Bullets_ST);
        // The gun was fired dry, so a new magazine gives plain 20 and the slide must be racked
        // again.
        Assert.False(st_reload_script.st_OnceReloaded);
    }

    [Fact]
    public void A_magazine_put_in_over_a_chambered_cartridge_gives_twenty_one()
    {
        var r = Ready();
        r.Tap(Button);
        r.Tap(Button);
        // Removal leaves the 1 in the chamber, and the fresh magazine adds 20 to it: 21.
        Assert.Equal(21, stechkin_bullets.Bullets_ST);
        Assert.True(st_reload_script.st_OnceReloaded);
    }

    [Fact]
    public void Racking_a_chambered_gun_throws_one_live_cartridge_out()
    {
        var r = Ready();
        stechkin_bullets.Bullets_ST = 5;
        r.Mark();
        r.Down(Slide);
        double t0 = r.W.Clock.ScaledTime;
        // The cartridge is taken off the count in the frame of the touch, 5 to 4, while its
        // particle and the sound of its fall follow later.
        Assert.Equal(4, stechkin_bullets.Bullets_ST);
        // Still chambered, because the next cartridge replaces the one thrown out.
        Assert.True(st_reload_script.st_OnceReloaded);
        r.Up();
        r.Wait(1.0);
        r.AssertAt("Meci emit 1", t0, 0.095, 1.5);
        r.AssertAt("Bullets_falls one-shot", t0, 0.9, 1.5);
        Assert.Equal(1, r.Count("Meci emit 1"));
        Assert.True(r.Part<SpriteView>("Metak11").Enabled);
    }

    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    public void The_last_cartridge_leaves_the_slide_back_unless_ammunition_is_unlimited(bool unlimited, int countAfter, bool slideBack)
    {
        var r = Ready();
        // Set after Ready, since mounting the gun resets the statics.
        main_init._unlimitAmmo = unlimited;
        stechkin_bullets.Bullets_ST = 1;
        r.Mark();
        r.Tap(Trigger);
        r.Wait(0.3);
        Assert.Equal(1, Shots(r));
        Assert.Equal(countAfter, stechkin_bullets.Bullets_ST);
        Assert.Equal(slideBack, st_reload_script.st_reloaded);
        // The slide's back clip played in reverse from its end is the slide running forward, so it
        // must be missing when the slide stays back.
        Assert.Equal(slideBack ? 0 : 1, r.Count("st_reload_part_back from 1 x-1"));
        Assert.Equal(!slideBack, st_reload_script.st_OnceReloaded);
    }

    [Fact]
    public void A_locked_back_slide_runs_forward_and_chambers_on_the_touch_down_once_a_loaded_magazine_is_in()
    {
        var r = Ready();
        stechkin_bullets.Bullets_ST = 1;
        r.Tap(Trigger);
        r.Wait(0.3);
        Assert.True(st_reload_script.st_reloaded);

        r.Tap(Button);
        r.Tap(Button);
        // No cartridge was left in the chamber, so the count is 20 and not 21.
        Assert.Equal(20, stechkin_bullets.Bullets_ST);
        r.Mark();
        r.Down(Slide);
        // Checked before the finger lifts: with cartridges to feed, the touch alone releases the
        // slide.
        Assert.False(st_reload_script.st_reloaded);
        Assert.True(st_reload_script.st_OnceReloaded);
        Assert.Equal(1, r.Count("st_reload_part_back from 1 x-1"));
        r.Up();
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(1, Shots(r));
    }

    [Fact]
    public void A_tap_on_the_locked_back_slide_of_an_empty_gun_runs_it_forward_without_chambering()
    {
        var r = Ready();
        stechkin_bullets.Bullets_ST = 1;
        r.Tap(Trigger);
        r.Wait(0.3);
        r.Tap(Button);   // out, nothing in it
        r.Mark();
        r.Down(Slide);
        // With nothing to feed, the touch does not move the slide; it runs forward only on
        // release, and the chamber stays empty.
        Assert.True(st_reload_script.st_reloaded);
        Assert.Equal(0, r.Count("st_reload_part_back"));
        r.Up();
        Assert.False(st_reload_script.st_reloaded);
        Assert.False(st_reload_script.st_OnceReloaded);
        Assert.Equal(1, r.Count("st_reload_part_back from 1 x-1"));
    }

    [Theory]
    [InlineData(1, 1)]   // semi
    [InlineData(2, 6)]   // auto: a gated frame every 0.15 s, a tie with the gate waiting one frame more
    [InlineData(3, 1)]   // back through semi
    [InlineData(4, 0)]   // locked again
    public void The_selector_positions_fire_as_they_show(int steps, int shots)
    {
        var r = Ready(steps);
        r.Mark();
        // Sixty frames are 1 s. On auto, 0.15 s is 9 frames, but the tie costs one more, so shots
        // come 10 frames apart, at frames 0, 10, 20, 30, 40 and 50: 6 shots. A gap of 9 frames
        // would give 7.
        r.Hold(Trigger, 60);
        Assert.Equal(shots, Shots(r));
        Assert.Equal(20 - shots, stechkin_bullets.Bullets_ST);
    }

    [Fact]
    public void A_press_with_the_hammer_cocked_and_the_slide_forward_lets_the_hammer_down_even_without_a_shot()
    {
        // Racking in Ready has cocked the hammer although the selector was never moved.
        var r = Ready(steps: 0);   // still locked
        Assert.True(st_back_trigger.st_trigger);
        r.Mark();
        r.Tap(Trigger);
        Assert.False(st_back_trigger.st_trigger);
        Assert.Equal(1, r.Count("st_back_trigger_back from 1 x-4 play"));
        Assert.Equal(0, Shots(r));

        r.Tap(Selector);
        r.Wait(0.3);
        r.Tap(Trigger);
        // The gun fires from a lowered hammer too, and the shot itself cocks it again.
        Assert.True(st_back_trigger.st_trigger);
        Assert.Equal(1, Shots(r));
    }

    [Fact]
    public void The_magazine_change_advert_waits_for_the_removal_after_sixty_shots()
    {
        var r = Ready();
        // One below the limit, so the single shot below brings it to 60. Reaching it asks for
        // nothing yet; taking the magazine out does, and restarts the count.
        st_trigger.P = 59;
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(60, st_trigger.P);
        Assert.Equal(0, r.Count("Sarzer Reklama"));
        r.Tap(Button);
        Assert.Equal(1, r.Count("Sarzer Reklama"));
        Assert.Equal(0, st_trigger.P);
    }

    [Fact]
    public void A_shot_kicks_through_the_recoil_clip_and_cycles_the_slide_and_hammer()
    {
        var r = Ready();
        r.Mark();
        r.Tap(Trigger);
        r.Wait(0.3);
        Assert.Equal(1, r.Count("eff_pucaj play"));
        // The recoil clip runs out at double speed and then returns in reverse at normal speed, so
        // one shot leaves two lines.
        Assert.Equal(1, r.Count("MasterParent st_recoil_back from 0 x2 play"));
        Assert.Equal(1, r.Count("MasterParent st_recoil_back from 1 x-1 play"));
        Assert.Equal(1, r.Count("st_reload_part_back from 0 x4"));
        Assert.Equal(1, r.Count("Caure emit 1"));
        Assert.Equal(1, r.Count("Gun_Reload_Fwd one-shot"));
        Assert.Equal(1, _initScript_globalVar.ukupno_metaka);
        Assert.Equal("19/20", r.CounterText.Text);
        Assert.Equal(0f, shakeRotate.rotate);
    }
}
