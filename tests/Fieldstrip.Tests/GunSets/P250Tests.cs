/*
 * Plays touches on a P250 and checks shots, clicks, the cartridge count and the slide stop through
 * static script flags and the trace. Setup goes through Ready, or through PistolRig.P250 alone for
 * an unloaded gun with its safety on. Emptying the gun raises the stop and holds the slide back
 * until a pull on the slide or a tap on the lever lets it go. Trace counts start at the last Mark.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The P250: finger-down guard, one shot per press, the slide stop and its lever.</summary>
[Collection("game")]
public sealed class P250Tests
{
    private const string Trigger = "p238_028_trigger", Slide = "p238_028_reload_part", Safety = "p238_028_lock",
        Button = "p238_028_clip_button", Hammer = "p238_028_back_trigger", Stop = "Kocnica2";

    /// <summary>Magazine in, slide racked, safety off.</summary>
    private static PistolRig Ready(Action<SceneObject>? dress = null)
    {
        var r = PistolRig.P250(dress);
        // The magazine goes in before the slide is racked, since otherwise there would be nothing
        // to chamber.
        r.Tap(Button);
        r.Tap(Slide);
        r.Tap(Safety);
        r.Wait(0.3);
        return r;
    }

    private static int Shots(PistolRig r) => r.Count("p238_028_trigger GUN_FIRE one-shot");

    private static int Clicks(PistolRig r) => r.Count("p238_028_trigger Locked one-shot");

    /// <summary>Fire until the slide locks back on the last cartridge.</summary>
    private static void FireLast(PistolRig r)
    {
        // Overwriting the count makes the chambered cartridge the last one without firing off the
        // rest, and leaves the magazine seated.
        p250_bullets.Bullets = 1;
        r.Tap(Trigger);
        r.Wait(0.3);
    }

    public static TheoryData<string> FingerFlags() => new() { "slide", "safety", "magazine", "lever", "hammer" };

    [Theory]
    [MemberData(nameof(FingerFlags))]
    public void A_finger_on_another_part_holds_the_trigger_silent(string part)
    {
        var r = Ready();
        // Each name raises one static touch flag, with the hammer as the default case, so a new
        // name needs its own case. The gun is ready, so the flag alone must keep it silent.
        switch (part)
        {
            case "slide": p250_reload_script.prstDole = true; break;
            case "safety": p250_lock_script.prstDole = true; break;
            case "magazine": p250_clip_script.prstDole = true; break;
            case "lever": SlideRelease.prstDole = true; break;
            default: p250_back_trigger.prstDole = true; break;
        }
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(0, Shots(r));
        Assert.Equal(0, Clicks(r));
        Assert.Equal(0, r.Count("p238_trigger_back from 0 x1"));
    }

    /// <summary>
    /// Thirty frames of holding must neither repeat the four clicks nor pull the trigger again.
    /// </summary>
    [Fact]
    public void A_dry_press_clicks_four_times_and_pulls_the_trigger_once()
    {
        var r = PistolRig.P250();
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(4, Clicks(r));
        Assert.Equal(1, r.Count("p238_trigger_back from 0 x1 crossfade"));
        Assert.Equal(0, Shots(r));
    }

    /// <summary>
    /// With a fire rate of 0.01 s the timer would allow many shots in a 60-frame hold, so only the
    /// rule of one shot per press limits them. Two presses leave 15 - 2 = 13.
    /// </summary>
    [Fact]
    public void One_shot_per_press_whatever_the_fire_rate()
    {
        var r = Ready(g => g.FindInSubtree(Trigger)!.Get<p250_trigger>()!.fireRate = 0.01f);
        r.Mark();
        r.Hold(Trigger, 60);
        Assert.Equal(1, Shots(r));
        r.Hold(Trigger, 60);
        Assert.Equal(2, Shots(r));
        Assert.Equal(13, p250_bullets.Bullets);
    }

    /// <summary>
    /// When the count reaches 0, the slide plays its backward clip a second time as it locks. With
    /// unlimited ammunition the count stays at 1, the stop stays down and the clip plays once.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 1, true)]
    [InlineData(true, 1, 0, false)]
    public void The_last_cartridge_raises_the_slide_stop_unless_ammunition_is_unlimited(bool unlimited, int countAfter, int stopUp, bool slideBack)
    {
        var r = Ready();
        main_init._unlimitAmmo = unlimited;
        r.Mark();
        FireLast(r);
        Assert.Equal(1, Shots(r));
        Assert.Equal(countAfter, p250_bullets.Bullets);
        Assert.Equal(stopUp, r.Count("Kocnica2 Kocnica2Anim from"));
        Assert.Equal(slideBack, p250_reload_script.p250_reloaded);
        Assert.Equal(slideBack ? 2 : 1, r.Count("p238_reload_part_back from 0 x4.5"));
        // the cartridge in the port goes either way
        Assert.False(r.Part<SpriteView>("BulletSprite").Enabled);
    }

    /// <summary>
    /// The first tap takes the magazine out and the second seats a full one, giving 15 with nothing
    /// chambered. Touching the slide must lower the stop and chamber before the finger lifts.
    /// </summary>
    [Fact]
    public void A_loaded_magazine_and_a_pull_on_the_slide_release_the_slide_stop_and_chamber()
    {
        var r = Ready();
        FireLast(r);
        r.Tap(Button);
        r.Tap(Button);
        Assert.Equal(15, p250_bullets.Bullets);
        r.Mark();
        r.Down(Slide);
        Assert.Equal(1, r.Count("Kocnica2 Kocnica2AnimBack"));
        Assert.False(p250_reload_script.p250_reloaded);
        Assert.True(p250_reload_script.p250_OnceReloaded);
        Assert.False(SlideRelease.lockUp);
        r.Up();
        Assert.True(r.Part<SpriteView>("BulletSprite").Enabled);
        r.Tap(Trigger);
        Assert.Equal(1, Shots(r));
    }

    /// <summary>
    /// The lever does the same work as a pull on the slide: it lowers the stop, runs the slide
    /// forward and chambers. One shot afterwards takes the count from 15 to 14.
    /// </summary>
    [Fact]
    public void The_slide_stop_lever_lets_a_locked_back_slide_run_forward()
    {
        var r = Ready();
        FireLast(r);
        Assert.True(SlideRelease.lockUp);
        r.Tap(Button);
        r.Tap(Button);
        r.Mark();
        r.Tap(Stop);
        Assert.Equal(1, r.Count("Kocnica2 slide_stop play"));
        Assert.Equal(1.18f, r.Part<SoundSource>(Stop).Pitch);
        Assert.Equal(1, r.Count("Kocnica2 Kocnica2AnimBack"));
        Assert.Equal(1, r.Count("p238_reload_part_back from 1 x-1"));
        Assert.Equal(1, r.Count("Gun_Reload_Fwd one-shot"));
        Assert.False(p250_reload_script.p250_reloaded);
        Assert.True(p250_reload_script.p250_OnceReloaded);
        Assert.False(SlideRelease.prstDole);

        // with the slide forward the lever only clicks
        r.Mark();
        r.Tap(Stop);
        Assert.Equal(1, r.Count("Kocnica2 slide_stop play"));
        Assert.Equal(0, r.Count("Kocnica2AnimBack"));
        r.Tap(Trigger);
        Assert.Equal(1, Shots(r));
        Assert.Equal(14, p250_bullets.Bullets);
    }

    [Fact]
    public void The_hammer_ignores_a_tap_while_the_slide_is_back()
    {
        var r = Ready();
        FireLast(r);
        // The state is compared with its value before the touch, so the test holds whichever way
        // the last shot left the hammer.
        bool cocked = p250_back_trigger.p250_trigger;
        r.Mark();
        r.Down(Hammer);
        Assert.True(p250_back_trigger.prstDole);
        r.Up();
        Assert.False(p250_back_trigger.prstDole);
        Assert.Equal(cocked, p250_back_trigger.p250_trigger);
        Assert.Equal(0, r.Count("GUN_COCK"));
    }

    [Fact]
    public void A_hammer_tap_with_the_slide_forward_lowers_and_cocks_it()
    {
        var r = Ready();
        Assert.True(p250_back_trigger.p250_trigger);
        r.Mark();
        r.Tap(Hammer);
        Assert.False(p250_back_trigger.p250_trigger);
        r.Tap(Hammer);
        Assert.True(p250_back_trigger.p250_trigger);
        Assert.Equal(2, r.Count("GUN_COCK one-shot"));
    }

    /// <summary>
    /// The fire flag stays set from the earlier gun, yet the new gun is locked. One tap must unlock
    /// it; if the tap merely toggled the old flag, the gun would need a second one.
    /// </summary>
    [Fact]
    public void A_safety_left_on_fire_by_an_earlier_gun_starts_safe_and_the_first_touch_makes_it_fire()
    {
        var r = PistolRig.P250(_ => p250_lock_script.p250_fire = true);
        Assert.True(p250_lock_script.p250_locked);
        Assert.True(p250_lock_script.p250_fire);
        r.Tap(Button);
        r.Tap(Slide);
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(0, Shots(r));
        r.Tap(Safety);
        Assert.False(p250_lock_script.p250_locked);
        r.Wait(0.3);
        r.Tap(Trigger);
        Assert.Equal(1, Shots(r));
    }

    /// <summary>
    /// The magazine is seated as soon as the finger goes down, so the count is already 15 before
    /// release. Only the tint and the touch flag wait for the finger to lift.
    /// </summary>
    [Fact]
    public void The_magazine_touch_tints_its_button_until_the_finger_lifts()
    {
        var r = PistolRig.P250();
        var sprite = r.Part<SpriteView>(Button);
        r.Down(Button);
        Assert.Equal(0.8f, sprite.Color.A);
        Assert.True(p250_clip_script.prstDole);
        Assert.Equal(15, p250_bullets.Bullets);
        r.Up();
        Assert.Equal(1f, sprite.Color.A);
        Assert.False(p250_clip_script.prstDole);
    }

    [Theory]
    [InlineData(9, 1)]   // nine shots end on the last cartridge: a puff
    [InlineData(8, 0)]
    public void With_end_smoke_a_long_string_that_ends_the_magazine_puffs(int shots, int puffs)
    {
        var r = Ready(g => g.FindInSubtree(Trigger)!.Get<p250_trigger>()!.endSmoke = true);
        // The count equals the number of taps, so the last tap empties the gun in both rows and
        // only the length of the string differs.
        p250_bullets.Bullets = shots;
        r.Mark();
        for (int i = 0; i < shots; i++)
        {
            r.Tap(Trigger);
            r.Wait(0.2);
        }
        Assert.Equal(shots, Shots(r));
        Assert.Equal(puffs, r.Count("SmokeF play"));
    }

    /// <summary>
    /// Fourteen of the fifteen cartridges are fired, so the slide never locks and each shot has
    /// exactly one return clip and one forward sound. Taking the magazine out afterwards leaves the
    /// chambered cartridge, and that step must not ask for an advert either.
    /// </summary>
    [Fact]
    public void Each_shot_throws_a_case_and_cycles_the_slide_but_asks_for_no_advert()
    {
        var r = Ready();
        r.Mark();
        for (int i = 0; i < 14; i++)
        {
            r.Tap(Trigger);
            r.Wait(0.2);
        }
        r.Tap(Button);
        Assert.Equal(14, r.Count("ShellAnimHold(Clone) under Caure"));
        Assert.Equal(14, r.Count("p238_reload_part_back from 1 x-1"));
        Assert.Equal(14, r.Count("Gun_Reload_Fwd one-shot"));
        Assert.Equal(14, r.Count("MasterParent p250_recoil1 from 0 x2.3 play"));
        Assert.Equal(0, r.Count("Sarzer Reklama"));
        Assert.Equal(1, p250_bullets.Bullets);
    }
}
