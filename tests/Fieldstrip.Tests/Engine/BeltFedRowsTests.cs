/*
 * Scenario scripts drive catalogue rows 16 and 17 through ScenarioRunner, and the tests then look
 * into the runner's live world for parts, bindings and belt sprites. ShowRow builds a new runner
 * and brings a row up empty; later Play calls go to that same runner, so gun, count and chamber
 * carry over from one script to the next. Loading state such as reload_script.OnceReloaded is
 * static, which is why the class sits in the "game" collection: xUnit does not run tests of one
 * collection in parallel.
 */
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>The belt-fed rows of the catalogue come up in the gun view with their set and binder, load and fire.</summary>
[Collection("game")]
public sealed class BeltFedRowsTests
{
    /// <summary>
    /// Names the script in the parser's source information; the lines themselves come from the
    /// tests.
    /// </summary>
    private static readonly ScenarioSource Source = new("belt-fed-rows.scn", null);

    /// <summary>
    /// Joins the lines into one script and runs it on the given runner. A failed expectation inside
    /// the script comes back as an exit code other than Ran, and the runner's message becomes the
    /// assertion text.
    /// </summary>
    private static void Play(ScenarioRunner run, params string[] lines)
    {
        var r = run.Run(ScenarioParser.Parse(string.Join('\n', lines) + "\n", Source));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }

    /// <summary>
    /// Returns the runner with the row shown and the count at 0/50, so callers must still load and
    /// chamber before a shot can come.
    /// </summary>
    private static ScenarioRunner ShowRow(int row, string name)
    {
        var run = new ScenarioRunner();
        Play(run, "frames 100", "host SplashLoad.nastaviContinueIzAS x", "wait 1.5", "gun " + row, "wait 1",
            $"expect text txt_gun_name \"{name}\"", "expect text txt_bullets_num \"0/50\"");
        return run;
    }

    [Fact]
    public void The_M1895_carries_the_second_set_and_its_machine_gun_family_binds_no_button()
    {
        var run = ShowRow(16, "Colt M1895");
        var gun = run.World.Find("MasterParent")!.Children[0];

        Assert.NotNull(gun.Get<_toolScript_machine>());
        Assert.Null(gun.Get<_toolScript>());
        Assert.NotNull(gun.FindChild("trigger")!.Get<gatlingtrigger_machine>());
        var rel = gun.FindChild("rel_button")!;
        Assert.NotNull(rel.Get<gizmo_m>());
        Assert.NotNull(rel.Get<reload_script>());
        Assert.NotNull(gun.FindChild("lock")!.Get<swipeHoriz_machine>());
        // The binder is present on the nine buttons but its button is null, in contrast to row 17,
        // where four of them are bound.
        for (int i = 1; i <= 9; i++)
            Assert.Null(run.World.FindAny("btn_gun_meny_" + i)!.Get<_toolScript_ButtonsReflection_machine>()!.button);
    }

    [Fact]
    public void The_MG3_carries_the_first_set_and_its_base_family_binds_trigger_handle_lever_and_box()
    {
        var run = ShowRow(17, "MG3");
        var gun = run.World.Find("MasterParent")!.Children[0];

        Assert.NotNull(gun.FindChild("trigger")!.Get<gatlingtrigger>());
        Assert.NotNull(gun.FindChild("rel_button")!.Get<gizmo>());
        Assert.NotNull(gun.FindChild("lock")!.Get<swipeHoriz>());
        // The null-conditional keeps an unbound button as a null entry, so a missing binding shows
        // up as a difference at its place in the array and not as an exception.
        string?[] bound = Enumerable.Range(1, 4)
            .Select(i => run.World.FindAny("btn_gun_meny_" + i)!.Get<_toolScript_ButtonsReflection>()!.button?.Name).ToArray();
        Assert.Equal(new[] { "trigger", "rel_button", "lock", "clip" }, bound);
    }

    [Fact]
    public void The_MG3_loads_racks_comes_off_safe_and_fires_at_its_rate()
    {
        // Loading order matters here: box in, handle pulled, lever swiped off safe. Nine held
        // frames with a shot every fourth give shots on frames 1, 5 and 9, hence 50 - 3 = 47.
        var run = ShowRow(17, "MG3");
        Play(run,
            "tap clip", "wait 0.2", "expect text txt_bullets_num \"50/50\"",
            "hold rel_button 3", "wait 0.3",
            "swipe lock -100 0", "wait 0.3",
            "mark", "hold trigger 9", "wait 0.3",
            // a shot every fourth frame
            "expect-count 3 sound trigger GunShot one-shot",
            "expect-count 3 clip MasterParent mg3recoil from 0 x1 crossfade",
            "expect-not sound trigger Locked",
            "expect text txt_bullets_num \"47/50\"");
    }

    [Fact]
    public void The_M1895_clicks_on_every_press_and_fires_on_the_generic_handles_chamber()
    {
        // The pull of rel_button does not satisfy this gun's click test, so one Locked still
        // sounds although two shots follow.
        var run = ShowRow(16, "Colt M1895");
        Play(run, "tap clip", "wait 0.2", "expect text txt_bullets_num \"50/50\"", "hold rel_button 3", "wait 0.3");
        // stands in for the generic handle's pull
        reload_script.OnceReloaded = true;

        Play(run,
            "mark", "hold trigger 10", "wait 0.3",
            "expect-count 1 sound trigger Locked one-shot",
            "expect-count 1 log Locked1",
            "expect-count 2 sound trigger GunShot one-shot",
            "expect clip MasterParent mg1recoil from 0 x1 crossfade",
            "expect text txt_bullets_num \"48/50\"");
    }

    [Fact]
    public void A_belt_fed_gun_shown_after_another_draws_its_own_belt()
    {
        // the gun view brings the new gun up while the old one is still there to be found by name
        var run = ShowRow(16, "Colt M1895");
        // The second gun is shown in the same runner, so a lookup by bare name could reach the
        // first gun's sprites.
        Play(run, "gun 17", "wait 1", "tap clip", "wait 0.2", "hold rel_button 3", "wait 0.3", "swipe lock -100 0", "wait 0.3",
            "hold trigger 9", "wait 0.3", "expect text txt_bullets_num \"47/50\"");

        var gun = run.World.Find("MasterParent")!.Children.Single();
        var trigger = gun.FindChild("trigger")!.Get<gatlingtrigger>()!;
        // Index 0 is left out because the belt sprites are numbered from 1. The other entries must
        // lie two levels below the gun now shown.
        Assert.All(trigger.MetakR.Skip(1), o => Assert.Same(gun, o!.Parent!.Parent));
        // Sprites 46 to 50: three shots leave 47, so 48, 49 and 50 are hidden and the first two
        // stay visible.
        bool[] shown = Enumerable.Range(46, 5).Select(i => gun.FindInSubtree("MetakR" + i)!.Get<SpriteView>()!.Enabled).ToArray();
        Assert.Equal(new[] { true, true, false, false, false }, shown);
    }
}
