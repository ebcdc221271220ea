/*
 * Plays rounds through RangeRig and checks what they leave behind: opened levels, best scores, the
 * next button and the leaderboard total. Progress lives in the store under keys with the weapon
 * and a level number from 0, such as gun7level5, while texts and reports count levels from 1. The
 * callback given to Open fills the store as an earlier run would have left it. A shot at the
 * centre scores 10, and a round passes when its total reaches the level's required score.
 */
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class LevelProgressTests
{
    [Fact]
    public void A_fresh_install_opens_level_1_of_every_weapon_only_shows_no_best_scores_and_reports_0()
    {
        // another weapon's progress is its own
        var r = Open(w => w.Store.SetInt("gun3level1", 1));

        r.OpenLevelList(0);

        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.False(r.L.ChooseWeaponMenu.ActiveSelf);
        Assert.True(r.Open(0));
        // Level 0 is open without a stored key; the other 29 need one.
        for (int i = 1; i < 30; i++) Assert.True(!r.Open(i) && r.LockShown(i), "level " + i);
        Assert.All(r.Lm.bestScoreDisplay, t => Assert.Equal("", t.Text));
        Assert.Equal("5m", r.Lm.distanceDisplays[0].Text);
        Assert.Equal("100m", r.Lm.distanceDisplays[29].Text);
        Assert.Equal((RangeSettings.leaderboardID, 0L), r.W.Services.Reported[^1]);
    }

    [Fact]
    public void Passing_a_level_opens_the_next_and_keeps_its_rounded_score_as_the_best()
    {
        var r = Open(w => w.Store.SetInt("gun7level4", 1));
        r.StartRound(7, 4, Level(2, 15f));

        r.ShootWhenReady(0f, 0f);
        r.ShootWhenReady(0f, 0f);

        Assert.Equal(1, r.W.Store.GetInt("gun7level5"));
        // Two centre shots make 20, above the required 15, so the pass opens level 5 and stores 20
        // as the best of level 4.
        Assert.Equal(20f, r.W.Store.GetFloat("bestScoreGun7level4"));
        Assert.Equal("MISSION COMPLETED", r.Text("txt_levelStatus"));
        Assert.Equal(LevelManagerScript.Green, r.Widget<TextWidget>("txt_levelStatus").Color);
        Assert.True(r.Lm.nextButton!.Interactable);

        // The result text is set before the round-over panel appears, so the way back has to wait
        // for the panel.
        r.WaitUntil(() => r.L.RoundOver.ActiveSelf);
        r.Back();
        Assert.True(r.Open(5) && !r.LockShown(5));
        Assert.Equal("20.00", r.Lm.bestScoreDisplay[4].Text);
        // One pass opens one level, not the rest of the list.
        Assert.False(r.Open(6));
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]       // no best yet
    [InlineData(12.5f, 0f, 20f)]    // a higher score replaces the best
    [InlineData(20f, 0f, 20f)]      // an equal one writes nothing
    [InlineData(19.5f, 0.5f, 19.5f)] // a lower pass keeps the best (15.00)
    public void Only_a_higher_score_replaces_the_stored_best(float storedBest, float secondShot, float kept)
    {
        var r = Open(w =>
        {
            // With 0 no key is written, which makes it the case of a level never passed.
            if (storedBest > 0) w.Store.SetFloat("bestScoreGun0level0", storedBest);
        });
        r.StartRound(0, 0, Level(2, 10f));
        // Clears the writes made during setup, so the count below covers the round alone.
        r.W.Trace.Clear();

        r.ShootWhenReady(0f, 0f);
        r.ShootWhenReady(secondShot, 0f);

        Assert.Equal(kept, r.W.Store.GetFloat("bestScoreGun0level0"));
        // Exactly one write is expected when the best changes, as from 12.5 to 20, and none when
        // it stays. In the last case 10 + 5 = 15 passes the required 10 but is below the stored
        // 19.5.
        Assert.Equal(kept != storedBest, r.Count(TraceKind.Store, "bestScoreGun0level0=" + Trace.Num(kept)) == 1);
    }

    [Theory]
    [InlineData(0, "Pistol", false)]
    [InlineData(1, "Rifle", true)]
    [InlineData(2, "Sniper", false)]
    public void A_failed_round_opens_nothing_and_reports_the_level_of_its_series(int weapon, string series, bool nextAlreadyOpen)
    {
        var r = Open(w =>
        {
            w.Store.SetInt($"gun{weapon}level3", 1);
            if (nextAlreadyOpen) w.Store.SetInt($"gun{weapon}level4", 1);
        });
        r.StartRound(weapon, 3, Level(1, 9f));

        r.ShootWhenReady(1.5f, 0f);

        Assert.Equal("MISSION FAILED", r.Text("txt_levelStatus"));
        Assert.Equal(LevelManagerScript.Red, r.Widget<TextWidget>("txt_levelStatus").Color);
        Assert.Equal(nextAlreadyOpen ? 1 : 0, r.W.Store.GetInt($"gun{weapon}level4"));
        Assert.False(r.W.Store.HasKey($"bestScoreGun{weapon}level3"));
        // The next button follows the stored key of the next level, not the result: a failed round
        // still offers a level that was opened earlier.
        Assert.Equal(nextAlreadyOpen, r.Lm.nextButton!.Interactable);
        Assert.Contains($"callFlurry(MG_Precision_{series}Levels***Level_4_FAILED)", r.HostCalls());
    }

    [Fact]
    public void Passing_the_last_level_offers_no_next_level()
    {
        // Level 29 is the last of 30, so even a pass leaves the button off.
        var r = Open(w => w.Store.SetInt("gun0level29", 1));
        r.StartRound(0, 29, Level(1, 5f));

        r.ShootWhenReady(0f, 0f);

        Assert.Equal("MISSION COMPLETED", r.Text("txt_levelStatus"));
        Assert.False(r.Lm.nextButton!.Interactable);
    }

    [Fact]
    public void The_next_level_button_leads_to_the_next_briefing()
    {
        var r = Open();
        r.StartRound(0, 0, Level(1, 5f));
        r.ShootWhenReady(0f, 0f);
        r.WaitUntil(() => r.L.RoundOver.ActiveSelf);

        r.Lm.nextButton!.Click();

        Assert.Equal(1, r.Lm.precisionLevelID);
        Assert.True(r.L.NotificationMenu.ActiveSelf);
        Assert.False(r.L.RoundOver.ActiveSelf || r.L.GameUI.ActiveSelf || r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.Equal("Level 2", r.Text("txt_briefLevel"));
        // The marks are gone from the target only after a frame has run; the two children left are
        // its own.
        r.Frames(1);
        Assert.Equal(2, r.L.PrecisionTarget.Children.Count);   // the bullet marks are gone
    }

    [Fact]
    public void The_leaderboard_takes_the_sum_of_the_best_scores_times_100_over_the_current_class_levels()
    {
        var r = Open(w =>
        {
            w.Store.SetFloat("bestScoreGun0level0", 9.5f);
            w.Store.SetFloat("bestScoreGun19level29", 8.25f);
        });

        r.OpenLevelList(0);
        // 9.5 + 8.25 = 17.75, times 100 gives 1775. Weapon 19 counts although the list was opened
        // for weapon 0.
        Assert.Equal(1775L, r.W.Services.Reported[^1].Score);

        // a shorter class counts that many levels of every weapon
        r.Lm.rifleLevels = r.Lm.rifleLevels[..10];
        // The total is reported when the list opens, so it has to be closed and opened again. With
        // ten levels counted, level 29 of weapon 19 drops out and 9.5 x 100 = 950 remains.
        r.Back();
        r.OpenLevelList(1);
        Assert.Equal(950L, r.W.Services.Reported[^1].Score);
    }

    [Fact]
    public void A_damaged_stored_best_counts_as_none_and_a_pass_replaces_it()
    {
        var r = Open(w =>
        {
            // Comparisons with NaN are false and a sum with NaN is NaN, so taken at face value it
            // could never be beaten and would spoil the total.
            w.Store.SetFloat("bestScoreGun0level0", float.NaN);
            w.Store.SetFloat("bestScoreGun1level0", 7.5f);
        });

        r.OpenLevelList(0);
        Assert.Equal("", r.Lm.bestScoreDisplay[0].Text);
        Assert.Equal(750L, r.W.Services.Reported[^1].Score);

        r.Brief(0);
        // The level is swapped while the briefing is open, before the round starts from it, so
        // that one centre shot is enough to pass.
        r.ClassLevels(1)[0] = Level(1, 5f);
        r.Lm.PassLevelNotification();
        r.WaitUntilUp();
        r.ShootWhenReady(0f, 0f);
        Assert.Equal(10f, r.W.Store.GetFloat("bestScoreGun0level0"));
    }
}
