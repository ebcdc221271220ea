/*
 * Plays short scenario scripts and checks what comes back: the exit code, the exact message, the
 * trace lines and the state of the world left behind. Scripts mostly go through PlayProbe, whose
 * scene holds the objects Probe and Other and whose messages carry the script name t.scn and a
 * line number. The data file test calls ScenarioRunner directly, and the trace test goes through
 * CommandLine with a script on disk. Files live under the temp folder _dir. Adding or removing a
 * script line shifts the line numbers in the expected messages.
 */
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

/// <summary>Ranges and order in expectations, counts in a range, absent objects, screen points, objects switched and removed, data files, networks, cameras, --trace none.</summary>
[Collection("game")]
public sealed class TesterLinesTests() : InTempFolder("fieldstrip-tester-")
{
    /// <summary>
    /// The pattern may start anywhere in the line, and what follows it is free, so 1.5 in "1.5x"
    /// satisfies 0..2. Numbers are read with sign and exponent: 1E-05 is 0.00001 and fits 0..0.001,
    /// while -0.5 is below 0..1. Dots without a number on both sides are plain text, as are
    /// brackets and plus signs.
    /// </summary>
    [Theory]
    [InlineData("pitch=0.95..1.05", "sound trigger GunShot one-shot pitch=1.02 group=A", true)]
    [InlineData("pitch=0.95..1.05", "sound trigger GunShot one-shot pitch=1.06", false)]
    [InlineData("pitch=0.95..1.05", "sound trigger GunShot one-shot pitch=0.95", true)]    // ends included
    [InlineData("pitch=0..2", "pitch=12", false)]                                           // a whole number, not its first digit
    [InlineData("pitch=0..2", "pitch=1.5x", true)]
    [InlineData("x=0..1 y", "x=5 y x=0.5 y", true)]                                         // the first place misses, a later one holds
    [InlineData("pos=(-1..1, 6.59..6.61, 0)", "pos=(-0.5, 6.6000004, 0)", true)]
    [InlineData("pos=(-1..1, 6.59..6.61, 0)", "pos=(-0.5, 6.6000004, 1)", false)]
    [InlineData("v=0..0.001", "v=1E-05", true)]
    [InlineData("v=0..1", "v=-0.5", false)]
    [InlineData("Loading ...", "text Loading \"Loading ...\"", true)]                      // no range: as written
    [InlineData("(1+1)..", "(1+1)..", true)]
    public void A_range_matches_any_number_from_its_low_to_its_high_end_at_its_place(string text, string line, bool matches) =>
        Assert.Equal(matches, TextPattern.Parse(text).IsIn(line));

    /// <summary>
    /// The clock lines hold about 0.0167 and 0.0333, so 0.02..0.03 falls between them and 0.02..1
    /// catches the second. The -line forms compare the whole text, so 0.0166 is refused as a mere
    /// beginning. The escaped "a \#c" case shows that the backslash keeps the text going: cut off
    /// at the #, it would be found in the trace and expect-not would fail.
    /// </summary>
    [Theory]
    [InlineData("expect field Clock.Time = 0.0166..0.0167", ExitCode.Ran)]
    [InlineData("expect field Clock.Time = 0.02..0.03", ExitCode.ExpectationFailed)]
    [InlineData("expect-line field Clock.Time = 0..1", ExitCode.Ran)]
    [InlineData("expect-line field Clock.Time = 0..1 s", ExitCode.ExpectationFailed)]
    [InlineData("expect-line field Clock.Time = 0.0166", ExitCode.ExpectationFailed)]
    [InlineData("expect-count 2 field Clock.Time = 0..0.04", ExitCode.Ran)]
    [InlineData("expect-not field Clock.Time = 0.04..1", ExitCode.Ran)]
    [InlineData("expect-not field Clock.Time = 0.02..1", ExitCode.ExpectationFailed)]
    // a # that starts a word ends the text; the trace holds store j="x#y" and store k="a #b"
    [InlineData("expect-not store k=\"a #b\"   # the comment is no part of the text", ExitCode.ExpectationFailed)]
    [InlineData("expect store j=\"x#y\" # a note", ExitCode.Ran)]
    [InlineData("expect store j=\"x#y\"", ExitCode.Ran)]                              // inside a word, # is text
    [InlineData("expect store k=\"a \\#b\"", ExitCode.Ran)]
    [InlineData("expect-not store k=\"a \\#c\"\t# a note", ExitCode.Ran)]
    [InlineData("expect-count 1 store j=\"x#y\" # a note", ExitCode.Ran)]
    [InlineData("expect-line store j=\"x#y\" # a note", ExitCode.Ran)]
    [InlineData("expect-not-line store j=\"x#y\" # a note", ExitCode.ExpectationFailed)]
    [InlineData("expect-order store j | store k # a note", ExitCode.Ran)]
    [InlineData("expect-absent Nobody # a note", ExitCode.Ran)]
    [InlineData("expect # only a comment", ExitCode.BadInput)]
    public void Every_expectation_reads_ranges_and_ends_its_text_at_a_comment(string line, int code)
    {
        // The line under test comes last because an expectation judges the trace written so far.
        // One frame before each print gives the two times that the ranges above are built around;
        // other frame counts would invalidate them.
        var r = PlayProbe("store-set j \"x#y\"\nstore-set k \"a #b\"\nframes 1\nprint Clock.Time\nframes 1\nprint Clock.Time\n" + line + "\n");
        // Assert.True with the run's message shows the reason for a failure, where comparing only
        // the codes would not.
        Assert.True(r.ExitCode == code, r.Message);
    }

