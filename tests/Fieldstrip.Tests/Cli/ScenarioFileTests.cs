using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public class ScenarioFileTests
{
    public static TheoryData<string> Files()
    {
        var root = CliKit.RepoRoot();
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Path.Combine(root, "tests", "scenarios"), "*.scn", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(root, f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_scenario_file_plays_to_the_end(string file)
    {
        var data = Directory.CreateTempSubdirectory("fieldstrip-scn-").FullName;
        try
        {
            var r = ScenarioRunner.PlayFile(Path.Combine(CliKit.RepoRoot(), file), new ScenarioOptions { DataFolder = data });
            Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
