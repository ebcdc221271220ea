/*
 * Plays the range scenario script from the repository with the range scenes registered, and fails
 * with the runner's message unless the exit code is Ran.
 */
using Fieldstrip.Assets;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Tests.Cli;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class RangeScenarioTests
{
    [Fact]
    public void The_range_scenario_plays_to_the_end()
    {
        var path = Path.Combine(CliKit.RepoRoot(), "tests", "scenarios", "range.scn");
        var r = ScenarioRunner.PlayFile(path, new ScenarioOptions { RegisterScenes = RangeScene.Register });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }
}