    // a clock line at time 0 and one a frame later: "field Clock.Time = 0" and "... = 0.016666668"
    private const string TwoTimes = "print Clock.Time\nframes 1\nprint Clock.Time\n";

    [Theory]
    [InlineData(TwoTimes + "expect-count 2..1000000 field Clock.Time\n", ExitCode.Ran, null)]
    [InlineData(TwoTimes + "expect-count 0..1 field Clock.Time = 0.01..0.02\n", ExitCode.Ran, null)]
    [InlineData(TwoTimes + "expect-count 3..1000000 field Clock.Time\n", ExitCode.ExpectationFailed,
        "t.scn:4: expect-count: 2 lines contain \"field Clock.Time\" since the start, not 3..1000000")]
    [InlineData(TwoTimes + "expect-count 1 field Clock.Time\n", ExitCode.ExpectationFailed,
        "t.scn:4: expect-count: 2 lines contain \"field Clock.Time\" since the start, not 1")]
    // a whole line: "= 0" is refused, though "= 0.016666668" contains it
    [InlineData("frames 1\nprint Clock.Time\nexpect-not-line field Clock.Time = 0\n", ExitCode.Ran, null)]
    [InlineData(TwoTimes + "expect-not-line field Clock.Time = 0\n", ExitCode.ExpectationFailed,
        "t.scn:4: expect-not-line: a line is \"field Clock.Time = 0\" since the start: 0.000 field Clock.Time = 0")]
    [InlineData(TwoTimes + "mark\nexpect-not-line field Clock.Time = 0.01..0.02\n", ExitCode.Ran, null)]
    [InlineData(TwoTimes + "expect-not-line field Clock.Time = 0.01..0.02\n", ExitCode.ExpectationFailed,
        "t.scn:4: expect-not-line: a line is \"field Clock.Time = 0.01..0.02\" since the start: 0.017 field Clock.Time = 0.016666668")]
    // gone at the end of the frame that destroys it, found switched off until then
    [InlineData("destroy Other\nframes 1\nexpect-absent Other\nexpect-absent Nobody\nexpect-absent Probe/Other\n", ExitCode.Ran, null)]
    [InlineData("destroy Other\nexpect-absent Other\n", ExitCode.ExpectationFailed, "t.scn:2: expect-absent: \"Other\" exists: Other active=on")]
    [InlineData("enable Other off\nexpect-absent Other\n", ExitCode.ExpectationFailed, "t.scn:2: expect-absent: \"Other\" exists: Other active=off")]
    [InlineData("expect-absent \"Main Camera\"\n", ExitCode.ExpectationFailed, "t.scn:1: expect-absent: \"Main Camera\" exists: \"Main Camera\" active=on")]
    // a screen point: two numbers and a comma, on the screen; quoted, it is a name
    [InlineData("tap 1920,540\n", ExitCode.BadInput, "t.scn:1: tap: 1920,540 is off the screen (1920 by 1080 pixels, 0,0 at the bottom left)")]
    [InlineData("screen 800 600\ndrag Probe 10,-1\n", ExitCode.BadInput, "t.scn:2: drag: 10,-1 is off the screen (800 by 600 pixels, 0,0 at the bottom left)")]
    [InlineData("tap \"960,540\"\n", ExitCode.BadInput, "t.scn:1: tap: no active object \"960,540\"")]
    public void Count_ranges_refused_whole_lines_absent_objects_and_points_off_the_screen(string text, int code, string? message)
    {
        // A null message in the data demands that a passing run reports nothing. The message is
        // compared before the code because it tells more when a case fails.
        var r = PlayProbe(text);
        Assert.Equal(message, r.Message);
        Assert.Equal(code, r.ExitCode);
    }

