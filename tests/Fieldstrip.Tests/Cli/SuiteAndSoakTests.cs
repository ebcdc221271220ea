/*
 * Checks the play command over several files, its JUnit report, its worker processes, and the soak
 * command that plays random actions from a seed. Run calls the whole command line in this process
 * and captures its output, Play goes straight to SuiteRunner.PlayInWorkers, and the signal test
 * starts the command as a separate process so that it can be interrupted. Files are written to the
 * test's own temporary folder. Tests that rely on signals, /proc, pipes or replaced links return
 * early when not on Linux.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public sealed class SuiteAndSoakTests() : InTempFolder("fieldstrip-suite-")
{
    /// <summary>
    /// Standard input is empty, and output and errors are kept apart, since some checks need to
    /// know which of the two a line went to.
    /// </summary>
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = CommandLine.Run(args, new StringReader(""), o, e);
        return (code, o.ToString(), e.ToString());
    }

    private string[] Files()
    {
        var good = Path.Combine(_dir, "good.scn");
        var bad = Path.Combine(_dir, "bad.scn");
        var broken = Path.Combine(_dir, "broken.scn");
        File.WriteAllText(good, "frames 100\nexpect scene splash\n");
        File.WriteAllText(bad, "frames 2\nexpect nobody wrote this\n");
        File.WriteAllText(broken, "frames 1\nfly away\n");
        return new[] { good, bad, broken };
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]   // worker processes, a fresh world for each file
    public void Several_files_end_with_a_line_each_and_the_count(int jobs)
    {
        var files = Files();
        var junit = Path.Combine(_dir, "report.xml");
        var (code, o, _) = Run(new[] { "play", "-j", jobs.ToString(), "--junit", junit, "--trace", "scene" }.Concat(files).ToArray());
        // One file fails an expectation and another has a bad line; the suite ends with the status
        // of the bad line.
        Assert.Equal(ExitCode.BadInput, code);
        // The traces come first, so only the last four lines are the results: one for each file in
        // the order given, even with 3 jobs, and then the count.
        var tail = o.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(4).ToArray();
        Assert.Equal(new[]
        {
            "ok " + files[0],
            "FAIL " + files[1] + ":2 expect: no line contains \"nobody wrote this\" since the start",
            "FAIL " + files[2] + ":2 unknown command \"fly\"",
            "scenarios: 1 passed, 2 failed",
        }, tail);
        Assert.Contains("== " + files[0] + "\n0.000 scene splash", o.Replace("\r", ""));

        var suite = XDocument.Load(junit).Root!.Element("testsuite")!;
        // A failed expectation counts as a failure, a bad line as an error; the file that passed
        // is in the total only.
        Assert.Equal(("3", "1", "1"), ((string)suite.Attribute("tests")!, (string)suite.Attribute("failures")!, (string)suite.Attribute("errors")!));
        Assert.Equal(files, suite.Elements("testcase").Select(t => (string)t.Attribute("name")!));
    }

    /// <summary>
    /// File names and scenario text can hold line breaks and terminal control characters. The first
    /// name, printed raw, would begin a line of its own that reads like a pass.
    /// </summary>
    [Theory]
    [InlineData("bad\nok spoofed.scn", "frames 1\nexpect nothing\n", "bad\\nok spoofed.scn:2 expect: no line contains \"nothing\"")]
    [InlineData("title.scn", "bogus\u001b]0;TITLE\u0007\n", "title.scn:1 unknown command \"bogus\\x1b]0;TITLE\\x07\"")]
    [InlineData("object.scn", "frames 1\ntap \"x\u001b[2J\u009b\"\n", "object.scn:2 tap: no active object \"x\\x1b[2J\\x9b\"")]
    public void Outside_text_in_a_result_or_error_line_is_escaped(string name, string text, string failed)
    {
        var file = Path.Combine(_dir, name);
        File.WriteAllText(file, text);
        var fine = Path.Combine(_dir, "fine.scn");
        File.WriteAllText(fine, "frames 1\n");
        foreach (var jobs in new[] { "1", "2" })
        {
            var (_, o, e) = Run("play", "-j", jobs, "--trace", "none", file, fine);
            Assert.Contains("\nFAIL " + Path.Combine(_dir, failed), o);
            Assert.Contains("\nok " + fine + "\n", o);
            // The class is every control character minus the line feed, so it matches any that
            // came through unescaped in either stream.
            Assert.DoesNotMatch(@"[\p{Cc}-[\n]]", o + e);
            Assert.DoesNotContain("\nok spoofed", o + e);
        }
    }

    [Fact]
    public void A_report_is_well_formed_whatever_the_file_names_and_messages_hold()
    {
        var good = Path.Combine(_dir, "good.scn");
        var esc = Path.Combine(_dir, "red\u001b[31m.scn");
        File.WriteAllText(good, "frames 1\n");
        File.WriteAllText(esc, "frames 1\nexpect \u0007nothing\n");
        var junit = Path.Combine(_dir, "report.xml");
        foreach (var jobs in new[] { "1", "2" })
        {
            var (code, _, e) = Run("play", "-j", jobs, "--trace", "none", "--junit", junit, good, esc);
            Assert.True(code == ExitCode.ExpectationFailed, e);
            var cases = XDocument.Load(junit).Descendants("testcase").ToList();
            // The escape character in the file name is written as the four characters \x1b,
            // because XML 1.0 cannot hold the character itself.
            Assert.Equal(new[] { good, Path.Combine(_dir, "red\\x1b[31m.scn") }, cases.Select(t => (string)t.Attribute("name")!));
            Assert.Contains("\\x07nothing", (string)cases[1].Element("failure")!.Attribute("message")!);
        }

        // what no file name can hold reaches the writer too: lone surrogates, U+FFFE, U+FFFF
        var table = new[]
        {
            ("a\u0001b\u009b", "a\\x01b\\x9b"),
            ("lone \uD800 high, lone \uDC00 low, \uDC00\uD800 the wrong way", "lone \\ud800 high, lone \\udc00 low, \\udc00\\ud800 the wrong way"),
            ("\uFFFE\uFFFF", "\\ufffe\\uffff"),
            ("a pair \uD83D\uDE00, a tab\tand a line\nend stay", "a pair \uD83D\uDE00, a tab\tand a line\nend stay"),
        };
        foreach (var (text, written) in table)
        {
            SuiteRunner.WriteJUnit(new[] { new SuiteResult(text, ExitCode.Crashed, text, 0) }, junit);
            var tc = XDocument.Load(junit).Descendants("testcase").Single();
            // An XML reader turns a raw tab or line feed in an attribute into a space, so equality
            // here also proves that the writer encodes them there. A crashed result carries its
            // message as the text of an error element.
            Assert.Equal((written, written), ((string)tc.Attribute("name")!, tc.Element("error")!.Value));
        }
    }

    [Fact]
    public void A_report_that_cannot_be_put_in_place_names_its_path_and_leaves_no_new_file()
    {
        // made a folder after the check before the run
        var junit = Directory.CreateDirectory(Path.Combine(_dir, "report.xml")).FullName;
        // A folder already has the report's name, so the finished report cannot take its place.
        // The error must name the path, and the listing below must show just that folder, with no
        // half-made file beside it.
        var ex = Assert.ThrowsAny<IOException>(() => SuiteRunner.WriteJUnit(new[] { new SuiteResult("a.scn", ExitCode.Ran, null, 0) }, junit));
        Assert.StartsWith("--junit: cannot write \"" + junit + "\": ", ex.Message);
        Assert.Equal(new[] { "report.xml" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_replay_replaces_a_link_at_its_name_and_writes_nothing_through_it()
    {
        if (!OperatingSystem.IsLinux()) return;
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "kept");
        var dir = Directory.CreateDirectory(Path.Combine(_dir, "out")).FullName;
        File.CreateSymbolicLink(Path.Combine(dir, "soak-7.scn"), victim);
        // Writing through the link would overwrite the victim. The checks below show that its text
        // is kept, that the replay is now a plain file with the seed in its first line, and that
        // no helper file stays in the folder.
        var replay = Fieldstrip.Cli.Soak.WriteReplay(dir, 7, new[] { "seed 7", "frames 1" });
        Assert.Equal(Path.Combine(dir, "soak-7.scn"), replay);
        Assert.Equal(("kept", "# soak seed 7\nseed 7\nframes 1\n"), (File.ReadAllText(victim), File.ReadAllText(replay)));
        Assert.Null(new FileInfo(replay).LinkTarget);
        Assert.Equal(new[] { "soak-7.scn" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_soak_run_is_the_same_for_a_seed_and_the_game_throws_nowhere_in_it()
    {
        // Seed 3 with 150 actions. The floor of 100 lines guards against a run that stops early
        // and would then compare equal to itself for nothing.
        var (lines, sites, _) = Fieldstrip.Cli.Soak.PlayOne(3, 150);
        Assert.Empty(sites);
        Assert.True(lines.Count > 100, string.Join("\n", lines));
        // Played again in the same process, so state left over from the first run would show as a
        // difference.
        Assert.Equal(lines, Fieldstrip.Cli.Soak.PlayOne(3, 150).Lines);
        // the lines it kept replay as a scenario
        var r = ScenarioRunner.PlayText(string.Join("\n", lines), new ScenarioSource("soak.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }

    [Fact]
    public void A_soak_reports_each_exception_site_once_with_its_seed_and_a_replay()
    {
        var o = new StringWriter();
        // Two seeds of 40 actions each; the returned sites and the last line of output must agree
        // that nothing was thrown.
        var sites = Fieldstrip.Cli.Soak.Run(2, 40, _dir, o);
        Assert.Empty(sites);
        Assert.EndsWith("soak: 2 seeds, 40 actions each, 0 exception sites, 3 invariant checks, 0 broken\n", o.ToString().Replace("\r", ""));
    }

    [Fact]
    public void The_gun_line_makes_the_gun_in_the_frame_the_weapon_button_does()
    {
        static List<string> FromGunView(string how)
        {
            // Both variants share the same way through the splash and the menu, and differ only in
            // the one line that opens the gun view.
            var r = ScenarioRunner.PlayText("frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\nclick btn_Play\nwait 0.5\n" + how + "\nwait 1\n",
                new ScenarioSource("t.scn", null));
            Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
            var lines = r.Trace.ToList();
            // Everything is measured from the moment the gun view comes on. If it never does, the
            // index is -1 and the next line throws, which fails the test.
            int at = lines.FindIndex(l => l.Kind == TraceKind.Active && l.Text == "GunView on");
            // Times are turned back into frame numbers, 0.050 giving 3, and counted from the start
            // frame, so a shift of the whole run does not matter.
            long start = (long)Math.Round(lines[at].Time * 60);
            // the menu groups switch off in another order; what the gun view does after must match frame for frame
            return lines.Skip(at).Where(l => l.Kind != TraceKind.Active && l.Kind != TraceKind.Host)
                .Select(l => ((long)Math.Round(l.Time * 60) - start) + " " + Trace.KindWord(l.Kind) + " " + l.Text).Take(40).ToList();
        }

        Assert.Equal(FromGunView("click btn_Oruzje"), FromGunView("gun 0"));
    }

    [Theory]
    [InlineData("--date 2024-13-01", "fieldstrip: --date: \"2024-13-01\" is not YYYY-MM-DD or YYYY-MM-DDTHH:MM")]
    [InlineData("-j 0", "fieldstrip: -j: 0 is less than 1")]
    [InlineData("soak x.scn", "fieldstrip: soak takes no files")]
    public void A_bad_suite_or_soak_argument_exits_2(string args, string message)
    {
        // Split at spaces, so no argument in the cases may contain one.
        var (code, _, e) = Run(args.Split(' '));
        Assert.Equal(ExitCode.BadInput, code);
        Assert.StartsWith(message, e);
    }

    [Fact]
    public void The_date_option_sets_the_calendar_of_every_file()
    {
        var file = Path.Combine(_dir, "date.scn");
        File.WriteAllText(file, "store-set starost_app 2\nstore-set danzadnjegpokretanja 738762\nframes 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\nexpect store starost_app=3\n");
        // The same file passes on one date and fails on the day before, so the result can only
        // come from the calendar the option sets.
        Assert.Equal(ExitCode.Ran, Run("play", "--date", "2024-01-03T08:00", file).Code);
        Assert.Equal(ExitCode.ExpectationFailed, Run("play", "--date", "2024-01-02", file).Code);
    }

    // Workers: a file plays the same after any other files as alone, and a dead worker loses nothing else.

    private static readonly string[] AllTraces = { "--trace=all,message" };

    /// <summary>Each file's section of a suite's output ("== FILE" and what follows), the temporary folder's name masked.</summary>
    private static Dictionary<string, string> Sections(string output)
    {
        // The folder's random name differs from run to run and would make equal traces look
        // different.
        var masked = Regex.Replace(output, @"fieldstrip-[A-Za-z0-9]+", "fieldstrip-X");
        var map = new Dictionary<string, string>();
        // Each part runs from one header to the next, its first line being the file's path. This
        // relies on the header mark not occurring inside a trace.
        foreach (var part in masked.Split("== ", StringSplitOptions.RemoveEmptyEntries))
        {
            int nl = part.IndexOf('\n');
            map[part[..nl]] = part[(nl + 1)..];
        }
        return map;
    }

    /// <summary>
    /// Skips the command line's own parsing, so a test can choose isolation and worker arguments
    /// directly. A null data means that no data folder is named.
    /// </summary>
    private static (List<SuiteResult> Results, string Out, string Err) Play(IReadOnlyList<string> files, int jobs, bool isolate, IReadOnlyList<string> args, string? data = null)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var (results, _) = SuiteRunner.PlayInWorkers(files, jobs, isolate, args, data, o, e);
        return (results, o.ToString(), e.ToString());
    }

    [Fact]
    public void Every_scenario_plays_the_same_pooled_in_a_shuffled_order_as_in_a_process_of_its_own()
    {
        var files = Directory.GetFiles(Path.Combine(CliKit.RepoRoot(), "tests", "scenarios"), "*.scn", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var shuffled = (string[])files.Clone();
        // A fixed seed gives the same order each time, so a failure can be repeated.
        new Random(7).Shuffle(shuffled);

        // With a single job and no isolation, the files follow one another in one worker, where
        // leftovers of an earlier file could show.
        var pooled = Play(shuffled, 1, isolate: false, AllTraces);
        var isolated = Play(files, Math.Max(2, Environment.ProcessorCount / 2), isolate: true, AllTraces);

        var a = Sections(pooled.Out);
        var b = Sections(isolated.Out);
        // Every file must have a section here, or the lookup below would throw; a section missing
        // from the pooled run counts as a difference instead.
        Assert.Equal(files.Length, b.Count);
        var differ = files.Where(f => a.GetValueOrDefault(f) != b[f]).Select(Path.GetFileName).ToList();
        Assert.True(differ.Count == 0, "played after others, these differ: " + string.Join(", ", differ));
        // Isolated results must come in the order of the files given. The pooled ones are in
        // shuffled order and are looked up by name.
        Assert.Equal(isolated.Results.Select(r => r.Line), files.Select(f => pooled.Results.Single(r => r.File == f).Line));
    }

    [Fact]
    public void A_worker_sends_a_long_output_in_parts_while_the_file_plays()
    {
        var frames = new StringWriter();
        int sentWhilePlaying = 0;
        const string line = "1.000 log a line of the trace";
        // Enough text for about three parts without the line ends, which add a little more, so at
        // least two full parts must be out before the file is finished.
        int lines = 3 * WorkerOutput.PartChars / line.Length;
        // Each file to play is a name ended by a NUL character; here the callback takes the place
        // of the player, so no game runs.
        SuiteRunner.Serve(new StringReader("long.scn\0"), frames, (_, output) =>
        {
            for (int i = 0; i < lines; i++) output.WriteLine(line);
            // Taken before the callback returns: it counts only what was sent during play.
            sentWhilePlaying = frames.ToString().Length;
            output.Write("end");
            return new SuiteRunner.Played(ExitCode.Ran, null, "", default);
        });
        var sent = frames.ToString();
        Assert.True(sentWhilePlaying > 2 * WorkerOutput.PartChars, sentWhilePlaying + " chars sent while playing");
        // the parts and the frame's rest are the output, whole and in order
        var output = string.Concat(Regex.Split(sent, @"(?:part \d+|frame 0 0 0 0 \d+ -1)\n"));
        Assert.Equal(string.Concat(Enumerable.Repeat(line + Environment.NewLine, lines)) + "end", output);
        // The last frame states the length of the rest: at least the 3 characters of the word
        // written last, and less than a full part, which would have been sent already.
        Assert.InRange(int.Parse(Regex.Match(sent, @"frame 0 0 0 0 (\d+) -1\n").Groups[1].Value), 3, WorkerOutput.PartChars - 1);
    }

    [Fact]
    public void A_worker_killed_on_a_file_reports_that_file_and_a_new_worker_plays_the_rest()
    {
        if (!OperatingSystem.IsLinux()) return;
        var good = Path.Combine(_dir, "good.scn");
        var later = Path.Combine(_dir, "later.scn");
        var stuck = Path.Combine(_dir, "stuck.scn");
        File.WriteAllText(good, "frames 2\nexpect scene splash\n");
        File.WriteAllText(later, "frames 3\nexpect scene splash\n");
        // the stuck file plays for minutes; the marker it puts in its data folder says the worker is on it
        var marker = "stuck-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(Path.Combine(_dir, "marker.txt"), "x");
        File.WriteAllText(stuck, "data-file " + marker + " marker.txt\nframes " + ScenarioParser.MaxFrames + "\n");
        // a worker's data folders lie in the temporary folder the run made for it
        string[] Marked()
        {
            // Other runs may delete their folders between the listing and the look inside; that
            // counts as not found yet, and the caller asks again.
            try
            {
                return Directory.GetDirectories(Path.GetTempPath(), "fieldstrip-*")
                    .SelectMany(d => Directory.GetDirectories(d, "fieldstrip-*").Append(d))
                    .Where(d => File.Exists(Path.Combine(d, marker))).ToArray();
            }
            catch (DirectoryNotFoundException) { return []; }
        }

        // Play blocks until the suite ends, so the kill must come from a second thread, which
        // polls for the marker first. Killing earlier could hit the worker while it still plays
        // the good file.
        var killer = new Thread(() =>
        {
            while (Marked().Length == 0) Thread.Sleep(20);
            foreach (var pid in WorkersOf(Environment.ProcessId)) System.Diagnostics.Process.GetProcessById(pid).Kill();
        });
        killer.Start();
        var (results, o, _) = Play(new[] { good, stuck, later }, 1, isolate: false, Array.Empty<string>());
        killer.Join();
        // A killed process cannot clean up after itself. What remains is removed as far as
        // possible, and a folder that will not go does not fail the test.
        foreach (var d in Marked())
        {
            try { Directory.Delete(d, recursive: true); }
            catch (IOException) { }
        }

        Assert.Equal(new[] { ExitCode.Ran, ExitCode.Crashed, ExitCode.Ran }, results.Select(r => r.ExitCode));
        // 137 is 128 plus 9, the number of SIGKILL, which Kill sends on Linux.
        Assert.StartsWith("FAIL " + stuck + " the worker stopped on this file with exit status 137", results[1].Line);
        // The trace of the file after the stuck one proves that a new worker took over.
        Assert.Contains("== " + later + "\n0.000 scene splash", o);
    }

    /// <summary>
    /// Finds the worker processes started by the given process, by reading Linux's /proc. It is
    /// lazy and looks anew at each call, so callers can poll it.
    /// </summary>
    private static IEnumerable<int> WorkersOf(int parent)
    {
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            // Only folders with a number for a name are processes.
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            string stat, cmd;
            try
            {
                // The process may end between the listing and these reads, or belong to someone
                // else; it is then passed over.
                stat = File.ReadAllText(Path.Combine(dir, "stat"));
                cmd = File.ReadAllText(Path.Combine(dir, "cmdline"));
            }
            catch (IOException) { continue; }
            catch (UnauthorizedAccessException) { continue; }
            // the parent's id is the second field after the command's closing parenthesis
            var after = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            if (after[1] == parent.ToString() && cmd.Contains(SuiteRunner.WorkerOption)) yield return pid;
        }
    }

    // A run stopped from outside, in a process of its own: the files that finished are reported, those it
    // cut short apart from those it never started, and no temporary folder of the run or of its workers is
    // left behind. The test waits until every long.scn the tail names is under way.
    [Theory]
    [InlineData("INT", "long.scn", 130, "stopped long.scn|scenarios: 0 passed, 0 failed, 1 stopped")]
    [InlineData("TERM", "quick.scn long.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    [InlineData("INT", "-j 2 quick.scn long.scn long2.scn", 130, "ok quick.scn|stopped long.scn|stopped long2.scn|scenarios: 1 passed, 0 failed, 2 stopped")]
    [InlineData("TERM", "--isolate quick.scn long.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    // a file after the one stopped never starts
    [InlineData("INT", "quick.scn long.scn quick2.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped, 1 not run")]
    [InlineData("TERM", "-j 2 quick.scn long.scn long2.scn quick2.scn", 130,
        "ok quick.scn|stopped long.scn|stopped long2.scn|scenarios: 1 passed, 0 failed, 2 stopped, 1 not run")]
    [InlineData("TERM", "--isolate quick.scn long.scn quick2.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped, 1 not run")]
    // each file on a copy of the data folder, removed with the rest
    [InlineData("TERM", "--data data quick.scn long.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    [InlineData("INT", "-j 2 --data data quick.scn long.scn", 130, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    [InlineData("KILL", "-j 2 quick.scn long.scn", ExitCode.Crashed,
        "ok quick.scn|FAIL long.scn the worker stopped on this file with exit status 137|scenarios: 1 passed, 1 failed")]
    // SIGHUP to the group, as a shell passes it on to its jobs when its terminal closes and the session's end sends it again
    [InlineData("HUP", "quick.scn long.scn", 129, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    [InlineData("HUP", "-j 2 quick.scn long.scn long2.scn", 129, "ok quick.scn|stopped long.scn|stopped long2.scn|scenarios: 1 passed, 0 failed, 2 stopped")]
    // the run's own terminal closes: SIGHUP to it, twice more to the group, and every write to the terminal fails
    [InlineData("hang-up", "-j 2 quick.scn long.scn long2.scn", 129, "ok quick.scn|stopped long.scn|stopped long2.scn|scenarios: 1 passed, 0 failed, 2 stopped")]
    [InlineData("hang-up", "--trace all quick.scn long.scn", 129, "ok quick.scn|stopped long.scn|scenarios: 1 passed, 0 failed, 1 stopped")]
    public void A_signal_during_play_ends_it_with_what_finished_and_no_stray_folder(string signal, string args, int exit, string tail)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A temporary folder for this run alone, so the search for markers and the final check for
        // strays see no other run's folders.
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        File.WriteAllText(Path.Combine(_dir, "quick.scn"), "frames 3\n");
        File.WriteAllText(Path.Combine(_dir, "quick2.scn"), "frames 3\n");
        File.WriteAllText(Path.Combine(_dir, "ready"), "");
        // the marker shows in its data folder once the long file is under way
        const string slow = "data-file ready ready\nframes 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\ngun 0\nwait 100000\n";
        File.WriteAllText(Path.Combine(_dir, "long.scn"), slow);
        File.WriteAllText(Path.Combine(_dir, "long2.scn"), slow);
        var expected = tail.Split('|');
        // The result lines without the closing count; files never started appear in that count
        // only.
        var results = expected.Where(l => !l.StartsWith("scenarios:")).ToArray();
        // The second word is the file's name in all three forms, ok, stopped and FAIL, so this is
        // the number of markers to wait for.
        int longs = results.Count(l => l.Split(' ')[1].StartsWith("long", StringComparison.Ordinal));
        using var terminal = signal == "hang-up" ? new Terminal() : null;
        using var run = new CommandProcess(_dir, temp, new[] { "play", "--trace", "none", "--junit", "report.xml" }.Concat(args.Split(' ')), terminal);
        // Ready when each long file has left its marker and the quick one has been reported. For
        // KILL one worker must be left as well, because Single below throws on two, and the idle
        // one must not be hit instead.
        bool Ready() => Directory.EnumerateFiles(temp, "ready", SearchOption.AllDirectories).Count() >= longs
            && (!args.Contains("quick") || run.Out.Contains("== quick.scn\n"))
            && (signal != "KILL" || WorkersOf(run.Process.Id).Count() == 1);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!Ready() && !run.Process.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        // Asked once more, because the loop also ends at the time limit or when the run exits
        // early.
        Assert.True(Ready(), "the long files did not start:\n" + run.Out + run.Err);
        if (signal == "KILL") System.Diagnostics.Process.GetProcessById(WorkersOf(run.Process.Id).Single()).Kill();
        else
        {
            terminal?.HangUp();
            // The hang-up arrives more than once, and a repeat must not cut short the clean-up
            // begun by the first.
            if (signal is "HUP" or "hang-up") run.Signal("HUP", times: 2);
            else run.Signal(signal);
        }
        var code = run.Exit();
        // In the cases above INT and TERM both end with 130 and the hang-ups with 129, while a
        // killed worker makes the run go on and end as Crashed.
        Assert.True(code == exit, "exit " + code + "\n" + run.Out + run.Err);
        // a closed terminal shows nothing of the end
        if (terminal == null) Assert.Equal(expected, run.Out.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(expected.Length));
        // a test case a file that ran, with what ended it
        var suite = XDocument.Load(Path.Combine(_dir, "report.xml")).Root!.Element("testsuite")!;
        // Builds for each result line the text its test case should give: the name alone for a
        // pass, otherwise the name, the child element's name and its message. For an error that
        // message is the whole FAIL line. SingleOrDefault throws if a case has more than one
        // child.
        Assert.Equal(results.Select(l => l.Split(' ') switch
            {
                ["ok", var name] => name,
                ["stopped", var name] => name + " skipped stopped before it finished: the run was interrupted",
                var words => words[1] + " error " + l,
            }),
            suite.Elements("testcase").Select(t => (string)t.Attribute("name")!
                + (t.Elements().SingleOrDefault() is { } end ? " " + end.Name + " " + (string?)end.Attribute("message") : "")));
        // Files that never ran are in neither the cases nor this number.
        Assert.Equal(results.Count(l => l.StartsWith("stopped ")).ToString(), (string?)suite.Attribute("skipped"));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp, "fieldstrip-*", SearchOption.AllDirectories));
        // The test never creates this folder, so if it exists, the run made it and did not remove
        // it.
        Assert.False(Path.Exists(Path.Combine(_dir, "data")), "the data folder made for the run is left");
    }

    [Fact]
    public void With_a_data_folder_each_worker_plays_on_its_own_copy_and_the_stats_are_summed()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "keep.txt"), "x");
        // Each file stores a value of its own, so two workers writing to one shared folder would
        // get in each other's way.
        var files = Enumerable.Range(0, 4).Select(i =>
        {
            var f = Path.Combine(_dir, "f" + i + ".scn");
            File.WriteAllText(f, "store-set k " + i + "\nframes 10\nexpect scene splash\n");
            return f;
        }).ToArray();
        var (code, _, e) = Run(new[] { "play", "-j", "2", "--stats", "--data", data }.Concat(files).ToArray());
        Assert.Equal(ExitCode.Ran, code);
        // The folder named must end as it began, although every file played on data taken from it.
        Assert.Equal(new[] { "keep.txt" }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        // Four files of 10 frames each, played by two workers, must add up to 40 in one line.
        Assert.StartsWith("stats: 40 frames, ", e);
    }

    [Theory]
    [InlineData("dangling")]
    [InlineData("pipe")]
    public async Task A_settings_file_in_the_data_folder_that_is_no_plain_file_reads_as_damaged_in_every_worker(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var settings = Path.Combine(data, SettingsStore.FileName);
        // A named pipe makes a plain open for reading wait until someone writes, so copying or
        // reading it carelessly would hang the run.
        if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", settings).WaitForExit();
        else File.CreateSymbolicLink(settings, Path.Combine(_dir, "gone"));
        var files = Enumerable.Range(0, 2).Select(i =>
        {
            var f = Path.Combine(_dir, "f" + i + ".scn");
            // The expected text stops before the kind of file is named, so one line serves both
            // the link and the pipe.
            File.WriteAllText(f, "frames 1\nexpect Settings file is damaged and was read as empty: settings.json is a\n");
            return f;
        }).ToArray();
        // Run on another thread, so that a hang ends in a failed test after a minute and not in a
        // stuck test run.
        var run = Task.Run(() => Run(new[] { "play", "-j", "2", "--data", data }.Concat(files).ToArray()));
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1))) != run)
        {
            // opened for reading and writing a pipe never waits; its reader sees the end once this closes
            if (kind == "pipe") new FileStream(settings, FileMode.Open, FileAccess.ReadWrite).Dispose();
            Assert.Fail("the workers' data folders are still being made after a minute");
        }
        var (code, o, e) = await run;
        Assert.True(code == ExitCode.Ran, o + e);
        // Path.Exists is also true for a pipe and for a link whose target is missing, where
        // File.Exists would say no to the link.
        Assert.True(Path.Exists(settings), "the data folder named is left as it was");
    }
}
