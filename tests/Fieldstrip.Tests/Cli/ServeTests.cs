using Fieldstrip.Cli.Scenarios;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public sealed class ServeTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fieldstrip-serve-").FullName;
    private readonly string _scenarios;

    public ServeTests()
    {
        _scenarios = Path.Combine(_root, "scenarios");
        Directory.CreateDirectory(Path.Combine(_scenarios, "data"));
        File.WriteAllText(Path.Combine(_scenarios, "data", "list.json"), "[1,2]");
        File.WriteAllText(Path.Combine(_root, "secret.txt"), "keep out");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private ScenarioResult Play(string text) => PlayDemo(text, _scenarios);

    [Fact]
    public void A_file_inside_the_scenarios_folder_answers_its_downloads()
    {
        var r = Play("serve /lists/list.json data/list.json\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var d = r.World!.Network.Get("https://example.invalid/lists/list.json?v=3");
        Assert.Equal("[1,2]", d.Text);
    }

    [Theory]
    [InlineData("../secret.txt", "leaves the scenario's folder")]
    [InlineData("data/../../secret.txt", "leaves the scenario's folder")]
    [InlineData("ABSOLUTE", "is not a path inside the scenario's folder")]
    [InlineData("data/nope.json", "no such file \"data/nope.json\"")]
    [InlineData("data", "\"data\" is a folder, not a file")]
    public void A_file_outside_the_folder_or_missing_is_refused(string file, string reason)
    {
        file = file.Replace("ABSOLUTE", Path.Combine(_root, "secret.txt"));
        var r = Play("frames 1\nserve /s " + file + "\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.StartsWith("t.scn:2: serve: ", r.Message);
        Assert.Contains(reason, r.Message);
    }

    [Fact]
    public void A_link_out_of_the_folder_is_refused()
    {
        File.CreateSymbolicLink(Path.Combine(_scenarios, "data", "out.txt"), Path.Combine(_root, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_scenarios, "up"), _root);
        foreach (var via in new[] { "data/out.txt", "up/secret.txt" })
        {
            var r = Play("serve /s " + via + "\n");
            Assert.Equal(ExitCode.BadInput, r.ExitCode);
            Assert.Equal("t.scn:1: serve: \"" + via + "\" goes through a link", r.Message);
        }
    }
}
