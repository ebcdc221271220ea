/*
 * Plays touches on a P226 built from its template and checks the static flags of its scripts, the
 * cartridge count and the traced sounds and clips. Build gives an empty gun with the safety on;
 * Ready also seats the magazine, racks the slide and takes the safety off, in that order, so that
 * racking has a cartridge to chamber. Shots, Clicks and Clicks2 count trace entries since the last
 * Mark, which is why a test marks after its setup.
 */
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using static Fieldstrip.Tests.GunSets.P226Rig;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The P226: double-action hammer, dry clicks on press and release, the locked-back slide, the magazine.</summary>
[Collection("game")]
public sealed class P226Tests
{
    /// <summary>
    /// The hammer falls on the press itself, whether or not a shot follows. After a real shot it
    /// ends cocked again, because the slide's cycle raises it.
    /// </summary>
    [Fact]
    public void A_press_drops_a_cocked_hammer_even_without_a_shot_and_a_shot_recocks_it()
    {
        var r = Build();
        r.Tap(Hammer);
        Assert.True(p226_back_trigger.p226_trigger);
        r.Mark();
        r.Hold(Trigger, 10);   // safety on, no magazine
        Assert.False(p226_back_trigger.p226_trigger);
        Assert.Equal(1, r.Count("p226_back_trigger_back from 1 x-4"));
        Assert.Equal(0, r.Shots);

        r = Ready();
        r.Mark();
        r.Hold(Trigger, 10);
        Assert.Equal(1, r.Shots);
        Assert.True(p226_back_trigger.p226_trigger);
    }

    [Fact]
    public void With_the_slide_back_the_hammer_ignores_touches_and_a_press_does_not_drop_it()
    {
        var r = Build();
        r.Tap(Magazine);
        r.Down(Slide);   // held back, hammer cocked
        Assert.True(p226_reload_script.p226_reloaded);
        r.Up();
        // lock the slide back: shoot everything
        r.Tap(Safety);
        // The racked cartridge is part of the twelve, so twelve taps empty the gun and lock the
        // slide. The wait keeps the taps apart so that each one can fire.
        for (int i = 0; i < 12; i++) { r.Tap(Trigger); r.Wait(0.2); }
        Assert.True(p226_reload_script.p226_reloaded);
        Assert.True(p226_back_trigger.p226_trigger);
        r.Tap(Hammer);
        Assert.True(p226_back_trigger.p226_trigger);
        r.Tap(Trigger);
        Assert.True(p226_back_trigger.p226_trigger);
    }

    /// <summary>
    /// Press and release use different sounds, Locked and Locked2, and are counted apart. Thirty
    /// frames of holding must not repeat either.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]      // a shot: no click on press or release
    [InlineData(false, 1, 1)]     // safety on: one press click, one release click
    public void Clicks_on_press_and_release(bool safetyOff, int clicks, int releaseClicks)
    {
        var r = Build();
        r.Tap(Magazine);
        r.Tap(Slide);
        if (safetyOff) r.Tap(Safety);
        r.Wait(0.3);
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(clicks, r.Clicks);
        Assert.Equal(releaseClicks, r.Clicks2);
        Assert.Equal(safetyOff ? 1 : 0, r.Shots);
    }

    [Fact]
    public void A_dry_empty_press_clicks_for_every_reason_then_once_on_release()
    {
        var r = Build();
        r.Mark();
        r.Hold(Trigger, 30);
        Assert.Equal(4, r.Clicks);   // chamber, safety, magazine, count
        Assert.Equal(1, r.Clicks2);
    }

    /// <summary>
    /// Removing the magazine leaves the chambered cartridge, which still fires. Nothing is
    /// chambered afterwards, so seating the magazine gives 12 and not 13.
    /// </summary>
    [Fact]
    public void With_the_magazine_out_the_chambered_cartridge_still_fires_after_one_click()
    {
        var r = Ready();
        r.Tap(Magazine);
        r.Wait(0.2);
        Assert.Equal(1, p226_bullets.Bullets_P226);
        r.Mark();
        r.Hold(Trigger, 10);
        Assert.Equal(1, r.Clicks);
        Assert.Equal(1, r.Shots);
        r.Tap(Magazine);
        Assert.Equal(12, p226_bullets.Bullets_P226);
    }

    [Fact]
    public void Thirteen_shots_empty_the_gun_and_lock_the_slide_back()
    {
        var r = Ready();
        r.Tap(Magazine);
        r.Tap(Magazine);   // out over the chambered one and in again: 13
        r.Wait(0.3);
        Assert.Equal(13, p226_bullets.Bullets_P226);
        r.Mark();
        // The fourteenth tap finds the gun empty with its slide back, so it must add no shot.
        for (int i = 0; i < 14; i++) { r.Tap(Trigger); r.Wait(0.3); }
        Assert.Equal(13, r.Shots);
        Assert.Equal(0, p226_bullets.Bullets_P226);
        Assert.True(p226_reload_script.p226_reloaded);
        Assert.False(p226_reload_script.p226_OnceReloaded);
        Assert.False(r.Part<Fieldstrip.Platform.SpriteView>("Metak11").Enabled);
        Assert.Equal("0/12", r.CounterText.Text);

        // a fresh magazine and a touch on the slide chamber again
        r.Tap(Magazine);
        // The first tap took the empty magazine out and this one seats a full one; the slide stays
        // back until it is touched.
        r.Tap(Magazine);
        r.Tap(Slide);
        Assert.False(p226_reload_script.p226_reloaded);
        Assert.True(p226_reload_script.p226_OnceReloaded);
    }

    /// <summary>
    /// Fifteen taps exceed the twelve cartridges, so a count that still fell would reach zero and
    /// lock the slide. The flag is static and is cleared in the finally block so that a failed
    /// assertion cannot pass it on to later tests.
    /// </summary>
    [Fact]
    public void Unlimited_ammunition_never_counts_down_and_the_slide_always_returns()
    {
        var r = Ready();
        main_init._unlimitAmmo = true;
        try
        {
            for (int i = 0; i < 15; i++) { r.Tap(Trigger); r.Wait(0.2); }
            Assert.Equal(12, p226_bullets.Bullets_P226);
            Assert.False(p226_reload_script.p226_reloaded);
        }
        finally { main_init._unlimitAmmo = false; }
    }

    [Fact]
    public void The_magazine_moves_on_touch_up()
    {
        var r = Build();
        r.Down(Magazine);
        Assert.False(p226_clip_script.p226_click);
        r.Up();
        Assert.True(p226_clip_script.p226_click);
        Assert.Equal(12, p226_bullets.Bullets_P226);
    }
}
