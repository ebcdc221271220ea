using System.Text.RegularExpressions;
using Fieldstrip.Assets;
using Fieldstrip.Cli;

namespace Fieldstrip.Tests.Cli;

/// <summary>What the README shows of the command is what the command does.</summary>
[Collection("game")]
public sealed class ReadmeTests
{
    private static readonly Regex TraceLine = new(@"^\d+\.\d{3} [a-z]+ ");
    private static readonly Regex Command = new(@"`fieldstrip (play [^`]+)`");

    private static string[] Readme() =>
        File.ReadAllText(Path.Combine(CliKit.RepoRoot(), "README.md")).ReplaceLineEndings("\n").Split('\n');

    /// <summary>Every code block made of trace lines, with the README line it starts at and the paragraph just above it.</summary>
    private static List<(int At, string Lead, List<string> Lines)> TraceBlocks(string[] readme)
    {
        var blocks = new List<(int, string, List<string>)>();
        var paragraph = new List<string>();
        bool ended = false;
        for (int i = 0; i < readme.Length; i++)
        {
            if (!readme[i].StartsWith("```", StringComparison.Ordinal))
            {
                if (readme[i].Trim().Length == 0) ended = true;
                else
                {
                    if (ended) paragraph.Clear();
                    ended = false;
                    paragraph.Add(readme[i]);
                }
                continue;
            }
            int start = i + 1;
            var body = new List<string>();
            for (i++; i < readme.Length && !readme[i].StartsWith("```", StringComparison.Ordinal); i++) body.Add(readme[i]);
            var lines = body.Where(l => l.Trim().Length > 0).ToList();
            if (lines.Count > 0 && lines.All(l => TraceLine.IsMatch(l))) blocks.Add((start, string.Join(" ", paragraph), lines));
            paragraph.Clear();
            ended = false;
        }
        return blocks;
    }

    [Fact]
    public void Every_trace_sample_names_the_command_that_prints_it_and_stands_in_its_trace()
    {
        var root = CliKit.RepoRoot();
        var blocks = TraceBlocks(Readme());
        Assert.NotEmpty(blocks);
        var wrong = new List<string>();
        foreach (var (at, lead, lines) in blocks)
        {
            var named = Command.Matches(lead);
            if (named.Count != 1)
            {
                wrong.Add("README.md:" + at + ": the paragraph above a trace sample names no `fieldstrip play ...` (or several)");
                continue;
            }
            var command = named[0].Groups[1].Value;
            var args = command.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(a => File.Exists(Path.Combine(root, a)) ? Path.Combine(root, a) : a).ToArray();
            var o = new StringWriter();
            var e = new StringWriter();
            int code = CommandLine.Run(args, new StringReader(""), o, e);
            if (code != 0)
            {
                wrong.Add("README.md:" + at + ": fieldstrip " + command + " exits " + code + ": " + e);
                continue;
            }
            // the sample's lines in its order, with any lines between them left out
            var trace = o.ToString().ReplaceLineEndings("\n").Split('\n');
            int next = 0;
            foreach (var line in lines)
            {
                int found = Array.IndexOf(trace, line, next);
                if (found < 0)
                {
                    wrong.Add("README.md:" + at + ": \"" + line + "\" is not in the trace of fieldstrip " + command
                        + (next > 0 ? " after \"" + trace[next - 1] + "\"" : ""));
                    break;
                }
                next = found + 1;
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_engine_magazine_rows_named_are_the_catalogues_engine_rows()
    {
        var engine = Catalogue.Rows.Where(g => g.Set == ScriptSet.EngineGun).Select(g => g.Row).ToList();
        static List<int> RowsIn(string text) =>
            Regex.Matches(text[(text.IndexOf("rows ", StringComparison.Ordinal) + 5)..], @"\b\d+\b").Select(m => int.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var table = Readme().Single(l => l.StartsWith("| engine magazine guns |", StringComparison.Ordinal)).Split('|')[2];
        Assert.Equal(engine, RowsIn(table));
        var guide = File.ReadLines(Path.Combine(CliKit.RepoRoot(), "tests", "scenarios", "guide-engine-magazine.scn")).First();
        Assert.Equal(engine, RowsIn(guide[..guide.IndexOf(" load", StringComparison.Ordinal)]));
    }
}
