/*
 * Plays scenarios that close and reopen the app, and checks that stored data, the phone's state
 * and trace times carry over while class-wide fields and the game's clock start anew. The tests
 * enter at three depths: the command line in this process through Play, a separate dotnet process,
 * and ScenarioRunner directly where the world or a message is needed. Play returns trace lines and
 * Timed splits them, so two runs can be compared event by event. The data folder matters
 * throughout, because a restart reads the store again from its file. Further tests pin the wording
 * of print store and of refused lines.
 */
using System.Globalization;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

/// <summary>A second launch of the app within a scenario, and what the store holds.</summary>
[Collection("game")]
public sealed class LaunchLinesTests() : InTempFolder("fieldstrip-launch-")
{
    /// <summary>
    /// CreateDirectory accepts a folder that already exists, so the same name gives the same data
    /// within one test; a test that needs an empty store must pick a new name.
    /// </summary>
    private string Folder(string name) => Directory.CreateDirectory(Path.Combine(_dir, name)).FullName;

    /// <summary>
    /// Appends the trace option to the caller's arguments, asserts a successful run and returns the
    /// output as lines. Carriage returns and empty entries are dropped, so an index such as ^1
    /// lands on a real trace line on any platform.
    /// </summary>
    private static string[] Play(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        int code = CommandLine.Run(args.Concat(new[] { "--trace", "all,message" }).ToArray(), new StringReader(""), o, e);
        Assert.True(code == ExitCode.Ran, e.ToString());
        return o.ToString().Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>
    /// Splits at the first space: "0.217 field Clock.Frame = 3" gives 0.217 and "field Clock.Frame
    /// = 3". A line without a space makes the slice throw. Parsing is culture-invariant because the
    /// trace writes a decimal point.
    /// </summary>
    private static (double Time, string Event) Timed(string line)
    {
        int sp = line.IndexOf(' ');
        return (double.Parse(line[..sp], CultureInfo.InvariantCulture), line[(sp + 1)..]);
    }

    [Fact]
    public void A_restart_plays_the_second_launch_as_a_second_run_on_the_same_data_folder()
    {
        // the first launch stores its first-run flags, a shot and a value written after the last frame
        const string first = "online no\nframes 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\ngun engine_m4a1\nwait 1\n"
            + "swipe clip 0 100\nwait 0.3\nswipe clip 0 100\nwait 0.3\nhold rel_button 3\nwait 0.3\nswipe lock -100 0\ntap trigger\nwait 0.3\n"
            + "set Panel_Main_Menu2.NameEditWeapon 4\nstore-set late 7\n";
        // The three prints stay last because the asserts count from the end: ^3 is late, ^2 is
        // PrviPut and ^1 is NameEditWeapon.
        const string second = "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\ngun engine_m4a1\nwait 1\n"
            + "print store late\nprint store PrviPut\nprint Panel_Main_Menu2.NameEditWeapon\n";
        // a second run is another phone, told again that it is offline; a restart is the same phone
        var turn = Folder("turn");
        // The order matters: this run fills the folder that the next one reads. The restarted run
        // has a folder of its own, so nothing these two stored can reach it.
        var before = Play("play", "--data", turn, Write("first.scn", first));
        var after = Play("play", "--data", turn, Write("second.scn", "online no\n" + second));
        var restarted = Play("play", "--data", Folder("once"), Write("both.scn", first + "restart\n" + second));

        Assert.Equal(before, restarted[..before.Length]);
        // The two kinds of state part here: the stored 7 survives the close, while the class-wide
        // field that was set to 4 reads -1 again.
        Assert.Contains("field store late holds 7 (int)", after[^3]);
        Assert.Contains("field Panel_Main_Menu2.NameEditWeapon = -1", after[^1]);

        // after the restart line: the same lines, their times going on from where the first launch stood
        var rest = restarted[before.Length..];
        // The first line after the restart gives the moment the second launch began, and it is
        // subtracted from the later times below.
        double offset = Timed(rest[0]).Time;
        Assert.True(offset >= Timed(before[^1]).Time && Timed(after[0]).Time == 0, rest[0]);
        Assert.Equal(after.Select(l => Timed(l).Event), rest.Select(l => Timed(l).Event));
        // Times carry three decimals, so each may be off by 0.0005; three of them enter this
        // difference, which makes 0.0015 the widest gap that rounding can explain.
        for (int i = 0; i < after.Length; i++)
            Assert.True(Math.Abs(Timed(rest[i]).Time - offset - Timed(after[i]).Time) < 0.0015, after[i] + " | " + rest[i]);
    }

    [Fact]
    public async Task A_restart_in_a_process_of_its_own_puts_the_class_wide_fields_back()
    {
        // a process that plays one file skips the snapshot of first values, unless it will restart
        var file = Write("alone.scn", "frames 2\nset Panel_Main_Menu2.NameEditWeapon 4\nrestart\nprint Panel_Main_Menu2.NameEditWeapon\n");
        // A real process is needed because class-wide fields live as long as their process; inside
        // the test runner, other tests would already have touched them.
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { typeof(CommandLine).Assembly.Location, "play", file, "--trace", "field" }) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        // Reading of the error stream starts before the output is awaited; otherwise a child that
        // fills the error pipe would block and neither side would finish.
        var err = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == ExitCode.Ran, await err);
        // The whole output is compared, so any further field line fails the test. Two frames at 60
        // a second put the print at 0.033, and -1 shows that the 4 set before the restart is gone.
        Assert.Equal("0.033 field Panel_Main_Menu2.NameEditWeapon = -1\n", output.Replace("\r", ""));
    }

    /// <summary>
    /// Ten frames run before the restart and three after it (one from frames, two from the tap).
    /// The numbers below follow from that split: what belongs to the phone counts 13 frames, what
    /// belongs to the app counts 3.
    /// </summary>
    [Fact]
    public void A_restart_keeps_the_phone_and_its_data_and_starts_the_app_afresh()
    {
        // the probe reads the store and the screen as it is made
        var r = ScenarioRunner.PlayText(
            "screen 800 600\ntilt 0 0 0.5\nstore-set k 5\ndate 2030-05-06 10:00\nframes 10\ndown Other\n"
            + "store-set f 2.5\nrestart\nframes 1\ntap Probe\nprint Clock.Frame\n",
            new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterProbeScene, DataFolder = Folder("probe") });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var p = Probe(r);
        Assert.Equal("5 2.5 - 800x600", p.SeenAtStart);
        // finger 1 is up: the tap was not refused and is the probe's only touch
        Assert.Equal((1, 1), (p.Down, p.Up));
        // One shake for each of the three frames since the restart; the ten earlier frames were
        // counted by the first launch's probe.
        Assert.Equal(3, p.Shakes);                                    // still tilted
        Assert.Equal(new DateTime(2030, 5, 6, 10, 0, 0).AddSeconds(13.0 / 60), r.World!.Calendar.Now, TimeSpan.FromMilliseconds(1));
        // the game's clock starts again at 0, the trace's times go on
        Assert.Equal(new[] { "0.000 scene probe", "0.167 scene probe", "0.217 field Clock.Frame = 3" },
            r.TraceText.Where(l => l.Contains(" scene ") || l.Contains(" field ")));
        // Sorting must leave the times as they are, which proves that no line after the restart
        // steps back in time.
        var times = r.Trace.Select(l => l.Time).ToList();
        Assert.Equal(times.Order(), times);
    }

    /// <summary>
    /// The type of the boxed value picks the setter, so 10f is stored as a float and must print as
    /// "10 (float)", not as an int. A null matches no case, which leaves the key unset and gives
    /// "nothing".
    /// </summary>
    [Theory]
    [InlineData(12, "12 (int)")]
    [InlineData(10f, "10 (float)")]
    [InlineData(0.1f, "0.1 (float)")]
    [InlineData("12", "\"12\" (text)")]
    [InlineData("say \"hi\"\nand go", "\"say \\\"hi\\\"\\nand go\" (text)")]
    [InlineData(null, "nothing")]
    public void Print_store_writes_what_a_key_holds_with_its_type(object? held, string line)
    {
        // The runner is driven line by line here, so that the store can be filled from code
        // between two lines.
        var runner = new ScenarioRunner(new ScenarioOptions { RegisterScenes = RegisterProbeScene });
        var at = new ScenarioSource("t.scn", null);
        // the probe has read the store as it was made
        runner.Execute(ScenarioParser.ParseLine("frames 1", at, 1)!);
        var store = runner.World.Store;
        switch (held)
        {
            case int i: store.SetInt("k", i); break;
            case float f: store.SetFloat("k", f); break;
            case string s: store.SetString("k", s); break;
        }
        runner.Execute(ScenarioParser.ParseLine("print store k", at, 2)!);
        var last = runner.World.Trace.Lines[^1];
        Assert.Equal((TraceKind.Field, "store k holds " + line), (last.Kind, last.Text));
        // a look is no read: a value stored as another type gives no warning
        Assert.DoesNotContain(runner.World.Trace.Lines, l => l.Kind == TraceKind.Warning);
    }

    /// <summary>
    /// Covers good lines, a failed expectation and bad input. In the first row the mark hides the
    /// line that store-set wrote, so expect-not proves that print store adds no "store k=" line
    /// itself. A null message means the run must report none.
    /// </summary>
    [Theory]
    [InlineData("store-set k 12\nmark\nprint store k\nexpect-line field store k holds 12 (int)\nexpect-not store k=\n", ExitCode.Ran, null)]
    [InlineData("store-set k 12\nprint store k\nexpect store k holds 13 (int)\n", ExitCode.ExpectationFailed, "t.scn:3: expect: no line contains")]
    [InlineData("print store\n", ExitCode.BadInput, "t.scn:1: print: missing argument (print CLASS.FIELD [OBJ] | print store KEY)")]
    [InlineData("print store k j\n", ExitCode.BadInput, "t.scn:1: print: too many arguments")]
    [InlineData("restart\n", ExitCode.BadInput, "t.scn:1: restart: the game has not started yet: there is nothing to close")]
    [InlineData("frames 1\nrestart\nmark\nrestart\n", ExitCode.BadInput, "t.scn:4: restart: the game has not started since the restart at line 2")]
    [InlineData("frames 1\nrestart now\n", ExitCode.BadInput, "t.scn:2: restart: too many arguments (restart)")]
    public void Print_store_and_restart_check_their_lines(string text, int code, string? message)
    {
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterProbeScene, DataFolder = Folder("lines") });
        Assert.Equal(code, r.ExitCode);
        // Only the start is compared, because the failed expectation's message continues after the
        // quoted part.
        if (message == null) Assert.Null(r.Message);
        else Assert.StartsWith(message, r.Message);
    }

    [Fact]
    public void A_restart_refuses_a_store_kept_in_memory_that_has_no_file_to_read_again()
    {
        // No data folder is passed here, unlike in the other restart tests, and that is what makes
        // the restart a bad line.
        var r = PlayProbe("frames 1\nrestart\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Equal("t.scn:2: restart: this run keeps the store in memory, with no file to read again", r.Message);
    }
}