    [Fact]
    public void A_finger_lands_on_a_screen_point_and_a_point_on_nothing_is_named_in_a_warning()
    {
        // the probe spans 960,540 by 108 pixels each way; Other sits at 1284,540
        var r = PlayProbe("tap 960,540\nhold 1000.5,500 3\ntap 10,10\nswipe 960,540 400 0\ndrag 900,600 1284,540\n"
            + "down 960,540\nframes 1\nmove 1900,1000\nframes 1\nup\nframes 1\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var p = Probe(r);
        // Five presses start on the probe: the first tap, the hold, the swipe, the drag and the
        // down; the tap at 10,10 misses. The swipe, the drag and the last move end away from it,
        // yet its releases also number five, so a release goes to the object that took the press.
        Assert.Equal((5, 5), (p.Down, p.Up));
        // Read after the up and one more frame: the position of the lifted finger stays where it
        // last was.
        Assert.Equal(new System.Numerics.Vector2(1900, 1000), r.World!.Input.FingerPosition(1));
        Assert.Equal(new[] { "tap at 10,10 lands on the screen, where no collider or widget takes it" },
            r.Trace.Where(l => l.Kind == TraceKind.Warning).Select(l => l.Text));
    }

    [Theory]
    [InlineData(60, "0.5", 30)]
    [InlineData(30, "0.05", 2)]      // 1.5 frames: the second one reaches the time
    [InlineData(60, "0.001", 1)]
    public void Hold_for_seconds_keeps_the_press_for_the_frames_a_wait_of_that_long_steps(int framesPerSecond, string seconds, int frames)
    {
        // Three separate runs at the same frame rate are compared with each other, so frames
        // common to them cancel out and no absolute total is needed.
        var inSeconds = PlayProbe("hold Probe " + seconds + "s\n", framesPerSecond);
        var inFrames = PlayProbe("hold Probe " + frames + "\n", framesPerSecond);
        var waited = PlayProbe("wait " + seconds + "\n", framesPerSecond);
        Assert.True(inSeconds.ExitCode == ExitCode.Ran, inSeconds.Message);
        // A hold costs one frame more than a wait of the same length. At 30 frames per second,
        // 0.05 s is 1.5 frames, so the wait steps 2 and the hold run is one longer.
        Assert.Equal(waited.Stats.Frames + 1, inSeconds.Stats.Frames);
        Assert.Equal(inFrames.Stats.Frames, inSeconds.Stats.Frames);
        // Equal frame totals alone would not prove that the object felt the press for as long.
        Assert.Equal(Probe(inFrames).Held, Probe(inSeconds).Held);
    }

    [Fact]
    public void Expect_order_holds_for_lines_in_order_and_names_what_it_found_when_not()
    {
        const string shows = "show Probe\nframes 2\nshow Other\nshow Probe\n";
        var ok = PlayProbe(shows + "expect-order object Probe | object Other | object Probe\n");
        Assert.True(ok.ExitCode == ExitCode.Ran, ok.Message);

        // The only Other line is used up by the first step, so the third finds none after Probe.
        // The message then lists the steps already matched and points to the earlier line.
        var twice = PlayProbe(shows + "expect-order object Other | object Probe | object Other\n");
        Assert.Equal(ExitCode.ExpectationFailed, twice.ExitCode);
        Assert.StartsWith("t.scn:5: expect-order: no line contains \"object Other\" after \"object Other\" at 0.033 (object Other active=on", twice.Message);
        Assert.Contains(", then \"object Probe\" at 0.033 (object Probe active=on", twice.Message);
        Assert.Contains("; it stands earlier: 0.033 (object Other active=on", twice.Message);

        // Nobody stands nowhere in the trace, so there is no earlier line to point to.
        var none = PlayProbe("mark\n" + shows + "expect-order object Probe | object Nobody\n");
        Assert.Equal(ExitCode.ExpectationFailed, none.ExitCode);
        Assert.DoesNotContain("earlier", none.Message);
        // The mark comes after the shows, so even the first step has nothing to match. The exact
        // comparison also proves that lines before the mark earn no "earlier" hint.
        var nothing = PlayProbe(shows + "mark\nexpect-order object Probe | object Other\n");
        Assert.Equal("t.scn:6: expect-order: no line contains \"object Probe\" since the mark at line 5", nothing.Message);
    }

    [Fact]
    public void Enable_switches_an_object_as_a_scene_does_and_destroy_removes_it_at_the_frame_end()
    {
        var r = PlayProbe("frames 1\nenable Probe off\nshow Probe\nenable Probe on\nenable Probe on\ndestroy Other\nframes 1\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var p = Probe(r);
        // Loading the scene enables the probe once and the first "on" a second time; the repeated
        // "on" changes nothing and raises no further call.
        Assert.Equal((2, 1), (p.Enables, p.Disables));
        // Cuts the time column, six characters as in "0.017 ", which holds while times stay below
        // ten seconds.
        var texts = r.TraceText.Select(l => l[6..]).ToList();
        Assert.Contains("active Probe off", texts);
        Assert.Contains("active Probe on", texts);
        Assert.Contains(texts, l => l.StartsWith("object Probe active=off", StringComparison.Ordinal));
        Assert.Contains("destroy Other", texts);
        Assert.Null(r.World!.FindAny("Other"));

        var missing = PlayProbe("destroy Othr\n");
        Assert.Equal(ExitCode.BadInput, missing.ExitCode);
        // A misspelt name is bad input, not a failed expectation. Only the start is compared,
        // which leaves the rest of the message open.
        Assert.StartsWith("t.scn:1: destroy: no object \"Othr\"", missing.Message);
    }

    [Fact]
    public void A_data_file_is_in_the_data_folder_before_the_first_scene_loads()
    {
        File.WriteAllBytes(Path.Combine(_dir, "pic.bin"), new byte[] { 1, 2, 3 });
        var data = Path.Combine(_dir, "data");
        byte[]? seenAtStart = null;
        // The callback runs when the scene loads, and seenAtStart stays null if the file cannot be
        // read at that moment. The source pic.bin is found relative to the folder given in
        // ScenarioSource.
        var r = ScenarioRunner.PlayText("data-file cache/Com1.png pic.bin\nframes 1\n", new ScenarioSource("t.scn", _dir), new ScenarioOptions
        {
            DataFolder = data,
            RegisterScenes = w => w.Scenes.Register("first", 0, sw => seenAtStart = sw.Files.TryRead("cache/Com1.png", out var b, out _) ? b : null),
        });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(new byte[] { 1, 2, 3 }, seenAtStart);
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Path.Combine(data, "cache", "Com1.png")));

        // a link inside the data folder leads out of it
        Directory.CreateDirectory(Path.Combine(data, "out"));
        // The link points at the parent of the data folder, so a copy to linked/x would land in
        // _dir as x. Creating links can need extra rights on Windows.
        File.CreateSymbolicLink(Path.Combine(data, "linked"), _dir);
        var linked = ScenarioRunner.PlayText("data-file linked/x pic.bin\n", new ScenarioSource("t.scn", _dir),
            new ScenarioOptions { DataFolder = data, RegisterScenes = RegisterProbeScene });
        Assert.Equal(ExitCode.BadInput, linked.ExitCode);
        Assert.Equal("t.scn:1: data-file: \"linked/x\" goes through a link", linked.Message);
        // The refusal has to come before the copy; the message alone would not show that nothing
        // was written.
        Assert.False(File.Exists(Path.Combine(_dir, "x")));
    }

