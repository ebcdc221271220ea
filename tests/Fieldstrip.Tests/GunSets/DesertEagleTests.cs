/*
 * Plays the Desert Eagle through PistolRig and checks trace lines, widgets and the static state
 * that the gun's scripts share. Most tests begin with Loaded, call Mark so that the set-up does
 * not count, act on a part, and then count trace lines or compare their times with t0. The
 * cartridge count in de_bullets includes the one in the chamber, which explains many of the
 * expected numbers. Because that state is static, the class shares the "game" collection and does
 * not run in parallel with the other sets.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The Desert Eagle: state-machine trigger and hammer, thrown cartridges, a magazine whose collider moves.</summary>
[Collection("game")]
public sealed class DesertEagleTests
{
    private const string Trigger = "de_017_trigger", Slide = "de_017_reload_part", Safety = "de_017_lock",
        Magazine = "de_017_clip_full", Hammer = "de_017_back_trigger";

    /// <summary>Magazine in and safety off; the slide is not racked.</summary>
    private static PistolRig Loaded()
    {
        var r = PistolRig.DesertEagle();
        // The magazine gives nine cartridges. The safety starts on, so the second tap takes it
        // off, and the wait lets that movement pass before a test presses the trigger.
        r.Tap(Magazine);
        r.Tap(Safety);
        r.Wait(0.3);
        return r;
    }

    private static int Shots(PistolRig r) => r.Count("de_017_trigger GUN_FIRE one-shot");

    private static int Clicks(PistolRig r) => r.Count("de_017_trigger Locked one-shot");

    [Fact]
    public void A_seated_magazine_fires_at_once_without_racking_one_shot_per_press()
    {
        var r = Loaded();
        Assert.Equal(9, de_bullets.Bullets_de);
        Assert.False(de_reload_script.de_OnceReloaded);
        r.Mark();
        // Holding for 60 frames still gives one shot; the second needs a new press. Two shots take
        // the count from 9 to 7 and bring P to 2.
        r.Hold(Trigger, 60);
        Assert.Equal(1, Shots(r));
        r.Wait(0.3);
        r.Tap(Trigger);
        Assert.Equal(2, Shots(r));
        Assert.Equal(7, de_bullets.Bullets_de);
        Assert.Equal("7/9", r.CounterText.Text);
        Assert.Equal("7", r.Part<TextWidget>("de_gui_bullets").Text);
        Assert.Equal(2, de_trigger_script.P);
    }

    [Fact]
    public void The_safety_holds_the_trigger_with_a_dry_click()
    {
        var r = PistolRig.DesertEagle();
        r.Tap(Magazine);
        Assert.True(de_lock_script.de_locked);
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(0, Shots(r));
        Assert.Equal(1, Clicks(r));
        Assert.Equal(9, de_bullets.Bullets_de);

        r.Tap(Safety);
        Assert.Equal(1, r.Count("de_017_reload_part de_lock_off"));
        r.Wait(0.3);
        r.Tap(Trigger);
        Assert.Equal(1, Shots(r));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void With_the_magazine_out_the_chambered_cartridge_fires_unless_ammunition_is_unlimited(bool unlimited, int shots)
    {
        var r = Loaded();
        // Racking chambers a cartridge without changing the count, so taking the magazine out
        // leaves that one: 9 becomes 1. With unlimited ammunition the same press gives no shot.
        r.Tap(Slide);
        r.Tap(Magazine);
        Assert.Equal(1, de_bullets.Bullets_de);
        main_init._unlimitAmmo = unlimited;
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(shots, Shots(r));
    }

    [Fact]
    public void A_dry_press_logs_clicks_once_and_moves_the_trigger_back_and_forward_later()
    {
        var r = PistolRig.DesertEagle();
        r.Tap(Safety);
        r.Mark();
        r.Down(Trigger);
        // Read once the press is down, as the zero point for both trigger movements: back at 0.1
        // s, forward at 0.2 s.
        double t0 = r.W.Clock.ScaledTime;
        r.Wait(0.5);
        r.Up();
        Assert.Equal(1, r.Count("de_trigger_back_5"));
        Assert.Equal(1, Clicks(r));
        r.AssertAt("de_017_trigger de_trigger_back", t0, 0.1, 1.5);
        r.AssertAt("de_017_trigger de_trigger_fwd", t0, 0.2, 2.5);
    }

    [Fact]
    public void Every_release_kicks_the_gun_even_after_a_dry_press()
    {
        var r = PistolRig.DesertEagle();
        // The safety is on and no magazine is in, so the kick comes from the release and not from
        // a shot. It reads 3.6 after 0.07 s and is back at 0 a further 0.1 s later.
        r.Tap(Trigger);
        r.Wait(0.07);
        Assert.Equal(3.6f, shakeRotate.rotate);
        r.Wait(0.1);
        Assert.Equal(0f, shakeRotate.rotate);
    }

    [Fact]
    public void Hammer_taps_on_a_full_gun_keep_the_first_cartridge_then_throw_one_out_each()
    {
        var r = Loaded();
        var hammer = r.Part<de_back_trigger>(Hammer);
        var before = new List<int>();
        r.Mark();
        for (int i = 0; i < 5; i++)
        {
            // Sampled before each tap, so the list shows what the previous taps did. The first tap
            // leaves 9; the next four take one each, ending at 5, which is why five taps throw
            // four cartridges.
            before.Add(de_bullets.Bullets_de);
            r.Tap(Hammer);
            r.Wait(0.2);
        }
        Assert.Equal(new[] { 9, 9, 8, 7, 6 }, before);
        Assert.Equal(5, de_bullets.Bullets_de);
        Assert.Equal(4, r.Count("de_017_bullet(Clone) under"));
        Assert.Equal(5, r.Count("GUN_COCK one-shot"));
        Assert.True(hammer.sledeci_put_pusti);
        // The landing sound comes well after the throw, so it is counted only after this wait.
        r.Wait(1.5);
        Assert.Equal(4, r.Count("de_017_back_trigger metak one-shot"));
    }

    [Fact]
    public void The_last_shot_leaves_the_hammer_down_and_the_slide_forward()
    {
        var r = Loaded();
        // Set by hand to reach the end of the magazine quickly: the first shot leaves one
        // cartridge, and the second, after the mark, is the last.
        de_bullets.Bullets_de = 2;
        r.Tap(Trigger);
        r.Wait(0.3);
        r.Mark();
        r.Tap(Trigger);
        r.Wait(0.3);
        Assert.Equal(1, Shots(r));
        Assert.Equal(1, r.Count("de_017_back_trigger de_back_trigger_empty"));
        Assert.Equal(0, r.Count("de_reload_part"));
        Assert.False(de_reload_script.de_reloaded);
        // the case flies; no slide-forward sound on an empty gun
        Assert.Equal(1, r.Count("de_017_shell(Clone) under"));
        Assert.Equal(0, r.Count("rel_fwd one-shot"));
    }

    [Fact]
    public void A_shot_throws_a_case_and_sounds_the_slide_while_cartridges_are_left()
    {
        var r = Loaded();
        r.Mark();
        r.Tap(Trigger);
        // The clock is read after the tap, so one step is taken off to put t0 at the shot. The
        // offsets below count from there: case at 0.02 s, slide sound at 0.115 s, case landing at
        // 1.3 s.
        double t0 = r.W.Clock.ScaledTime - r.W.Clock.Step;
        r.Wait(1.5);
        Assert.Equal(1, r.Count("de_017_back_trigger de_back_trigger_fwd"));
        Assert.Equal(1, r.Count("de_017_back_trigger de_back_trigger_back"));
        r.AssertAt("de_017_shell(Clone) under", t0, 0.02, 1.5);
        r.AssertAt("rel_fwd one-shot", t0, 0.115, 2.5);
        r.AssertAt("de_017_back_trigger caura one-shot", t0, 1.3, 1.5);
        Assert.Equal(1, r.Count("MasterParent desert_recoil_back from 1 x-2.2 play"));
        // the thrown case removes itself at the end of its flight
        Assert.DoesNotContain(r.W.AllObjects(), o => o.Name == "de_017_shell(Clone)");
    }

    [Fact]
    public void Racking_a_chambered_gun_throws_the_cartridge_out_and_cocks_the_hammer()
    {
        var r = Loaded();
        // The first rack only chambers, so the count stays 9. The second finds a cartridge already
        // there and throws it out, leaving 8.
        r.Tap(Slide);
        Assert.True(de_reload_script.de_OnceReloaded);
        Assert.True(de_back_trigger.de_trigger);
        Assert.Equal(9, de_bullets.Bullets_de);
        r.Mark();
        r.Tap(Slide);
        r.Wait(1.0);
        Assert.Equal(8, de_bullets.Bullets_de);
        Assert.Equal(1, r.Count("de_017_bullet(Clone) under"));
        Assert.Equal(1, r.Count("Bullets_falls one-shot"));
        Assert.True(r.Part<SpriteView>("BulletSprite").Enabled);
    }

    [Fact]
    public void The_magazine_collider_follows_the_magazine_and_a_started_clip_replays_when_the_gun_comes_on()
    {
        var r = PistolRig.DesertEagle();
        var box = r.Part<Box3D>(Magazine);
        r.Tap(Magazine);
        Assert.Equal(de_clip_script.InSize, box.Size);
        r.Tap(Magazine);
        Assert.Equal(de_clip_script.OutSize, box.Size);
        // Third tap: in, out, in again. The test needs the magazine seated before the gun is
        // switched off and on.
        r.Tap(Magazine);
        Assert.True(de_clip_script.de_click);

        r.Mark();
        // Switching the master off and on replays the magazine's up clip, which also sets the kick
        // and the collider again. The collider then disagrees with de_click, and the assertions
        // below hold that state as expected.
        r.Master.SetActive(false);
        r.Master.SetActive(true);
        r.Wait(0.1);
        Assert.Equal(1, r.Count("de_017_clip_full de_clip_up"));
        Assert.Equal(0, r.Count("de_017_clip_full de_clip_down"));
        Assert.Equal(-1.6f, shakeRotate.rotate);
        // the magazine is in, yet the collider is the whole magazine's
        Assert.Equal(de_clip_script.OutSize, box.Size);
        Assert.False(de_clip_script.ubaci_sarzer);
    }

    [Fact]
    public void The_magazine_change_advert_comes_after_three_magazines_of_shots()
    {
        var r = Loaded();
        // One short of 27, which is three magazines of nine. The shot reaches 27 but asks for
        // nothing; the magazine tap after it asks and sets P back to zero.
        de_trigger_script.P = 26;
        r.Mark();
        r.Tap(Trigger);
        Assert.Equal(0, r.Count("Sarzer Reklama"));
        r.Tap(Magazine);
        Assert.Equal(1, r.Count("Sarzer Reklama"));
        Assert.Equal(0, de_trigger_script.P);
    }
}
