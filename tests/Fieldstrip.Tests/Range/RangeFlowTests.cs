/*
 * Plays whole rounds in the real range scene and checks how they start, end, replay and are left,
 * for precision levels and for the mini-games. A precision round goes weapon, level list,
 * briefing, PassLevelNotification, then waits until the gun is up; a mini-game sets the mode and
 * passSelectWeapon and goes straight from SelectWeapon to shooting. Time moves only when a test
 * steps or advances the world, so calls made in a row fall in the same frame. Results are read
 * from controller fields, widget texts, the trace and the recorded host calls.
 */
using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class RangeFlowTests
{
    [Fact]
    public void The_back_key_walks_from_the_results_to_the_level_list_to_the_carousel_and_out()
    {
        var r = Open();
        // One cartridge and 5 required points let a single centre shot both end the round and pass
        // it.
        r.StartRound(0, 0, Level(1, 5f));
        r.ShootWhenReady(0f, 0f);
        r.WaitUntil(() => r.L.RoundOver.ActiveSelf);
        // Kept in a local because going back sets Lm.gun to null, and the test must still ask
        // whether the old object was destroyed.
        var gun = r.Lm.gun!;
        var sky = r.L.CloudManager.Get<RangeReceiver>()!;
        // The baseline is taken with the results already showing, so the later sums count only the
        // way out: two banner calls on the first press, and one more over the next two presses.
        int banners = r.HostCalls().Count(c => c == "ShowBanner()");

        r.Back();
        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.False(r.L.RoundOver.ActiveSelf || r.L.GameUI.ActiveSelf || r.L.PrecisionTarget.ActiveSelf);
        Assert.True(gun.IsDestroyed);
        Assert.Null(r.Lm.gun);
        Assert.Equal(2, r.L.PrecisionTarget.Children.Count);
        Assert.Equal((0f, 0, false), (r.Lm.currentScore, r.Lm.scoreCtrl, r.Lm.passSelectWeapon));
        Assert.All(r.Lm.scores, s => Assert.Equal(0f, s));
        Assert.Equal(1f, r.L.PrecisionTarget.Transform.Position.Z);
        Assert.True(r.Open(1));   // the list was built again
        Assert.Equal(banners + 2, r.HostCalls().Count(c => c == "ShowBanner()"));
        Assert.Equal(1, sky.Cleared);
        Assert.True(r.Named("SceneBG").ActiveSelf);

        r.Back();
        Assert.True(r.L.ChooseWeaponMenu.ActiveSelf);
        Assert.False(r.L.SelectPrecisionLevels.ActiveSelf);

        r.Back();
        Assert.Equal("outside", r.W.Scenes.ActiveName);
        Assert.Equal(banners + 3, r.HostCalls().Count(c => c == "ShowBanner()"));
    }

    [Fact]
    public void Back_from_the_briefing_is_the_level_list_and_from_the_shooting_panel_too()
    {
        var r = Open();
        r.OpenLevelList(0);
        r.Brief(0);

        r.Back();
        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.False(r.L.NotificationMenu.ActiveSelf);

        r.Brief(0);
        r.Lm.PassLevelNotification();
        // Ten frames in place of WaitUntilUp, so that the back key arrives while the gun is still
        // rising and its timed steps are pending.
        r.Frames(10);
        r.Back();
        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.False(r.L.GameUI.ActiveSelf || r.L.ChooseWeaponMenu.ActiveSelf);
        Assert.Null(r.Lm.gun);
        // a gun that was still coming up leaves nothing running behind it
        r.Seconds(2);
        Assert.DoesNotContain(r.W.Trace.Lines, l => l.Kind == TraceKind.Error);
    }

    [Theory]
    [InlineData("Vibrate")]
    [InlineData("callFlurry")]
    [InlineData("ShowBanner")]
    public void A_failing_host_call_neither_stops_a_round_nor_the_way_back(string method)
    {
        var r = Open();
        // The failure is set before the round starts, so it covers the calls made while entering,
        // shooting and leaving.
        r.W.Host.Headless.Fail(method);

        // Two centre shots do not reach 30 points, so the round has to end as failed. The panel
        // swap checked next shows that a failing call did not cut the start short.
        r.StartRound(0, 0, Level(2, 30f));
        Assert.True(r.L.GameUI.ActiveSelf && !r.L.ChooseWeaponMenu.ActiveSelf);
        r.ShootWhenReady(0f, 0f);
        r.ShootWhenReady(0f, 0f);

        Assert.Equal(0, r.Lm.numberOfBullets);
        Assert.Equal("MISSION FAILED", r.Text("txt_levelStatus"));
        // The results panel alone is not enough: the wait also covers the gun being put away, so
        // the back key is tested on a finished round.
        r.WaitUntil(() => r.L.RoundOver.ActiveSelf && !r.Lm.gun!.ActiveSelf);
        r.Back();
        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.False(r.L.GameUI.ActiveSelf);
        Assert.Null(r.Lm.gun);
        // The failure is not lost: it is written to the trace as an error naming the host method.
        Assert.Contains(r.W.Trace.Lines, l => l.Kind == TraceKind.Error && l.Text.Contains(method));
    }

    [Fact]
    public void A_timed_level_counts_down_once_the_gun_is_up_and_forces_the_last_shot_at_zero()
    {
        var r = Open();
        r.OpenLevelList(0);
        r.ClassLevels(1)[0] = Level(3, 5f, timer: true, time: 3);
        // The steps of StartRound are written out here because it returns with the gun up, too
        // late to see the full "3" on a countdown that has not begun.
        r.Brief(0);
        r.Lm.PassLevelNotification();
        Assert.Equal("3", r.Text("txt_timer"));
        Assert.True(r.Named("TimerHolder").ActiveSelf);

        r.WaitUntilUp();
        // The first second is taken off as soon as the gun is up, so two frames later 3 already
        // reads 2.
        r.Frames(2);
        Assert.Equal("2", r.Text("txt_timer"));
        double up = r.W.Clock.ScaledTime;
        r.ShootAt(0f, 0f);
        // Counted after the real shot, so a shell made by that shot is in the baseline and an
        // extra one must come from the forced shot.
        int shells = r.W.Trace.Lines.Count(l => l.Kind == TraceKind.Create && l.Text.StartsWith("PistolShell"));

        r.WaitUntil(() => r.Lm.numberOfBullets == 0);
        // With 2 showing when the clock was noted, zero is due two seconds later; the tenth either
        // way allows for whole frames.
        Assert.InRange(r.W.Clock.ScaledTime - up, 1.9, 2.1);
        Assert.Equal("0", r.Text("txt_timer"));
        Assert.Equal(LevelManagerScript.Red, r.Widget<TextWidget>("txt_timer").Color);
        // One of three cartridges was fired. Time running out uses up the other two as 0.00 rows,
        // and the first shot alone already meets the required 5 points.
        Assert.Equal("MISSION COMPLETED", r.Text("txt_levelStatus"));
        Assert.Equal("02\t-\t0.00\t\t-\t", r.Text("Row_1"));
        Assert.Equal("03\t-\t0.00\t\t-\t", r.Text("Row_2"));
        Assert.True(r.Lm.zeroTime);
        // the forced shot makes no shell, and the countdown stops
        Assert.Equal(shells, r.W.Trace.Lines.Count(l => l.Kind == TraceKind.Create && l.Text.StartsWith("PistolShell")));
        r.Seconds(2);
        Assert.Equal("0", r.Text("txt_timer"));
        Assert.Equal(Rgba.White, r.Widget<TextWidget>("txt_timer").Color);
    }

    [Fact]
    public void A_replayed_timed_level_counts_down_once_a_second()
    {
        var r = Open();
        // The single shot ends the round with most of the 20 seconds left, so replaying tests that
        // the first round's countdown does not run on into the second.
        r.StartRound(0, 0, Level(1, 5f, timer: true, time: 20));
        r.ShootWhenReady(0f, 0f);
        var first = r.Lm.gun;

        r.Lm.Replay();
        Assert.True(first!.IsDestroyed || r.Lm.gun != first);
        r.WaitUntilUp();
        r.Frames(1);
        int shown = int.Parse(r.Text("txt_timer"));
        r.Seconds(3);

        // Three seconds must take off exactly 3. Two countdowns running together would take off
        // about twice that.
        Assert.Equal(shown - 3, int.Parse(r.Text("txt_timer")));
        Assert.Equal((0, 1), (r.Lm.scoreCtrl, r.Lm.numberOfBullets));
        Assert.False(r.L.RoundOver.ActiveSelf);
    }

    [Fact]
    public void The_dry_click_sounds_at_most_once_a_second()
    {
        var r = Open();
        r.StartRound(0, 0, Level(5));
        // Holding canFire false turns each FireBullet call into a dry pull: it may click, but it
        // uses no cartridge, as the final count of 5 confirms.
        r.Lm.canFire = false;
        const string click = "range_pistol_45(Clone) range/dry_click one-shot";

        // Five pulls, six frames apart, fall within one second of the first click, so four of them
        // stay silent.
        for (int i = 0; i < 5; i++)
        {
            r.Lm.FireBullet();
            r.Frames(6);
        }
        Assert.Equal(1, r.Count(TraceKind.Sound, click));
        r.Seconds(1);
        r.Lm.FireBullet();
        Assert.Equal(2, r.Count(TraceKind.Sound, click));
        Assert.Equal(5, r.Lm.numberOfBullets);
    }

    [Fact]
    public void A_sniper_fires_again_only_when_its_bolt_sounds_are_over()
    {
        var r = Open();
        r.StartRound(2, 0, Level(3));

        r.ShootAt(0f, 0f);
        double shot = r.W.Clock.ScaledTime;
        // Fired in the same frame as the first shot, with the bolt still working: the count stays
        // at 3 - 1 = 2.
        r.Lm.FireBullet();
        Assert.Equal(2, r.Lm.numberOfBullets);

        r.WaitUntil(() => r.Lm.canFire);
        // the bolt clip (0.8 s) and a quarter of a second
        Assert.InRange(r.W.Clock.ScaledTime - shot, 1.04, 1.1);
        r.Lm.FireBullet();
        Assert.Equal(1, r.Lm.numberOfBullets);
    }

    [Fact]
    public void An_emptied_magazine_reloads_by_itself_but_the_last_cartridge_of_the_round_does_not()
    {
        var r = Open();
        r.StartRound(0, 0, Level(9, 5f));   // a magazine of 7
        // No waiting is needed between these shots, since a pistol is ready again at once. The
        // seventh empties the magazine and starts the reload inside its own FireBullet call.
        for (int i = 0; i < 7; i++) r.ShootAt(0f, 0f);

        Assert.True(r.Gun.reloading && r.Gun.goDown);
        Assert.False(r.Lm.canFire || r.Lm.reloadButton!.Interactable);
        r.WaitUntilUp();
        Assert.Equal("2 / 7", r.Text("txt_bulletDisplay"));

        // Nine cartridges less seven leave two. Firing them empties the round as well as the
        // magazine, and with nothing left to load the gun stays up and unable to fire.
        r.ShootAt(0f, 0f);
        r.ShootAt(0f, 0f);
        Assert.Equal("0 / 7", r.Text("txt_bulletDisplay"));
        Assert.False(r.Gun.reloading || r.Gun.goDown || r.Lm.canFire);
    }

    [Fact]
    public void Automatic_fire_keeps_its_rate_however_quickly_the_area_is_pressed_again()
    {
        var r = Open();
        // Forty cartridges and a magazine of 30 leave room for the expected dozen shots, so
        // neither a reload nor the end of the round disturbs the rate.
        r.StartRound(1, 0, Level(40, 5f));   // a selective-fire gun: 0.1 s between shots
        var toggle = r.Lm.rafalFireToggle!;
        Assert.True(toggle.Object.ActiveSelf);
        toggle.IsOn = true;
        Assert.True(r.Lm.hasRafal);
        Assert.False(r.Lm.fireButton!.Interactable);

        r.Lm.StartRafal();
        r.Frames(2);
        r.Lm.StopRafal();
        // A second press two frames after the first, well inside the 0.1 s interval, which must
        // not leave two firing loops running. The expected total is 1 + 1 + 10 = 12, or 11 if the
        // last shot falls just past the second.
        r.Lm.StartRafal();
        r.Seconds(1);
        r.Lm.StopRafal();

        // one shot on each press, then one every 0.1 s of the second press
        Assert.InRange(40 - r.Lm.numberOfBullets, 11, 12);
        // Half a second would give five more shots if releasing the area had left the firing loop
        // alive.
        r.Seconds(0.5);
        Assert.InRange(40 - r.Lm.numberOfBullets, 11, 12);
    }

    [Fact]
    public void Space_fires_and_R_reloads_only_while_the_reload_button_takes_presses()
    {
        var r = Open();
        // before a weapon is chosen neither does anything
        r.Key("space");
        r.Key("r");
        // A reload started without a gun would show here or as an exception in the two key presses
        // above.
        Assert.True(r.Lm.reloadButton!.Interactable);

        r.StartRound(0, 0, Level(5));
        r.Key("space");
        Assert.Equal(4, r.Lm.numberOfBullets);

        r.Lm.reloadButton.Interactable = false;
        r.Key("r");
        Assert.False(r.Gun.reloading);
        r.Lm.reloadButton.Interactable = true;
        r.Key("r");
        Assert.True(r.Gun.reloading);
    }

    [Theory]
    [InlineData(1, "LinearTargetLane_0 LinearTargetLane_1", "SpawnTargets")]
    [InlineData(2, "LevelManager", "SpawnBalloons")]
    [InlineData(3, "LevelManager", "SpawnZombies")]
    [InlineData(4, "LevelManager", "GenerateTargets")]
    [InlineData(6, "DuckTargets", "GenerateDucks")]
    [InlineData(7, "WhackAMole", "GenerateMoles")]
    public void A_mini_game_mode_starts_its_game_by_name_with_the_chosen_weapon_s_gun_and_a_fresh_combo(int mode, string objects, string start)
    {
        var r = Open();
        // The controller sends its start by method name, so a receiver on each target object
        // records what arrives there. For mode 1 both lanes must be told.
        var told = objects.Split(' ').Select(n => r.Named(n).AddPart<RangeReceiver>()).ToList();
        GameModeSelection.GameMode = mode;
        r.Lm.GetGunLevelScale(2);
        // With this flag and a mini-game mode set, SelectWeapon goes straight to shooting instead
        // of opening the level list, so both must be set before the call.
        r.Lm.passSelectWeapon = true;
        // Leftovers from an earlier game, put in so that the zeroes checked below prove a reset.
        r.Lm.combo = 4;
        r.Lm.score = 30;

        r.Lm.SelectWeapon(1);

        // Comparing whole lists also rules out a second start and the start of another mode's
        // game.
        Assert.All(told, t => Assert.Equal(new[] { start }, t.Started));
        Assert.True(r.L.GameUI.ActiveSelf);
        Assert.False(r.L.ChooseWeaponMenu.ActiveSelf);
        Assert.Equal(mode == 7, r.Named("Moles_0").ActiveSelf && r.Named("Moles_1").ActiveSelf);
        Assert.Equal("range_smg_45(Clone)", r.Lm.gun?.Name);
        Assert.False(r.Lm.precission);
        Assert.Equal((0, 0), (r.Lm.combo, r.Lm.score));
        Assert.Equal(("Combo", "0", "0"), (r.Text("ComboHolder"), r.Text("txt_combo"), r.Text("txt_score")));
        Assert.Same(r.Lm.rifleUp, r.Lm.weaponUpSound);
        Assert.False(r.Named("BreathBar").ActiveSelf || r.L.PrecisionTarget.ActiveSelf);

        r.WaitUntilUp();
        Assert.Equal("30 / 30", r.Text("txt_bulletDisplay"));
        Assert.DoesNotContain(r.W.Trace.Lines, l => l.Kind == TraceKind.Error);
    }

    [Fact]
    public void A_mini_game_after_a_precision_round_fires_the_mini_game_shot_from_a_gun_resting_in_view()
    {
        var r = Open();
        r.PlayToResults();
        // Gives the target time to travel up; its new height must not draw the mini-game's gun out
        // of view with it.
        r.Seconds(1);
        Assert.Equal(150f, r.TargetCentre.Y);   // the target has gone up out of view
        // The first press leads to the level list and the second to the carousel, from which a
        // mini-game is chosen.
        r.Back();
        r.Back();
        Assert.True(r.L.ChooseWeaponMenu.ActiveSelf);

        GameModeSelection.GameMode = 4;
        r.Lm.passSelectWeapon = true;
        r.Lm.SelectWeapon(0);
        r.WaitUntilUp();
        var barrel = r.Lm.gunBarrel!.Position;
        Assert.InRange(barrel.X, -0.5f, 0.5f);
        Assert.InRange(barrel.Y, -0.5f, 0.5f);

        var target = new SceneObject("Balloon");
        // Placed exactly at the barrel with a one-unit box around it, so the shot hits without any
        // aiming.
        target.Transform.Position = barrel;
        target.AddPart<Box2D>().Size = new Vector2(1f, 1f);
        var receiver = target.AddPart<RangeReceiver>();
        r.W.AddRoot(target);
        r.Lm.FireBullet();
        Assert.Equal(1, receiver.Hits);
        Assert.Equal(0, r.Lm.scoreCtrl);   // no precision record, no vibration
        // The calls are counted from the opening of the scene, so this one vibration belongs to
        // the precision round's shot and the mini-game's shot added none.
        Assert.Equal(1, r.HostCalls().Count(c => c == "Vibrate()"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    public void Leaving_a_mini_game_stops_its_spawner_and_takes_its_targets_out_of_play(int mode)
    {
        var r = Open();
        // Set after Open, because Open resets the game's statics.
        GameModeSelection.GameMode = mode;
        r.Lm.passSelectWeapon = true;
        r.Lm.SelectWeapon(0);
        r.Seconds(4);
        // Without a target in play at this point, the check after leaving would pass even if
        // nothing had ever spawned.
        Assert.Contains(Pools(r), o => o.ActiveSelf);

        r.Back();
        Assert.True(r.L.SelectPrecisionLevels.ActiveSelf);
        Assert.Null(r.Lm.gun);
        // Long enough for a spawner that was still running to bring up another target.
        r.Seconds(10);
        Assert.DoesNotContain(Pools(r), o => o.ActiveSelf);
        Assert.Equal(0, r.L.ControllerObject.Get<RotatingTargetManager>()!.activeTargets);
    }

    /// <summary>Every mini-game's targets, with the mole rows.</summary>
    private static IEnumerable<SceneObject> Pools(RangeRig r)
    {
        // Pools of every mode are gathered whichever one is played, so a target left by the wrong
        // game is caught too. A lane without a LinearTargetControl adds nothing, and the first two
        // children of WhackAMole are the mole rows.
        var c = r.L.ControllerObject;
        return r.L.LinearTargets.Children.SelectMany(l => l.Get<LinearTargetControl>()?.targets ?? new List<SceneObject>())
            .Concat(c.Get<RotatingTargetManager>()!.targets)
            .Concat(c.Get<ZombieSpawner>()!.zombies)
            .Concat(c.Get<BalloonSpawner>()!.ballons)
            .Concat(r.L.DuckTargets.Get<DuckManager>()!.ducks)
            .Concat(r.L.WhackAMole.Get<MoleManager>()!.moles)
            .Concat(r.L.WhackAMole.Children.Take(2));
    }
}
