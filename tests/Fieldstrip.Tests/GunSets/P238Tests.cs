/*
 * Plays touches on a P238 built from its template and compares the outcome with the static script
 * flags, the cartridge count and the trace. The magazine button, slide, safety and hammer change
 * flags that the trigger reads when it is pressed, so the order of taps in a setup decides what is
 * chambered. Ready taps magazine, slide and safety; Build leaves the gun empty and safe. Counts
 * taken from the trace start at the last Mark.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.GunSets.P238Rig;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The P238: magazine and count, slide, safety, hammer, one shot per press, the locked-back slide.</summary>
[Collection("game")]
public sealed class P238Tests
{
    /// <summary>
    /// Seven cartridges include the chambered one. Taking the magazine out leaves 1, and seating it
    /// again gives 1 + 7 = 8. Nine taps then yield eight shots, which proves that the extra
    /// cartridge is real and the ninth tap is dry.
    /// </summary>
    [Fact]
    public void A_magazine_taken_out_over_a_chambered_cartridge_keeps_it_and_seating_again_gives_eight()
    {
        var r = Ready();
        Assert.Equal(7, p238_bullets.Bullets);
        Assert.True(p238_reload_script.p238_OnceReloaded);

        r.Tap(Button);
        r.Wait(0.2);   // the counter has had its frames
        Assert.Equal(1, p238_bullets.Bullets);
        Assert.True(p238_reload_script.p238_OnceReloaded);
        Assert.Equal("1/7", r.CounterText.Text);

        r.Tap(Button);
        r.Wait(0.2);
        Assert.Equal(8, p238_bullets.Bullets);
        Assert.True(p238_reload_script.p238_OnceReloaded);

        r.Mark();
        for (int i = 0; i < 9; i++)
        {
            r.Tap(Trigger);
            r.Wait(0.2);
        }
        Assert.Equal(8, r.Shots);
        Assert.Equal("0/7", r.CounterText.Text);
    }

    [Theory]
    [InlineData(false, 0, 7, false)]   // nothing chambered: out leaves 0, in gives a full magazine, unchambered
    [InlineData(true, 1, 8, true)]
    public void Magazine_out_and_in(bool racked, int afterOut, int afterIn, bool chambered)
    {
        var r = Build();
        r.Tap(Button);
        // Racking is what separates the rows: it moves a cartridge out of the magazine's reach, so
        // one survives the removal.
        if (racked) r.Tap(Slide);
        r.Tap(Button);
        r.Wait(0.1);
        Assert.Equal(afterOut, p238_bullets.Bullets);
        Assert.False(p238_clip_script.p238_click);
        r.Tap(Button);
        r.Wait(0.1);
        Assert.Equal(afterIn, p238_bullets.Bullets);
        Assert.Equal(chambered, p238_reload_script.p238_OnceReloaded);
        Assert.True(p238_clip_script.p238_click);
    }

    /// <summary>
    /// The clone variant waits 0.3 s longer before its click. The lower bound allows for rounding,
    /// and the upper one for two frames, since a wait can end only on a frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0.05)]
    [InlineData(true, 0.35)]
    public void The_seating_click_comes_with_the_shake(bool cloneGun, double delay)
    {
        // The callback sets the variant on the built gun before the first touch reads it.
        var r = Build(g => g.FindInSubtree(Button)!.Get<p238_clip_script>()!.cloneGun = cloneGun);
        r.Mark();
        double t0 = r.W.Clock.ScaledTime;
        r.Tap(Button);
        r.Wait(0.6);
        Assert.Equal(1, r.Count("p238_clip_up"));
        Assert.Equal(1, r.Count("clip_in one-shot"));
        Assert.InRange(r.TimeOf("clip_in one-shot") - t0, delay - 1e-6, delay + 2.0 / r.W.Clock.FramesPerSecond);
    }

    /// <summary>
    /// With unlimited ammunition the magazine is not asked for, but the empty chamber and the zero
    /// count still click, which leaves two. Holding for 40 frames proves that the reasons are not
    /// reported again.
    /// </summary>
    [Theory]
    [InlineData(true, false, 4)]    // chamber, safety, magazine, count
    [InlineData(false, false, 3)]
    [InlineData(false, true, 2)]    // unlimited ammunition: no magazine click
    public void A_dry_press_clicks_once_per_reason_and_never_again_while_held(bool safetyOn, bool unlimited, int clicks)
    {
        var r = Build();
        if (!safetyOn) r.Tap(Safety);
        main_init._unlimitAmmo = unlimited;
        r.Mark();
        r.Hold(Trigger, 40);
        Assert.Equal(clicks, r.Clicks);
        Assert.Equal(0, r.Shots);
    }

    /// <summary>
    /// The gun is loaded and chambered here, so the safety is the only reason left and gives a
    /// single click. The count must stay at 7.
    /// </summary>
    [Fact]
    public void The_safety_on_makes_one_click_and_no_shot()
    {
        var r = Ready();
        r.Tap(Safety);
        Assert.True(p238_lock_script.p238_locked);
        r.Mark();
        r.Hold(Trigger, 40);
        Assert.Equal(1, r.Clicks);
        Assert.Equal(0, r.Shots);
        Assert.Equal(7, p238_bullets.Bullets);
    }

    /// <summary>
    /// The fire rate is cut to 0.01 s so that it cannot be what stops a second shot during a
    /// 60-frame hold; only a new press may fire. Two presses take the count from 7 to 5, and each
    /// moves slide, hammer and recoil out and back once.
    /// </summary>
    [Fact]
    public void One_shot_per_press_and_each_shot_cycles_the_slide_and_the_hammer()
    {
        var r = Ready(g => g.FindInSubtree(Trigger)!.Get<p238_trigger>()!.fireRate = 0.01f);
        r.Mark();
        r.Hold(Trigger, 60);
        Assert.Equal(1, r.Shots);
        Assert.Equal(0, r.Clicks);
        r.Hold(Trigger, 60);
        // The last case needs this time to land before its falling sound can be counted.
        r.Wait(1.3);
        Assert.Equal(2, r.Shots);
        Assert.Equal(5, p238_bullets.Bullets);
        Assert.Equal(2, r.Count("p238_reload_part_back from 0 x4.5"));
        Assert.Equal(2, r.Count("p238_reload_part_back from 1 x-1.3"));
        Assert.Equal(2, r.Count("p238_back_trigger_back from 1 x-1"));
        Assert.Equal(2, r.Count("MasterParent m1911_recoil_back1 from 0 x2.2 play"));
        Assert.Equal(2, r.Count("MasterParent m1911_recoil_back1 from 1 x-1 play"));
        Assert.Equal(2, r.Count("ShellAnimHold(Clone) under Caure"));
        Assert.Equal(2, r.Count("Shells_falls one-shot"));
        Assert.True(p238_back_trigger.p238_trigger);
        Assert.False(p238_reload_script.p238_reloaded);
    }

    /// <summary>
    /// The second tap comes while the 0.15 s spacing still runs and is refused without using a
    /// cartridge. After a wait of 0.2 s the next one fires.
    /// </summary>
    [Fact]
    public void The_fire_rate_spaces_the_presses()
    {
        var r = Ready();
        r.Mark();
        r.Tap(Trigger);
        r.Tap(Trigger);   // two frames later: inside 0.15 s
        Assert.Equal(1, r.Shots);
        r.Wait(0.2);
        r.Tap(Trigger);
        Assert.Equal(2, r.Shots);
    }

    /// <summary>
    /// With the magazine out, one chambered cartridge remains. Normally its shot brings the count
    /// to 0 and plays the slide's backward clip twice with no return. With unlimited ammunition the
    /// count stays at 1 and the slide closes.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(true, 1, false)]
    public void The_last_cartridge_locks_the_slide_back_unless_ammunition_is_unlimited(bool unlimited, int countAfter, bool slideBack)
    {
        var r = Ready();
        r.Tap(Button);   // out: only the chambered one is left
        Assert.Equal(1, p238_bullets.Bullets);
        main_init._unlimitAmmo = unlimited;
        r.Mark();
        r.Tap(Trigger);
        r.Wait(0.3);
        Assert.Equal(1, r.Shots);
        Assert.Equal(countAfter, p238_bullets.Bullets);
        Assert.Equal(slideBack, p238_reload_script.p238_reloaded);
        Assert.Equal(slideBack ? 2 : 1, r.Count("p238_reload_part_back from 0 x4.5"));
        Assert.Equal(slideBack ? 0 : 1, r.Count("p238_reload_part_back from 1 x-1.3"));
        Assert.False(r.Part<SpriteView>("BulletSprite").Enabled);
        // the shot that empties the gun still clicks for the count; with the magazine out, once more
        Assert.Equal(slideBack ? 2 : 0, r.Clicks);
    }

    /// <summary>
    /// The magazine stays in, so emptying the gun gives one click, for the count alone. A fresh
    /// magazine gives 7 and not 8 because nothing is chambered.
    /// </summary>
    [Fact]
    public void Eight_shots_lock_the_slide_and_a_fresh_magazine_and_a_touch_on_the_slide_chamber_at_once()
    {
        var r = Ready();
        r.Tap(Button);
        r.Tap(Button);
        Assert.Equal(8, p238_bullets.Bullets);
        r.Mark();
        for (int i = 0; i < 8; i++)
        {
            r.Tap(Trigger);
            r.Wait(0.2);
        }
        Assert.Equal(8, r.Shots);
        Assert.Equal(1, r.Clicks);
        Assert.True(p238_reload_script.p238_reloaded);
        Assert.False(p238_reload_script.p238_OnceReloaded);

        r.Tap(Button);
        r.Tap(Button);
        Assert.Equal(7, p238_bullets.Bullets);
        r.Mark();
        // The touch alone must close a locked slide and chamber, so the flags are checked before
        // the finger lifts.
        r.Down(Slide);
        Assert.False(p238_reload_script.p238_reloaded);
        Assert.True(p238_reload_script.p238_OnceReloaded);
        Assert.Equal(1, r.Count("p238_reload_part_back from 1 x-1.3"));
        Assert.Equal(1, r.Count("Gun_Reload_Fwd one-shot"));
        r.Up();
        Assert.True(r.Part<SpriteView>("BulletSprite").Enabled);
        r.Tap(Trigger);
        Assert.Equal(1, r.Shots);
        Assert.Equal(6, p238_bullets.Bullets);
    }

    /// <summary>
    /// Racking over a chambered cartridge loses it and chambers the next, so the count goes from 7
    /// to 6 and the gun stays ready. The thrown cartridge appears about 0.12 s after the touch and
    /// lands at about 0.9 s, each within two frames.
    /// </summary>
    [Fact]
    public void Racking_a_chambered_pistol_throws_out_a_live_cartridge()
    {
        var r = Ready();
        r.Mark();
        double t0 = r.W.Clock.ScaledTime;
        r.Tap(Slide);
        r.Wait(1.2);
        Assert.Equal(6, p238_bullets.Bullets);
        Assert.True(p238_reload_script.p238_OnceReloaded);
        Assert.Equal(1, r.Count("AnimHold_Bullet_Rif(Clone) under Metkovi"));
        double fps = r.W.Clock.FramesPerSecond;
        Assert.InRange(r.TimeOf("AnimHold_Bullet_Rif(Clone)") - t0, 0.12 - 1e-6, 0.12 + 2 / fps);
        Assert.InRange(r.TimeOf("Bullets_falls one-shot") - t0, 0.9 - 1e-6, 0.9 + 2 / fps);
        Assert.True(r.Part<SpriteView>("BulletSprite").Enabled);
    }

    /// <summary>
    /// Moving the slide cocks the hammer whether or not there is a cartridge to feed. With the
    /// safety off, the press then clicks three times: chamber, magazine and count.
    /// </summary>
    [Fact]
    public void A_first_rack_without_a_magazine_cocks_the_hammer_but_chambers_nothing()
    {
        var r = Build();
        r.Tap(Safety);
        r.Tap(Slide);
        Assert.True(p238_back_trigger.p238_trigger);
        Assert.False(p238_reload_script.p238_OnceReloaded);
        Assert.False(p238_reload_script.p238_reloaded);
        r.Wait(0.2);
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(0, r.Shots);
        Assert.Equal(3, r.Clicks);
    }

    /// <summary>
    /// These names select a case in the switch of the test below. A name without its own case falls
    /// through to the hammer flag, so a new part needs a new case too.
    /// </summary>
    public static TheoryData<string> FingerFlags() => new() { "slide", "safety", "magazine", "hammer" };

    [Theory]
    [MemberData(nameof(FingerFlags))]
    public void A_finger_on_another_part_holds_the_trigger_silent(string part)
    {
        // The gun is ready to fire, so silence can only come from the flag. The flags are set
        // directly because a real touch would also move the part.
        var r = Ready();
        switch (part)
        {
            case "slide": p238_reload_script.prstDole = true; break;
            case "safety": p238_lock_script.prstDole = true; break;
            case "magazine": p238_clip_script.prstDole = true; break;
            default: p238_back_trigger.prstDole = true; break;
        }
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(0, r.Shots);
        Assert.Equal(0, r.Clicks);
        Assert.Equal(0, r.Count("p238_trigger_back from 0"));
    }

    [Fact]
    public void A_hammer_tap_toggles_it_only_with_the_slide_forward()
    {
        var r = Ready();
        Assert.True(p238_back_trigger.p238_trigger);
        r.Mark();
        r.Tap(Hammer);
        Assert.False(p238_back_trigger.p238_trigger);
        r.Tap(Hammer);
        Assert.True(p238_back_trigger.p238_trigger);
        Assert.Equal(2, r.Count("GUN_COCK one-shot"));

        // Firing the last cartridge is the way to a locked slide. The hammer then still registers
        // the finger in prstDole but must neither move nor sound.
        r.Tap(Button);   // out, and the chambered one fired: the slide stays back
        r.Wait(0.2);
        r.Tap(Trigger);
        r.Wait(0.2);
        Assert.True(p238_reload_script.p238_reloaded);
        r.Mark();
        r.Down(Hammer);
        Assert.True(p238_back_trigger.prstDole);
        Assert.True(p238_back_trigger.p238_trigger);
        Assert.Equal(0, r.Count("GUN_COCK"));
        r.Up();
        Assert.False(p238_back_trigger.prstDole);
    }

    /// <summary>
    /// The fire flag is static and can outlive a gun. Setting it during the build imitates that,
    /// and the new gun must still come up locked, refuse to fire and need one tap on the safety.
    /// </summary>
    [Fact]
    public void A_safety_left_on_fire_by_an_earlier_gun_starts_safe()
    {
        var r = Build(_ => p238_lock_script.p238_fire = true);
        Assert.True(p238_lock_script.p238_locked);
        r.Tap(Button);
        r.Tap(Slide);
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(0, r.Shots);
        r.Tap(Safety);
        Assert.False(p238_lock_script.p238_locked);
        r.Wait(0.3);
        r.Tap(Trigger);
        Assert.Equal(1, r.Shots);
    }
}
