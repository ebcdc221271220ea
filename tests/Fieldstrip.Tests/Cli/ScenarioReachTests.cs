/*
 * Checks which classes a scenario line can reach by name: the command's own classes and the reset
 * are refused, and the hint for a misspelt name leaves them out. Play runs the text through
 * ScenarioRunner.PlayText under the name t.scn with no folder, and both theories put the tested
 * line second, so the message must begin with t.scn:2.
 */
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public sealed class ScenarioReachTests() : InTempFolder("fieldstrip-reach-")
{
    private static ScenarioResult Play(string text) => ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null));

    [Theory]
    [InlineData("call TempFolders.Remove {0}", "TempFolders")]
    [InlineData("call Fieldstrip.Cli.TempFolders.Make left-behind", "Fieldstrip.Cli.TempFolders")]
    [InlineData("call ScenarioParser.ParseFile {0}/secret.txt", "ScenarioParser")]
    [InlineData("call Soak.PlayOne 1 1", "Soak")]
    [InlineData("call GameStatics.Reset", "GameStatics")]
    [InlineData("print Fieldstrip.GameStatics.FieldCount", "Fieldstrip.GameStatics")]
    [InlineData("call StaticSnapshot.Take x", "StaticSnapshot")]
    [InlineData("call FreshStart.Reset", "FreshStart")]
    [InlineData("set Interrupt._late 1", "Interrupt")]
    [InlineData("print TypeLookup.Assemblies", "TypeLookup")]
    public void A_line_naming_the_commands_own_classes_or_the_reset_is_a_bad_line_before_anything_plays(string line, string cls)
    {
        // Gives the Remove and ParseFile lines, whose {0} becomes this folder, something real to
        // act on if they were let through.
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "secret");
        var text = "frames 1\n" + string.Format(line, _dir) + "\nframes 1\n";

        var r = Play(text);

        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.StartsWith("t.scn:2: " + line.Split(' ')[0] + ": no class \"" + cls + "\" within reach", r.Message);
        // A null world shows the refusal came before play, although a good frames line stands
        // ahead of the bad one.
        Assert.Null(r.World);
        Assert.True(File.Exists(Path.Combine(_dir, "secret.txt")));
    }

    [Theory]
    [InlineData("call GameStatic.Reset", "GameStatics", false)]
    [InlineData("print StaticSnapshots.Count", "StaticSnapshot", false)]
    [InlineData("print TempFolder.Made", "TempFolders", false)]
    [InlineData("set DemoTargt.TotalTaps 1", "DemoTarget", true)]
    public void The_classes_a_hint_offers_are_the_ones_a_line_reaches(string line, string name, bool offered)
    {
        var r = Play("frames 1\n" + line + "\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.StartsWith("t.scn:2: " + line.Split(' ')[0] + ": no class ", r.Message);
        // Cuts after the 13 characters of the hint's lead-in, drops the question mark and splits
        // the names; a message without a hint gives an empty list, which also satisfies the cases
        // that expect no offer.
        var hint = r.Message!.Contains("did you mean ") ? r.Message[(r.Message.IndexOf("did you mean ", StringComparison.Ordinal) + 13)..].TrimEnd('?').Split(", ") : [];
        Assert.Equal(offered, hint.Contains(name));
    }
}
