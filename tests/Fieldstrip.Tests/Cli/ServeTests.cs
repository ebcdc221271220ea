/*
 * Checks the serve command, which makes a file answer the game's downloads. The constructor lays
 * out a scenarios folder with a data file in it and a secret file one level above; Play runs text
 * with that folder as the scenario's own, and tests then ask the returned world's network for the
 * address. Relative paths may climb out of the folder, but rooted paths, folders, missing files
 * and links are refused.
 */
using Fieldstrip.Cli.Scenarios;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public sealed class ServeTests : IDisposable
{
    /// <summary>
    /// Parent of the scenarios folder, so that ../secret.txt names a real file; Dispose deletes the
    /// whole tree.
    /// </summary>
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
        // Served by path alone: the host and the query do not keep the request from matching.
        var d = r.World!.Network.Get("https://example.invalid/lists/list.json?v=3");
        Assert.Equal("[1,2]", d.Text);
    }

    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("data/../../secret.txt")]
    public void A_file_in_a_parent_folder_answers_too(string file)
    {
        var r = Play("serve /s " + file + "\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal("keep out", r.World!.Network.Get("/s").Text);
    }

    [Fact]
    public void Answers_served_after_a_delay_arrive_in_the_order_their_delays_end()
    {
        var r = Play("serve /slow data/list.json after 0.5\nserve /fast ../secret.txt after 0.1\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var w = r.World!;
        var slow = w.Network.Get("/slow");
        var fast = w.Network.Get("/fast");
        // At 60 frames a second 0.1 s is 6 frames and 0.5 s is 30, so the later request is
        // answered first and the earlier one after 24 more.
        w.Step(6);
        Assert.True(fast.IsDone);
        Assert.False(slow.IsDone);
        w.Step(24);
        Assert.Equal("[1,2]", slow.Text);
    }

    [Theory]
    [InlineData("ABSOLUTE", "is not a path relative to the scenario's folder")]
    [InlineData("data/nope.json", "no such file \"data/nope.json\"")]
    [InlineData("data", "\"data\" is a folder, not a served file")]
    public void A_rooted_or_missing_file_is_refused(string file, string reason)
    {
        // Attribute arguments must be constants, so the rooted path is put in here.
        file = file.Replace("ABSOLUTE", Path.Combine(_root, "secret.txt"));
        var r = Play("frames 1\nserve /s " + file + "\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.StartsWith("t.scn:2: serve: ", r.Message);
        Assert.Contains(reason, r.Message);
    }

    [Fact]
    public void A_link_below_the_folder_is_refused()
    {
        // One link is the file itself, the other a folder on the way to it; both lead to a file
        // that plain ../ may serve.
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
