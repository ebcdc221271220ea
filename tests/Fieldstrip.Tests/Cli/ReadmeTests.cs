using System.Diagnostics;
using System.Text.RegularExpressions;
using Fieldstrip.Assets;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Tests.Cli;

/// <summary>What the README shows of the command is what the command does.</summary>
[Collection("game")]
public sealed class ReadmeTests() : InTempFolder("fieldstrip-readme-")
{
    private static string[] Readme() =>
        File.ReadAllText(Path.Combine(CliKit.RepoRoot(), "README.md")).ReplaceLineEndings("\n").Split('\n');

    private sealed record Block(int At, string Tag, List<string> Lines);

    /// <summary>Every fenced block: the README line its body starts at, its tag (sh, text or none) and its body.</summary>
    private static List<Block> Blocks(string[] readme)
    {
        var blocks = new List<Block>();
        for (int i = 0; i < readme.Length; i++)
        {
            if (!readme[i].StartsWith("```", StringComparison.Ordinal)) continue;
            var tag = readme[i][3..].Trim();
            int start = i + 1;
            var body = new List<string>();
            for (i++; i < readme.Length && !readme[i].StartsWith("```", StringComparison.Ordinal); i++) body.Add(readme[i]);
            blocks.Add(new Block(start, tag, body));
        }
        return blocks;
    }

    /// <summary>A shell block the test plays: one that calls the command and builds nothing.</summary>
    private static bool Plays(Block b) =>
        b.Tag == "sh" && b.Lines.Any(l => Regex.IsMatch(l, @"(^|[|;&] *)fieldstrip\b")) && !b.Lines.Any(l => Regex.IsMatch(l, @"\bdotnet\b"));

