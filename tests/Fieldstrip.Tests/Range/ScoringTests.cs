/*
 * Checks how shots turn into points in the two kinds of range play. Precision rounds are started
 * with StartRound, fired with the rig's shooting helpers and read back from the level manager's
 * fields, the score texts and, once the round is over, the results rows and the store. Mini-game
 * play is reached by clearing precission or by calling ChangeComboAndScore directly; there a shot
 * notifies what it struck and the combo multiplies the values. A round ends when its cartridges
 * run out, so the count given to Level decides whether a test sees a running round or its results.
 */
using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class ScoringTests
{
    /// <summary>
    /// An offset of 0.5 is five tenths of the half width, so 10 - 5 = 5.00; -0.25 gives 10 - 2.5 =
    /// 7.50, the direction making no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "10.00", 10f, "HIT")]
    [InlineData(0.5f, 0f, "5.00", 5f, "HIT")]
    [InlineData(0f, -0.25f, "7.50", 7.5f, "HIT")]
    [InlineData(1.2f, 0f, "MISS", 0f, "MISS")]   // beside the target: nothing found
    public void A_shot_scores_ten_less_its_distance_from_the_centre_in_tenths_of_the_half_width(float dx, float dy, string shown, float value, string word)
    {
        var r = Open();
        r.StartRound(0, 0, Level(5, 25f));

        r.ShootAt(dx, dy);

        Assert.Equal(shown, r.Text("txt_score"));
        Assert.Equal(value, r.Lm.scores[0], 3);
        Assert.Equal(word, r.Lm.hitOrMiss[0]);
        Assert.Equal(value, r.Lm.currentScore, 3);
        // One of five cartridges is spent, and scoreCtrl has moved on to the next slot of scores
        // and hitOrMiss.
        Assert.Equal((4, 1), (r.Lm.numberOfBullets, r.Lm.scoreCtrl));
        Assert.Equal("4", r.Text("txt_bulletsLeft"));
        var colour = r.Widget<TextWidget>("txt_score").Color;
        Assert.Equal(word == "MISS" ? LevelManagerScript.Red : LevelManagerScript.Green, colour);
        // In a precision round txt_combo shows the running total over the required score, such as
        // 7.50/25.00.
        if (word == "HIT") Assert.Equal(value.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "/25.00", r.Text("txt_combo"));
        // the precision target is scored by the shot itself; it is sent nothing
        Assert.Equal(0, r.L.PrecisionTarget.Get<RangeReceiver>()!.Hits);

        r.Frames(3);
        Assert.Equal(Rgba.White, r.Widget<TextWidget>("txt_score").Color);
    }

    [Fact]
    public void A_shot_inside_the_bounds_but_beyond_the_half_width_counts_as_a_miss_worth_0()
    {
        var r = Open();
        r.StartRound(0, 0, Level(5));
        var target = r.L.PrecisionTarget;
        // The round collider is swapped for a 2 by 2 box whose corners reach past the scoring
        // circle. The point (0.9, 0.9) is inside the box but about 1.27 from the centre, where the
        // formula alone would give about -2.7; the score is held at 0. The text is a number here,
        // not MISS, because something was struck.
        r.W.Destroy(target.Get<Circle2D>());
        target.AddPart<Box2D>().Size = new Vector2(2f, 2f);

        r.ShootAt(0.9f, 0.9f);

        Assert.Equal("0", r.Text("txt_score"));
        Assert.Equal((0f, "MISS"), (r.Lm.scores[0], r.Lm.hitOrMiss[0]));
        // the shot still leaves its mark, after the target's own two children
        Assert.Equal(3, target.Children.Count);
    }

    [Fact]
    public void The_results_list_has_a_row_per_cartridge_with_two_digit_shot_numbers()
    {
        var r = Open();
        // ten cartridges: the pistol's magazine of 7 reloads by itself on the way
        r.StartRound(0, 0, Level(10, 50f));
        // Shot 3 goes wide and shot 10 lands half way out, so the total is 8 x 10 + 0 + 5 = 85.00.
        for (int i = 0; i < 10; i++)
            r.ShootWhenReady(i == 2 ? 1.2f : i == 9 ? 0.5f : 0f, 0f);

        Assert.Equal("01\t-\t10.00\t\t-\tHIT", r.Text("Row_0"));
        Assert.Equal("03\t-\t0.00\t\t-\tMISS", r.Text("Row_2"));
        Assert.StartsWith("09\t-\t10.00", r.Text("Row_8"));
        Assert.Equal("10\t-\t5.00\t\t-\tHIT", r.Text("Row_9"));
        Assert.Equal(new Vector2(332f, 490f), r.Named("ScoreHolder").Get<Widget>()!.Size);
        Assert.Equal("85.00", r.Text("txt_roundOverCurrentScore"));
        Assert.Equal("50.00", r.Text("txt_roundOverReqScore"));
        Assert.Equal("MISSION COMPLETED", r.Text("txt_levelStatus"));
    }

    [Fact]
    public void Rows_past_the_round_stay_hidden_and_unfired_cartridges_read_zero_with_no_word()
    {
        var r = Open();
        r.StartRound(0, 0, Level(5));
        // a round cut short, as the countdown does
        r.ShootAt(0f, 0f);
        // Leaving one cartridge makes the next shot the last, so the results are built with two of
        // five slots fired. Slots 3 to 5 still get rows, and Row_5 would be a sixth.
        r.Lm.numberOfBullets = 1;
        r.ShootAt(0f, 0f);

        Assert.Equal("02\t-\t10.00\t\t-\tHIT", r.Text("Row_1"));
        Assert.Equal("03\t-\t0.00\t\t-\t", r.Text("Row_2"));
        Assert.True(r.Named("Row_4").ActiveSelf);
        Assert.False(r.Named("Row_5").ActiveSelf);
    }

    /// <summary>
    /// Two centre shots give 20. A third at 0.5004 adds 4.996, and 24.996 rounds to 25.00, which
    /// passes; at 0.5006 it adds 4.994, and 24.994 rounds to 24.99, which fails.
    /// </summary>
    [Theory]
    [InlineData(0.5004f, true, 25f)]    // 24.996 rounds up to the requirement
    [InlineData(0.5006f, false, 24.99f)]
    public void The_round_score_is_rounded_to_hundredths_before_it_is_compared_and_stored(float third, bool passes, float kept)
    {
        var r = Open();
        r.StartRound(0, 0, Level(3, 25f));

        r.ShootWhenReady(0f, 0f);
        r.ShootWhenReady(0f, 0f);
        r.ShootWhenReady(third, 0f);

        Assert.Equal(kept, r.Lm.currentScore, 4);
        Assert.Equal(passes ? "MISSION COMPLETED" : "MISSION FAILED", r.Text("txt_levelStatus"));
        // A pass sets the next level's key and the best score; after a failure both read 0.
        Assert.Equal(passes ? 1 : 0, r.W.Store.GetInt("gun0level1"));
        Assert.Equal(passes ? 25f : 0f, r.W.Store.GetFloat("bestScoreGun0level0"));
    }

    /// <summary>
    /// The combo rises before it multiplies: 3 + 6 + 9 + 12 = 30. After a miss it starts from 1
    /// again, so 3 + 6 + 2 = 11. Eleven hits of 1 give 1 + 2 + ... + 9 = 45 and then two more at 9,
    /// which makes 63.
    /// </summary>
    [Theory]
    [InlineData("3 3 3 3", 4, 30)]          // the fourth hit in a row of a 3 scores 12
    [InlineData("3 3 - 2", 1, 11)]          // a miss breaks the run
    [InlineData("1 1 1 1 1 1 1 1 1 1 1", 9, 63)]   // the combo stops at 9
    public void Mini_game_hits_score_their_value_times_the_combo(string hits, int combo, int score)
    {
        var r = Open();
        foreach (var h in hits.Split(' '))
        {
            if (h == "-") r.Lm.ChangeComboAndScore(0, 0);
            else r.Lm.ChangeComboAndScore(1, int.Parse(h));
        }

        Assert.Equal((combo, score), (r.Lm.combo, r.Lm.score));
        Assert.Equal(combo.ToString(), r.Text("txt_combo"));
        Assert.Equal(score.ToString(), r.Text("txt_score"));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_mini_game_shot_tells_each_target_under_its_projectiles_and_marks_it_and_a_miss_breaks_the_combo(int projectiles, int told)
    {
        var r = Open();
        r.StartRound(0, 0, Level(5));
        var target = new SceneObject("Balloon");
        target.Transform.Position = new Vector3(5f, 2f, 0f);
        target.AddPart<Box2D>().Size = new Vector2(1f, 1f);
        var receiver = target.AddPart<RangeReceiver>();
        r.W.AddRoot(target);
        var lm = r.Lm;
        lm.precission = false;
        lm.numberOfProjectiles = projectiles;
        // A spread of 0.2 is well inside the box's half width of 0.5, so all three projectiles
        // strike it.
        lm.spreadRadius = 0.2f;
        lm.combo = 3;

        // Moves the gun by the gap between barrel and target, which puts the barrel itself at (5,
        // 2) whatever its offset on the gun.
        lm.gun!.Transform.Position += new Vector3(5f, 2f, 0f) - lm.gunBarrel!.Position;
        lm.FireBullet();

        Assert.Equal(told, receiver.Hits);
        Assert.Equal(told, target.Children.Count);
        Assert.All(target.Children, m => Assert.Equal(new Vector3(0.35f, 0.35f, 0f), m.Transform.LocalScale));
        // The shot does not raise the combo on a hit; with just a receiver on the target it stays
        // at 3.
        Assert.Equal(3, lm.combo);
        Assert.Equal(5, lm.numberOfBullets);   // mini-games do not count the round down

        // Ten units to the left there is nothing to strike.
        lm.gun.Transform.Position += new Vector3(-10f, 0f, 0f);
        lm.FireBullet();
        Assert.Equal(0, lm.combo);
    }
}
