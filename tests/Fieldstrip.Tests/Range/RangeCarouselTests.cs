/*
 * Checks the range's opening screen, the weapon carousel, and the briefing reached from it. Each
 * test opens a fresh scene through RangeRig, drives it with the controller's own calls, and reads
 * the results back from the named widgets. Weapon indexes count from zero, while the stored name
 * keys use the menu's separate numbering.
 */
using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

/// <summary>
/// xUnit runs test classes of one collection one after another. That matters here because
/// RangeRig.Open resets GameStatics and reads RangeScene.LastLayout, which belong to the whole
/// process.
/// </summary>
[Collection("game")]
public class RangeCarouselTests
{
    /// <summary>
    /// Joins the indexes of the active panels, so a result of "0" proves both that panel 0 shows
    /// and that no other panel does.
    /// </summary>
    private static string Shown(RangeRig r) =>
        string.Join(",", r.L.Carousel.weapons.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf).Select(x => x.i));

    [Fact]
    public void The_carousel_opens_on_weapon_1_without_a_name_line_and_steps_round_both_ways()
    {
        var r = Open();
        Assert.Equal("0", Shown(r));
        Assert.Equal(UIScript.Descriptions[0], r.Text("WeaponNameDisplay"));
        Assert.StartsWith(" \nMAGAZINE SIZE: 7", r.Text("WeaponNameDisplay"));

        r.L.Carousel.PreviousWeapon();
        Assert.Equal("19", Shown(r));
        Assert.Equal(UIScript.Descriptions[19], r.Text("WeaponNameDisplay"));
        Assert.True(r.Widget<ButtonWidget>("btn_weapon_19").Interactable);
        r.L.Carousel.NextWeapon();
        Assert.Equal("0", Shown(r));
        // The count covers the whole trace, so two clicks for two steps also means that opening
        // the carousel made no click.
        Assert.Equal(2, r.Count(TraceKind.Sound, "Canvas_range range/btn_click one-shot"));
    }

    [Fact]
    public void A_name_the_menu_stored_for_its_weapon_6_shows_on_range_weapon_1_and_its_briefing_only()
    {
        // The names go in through the callback because Open runs it before loading the scene; a
        // name stored later would miss the building of the descriptions.
        var r = Open(w =>
        {
            w.Store.SetString("VirPozAr6", "Rex");
            w.Store.SetString("VirPozAr1", "Never");
            w.Store.SetString("VirPozAr7", "Nowhere");
        });

        Assert.Equal("NAME: Rex" + UIScript.Descriptions[0], r.Text("WeaponNameDisplay"));
        Assert.DoesNotContain(UIScript.weaponDescription, d => d.Contains("Never") || d.Contains("Nowhere"));
        r.OpenLevelList(0);
        r.Brief(0);
        Assert.Equal("NAME: Rex", r.Text("txt_briefWeaponName"));
        r.Back();
        r.OpenLevelList(3);
        r.Brief(0);
        Assert.Equal("", r.Text("txt_briefWeaponName"));
    }

    [Theory]
    [InlineData(0, false, "8", 90f, false)]
    [InlineData(30, true, "30 S", 0f, true)]
    [InlineData(30, false, "30 S", 0f, true)]   // a time that does not run is still shown
    public void The_briefing_shows_a_sideways_8_for_no_limit_and_a_time_in_red(int time, bool timer, string shown, float turned, bool red)
    {
        var r = Open();
        r.OpenLevelList(0);
        // The record is swapped after the list opens and before Brief, which reads the array at
        // that moment. Index 2 is shown as "Level 3".
        r.ClassLevels(1)[2] = new PrecisionLevel(12, 7, 47.5f, 1f, timer, time);

        r.Brief(2);

        var t = r.Widget<TextWidget>("txt_briefTime");
        Assert.Equal(shown, t.Text);
        Assert.Equal(turned, t.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(red ? LevelManagerScript.Red : Rgba.White, t.Color);
        Assert.Equal("Level 3", r.Text("txt_briefLevel"));
        Assert.Equal("7", r.Text("txt_briefAmmo"));
        Assert.Equal("12M", r.Text("txt_briefDistance"));
        Assert.Equal("47.5 pts", r.Text("txt_briefReqScore"));

        // The running timer follows the flag, not the time: the 30, false case shows "30 S" in the
        // briefing yet starts the round with TimerHolder hidden.
        r.Lm.PassLevelNotification();
        Assert.Equal(timer, r.Named("TimerHolder").ActiveSelf);
    }

    [Theory]
    [InlineData(1024, 768, 230f, 225f)]
    [InlineData(1920, 1080, 70f, 65f)]
    [InlineData(2400, 1080, 145f, 145f)]
    public void Back_leaderboard_and_step_buttons_are_placed_by_the_screen_shape(int width, int height, float x, float step)
    {
        // The three shapes have width-to-height ratios of about 1.33, 1.78 and 2.22. Buttons on
        // the right mirror the left ones, hence the negated x values.
        var r = Open(width: width, height: height);

        Assert.Equal(x, r.L.Carousel.xPos);
        Assert.All(r.L.Carousel.backButtons, b => Assert.Equal(x, b.Get<Widget>()!.AnchoredPosition.X));
        Assert.All(r.L.Carousel.leaderboardButtons, b => Assert.Equal(-x, b.Get<Widget>()!.AnchoredPosition.X));
        Assert.Equal(step, r.Widget<Widget>("btn_prevWeapon").AnchoredPosition.X);
        Assert.Equal(-step, r.Widget<Widget>("btn_nextWeapon").AnchoredPosition.X);
        if (width == 1024) Assert.Equal(new Vector2(-310f, 3.6f), r.Widget<Widget>("txt_briefAmmo").AnchoredPosition);
    }
}
