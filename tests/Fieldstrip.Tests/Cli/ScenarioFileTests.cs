/*
 * Plays each .scn file under tests/scenarios as its own test case, and holds the README's gun
 * guide to the guide scenarios on disk, so neither can gain or lose one alone.
 */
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
        // Each case has its own data folder, so nothing one scenario stores there reaches the
        // next; the finally removes it even when the assertion fails.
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

public class GuideTests
{
    [Fact]
    public void The_readme_guide_names_every_guide_scenario_and_each_one_it_names_exists()
    {
        var root = CliKit.RepoRoot();
        var readme = File.ReadAllText(Path.Combine(root, "README.md"));
        var guide = readme[readme.IndexOf("## Working a gun", StringComparison.Ordinal)..];
        // The leading newline and the space keep "### " headings from ending the section. A later
        // "## " heading must exist: without one the index is -1 and the slice throws.
        guide = guide[..guide.IndexOf("\n## ", 1, StringComparison.Ordinal)];
        var named = System.Text.RegularExpressions.Regex.Matches(guide, @"\| (guide-[a-z-]+) \|").Select(m => m.Groups[1].Value).ToHashSet();
        var files = Directory.EnumerateFiles(Path.Combine(root, "tests", "scenarios"), "guide-*.scn")
            .Select(f => Path.GetFileNameWithoutExtension(f)).ToHashSet();
        Assert.NotEmpty(files);
        Assert.Equal(files.Order(), named.Order());
    }
}