    [Theory]
    [InlineData("yes", Reachability.ViaLocalArea)]
    [InlineData("wifi", Reachability.ViaLocalArea)]
    [InlineData("carrier", Reachability.ViaCarrier)]
    [InlineData("no", Reachability.NotReachable)]
    public void Online_chooses_the_network(string word, Reachability network) =>
        Assert.Equal(network, PlayProbe("online " + word + "\n").World!.Network.Reachability);

    [Fact]
    public void Cameras_take_an_angle_each_and_a_second_of_a_kind_gets_a_name_of_its_own()
    {
        var r = PlayProbe("cameras front:90,back,back:-90 1280 720\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // An entry without an angle gets 0, and a negative angle is kept as given. The number is
        // added to the name from the second camera of a kind on, so "back" stays reachable under
        // its plain name.
        Assert.Equal(new[] { ("front", true, 90), ("back", false, 0), ("back2", false, -90) },
            r.World!.Cameras.All.Select(c => (c.Name, c.IsFrontFacing, c.RotationAngle)));
    }

    [Fact]
    public void Trace_none_prints_nothing_while_expectations_see_every_line()
    {
        var file = Path.Combine(_dir, "t.scn");
        File.WriteAllText(file, "frames 30\nexpect scene\n");
        var o = new StringWriter();
        var e = new StringWriter();
        // Passing needs a scene line to be found, so the trace is still recorded although none of
        // it is printed.
        Assert.Equal(ExitCode.Ran, CommandLine.Run(new[] { "play", "--trace", "none", file }, TextReader.Null, o, e));
        Assert.Equal("", o.ToString());

        File.WriteAllText(file, "frames 30\nexpect-not scene\n");
        Assert.Equal(ExitCode.ExpectationFailed, CommandLine.Run(new[] { "play", "--trace", "none", file }, TextReader.Null, o, e));
        // The same writer served both runs, so this covers the failing one too: a failed
        // expectation puts nothing on standard output.
        Assert.Equal("", o.ToString());
    }
}
