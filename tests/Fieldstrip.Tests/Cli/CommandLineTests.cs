/*
 * Runs the command's entry point with chosen arguments and standard input, then checks its exit
 * status, standard output and standard error. Tests usually write scenarios with Write or odd
 * kinds of file with Make, both in the test's own folder, and go through Run, which plays the
 * command inside the test process. Where the real standard input or the environment matters, a
 * test starts the built assembly as a process instead. Make and Run share the list of pipes, so
 * that Run can free a command stuck on one. Tests that need Linux file kinds or shell tools return
 * at once elsewhere, which counts as a pass.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text.RegularExpressions;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, so no other test of the
/// "game" collection runs beside these.
/// </summary>
[Collection("game")]
public sealed class CommandLineTests() : InTempFolder("fieldstrip-cli-")
{
    /// <summary>
    /// Set by Make for the "socket" kind and held until the test ends; null in tests that make
    /// none.
    /// </summary>
    private Socket? _socket;

    /// <summary>
    /// xunit makes a new instance for each test and disposes it afterwards. The socket closes
    /// first, while its folder still exists; the base then deletes the folder with what is left in
    /// it.
    /// </summary>
    public override void Dispose()
    {
        _socket?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Paths of the pipes Make created, read by Run only when a command has timed out.
    /// </summary>
    private readonly List<string> _pipes = new();

    /// <summary>Run the command whole; one that still runs after a minute fails the test, and a read held on a pipe made here is let go.</summary>
    private (int Code, string Out, string Err) Run(string input, params string[] args)
    {
        // The writers are the command's whole output: Run returns their text once the task is
        // over, so the two streams can be checked apart. An empty INPUT is a standard input that
        // ends at once.
        var o = new StringWriter();
        var e = new StringWriter();
        // On a thread of its own the command can hang without hanging the test. If it throws, Wait
        // rethrows that wrapped in an AggregateException, and the test fails there.
        var run = Task.Run(() => CommandLine.Run(args, new StringReader(input), o, e));
        if (!run.Wait(TimeSpan.FromMinutes(1)))
        {
            // opened for reading and writing a pipe never waits, and its reader sees the end once this closes
            foreach (var p in _pipes) new FileStream(p, FileMode.Open, FileAccess.ReadWrite).Dispose();
            // This throws, so run.Result below is never asked of a task that still runs, where it
            // would block without limit.
            Assert.Fail("fieldstrip " + string.Join(" ", args) + " still runs after a minute");
        }
        return (run.Result, o.ToString(), e.ToString());
    }

    /// <summary>Make at PATH what KIND names: a named pipe, a link to a device, a socket, a dangling link, or a sparse file of SIZE bytes.</summary>
    private void Make(string kind, string path, long size = 0)
    {
        // SIZE counts in the default branch alone. Any word without a case of its own, such as
        // "large" or "file", ends there and makes a regular file.
        switch (kind)
        {
            case "pipe":
                // The wait matters: the test goes on to use PATH, and the pipe is there for
                // certain only once mkfifo has ended.
                Process.Start("mkfifo", path).WaitForExit();
                _pipes.Add(path);
                break;
            // /dev/zero never reaches an end, so a command that read it instead of refusing it
            // could not finish.
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // No test creates "gone", so the link stays dangling; the expected messages name this
            // target as DIR/gone.
            case "dangling": File.CreateSymbolicLink(path, Path.Combine(_dir, "gone")); break;
            case "socket":
                // kept open: a closed socket takes its file with it
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                // Bind is what creates the socket's file; nothing has to listen on it. Linux takes
                // at most 108 bytes for such a path, so the test's folder name has to stay short.
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            default:
                // SetLength sets the size without writing data, so on a file system with sparse
                // files even 3 GiB costs next to no disk or time. The default size of 0 leaves an
                // empty file.
                using (var f = File.Create(path)) f.SetLength(size);
                break;
        }
    }

    /// <summary>
    /// Plays the built-in demo and checks the shape of its trace: a time with three decimals, a
    /// lower-case kind, then the rest. That shape is why the second word of a line can be taken as
    /// its kind.
    /// </summary>
    [Fact]
    public void No_arguments_plays_the_demo_and_prints_its_trace()
    {
        var (code, o, e) = Run("");
        // The standard error is passed as the assertion's message, so a failure shows what the
        // command complained of; other tests here do the same.
        Assert.True(code == ExitCode.Ran, e);
        Assert.Equal("", e);
        var lines = o.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Matches(@"^\d+\.\d{3} [a-z]+ ", l));
        foreach (var kind in new[] { "host", "log", "sound", "text", "create", "destroy", "store", "scene" })
            Assert.Contains(lines, l => l.Split(' ')[1] == kind);
    }

    /// <summary>
    /// Ties the help text to the parser's own list of usages, so a scenario line added to one and
    /// not to the other fails here.
    /// </summary>
    [Fact]
    public void Help_prints_usage_and_every_scenario_line()
    {
        var (code, o, _) = Run("", "--help");
        Assert.Equal(0, code);
        Assert.StartsWith("usage: fieldstrip", o);
        // A usage has to fill its help line from a two-space indent, alone or followed by two or
        // more spaces and a description in lower case. Single demands exactly one such line, so a
        // repeated usage fails as well as a missing one.
        foreach (var u in ScenarioParser.Usages) Assert.Single(Regex.Matches(o, "^  " + Regex.Escape(u) + "( {2,}[a-z].*)?$", RegexOptions.Multiline));
        // each line in one group, with what it does
        var grouped = CommandLine.LineGroups.SelectMany(g => g.Lines.Select(l => l.Word)).ToList();
        // Both sides are sorted, so the order of the groups is free, but a word missing from the
        // groups, or listed twice, makes the lists differ.
        Assert.Equal(ScenarioParser.Usages.Select(u => u.Split(' ')[0]).Order(), grouped.Order());
        Assert.All(CommandLine.LineGroups.SelectMany(g => g.Lines), l => Assert.NotEmpty(l.Does));
        Assert.All(o.Split('\n'), l => Assert.True(l.Length <= 100, "a line of --help is wider than 100 columns: " + l));
        // Splitting at punctuation too makes each trace kind appear as a whole word, not as a part
        // of another. None and All are left out of the check.
        var words = o.Split(' ', '\n', ',', '(', ')');
        foreach (var k in Enum.GetValues<Platform.TraceKind>().Where(k => k is not (Platform.TraceKind.None or Platform.TraceKind.All)))
            Assert.Contains(Platform.Trace.KindWord(k), words);
    }

    /// <summary>
    /// The numbers come from the constants the command uses, so raising a limit fails this test
    /// until both the help and the README state the new value.
    /// </summary>
    [Fact]
    public void Help_and_the_readme_state_every_limit_the_command_has()
    {
        var help = Run("", "--help").Out;
        var readme = File.ReadAllText(Path.Combine(CliKit.RepoRoot(), "README.md"));
        long[] limits =
        {
            ScenarioParser.MaxFrames, CommandLine.MaxFramesPerSecond, Fieldstrip.Cli.Soak.MaxSeeds, Fieldstrip.Cli.Soak.MaxActions, ScenarioParser.MaxLineChars,
            Images.MaxSide, Images.MaxPixels, ScenarioParser.MaxScreenSide, InputState.Fingers, int.MaxValue,
        };
        foreach (var n in limits)
        {
            // The help writes plain digits and the README groups them, as 10000 and 10,000. The
            // invariant culture keeps the comma whatever the machine's settings, and the pattern
            // does not find 10000 inside 100000.
            Assert.Matches(Number(n.ToString(System.Globalization.CultureInfo.InvariantCulture)), help);
            Assert.Matches(Number(n.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), readme);
        }
        // the number whole, not the start of a longer one
        static Regex Number(string n) => new(@"(?<![\d,])" + Regex.Escape(n) + @"(?![\d,])");
    }

    /// <summary>
    /// Numbers are tried on both sides of their ranges and past what an int holds. The case with
    /// control characters expects them spelled out as \x1b and \x07, so a mistyped command cannot
    /// set the terminal's title.
    /// </summary>
    [Theory]
    [InlineData("--seed x", "fieldstrip: --seed: \"x\" is not a whole number")]
    [InlineData("--seed", "fieldstrip: --seed needs a value")]
    [InlineData("--seed 99999999999", "fieldstrip: --seed: 99999999999 is too large (-2147483648 to 2147483647)")]
    [InlineData("--seed -99999999999", "fieldstrip: --seed: -99999999999 is too small (-2147483648 to 2147483647)")]
    [InlineData("--frames-per-second 99999999999", "fieldstrip: --frames-per-second: 99999999999 is too large (1 to 10000)")]
    [InlineData("play - -", "fieldstrip: play reads standard input (-) once only")]
    [InlineData("--frames-per-second 0", "fieldstrip: --frames-per-second: 0 is less than 1")]
    [InlineData("--trace host,nope", "fieldstrip: --trace: unknown kind \"nope\"")]
    [InlineData("--bogus", "fieldstrip: unknown option --bogus")]
    [InlineData("fly", "fieldstrip: unknown command \"fly\"")]
    [InlineData("bogus\u001b]0;TITLE\u0007", "fieldstrip: unknown command \"bogus\\x1b]0;TITLE\\x07\"")]
    [InlineData("play", "fieldstrip: play needs at least one scenario file")]
    [InlineData("repl x.scn", "fieldstrip: repl takes no files")]
    [InlineData("soak --seeds 100001", "fieldstrip: --seeds: 100001 is more than 100000")]
    [InlineData("soak --actions 100001", "fieldstrip: --actions: 100001 is more than 100000")]
    public void A_bad_argument_exits_2_with_the_reason(string args, string message)
    {
        // The arguments are cut at each space, so no case here can hold an argument with a space
        // in it.
        var (code, o, e) = Run("", args.Split(' '));
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("", o);
        // Only the beginning is compared, because more text may follow the reason, such as the
        // list of trace kinds after an unknown one.
        Assert.StartsWith(message, e);
    }

    /// <summary>
    /// Three wrong kinds in turn: a file where a folder is needed, a folder where a scenario is
    /// needed, and a link that leads nowhere.
    /// </summary>
    [Fact]
    public void A_path_of_the_wrong_kind_gets_a_plain_message()
    {
        var file = Write("plain.txt", "");
        var (code, _, e) = Run("", "--data", file);
        Assert.Equal(ExitCode.BadInput, code);
        // The first line alone is compared here, while the folder given to play below must yield
        // its one message and nothing else.
        Assert.Equal("fieldstrip: --data: \"" + file + "\" is a file, not a folder", e.Split('\n')[0]);

        (code, _, e) = Run("", "play", _dir);
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal(_dir + ": a folder, not a scenario file", e.Trim());

        var link = Path.Combine(_dir, "link");
        Make("dangling", link);
        (code, _, e) = Run("", "--data", link);
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("fieldstrip: --data: \"" + link + "\" is a dangling link to \"" + Path.Combine(_dir, "gone") + "\", not a folder", e.Split('\n')[0]);
    }

    /// <summary>
    /// The kind is judged before reading, so a pipe without a writer cannot hold the command and an
    /// endless device cannot fill its memory.
    /// </summary>
    [Theory]
    [InlineData("pipe", "a named pipe (FIFO), not a scenario file")]
    [InlineData("device", "a device, not a scenario file")]
    [InlineData("socket", "a socket, not a scenario file")]
    [InlineData("dangling", "a dangling link to \"DIR/gone\", not a scenario file")]
    [InlineData("large", "larger than 268435456 bytes, the most a scenario file may have")]
    public void A_scenario_that_is_no_plain_file_or_too_large_is_refused_before_it_is_read(string kind, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        var path = Path.Combine(_dir, "x.scn");
        // 3L << 30 is 3221225472 bytes, well past the limit of 268435456 and more than an int can
        // count. The size is used by the "large" case only.
        Make(kind, path, 3L << 30);
        var (code, o, e) = Run("", "play", path);
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("", o);
        // Attribute arguments must be constants, so the cases write DIR and the test's real folder
        // is put in here.
        Assert.Equal(path + ": " + reason.Replace("DIR", _dir), e.Trim());
    }

    /// <summary>
    /// Each large case is the limit plus one byte, the smallest size that must be refused: 16777217
    /// for data and served files, 67108865 for pictures.
    /// </summary>
    [Theory]
    [InlineData("data-file x.bin", "pipe", 0, "a named pipe (FIFO), not a data file")]
    [InlineData("data-file x.bin", "device", 0, "a device, not a data file")]
    [InlineData("data-file x.bin", "large", AppFiles.MaxFileBytes + 1, "larger than 16777216 bytes, the most a data file may have")]
    [InlineData("serve /a", "pipe", 0, "a named pipe (FIFO), not a served file")]
    [InlineData("serve /a", "large", NetworkState.MaxResponseBytes + 1, "larger than 16777216 bytes, the most a served file may have")]
    [InlineData("services picture", "pipe", 0, "a named pipe (FIFO), not a picture")]
    [InlineData("services picture", "large", 64L * 1024 * 1024 + 1, "larger than 67108864 bytes, the most a picture may have")]
    public void A_file_a_line_names_that_is_no_plain_file_or_more_than_the_game_takes_is_refused_at_its_line(string line, string kind, long size, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        // beside the scenario's folder, where a link may lead
        Make(kind, Path.Combine(_dir, "f"), size);
        Directory.CreateDirectory(Path.Combine(_dir, "s"));
        var scenario = Write(Path.Combine("s", "t.scn"), "frames 1\n" + line + " ../f\n");
        var (code, _, e) = Run("", "play", scenario, "--trace", "none");
        Assert.Equal(ExitCode.BadInput, code);
        // The message names the line's first word, so "data-file x.bin" is reported as data-file.
        Assert.Equal(scenario + ":2: " + line.Split(' ')[0] + ": \"../f\" is " + reason, e.Trim());
    }

    /// <summary>
    /// BEFORE good lines come ahead of the long one, so 2 of them must give line number 3; an END
    /// of nothing checks that the limit holds at the end of the text too.
    /// </summary>
    [Theory]
    [InlineData(0, "\n")]
    [InlineData(2, "")]   // no line end at all
    public void A_line_too_long_to_hold_is_refused_at_its_number(int before, string end)
    {
        // The y's alone are 1 << 20, or 1048576, which is the limit itself; the 7 characters of
        // "expect " take the line past it.
        var text = string.Concat(Enumerable.Repeat("frames 1\n", before)) + "expect " + new string('y', 1 << 20) + end;
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null));
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Equal("t.scn:" + (before + 1) + ": a line longer than 1048576 characters", r.Message);
    }

    [Fact]
    public void Repl_reports_a_line_too_long_to_hold_and_goes_on()
    {
        var (code, _, e) = Run("frames 1\nexpect " + new string('y', 1 << 20) + "\nfly\n", "repl", "--data", _dir);
        Assert.Equal(ExitCode.BadInput, code);
        // Skip(1) passes over the first line of standard error, where repl names its data folder.
        Assert.Equal(new[] { "<stdin>:2: a line longer than 1048576 characters", "<stdin>:3: unknown command \"fly\"" },
            e.Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1));
    }

    /// <summary>
    /// The scenario does the checking: its expect line fails unless the warning is in the trace.
    /// The status Ran also shows that a damaged store does not stop the game.
    /// </summary>
    [Fact]
    public void A_dangling_settings_link_in_the_data_folder_is_read_as_a_damaged_store()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        Make("dangling", Path.Combine(data, SettingsStore.FileName));
        var file = Write("t.scn", "frames 1\nexpect Settings file is damaged and was read as empty: settings.json is a dangling link\n");
        var (code, _, e) = Run("", "play", file, "--data", data);
        Assert.True(code == ExitCode.Ran, e);
    }

    /// <summary>
    /// Run cannot show this, as its StringReader is always open; a real process with its standard
    /// input closed is needed.
    /// </summary>
    [Theory]
    [InlineData("play -", "fieldstrip: no standard input (play - reads from it)")]
    [InlineData("repl", "fieldstrip: no standard input (repl reads from it)")]
    public void With_standard_input_closed_play_dash_and_repl_end_at_once(string args, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        // With sh -c the first argument after the script is $0, here the dotnet host, and "$@" is
        // the rest. Because of exec the process started is the command itself, so Kill and
        // ExitCode act on it and not on a shell.
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // the shell closes standard input, then becomes the command
        foreach (var a in new[] { "-c", "exec \"$0\" \"$@\" <&-", CliKit.DotnetHost, typeof(CommandLine).Assembly.Location }
                     .Concat(args.Split(' ')).Concat(new[] { "--data", _dir }))
            psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        if (!proc.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Killed before failing, since disposing a Process object releases the handle but does
            // not end the process.
            proc.Kill();
            Assert.Fail(args + " still waits on a closed standard input after a minute");
        }
        Assert.Equal(ExitCode.BadInput, proc.ExitCode);
        // a few bytes at most: the pipes cannot have filled
        Assert.Equal("", proc.StandardOutput.ReadToEnd());
        Assert.Equal(message, proc.StandardError.ReadToEnd().Trim());
    }

    [Theory]
    [InlineData("play -", new[] { "<stdin>:2: not valid UTF-8" })]
    [InlineData("repl", new[] { "<stdin>:2: not valid UTF-8", "<stdin>:3: unknown command \"fly\"" })]   // and goes on
    public void Standard_input_that_is_not_UTF8_is_refused_at_its_line(string args, string[] errors)
    {
        if (!OperatingSystem.IsLinux()) return;
        var input = Path.Combine(_dir, "in.scn");
        File.WriteAllBytes(input, "frames 1\nstore-set \"k"u8.ToArray().Concat(new byte[] { 0xC0, 0xAF }).Concat("\" 1\nfly\nframes 1\n"u8.ToArray()).ToArray());
        var psi = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // the bytes as they are, through the command's own standard input
        foreach (var a in new[] { "-c", "exec \"$0\" \"$@\" < \"" + input + "\"", CliKit.DotnetHost, typeof(CommandLine).Assembly.Location }
                     .Concat(args.Split(' ')).Concat(new[] { "--data", _dir, "--trace", "none" }))
            psi.ArgumentList.Add(a);
        using var proc = Process.Start(psi)!;
        // a few lines: the pipes cannot fill
        Assert.True(proc.WaitForExit(TimeSpan.FromMinutes(1)), args + " still runs after a minute");
        Assert.Equal(ExitCode.BadInput, proc.ExitCode);
        Assert.Equal("", proc.StandardOutput.ReadToEnd());
        // The notice about the data folder is filtered out, so that one comparison serves both
        // play, which has none among its expected lines, and repl.
        Assert.Equal(errors, proc.StandardError.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("fieldstrip: data folder", StringComparison.Ordinal)));
    }

    // DIR stands for the test's folder; a link leads to a.scn, and a folder link to DIR
    [Theory]
    [InlineData("DIR/a.scn", "--junit: \"DIR/a.scn\" is the scenario file \"DIR/a.scn\"")]
    [InlineData("DIR/sub/../a.scn", "--junit: \"DIR/sub/../a.scn\" is the scenario file \"DIR/a.scn\"")]
    [InlineData("DIR//./a.scn", "--junit: \"DIR//./a.scn\" is the scenario file \"DIR/a.scn\"")]
    [InlineData("DIR/link.scn", "--junit: \"DIR/link.scn\" is the scenario file \"DIR/a.scn\"")]
    [InlineData("DIR/here/sub/../link.scn", "--junit: \"DIR/here/sub/../link.scn\" is the scenario file \"DIR/a.scn\"")]
    [InlineData("DIR/missing/report.xml", "--junit: cannot write \"DIR/missing/report.xml\": the folder \"DIR/missing\" does not exist")]
    [InlineData("DIR/sub", "--junit: \"DIR/sub\" is a folder, not a file")]
    // judged without opening it: a pipe opened would wait for a reader
    [InlineData("DIR/pipe.xml", "--junit: \"DIR/pipe.xml\" is a named pipe (FIFO), not a file")]
    [InlineData("DIR/device.xml", "--junit: \"DIR/device.xml\" is a device, not a file")]
    [InlineData("DIR/socket.xml", "--junit: \"DIR/socket.xml\" is a socket, not a file")]
    [InlineData("DIR/dangling.xml", "--junit: \"DIR/dangling.xml\" is a dangling link to \"DIR/gone\", not a file")]
    public void A_report_that_would_replace_a_scenario_or_cannot_be_written_stops_play_before_it_runs(string junit, string message)
    {
        // The report's path must be refused when it leads to this file, whatever its spelling; the
        // last assertion checks that the text is still there.
        var a = Write("a.scn", "frames 1\n");
        Directory.CreateDirectory(Path.Combine(_dir, "sub"));
        if (OperatingSystem.IsLinux())
        {
            // A relative target is resolved from the folder of the link, so "a.scn" leads to the
            // file beside it.
            File.CreateSymbolicLink(Path.Combine(_dir, "link.scn"), "a.scn");
            Directory.CreateSymbolicLink(Path.Combine(_dir, "here"), _dir);
            // All four are made for each case, though a case names at most one of them as its
            // report.
            foreach (var kind in new[] { "pipe", "device", "socket", "dangling" }) Make(kind, Path.Combine(_dir, kind + ".xml"));
        }
        else if (junit.Contains("link") || junit.EndsWith(".xml")) return;
        // The file b comes first and a second, so the report has to be compared with each scenario
        // named, not just the first. Empty standard output shows that b was not played before the
        // refusal.
        var (code, o, e) = Run("", "play", Write("b.scn", "frames 1\n"), a, "--junit", junit.Replace("DIR", _dir));
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("", o);
        Assert.Equal("fieldstrip: " + message.Replace("DIR", _dir), e.Split('\n')[0]);
        Assert.Equal("frames 1\n", File.ReadAllText(a));
    }

    /// <summary>
    /// Both a single job and two jobs must give the same output, in the order of first naming and
    /// not of finishing.
    /// </summary>
    [Theory]
    [InlineData("-j 1")]
    [InlineData("-j 2")]
    public void A_file_named_twice_by_any_spelling_plays_once_where_it_was_first_named(string jobs)
    {
        if (!OperatingSystem.IsLinux()) return;
        var a = Write("a.scn", "frames 1\n");
        var b = Write("b.scn", "frames 1\n");
        File.CreateSymbolicLink(Path.Combine(_dir, "link.scn"), "a.scn");
        var report = Path.Combine(_dir, "report.xml");
        // Five names stand for two files. Path.Combine leaves the "." in place, so that spelling
        // really reaches the command, and link.scn leads to a.scn.
        var (code, o, e) = Run("", new[] { "play", "--trace", "none", "--junit", report, a, b, Path.Combine(_dir, ".", "a.scn"), Path.Combine(_dir, "link.scn"), a }
            .Concat(jobs.Split(' ')).ToArray());
        Assert.True(code == ExitCode.Ran, e);
        // The notice comes once, under the first spelling, though a is named four times in all.
        Assert.Equal("fieldstrip: " + a + " is named more than once; played once\n", e);
        Assert.Equal(new[] { "== " + a, "== " + b, "ok " + a, "ok " + b, "scenarios: 2 passed, 0 failed" }, o.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(new[] { a, b }, System.Xml.Linq.XDocument.Load(report).Descendants("testcase").Select(t => (string)t.Attribute("name")!));
    }

    /// <summary>
    /// Blank lines, lines of spaces and comments do not count as lines to play, so a scenario left
    /// empty by mistake cannot pass.
    /// </summary>
    [Fact]
    public void A_scenario_with_no_line_to_play_is_a_bad_file()
    {
        var empty = Write("empty.scn", "\n# only a comment\n   \n");
        var good = Write("good.scn", "frames 1\n");
        var (code, _, e) = Run("", "play", empty);
        Assert.Equal((ExitCode.BadInput, empty + ": no scenario lines\n"), (code, e));
        (code, var o, _) = Run("", "play", "--trace", "none", empty, good);
        Assert.Equal(ExitCode.BadInput, code);
        // In a run of several files the bad one is counted as failed and the good one after it
        // still plays; the exit status remains that of bad input.
        Assert.EndsWith("FAIL " + empty + " no scenario lines\nok " + good + "\nscenarios: 1 passed, 1 failed\n", o);
        (code, _, e) = Run("# nothing\n", "play", "-");
        Assert.Equal((ExitCode.BadInput, "<stdin>: no scenario lines\n"), (code, e));
    }

    /// <summary>
    /// The report's name already exists as a second name of another file. Writing into it in place
    /// would change a.scn through the hard link, or other.xml through the symbolic one.
    /// </summary>
    [Theory]
    [InlineData("hard", "-j 1")]
    [InlineData("hard", "-j 2")]
    [InlineData("symbolic", "-j 1")]
    public void The_report_replaces_its_own_name_and_leaves_every_other_name_of_the_old_file_alone(string link, string jobs)
    {
        if (!OperatingSystem.IsLinux()) return;
        var a = Write("a.scn", "frames 1\n");
        var b = Write("b.scn", "frames 1\n");
        var other = Write("other.xml", "kept");
        var report = Path.Combine(_dir, "report.xml");
        // a hard link to a scenario, which no spelling of the path shows; a link to a file of its own
        if (link == "hard") Process.Start("ln", new[] { a, report })!.WaitForExit();
        else File.CreateSymbolicLink(report, "other.xml");
        var (code, _, e) = Run("", new[] { "play", "--trace", "none", "--junit", report, a, b }.Concat(jobs.Split(' ')).ToArray());
        Assert.True(code == ExitCode.Ran, e);
        Assert.Equal(("frames 1\n", "kept"), (File.ReadAllText(a), File.ReadAllText(other)));
        // The name must now belong to a regular file: the symbolic link itself was replaced, not
        // followed.
        Assert.Null(new FileInfo(report).LinkTarget);
        Assert.Equal(new[] { a, b }, System.Xml.Linq.XDocument.Load(report).Descendants("testcase").Select(t => (string)t.Attribute("name")!));
        // The exact list of names shows that no temporary file stays behind in the folder.
        Assert.Equal(new[] { "a.scn", "b.scn", "other.xml", "report.xml" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// The "file" kind has no case in Make and so becomes an empty regular file.
    /// </summary>
    [Theory]
    [InlineData("file", "a file")]
    [InlineData("pipe", "a named pipe (FIFO)")]
    [InlineData("device", "a device")]
    [InlineData("socket", "a socket")]
    [InlineData("dangling", "a dangling link to \"DIR/gone\"")]
    public void A_soak_out_that_is_no_folder_is_refused_before_the_run(string kind, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = Path.Combine(_dir, "out");
        Make(kind, dir);
        // One seed and one action keep the run short should the refusal fail to come; the empty
        // standard output below shows that no run was started.
        var (code, o, e) = Run("", "soak", "--seeds", "1", "--actions", "1", "--out", dir);
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("", o);
        Assert.StartsWith("fieldstrip: --out: \"" + dir + "\" is " + what.Replace("DIR", _dir) + ", not a folder\n", e);
    }

    /// <summary>
    /// Runs as a process because TMPDIR has to be set for the command alone, not for the test host
    /// and its other tests. The relative name a.scn is found from the folder the process starts in.
    /// </summary>
    [Theory]
    [InlineData("a.scn")]
    [InlineData("-j 2 a.scn a.scn")]
    public void A_temporary_folder_that_cannot_be_used_is_named_before_play_runs(string args)
    {
        if (!OperatingSystem.IsLinux()) return;
        Write("a.scn", "frames 1\n");
        var missing = Path.Combine(_dir, "missing");
        using var run = new CommandProcess(_dir, missing, new[] { "play" }.Concat(args.Split(' ')));
        Assert.Equal(ExitCode.BadInput, run.Exit());
        Assert.Equal("", run.Out);
        // The slash after the name is there because .NET gives the temporary folder with a
        // separator at its end. The text is compared whole, so the second case must not add the
        // notice of a file named twice.
        Assert.Equal("fieldstrip: cannot make a folder in the temporary folder \"" + missing + "/\": it does not exist\n", run.Err);
    }

    [Fact]
    public void Play_dash_reads_the_scenario_from_standard_input()
    {
        var good = Write("good.scn", "frames 1\n");
        var (code, o, e) = Run("frames 100\nhost SplashLoad.nastaviContinueIzAS x\nframes 2\nexpect scene main\nexpect never\n", "play", good, "-");
        Assert.Equal(ExitCode.ExpectationFailed, code);
        Assert.Contains("== -\n", o);
        Assert.Contains(" scene main", o);
        Assert.Equal("<stdin>:5: expect: no line contains \"never\" since the start", e.Trim());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_2()
    {
        var file = Write("plain.txt", "");
        // A folder below a regular file cannot be made by any user, so the case does not depend on
        // permissions, which root would pass.
        var (code, _, e) = Run("", "--data", Path.Combine(file, "sub"));
        Assert.Equal(ExitCode.BadInput, code);
        Assert.StartsWith("fieldstrip: ", e);
    }

    /// <summary>
    /// Checks the status for a failed expectation and for a missing file, each beside a scenario
    /// that passes: one good file does not hide the other's status.
    /// </summary>
    [Fact]
    public void Play_runs_each_file_in_a_fresh_game_and_exits_with_the_worst_status()
    {
        var good = Write("good.scn", "frames 1\nexpect scene\n");
        var failing = Write("failing.scn", "frames 1\nexpect nothing of the sort\n");
        var missing = Path.Combine(_dir, "missing.scn");

        var (code, o, e) = Run("", "play", good, failing, "--seed", "3");
        Assert.Equal(ExitCode.ExpectationFailed, code);
        // Each scenario starts a game of its own, so the two files give one scene line each.
        Assert.Equal(2, Regex.Matches(o, " scene ").Count);
        Assert.Equal(failing + ":2: expect: no line contains \"nothing of the sort\" since the start", e.Trim());

        (code, _, e) = Run("", "play", good, missing);
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal(missing + ": no such file", e.Trim());
    }

    /// <summary>
    /// The scene line is kept out of the output by the filter, yet the expect line finds it, so
    /// filtering affects printing only. The option is also given here in its form with "=".
    /// </summary>
    [Fact]
    public void Trace_chooses_the_kinds_printed_but_expectations_still_see_all()
    {
        var file = Write("t.scn", "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nframes 2\nexpect scene main\n");
        var (code, o, e) = Run("", "play", file, "--trace=host,text");
        Assert.True(code == ExitCode.Ran, e);
        var lines = o.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.NotEmpty(lines);
        Assert.All(lines, l => Assert.Contains(l.Split(' ')[1], new[] { "host", "text" }));
    }

    /// <summary>
    /// Here "all" does not include message lines; they have to be named. The expect-line in the
    /// scenario must pass in each case, printed or not.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("all", false)]
    [InlineData("message", true)]
    [InlineData("all,message", true)]
    public void Message_lines_are_printed_only_when_the_trace_names_them_and_expectations_always_see_them(string? kinds, bool printed)
    {
        var file = Write("t.scn", "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\ngun 0\nwait 0.5\nexpect-line message _init init_obj_after_settings\n");
        var (code, o, e) = kinds == null ? Run("", "play", file) : Run("", "play", file, "--trace", kinds);
        Assert.True(code == ExitCode.Ran, e);
        Assert.Equal(printed, o.Contains(" message _init init_obj_after_settings\n", StringComparison.Ordinal));
        // Only a trace of "message" alone drops the scene line; "all,message" adds to the usual
        // kinds instead of replacing them.
        Assert.Equal(kinds != "message", o.Contains(" scene main\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// The damaged file arrives in two ways: in a folder passed with --data, or put in place by the
    /// scenario's own data-file line.
    /// </summary>
    [Theory]
    [InlineData("play", null, true)]
    [InlineData("play", "all", true)]
    [InlineData("play", "none", false)]
    [InlineData("repl", null, true)]
    [InlineData("play -j 2", null, true)]
    [InlineData("data-file", null, true)]
    public void A_damaged_settings_file_is_printed_as_a_warning_and_said_on_standard_error(string how, string? kinds, bool printed)
    {
        const string Warning = "warning Settings file is damaged and was read as empty: ";
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ damaged");
        Write("damaged.json", "{ damaged");
        // The data-file case gets no --data below, since its first line copies the damaged file
        // into the game's data folder before the first frame.
        var text = (how == "data-file" ? "data-file settings.json damaged.json\n" : "") + "frames 1\nexpect warning Settings file is damaged\n";
        var file = Write("t.scn", text);
        // Repl takes no files, so its scenario goes in as standard input further down.
        var args = new List<string>(how == "repl" ? new[] { "repl" } : new[] { "play", file });
        if (how == "play -j 2") args.AddRange(new[] { Write("u.scn", text), "-j", "2" });
        if (how != "data-file") args.AddRange(new[] { "--data", data });
        if (kinds != null) args.AddRange(new[] { "--trace", kinds });

        var (code, o, e) = Run(how == "repl" ? text : "", args.ToArray());
        Assert.True(code == ExitCode.Ran, e);
        // The time 0.000 means the store is read, and its damage noted, before any time has passed
        // in the game.
        Assert.Equal(printed, o.Contains("0.000 " + Warning, StringComparison.Ordinal));
        // This must hold even with --trace none, so a user who silences the trace still learns
        // that the settings were lost.
        Assert.Contains("fieldstrip: " + Warning, e);
    }

    [Fact]
    public void No_write_to_the_data_folder_goes_through_a_link_planted_at_a_temporary_name()
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var outside = Write("outside", "keep out");
        // Each link stands at a file's name plus .tmp and leads outside the data folder. A write
        // that opened such a name would follow the link and overwrite the outside file.
        foreach (var n in new[] { "settings.json.tmp", "pic.png.tmp", "Com1.png.tmp" }) File.CreateSymbolicLink(Path.Combine(data, n), outside);
        Write("pic.bin", "picture");
        // Both writers are tried: the two data-file lines, and the store, whose change is saved as
        // the frames run.
        var file = Write("t.scn", "data-file pic.png pic.bin\ndata-file Com1.png pic.bin\nstore-set k 1\nframes 2\n");

        var (code, _, e) = Run("", "play", file, "--data", data, "--trace", "none");
        Assert.True(code == ExitCode.Ran, e);
        Assert.Equal("keep out", File.ReadAllText(outside));
        // The results must be regular files. Had a planted link been renamed into place,
        // File.Exists would still be true, but LinkTarget would not be null.
        foreach (var n in new[] { "pic.png", "Com1.png", SettingsStore.FileName })
            Assert.Equal((true, null), (File.Exists(Path.Combine(data, n)), new FileInfo(Path.Combine(data, n)).LinkTarget));
        Assert.Equal("picture", File.ReadAllText(Path.Combine(data, "pic.png")));
    }

    [Fact]
    public void Values_past_what_the_settings_file_may_hold_are_refused_and_the_next_launch_reads_the_rest()
    {
        // Sixteen values of a million characters come to 16000000 and fit under 16777216; the
        // seventeenth, v16, would make 17000000 and must be refused.
        var big = new string('x', 1_000_000);
        var text = string.Concat(Enumerable.Range(0, 17).Select(i => "store-set v" + i + " " + big + "\n"))
            + "frames 1\nexpect-count 1 warning store v16 not set: the settings file would pass 16777216 bytes\n"
            + "restart\nframes 1\nexpect-not Settings file is damaged\nprint store v16\nprint store v15\nexpect field store v16 holds nothing\nexpect field store v15 holds \"xxx\n";
        var (code, _, e) = Run("", "play", Write("t.scn", text), "--data", Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName, "--trace", "none");
        Assert.True(code == ExitCode.Ran, e);
        // A refused value is a warning in the trace alone. The empty standard error also rules out
        // a damaged file or a failed save.
        Assert.Equal("", e);
    }

    /// <summary>
    /// With 30 frames the first case counts 1 + 30 + 1 = 32 failed saves; the case that ends on a
    /// failed expectation counts 31.
    /// </summary>
    [Theory]
    [InlineData("expect-count 1 error Settings could not be saved", ExitCode.Ran, 32)]   // the game's own at its start, one at each frame's end, one on closing
    [InlineData("expect store never", ExitCode.ExpectationFailed, 31)]
    public void A_save_that_keeps_failing_is_said_once_on_standard_error_and_counted_at_the_end(string expectation, int status, int failed)
    {
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        Write("x.bin", "x");
        // a folder holds the settings file's name: each save writes its new file and cannot rename it into place
        var file = Write("t.scn", "data-file settings.json/x x.bin\nstore-set k 1\nframes 30\n" + expectation + "\n");

        var (code, o, e) = Run("", "play", file, "--data", data, "--trace", "error");
        Assert.True(code == status, e);
        var said = e.Split('\n').Where(l => l.StartsWith("fieldstrip: warning", StringComparison.Ordinal)).ToArray();
        // Standard error gets two warnings however many saves fail: the first failure with its
        // reason, and the total at the end.
        Assert.Equal(2, said.Length);
        Assert.StartsWith("fieldstrip: warning Settings could not be saved: ", said[0]);
        Assert.Equal("fieldstrip: warning " + failed + " saves of the settings failed; the last changes were not saved", said[1]);
        // The trace likewise holds the error once, not once for each failed save.
        Assert.Single(o.Split('\n'), l => l.Contains(" error Settings could not be saved: ", StringComparison.Ordinal));
        // no temporary file left behind
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void Stats_ends_with_frames_time_rate_and_bytes_per_frame()
    {
        var file = Write("t.scn", "frames 30\n");
        var (code, o, e) = Run("", "play", file, "--stats", "--frames-per-second", "30");
        Assert.Equal(0, code);
        // on standard error: the trace on standard output stays the trace
        Assert.DoesNotContain("stats:", o);
        // Time, rate and bytes vary with the machine, so only their form is checked; the count of
        // 30 frames is exact. The anchors allow nothing else on standard error.
        Assert.Matches(@"^stats: 30 frames, \d+\.\d{3} s, \d+ frames/s, \d+ bytes/frame$", e.TrimEnd());
    }

    [Fact]
    public void Repl_plays_lines_as_they_come_reports_bad_ones_and_goes_on()
    {
        var (code, o, e) = Run("frames 100\nfly away\nhost SplashLoad.nastaviContinueIzAS x\nexpect host ShowStartInterstital()\nexpect log never\nframes 1\n", "repl", "--data", _dir);
        // With both kinds of error in one session, the status is that of bad input, not of the
        // failed expectation.
        Assert.Equal(ExitCode.BadInput, code);
        var errors = e.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, errors.Length);
        Assert.Equal("fieldstrip: data folder " + _dir, errors[0]);
        Assert.Equal("<stdin>:2: unknown command \"fly\"", errors[1]);
        Assert.Equal("<stdin>:5: expect: no line contains \"log never\" since the start; the window held no log line", errors[2]);
        // The 100 frames before the host line take 100 / 60 = 1.667 seconds at 60 frames per
        // second.
        Assert.Contains("1.667 host ShowStartInterstital()", o);
    }

    /// <summary>
    /// The help goes to standard error, so that standard output holds trace lines and nothing else.
    /// </summary>
    [Fact]
    public void Repl_answers_help_with_the_lines_it_takes_beside_the_trace_and_goes_on()
    {
        // Help is asked for twice, once with spaces around it, so each usage has to be found
        // exactly two times.
        var (code, o, e) = Run("help\nframes 1\n  help  \nprint Clock.Frame\n", "repl", "--data", _dir);
        Assert.True(code == ExitCode.Ran, e);
        // In a multiline pattern $ matches before \n but not before \r, so carriage returns have
        // to go first.
        var said = e.Replace("\r", "");
        foreach (var u in ScenarioParser.Usages) Assert.Equal(2, Regex.Matches(said, "^  " + Regex.Escape(u) + "( {2,}[a-z].*)?$", RegexOptions.Multiline).Count);
        Assert.All(o.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\d+\.\d{3} [a-z]+ ", l));
        Assert.Contains("field Clock.Frame = ", o);
    }

    [Fact]
    public void An_unknown_trace_kind_lists_every_word_trace_takes()
    {
        var (code, _, e) = Run("", "--trace", "host,nope");
        Assert.Equal(ExitCode.BadInput, code);
        var list = Regex.Match(e, @"unknown kind ""nope"" \((.*)\)").Groups[1].Value;
        // The last item is joined with ", or "; turning that into a plain comma lets one split
        // give the whole list.
        var words = list.Replace(", or ", ", ").Split(", ");
        var kinds = Enum.GetValues<Platform.TraceKind>().Where(k => k is not (Platform.TraceKind.None or Platform.TraceKind.All)).Select(Platform.Trace.KindWord);
        // The order counts too: the kinds as the enum lists them, then the two special words.
        Assert.Equal(kinds.Concat(new[] { "all", "none alone" }), words);
    }

    /// <summary>
    /// Keeps two copies of the demo equal: a change to the built-in text or to the file has to be
    /// made in both.
    /// </summary>
    [Fact]
    public void The_demo_file_in_the_scenarios_folder_is_the_built_in_one()
    {
        var file = Path.Combine(CliKit.RepoRoot(), "tests", "scenarios", "demo.scn");
        // Line ends are made equal on both sides, since a checkout may turn them into those of the
        // platform.
        Assert.Equal(CommandLine.DemoScenario.ReplaceLineEndings("\n"), File.ReadAllText(file).ReplaceLineEndings("\n"));
    }
}
