/*
 * Plays a scripted scenario for one catalogue gun per theory row: start the game, load from empty,
 * take the safety off, fire once. The row's values are joined into a script text, ScenarioRunner
 * plays it, and the test passes when the run ends with ExitCode.Ran.
 */
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Tests.Engine;

/// <summary>Every engine gun of the catalogue comes up in the gun view and fires.</summary>
[Collection("game")]
public sealed class EngineRowsTests
{
    [Theory]
    [InlineData("4_asp_9mm", "4_asp_9mm", 7, "click btn_gun_meny_3")]
    [InlineData("5_blade_runner_that_gun", "5_blade_runner_that_gun", 7, "click btn_gun_meny_3")]
    [InlineData("2_priest_hick_gun", "2_priest_hick_gun", 30, "click btn_gun_meny_3")]
    [InlineData("6_claridge_hi_tec_trelm", "6_claridge_hi_tec_trelm", 9, "click btn_gun_meny_3")]
    [InlineData("8_star_wars", "8_star_wars", 20, "click btn_gun_meny_3")]
    [InlineData("9_tompson", "9_tompson", 50, "swipe lock -100 0")]
    [InlineData("10_bullpup_toggle_lock", "10_bullpup_toggle_lock", 30, "click btn_gun_meny_3")]
    [InlineData("engine_m4a1", "engine_m4a1", 30, "swipe lock -100 0")]
    public void An_engine_gun_loads_racks_and_fires_one_shot(string gun, string shown, int capacity, string safetyOff)
    {
        // The order carries the check, because the counter is read before loading, after loading
        // and after the shot. With capacity 7 it must read "0/7", then "7/7", then "6/7". The mark
        // stands right before the tap so that the one GunShot counted belongs to this press.
        var text = string.Join('\n',
            "frames 100", "host SplashLoad.nastaviContinueIzAS x", "wait 1.5",
            "gun " + gun, "wait 1",
            $"expect text txt_gun_name \"{shown}\"",
            "expect text txt_bullets_num \"0/" + capacity + "\"",
            "click btn_gun_meny_4", "wait 0.3", "click btn_gun_meny_4", "wait 0.3",
            "expect text txt_bullets_num \"" + capacity + "/" + capacity + "\"",
            "hold rel_button 3", "wait 0.3",
            safetyOff, "wait 0.3",
            "mark", "tap trigger", "wait 0.5",
            "expect-count 1 sound trigger GunShot one-shot",
            "expect text txt_bullets_num \"" + (capacity - 1) + "/" + capacity + "\"", "");
        var r = ScenarioRunner.PlayText(text, new ScenarioSource(gun + ".scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }
}