    /// <summary>Run a shell block in the folder, with <c>fieldstrip</c> the built command.</summary>
    private (int Code, string Out, string Err) Shell(string script)
    {
        // the command's own build, whose native libraries sit where its runtime looks for them
        var build = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var command = Path.Combine(CliKit.RepoRoot(), "src", "Fieldstrip.Cli", "bin", build.Parent!.Name, build.Name, "Fieldstrip.Cli.dll");
        var prelude = "fieldstrip() { '" + CliKit.DotnetHost + "' '" + command + "' \"$@\"; }\n";
        var psi = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = _dir };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add(prelude + script);
        psi.Environment["TMPDIR"] = _dir;
        psi.Environment["HOME"] = _dir;
        psi.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(psi)!;
        p.StandardInput.Close();
        // both read at once, so a block that hangs meets the time limit, not a blocked read
        var o = p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) p.Kill(entireProcessTree: true);
        return (p.ExitCode, o.Result, err.Result);
    }

    [Fact]
    public void Every_command_the_readme_shows_runs_and_prints_what_it_shows()
    {
        if (!OperatingSystem.IsLinux()) return;
        // the samples name the suite's files as from the repository's root
        Directory.CreateSymbolicLink(Path.Combine(_dir, "tests"), Path.Combine(CliKit.RepoRoot(), "tests"));
        var blocks = Blocks(Readme());
        var wrong = new List<string>();
        int played = 0, shown = 0;
        (string Out, string Err)? last = null;
        foreach (var b in blocks)
        {
            if (Plays(b))
            {
                var (code, o, e) = Shell(string.Join("\n", b.Lines) + "\n");
                played++;
                last = (o, e);
                if (code != 0) wrong.Add("README.md:" + b.At + ": the block exits " + code + ":\n" + o + e);
                continue;
            }
            var isTrace = b.Lines.Count > 0 && b.Lines.All(l => l.Length == 0 || Regex.IsMatch(l, @"^\d+\.\d{3} [a-z]+ "));
            if (b.Tag != "text")
            {
                if (isTrace) wrong.Add("README.md:" + b.At + ": trace lines outside a text block after the command that prints them");
                last = null;
                continue;
            }
            if (last == null)
            {
                wrong.Add("README.md:" + b.At + ": a text block that follows no command the test plays");
                continue;
            }
            shown++;
            // each line shown, in order, on standard output or on standard error
            var streams = new[] { last.Value.Out, last.Value.Err }.Select(s => s.ReplaceLineEndings("\n").Split('\n')).ToArray();
            var next = new int[2];
            foreach (var line in b.Lines.Where(l => l.Trim().Length > 0 && l.Trim() != "..."))
            {
                int k = Enumerable.Range(0, 2).FirstOrDefault(s => Array.IndexOf(streams[s], line, next[s]) >= 0, -1);
                if (k < 0)
                {
                    wrong.Add("README.md:" + b.At + ": \"" + line + "\" is not in what the command above printed, after what the lines before it matched:\n"
                        + last.Value.Out + last.Value.Err);
                    break;
                }
                next[k] = Array.IndexOf(streams[k], line, next[k]) + 1;
            }
            last = null;
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        Assert.True(played >= 8 && shown >= 8, played + " blocks played, " + shown + " outputs checked");
    }

    [Fact]
    public void The_quick_start_comes_before_anything_else_a_new_user_must_read()
    {
        var readme = Readme();
        var headings = readme.Where(l => l.StartsWith("## ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "## Set-up", "## Quick start", "## Recipes", "## Working a gun" }, headings.Take(4));
        // the quick start writes its scenario and plays it in one block
        var quick = Array.IndexOf(readme, "## Quick start");
        var block = Blocks(readme).First(b => b.At > quick);
        Assert.True(Plays(block), "the quick start's first block plays no scenario");
        Assert.InRange(block.Lines.Count(l => !l.StartsWith("cat ") && l != "EOF" && !l.StartsWith("fieldstrip ")), 8, 16);
    }

    [Fact]
    public void The_readme_reads_plainly()
    {
        var readme = Readme();
        var wrong = new List<string>();
        bool fenced = false;
        int run = 0, start = 0;
        for (int i = 0; i <= readme.Length; i++)
        {
            var l = i < readme.Length ? readme[i] : "";
            if (l.StartsWith("```", StringComparison.Ordinal)) fenced = !fenced;
            if (fenced || l.StartsWith("```", StringComparison.Ordinal)) { run = 0; continue; }
            if (l.StartsWith('|') && l.Length > 190) wrong.Add("README.md:" + (i + 1) + ": a table row of " + l.Length + " characters");
            // a paragraph, or one item of a list
            bool prose = l.Trim().Length > 0 && !l.StartsWith('|') && !l.StartsWith('#');
            if (!prose || l.StartsWith("- ", StringComparison.Ordinal))
            {
                if (run > 8) wrong.Add("README.md:" + (start + 1) + ": a paragraph of " + run + " lines");
                run = 0;
            }
            if (prose)
            {
                if (run == 0) start = i;
                run++;
            }
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    /// <summary>The numbers after "rows " in TEXT, none when it has no "rows ".</summary>
    private static List<string> RowsIn(string text) =>
        text.IndexOf("rows ", StringComparison.Ordinal) is var at and >= 0
            ? Regex.Matches(text[at..], @"\b\d+\b").Select(m => m.Value).ToList()
            : [];

    [Fact]
    public void The_engine_magazine_rows_named_are_the_catalogues_engine_rows()
    {
        var engine = Catalogue.Rows.Where(g => g.Set == ScriptSet.EngineGun).Select(g => g.Row.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var table = Readme().Single(l => l.StartsWith("| engine magazine guns |", StringComparison.Ordinal)).Split('|')[2];
        Assert.Equal(engine, RowsIn(table));
        var guide = File.ReadLines(Path.Combine(CliKit.RepoRoot(), "tests", "scenarios", "guide-engine-magazine.scn")).First();
        Assert.Equal(engine, RowsIn(guide[..guide.IndexOf(" load", StringComparison.Ordinal)]));
    }

    /// <summary>The rows of the table whose first header cell is HEAD, split into their cells.</summary>
    private static List<string[]> Table(string[] readme, string head)
    {
        int i = Array.FindIndex(readme, l => l.StartsWith("| " + head + " |", StringComparison.Ordinal));
        Assert.True(i >= 0, "no table headed " + head);
        var rows = new List<string[]>();
        for (i += 2; i < readme.Length && readme[i].StartsWith('|'); i++)
            rows.Add(readme[i].Trim('|').Split(" | ").Select(c => c.Trim()).ToArray());
        return rows;
    }

    /// <summary>What `gun` takes for each gun a cell names: `NAME`, `ROW`, and the numbers after "rows".</summary>
    private static List<string> Guns(string cell)
    {
        var guns = Regex.Matches(cell, "`([^`]+)`").Select(m => m.Groups[1].Value).ToList();
        guns.AddRange(RowsIn(cell));
        return guns;
    }

    // Each gun the guide's tables name gives, after its family's steps, the shot and the counter shown:
    // a gun its guide scenario plays is checked there, any other by its family's steps played for it.
    [Fact]
    public void Each_gun_the_guide_names_shows_the_shot_and_the_counter_it_gives()
    {
        var readme = Readme();
        var root = Path.Combine(CliKit.RepoRoot(), "tests", "scenarios");
        var family = new Dictionary<string, string>();
        foreach (var row in Table(readme, "family"))
            foreach (var g in Guns(row[1])) family.Add(g, row[^1]);
        var shots = Table(readme, "`gun`").SelectMany(r => Guns(r[0]).Select(g => (Gun: g, Sound: r[1].Trim('`'), Counter: r[2].Trim('`')))).ToList();
        Assert.Equal(family.Keys.Order(), shots.Select(s => s.Gun).Order());
        var wrong = new List<string>();
        foreach (var (gun, sound, counter) in shots)
        {
            var lines = File.ReadAllLines(Path.Combine(root, family[gun] + ".scn"));
            var guns = Enumerable.Range(0, lines.Length).Where(i => lines[i].StartsWith("gun ", StringComparison.Ordinal)).ToList();
            int own = guns.FirstOrDefault(i => lines[i] == "gun " + gun, -1);
            if (own >= 0)
            {
                var segment = lines[own..(guns.FirstOrDefault(i => i > own, lines.Length))];
                var counted = segment.LastOrDefault(l => l.StartsWith("expect text txt_bullets_num ", StringComparison.Ordinal));
                if (counted != "expect text txt_bullets_num " + counter || !segment.Contains("expect " + sound))
                    wrong.Add(gun + ": " + family[gun] + " expects " + (counted ?? "no counter") + " after its shot, not " + counter + " and " + sound);
                continue;
            }
            // the family's first gun's steps, played for this one
            var first = guns[0];
            var steps = lines[..first].Append("gun " + gun)
                .Concat(lines[(first + 1)..(guns.Count > 1 ? guns[1] : lines.Length)].Where(l => !l.StartsWith("expect text txt_bullets_num ", StringComparison.Ordinal)))
                .Append("expect " + sound).Append("expect-line text txt_bullets_num " + counter);
            var r = ScenarioRunner.PlayText(string.Join("\n", steps), new ScenarioSource(gun + ".scn", root), new ScenarioOptions());
            if (r.ExitCode != ExitCode.Ran) wrong.Add(gun + " by the steps of " + family[gun] + ": " + r.Message);
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
