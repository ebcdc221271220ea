/*
 * Plays short scenarios in this process and checks how they end, what they trace and what state
 * they leave in the world. PlayDemo plays on the demo scene with its Target, PlayProbe on a scene
 * whose Probe object counts the input it gets, and Probe reads that object back from the result; a
 * few tests call ScenarioRunner.PlayText directly to hook into scene registration. A result
 * carries the exit code, a message that names the failing line, the trace and the world, which is
 * null when the text is refused before play. Times in the expected traces follow from 60 frames a
 * second, where frame 1 is at 0.017.
 */
using System.Numerics;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, so the scenarios these
/// classes play in the test process do not overlap.
/// </summary>
[Collection("game")]
public class ScenarioRunnerTests
{
    [Fact]
    public void A_failed_expectation_ends_the_run_with_status_1_naming_its_line()
    {
        var r = PlayDemo("frames 1\ntap Target\nexpect log target touched\nexpect log nobody said this\nframes 100\n");
        Assert.Equal(ExitCode.ExpectationFailed, r.ExitCode);
        Assert.StartsWith("t.scn:4: expect: no line contains \"log nobody said this\"", r.Message);
        // One frame from the first line and two from the tap, its press and its release, make 3.
        Assert.Equal(3, r.World!.Clock.Frame);   // the frames after the failure never ran
    }

    /// <summary>
    /// The window runs from the latest mark, or from the start if there is none. In the first case
    /// the tap's log line lies before the mark and no longer counts; in the third no mark was set,
    /// so both taps count and the wanted 1 is missed.
    /// </summary>
    [Theory]
    [InlineData("tap Target\nmark\nexpect log target touched\n", "t.scn:3: expect: no line contains \"log target touched\" since the mark at line 2; the window held no log line")]
    [InlineData("tap Target\nexpect-not sound Target\n", "t.scn:2: expect-not: a line contains \"sound Target\" since the start: 0.017 sound Target Click one-shot")]
    [InlineData("tap Target\ntap Target\nexpect-count 1 log target touched\n", "t.scn:3: expect-count: 2 lines contain \"log target touched\" since the start, not 1")]
    public void Expectations_read_the_trace_since_the_last_mark(string text, string message)
    {
        var r = PlayDemo(text);
        Assert.Equal(ExitCode.ExpectationFailed, r.ExitCode);
        Assert.Equal(message, r.Message);
    }

    [Fact]
    public void A_mark_lets_go_of_the_older_lines_so_a_long_run_keeps_one_window()
    {
        // each window sees its own tap only (its pulse runs out within it); ten times the windows keep no more lines
        const string window = "mark\ntap Target\nframes 20\nexpect-count 1 log target touched\nexpect-count 1 destroy Spark\n";
        var shorter = PlayDemo(string.Concat(Enumerable.Repeat(window, 20)));
        // Both runs must keep the same number of lines although this one writes ten times as many;
        // the final text with 200 taps proves that every window was really played and not cut
        // short.
        var longer = PlayDemo(string.Concat(Enumerable.Repeat(window, 200)));
        Assert.True(longer.ExitCode == ExitCode.Ran, longer.Message);
        Assert.Equal(shorter.Trace.Count, longer.Trace.Count);
        Assert.Contains(longer.TraceText, l => l.EndsWith("text txt_taps \"taps: 200\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Expectations_match_the_whole_printed_line_time_included()
    {
        // After two frames the tap presses in frame 3, at 3/60 = 0.050, and releases in frame 4,
        // at 0.067. The vibration belongs to the press and the text to the release, so a text line
        // at 0.050 must be absent.
        var r = PlayDemo("frames 2\ntap Target\nexpect 0.050 host Vibrate(\"\")\nexpect-count 1 0.067 text txt_taps \"taps: 1\"\nexpect-count 0 0.050 text\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }

    [Theory]
    [InlineData("bogus Target", "t.scn:2: unknown command \"bogus\"")]
    [InlineData("tap Nobody", "t.scn:2: tap: no active object \"Nobody\"")]
    [InlineData("hold txt_missing 3", "t.scn:2: hold: no active object \"txt_missing\"")]
    [InlineData("click Target", "t.scn:2: click: \"Target\" is not a UI widget")]
    [InlineData("drag Target Nowhere", "t.scn:2: drag: no active object \"Nowhere\"")]
    [InlineData("load nowhere", "t.scn:2: load: no scene \"nowhere\"")]
    [InlineData("load 7", "t.scn:2: load: no scene \"7\"")]
    [InlineData("send Target NoSuchMethod", "t.scn:2: send: no part of \"Target\" has a method \"NoSuchMethod\"")]
    [InlineData("call Nope.Go", "t.scn:2: call: no class \"Nope\"")]
    [InlineData("call DemoTarget.Fly", "t.scn:2: call: DemoTarget has no public static method \"Fly\" taking no argument")]
    [InlineData("print DemoTarget.Nope", "t.scn:2: print: DemoTarget has no field \"Nope\"")]
    [InlineData("show Nobody", "t.scn:2: show: no object \"Nobody\"")]
    [InlineData("serve /a x.json", "t.scn:2: serve: this scenario has no folder to serve files from")]
    public void A_bad_line_at_run_time_ends_with_status_2_naming_its_line(string bad, string message)
    {
        // The good frame ahead of the bad line shows that these faults are found when the line is
        // reached, and puts the bad line at number 2. Messages are compared whole, so any change
        // of wording in the runner has to be made here too.
        var r = PlayDemo("frames 1\n" + bad + "\nframes 5\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Equal(message, r.Message);
    }

    [Fact]
    public void Gun_answers_through_the_game_and_fails_with_its_reason_while_there_is_no_gun_view()
    {
        var r = PlayDemo("gun 0\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        // Pins the line and the command only; the reason after them comes from the game side and
        // is left open.
        Assert.StartsWith("t.scn:1: gun: ", r.Message);
    }

    [Fact]
    public void The_demo_scenario_passes_and_shows_every_kind_it_promises()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Cli", "platform-demo.scn"));
        // a mark lets the lines before it go: every kind written counts
        var kinds = new HashSet<TraceKind>();
        // The hook gets the world before play starts, so the handler sees lines from the
        // beginning, including those a later mark drops from the trace. It has to register the
        // demo scene itself, because this call does not go through PlayDemo.
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("platform-demo.scn", null), new ScenarioOptions
        {
            RegisterScenes = w =>
            {
                DemoScene.Register(w);
                w.Trace.Written += l => kinds.Add(l.Kind);
            },
        });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // Superset takes the required kinds first: each of them must turn up, and further kinds
        // are allowed.
        Assert.Superset(new HashSet<TraceKind> { TraceKind.Host, TraceKind.Log, TraceKind.Sound, TraceKind.Clip, TraceKind.Text, TraceKind.Create, TraceKind.Destroy }, kinds);
    }

    [Fact]
    public void Gestures_press_hold_move_and_release_over_the_frames_they_say()
    {
        // The press falls in the first of the 5 held frames and the release takes one more, so the
        // clock reads 6 and not 7.
        var hold = Probe(PlayProbe("hold Probe 5\n"));
        Assert.Equal((1, 5, 1, 0), (hold.Down, hold.Held, hold.Up, hold.Drag));
        Assert.Equal(6, hold.World.Clock.Frame);

        var tap = Probe(PlayProbe("tap Probe\n"));
        Assert.Equal((1, 1, 1), (tap.Down, tap.Held, tap.Up));

        // The move is spread over MoveSteps frames, each seen by the probe as one drag, whatever
        // the distance.
        var swipe = Probe(PlayProbe("swipe Probe 40 0\n"));
        Assert.Equal((1, ScenarioRunner.MoveSteps, 1), (swipe.Down, swipe.Drag, swipe.Up));

        var dragRun = PlayProbe("drag Probe Other\n");
        var drag = Probe(dragRun);
        Assert.Equal((1, ScenarioRunner.MoveSteps, 1), (drag.Down, drag.Drag, drag.Up));
        var input = dragRun.World!.Input;
        // The pointer must stay where the drag ended, on the other object's screen point, and not
        // return to its start.
        Assert.Equal(input.ScreenPointOf(dragRun.World.Find("Other")!), input.PointerPosition);

        // down and up queue the press and release; the frames between hold it
        var manual = Probe(PlayProbe("down Probe\nframes 3\nup\nframes 1\n"));
        Assert.Equal((1, 3, 1), (manual.Down, manual.Held, manual.Up));
    }

    /// <summary>
    /// Frames are seconds times rate, rounded up: 0.01 at 60 is 0.6 and gives 1 frame, while 0
    /// gives none. Exact products such as 0.1 * 60 = 6 must not be pushed to the next frame by a
    /// rounding error.
    /// </summary>
    [Theory]
    [InlineData(60, "0.5", 30)]
    [InlineData(10, "0.5", 5)]
    [InlineData(60, "0.01", 1)]
    [InlineData(60, "0", 0)]
    [InlineData(60, "0.1", 6)]   // read as a float and widened, 0.1 was 7 frames
    [InlineData(60, "0.3", 18)]
    [InlineData(60, "0.6", 36)]
    [InlineData(30, "0.1", 3)]
    public void Wait_steps_whole_frames_until_the_seconds_have_passed(int fps, string seconds, int frames)
    {
        var r = PlayProbe("wait " + seconds + "\n", fps);
        Assert.Equal(frames, r.World!.Clock.Frame);
    }

    /// <summary>
    /// The limit is 10000000 frames for one line, checked after rounding up: 166666.67 * 60 is
    /// 10000000.2, which makes 10000001 and is one too many. For 1e30 the message gives no frame
    /// count. The seconds are quoted as they were written in the scenario.
    /// </summary>
    [Theory]
    [InlineData(10_000, "wait 1000.0001", "wait: 1000.0001 seconds is 10000001 frames at 10000 frames a second, more than 10000000")]
    [InlineData(60, "wait 166666.67", "wait: 166666.67 seconds is 10000001 frames at 60 frames a second, more than 10000000")]
    [InlineData(60, "hold Probe 166666.67s", "hold: 166666.67 seconds is 10000001 frames at 60 frames a second, more than 10000000")]
    [InlineData(1, "wait 1e30", "wait: 1e30 seconds is more than 10000000 frames at 1 frames a second")]
    [InlineData(1, "hold Probe 1e30s", "hold: 1e30 seconds is more than 10000000 frames at 1 frames a second")]
    public void A_wait_or_hold_of_more_frames_than_a_line_may_step_is_refused_before_the_run(int fps, string line, string reason)
    {
        var r = PlayProbe("frames 1\n" + line + "\n", fps);
        Assert.Equal("t.scn:2: " + reason, r.Message);
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Null(r.World);   // nothing was played
    }

    /// <summary>
    /// At 1 frame a second, 150000 seconds are 150000 frames, far below the limit for a line; the
    /// frames line ahead adds 1, and hold adds 1 more.
    /// </summary>
    [Theory]
    [InlineData("wait 150000", 150_001)]
    [InlineData("hold Probe 150000s", 150_002)]   // and the release frame
    public void Seconds_have_no_cap_of_their_own_only_the_frames_they_make_at_the_run_s_rate(string line, long frames)
    {
        var r = PlayProbe("frames 1\n" + line + "\n", 1);
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(frames, r.World!.Clock.Frame);
    }

    [Fact]
    public void A_throw_out_of_the_game_is_a_crash_not_a_bad_scenario()
    {
        // The scene's own builder throws, which stands for any exception out of game code. It must
        // end as Crashed and not as BadInput, with the exception's full type name and message, and
        // it is charged to the line being played.
        var r = ScenarioRunner.PlayText("frames 1\n", new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = w => w.Scenes.Register("broken", 0, _ => throw new InvalidOperationException("no floor")) });
        Assert.Equal(ExitCode.Crashed, r.ExitCode);
        Assert.StartsWith("t.scn:1: the run crashed: System.InvalidOperationException: no floor", r.Message);
    }

    [Fact]
    public void Key_and_shake_last_one_frame_and_joystick_stays()
    {
        // The three frames after the key and the shake would raise the counts above 1 if either
        // stayed on. The joystick is read from the input itself, since it keeps its value until it
        // is set again.
        var r = PlayProbe("key back\nshake 0.5 0 -1\nframes 3\njoystick 0.25 -1\n");
        var p = Probe(r);
        Assert.Equal((1, 1), (p.Backs, p.Shakes));
        Assert.Equal((0.25f, -1f), (r.World!.Input.JoystickX, r.World.Input.JoystickY));
    }

    [Fact]
    public void Setup_lines_before_the_first_frame_are_what_the_first_scene_sees()
    {
        // No frame has run when the store and screen lines are played, so the probe finds the
        // values at its start. The trace has to show the same order: the three store lines come
        // before the scene line. 10.0 is stored as a number and written as 10, while the text with
        // a space keeps its quotes in the trace only.
        var r = PlayProbe("store-set k 12\nstore-set f 10.0\nstore-set s \"a b\"\nscreen 800 600\nframes 1\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal("12 10 a b 800x600", Probe(r).SeenAtStart);
        Assert.Equal(new[] { "store k=12", "store f=10", "store s=\"a b\"", "scene probe" },
            r.Trace.Take(4).Select(l => Trace.KindWord(l.Kind) + " " + l.Text));
    }

    /// <summary>
    /// The type comes from the method's parameter and not from how the argument looks: 007 keeps
    /// its zeros for a method that takes text, and 3 arrives as 3f for one that takes a float.
    /// </summary>
    [Theory]
    [InlineData("send Probe TakeInt 12", 12)]
    [InlineData("send Probe TakeFloat 1.5", 1.5f)]
    [InlineData("send Probe TakeBool true", true)]
    [InlineData("send Probe TakeText \"12\"", "12")]
    [InlineData("send Probe TakeText word", "word")]
    [InlineData("call TouchProbe.TakeText 007", "007")]
    [InlineData("call TouchProbe.TakeFloat 3", 3f)]
    [InlineData("call TouchProbe.TakeInt 4", 4)]
    public void Send_and_call_pass_the_argument_as_the_method_takes_it(string line, object expected)
    {
        var r = PlayProbe(line + "\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(expected, Probe(r).Got);
    }

    [Fact]
    public void Call_reaches_an_instance_method_of_the_first_active_part_or_else_a_static_one()
    {
        // The tap comes first so that the total is 1 before the calls; the zeros printed later can
        // then only come from the resets. The line in the log shows that ResetTaps ran in the game
        // and was not merely accepted.
        var r = PlayDemo("tap Target\nprint DemoTarget.TotalTaps\ncall DemoTarget.ResetTaps\ncall DemoTarget.ResetTotal\nprint DemoTarget.TotalTaps\nprint DemoTarget.Taps\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(new[] { "DemoTarget.TotalTaps = 1", "DemoTarget.TotalTaps = 0", "DemoTarget.Taps = 0" },
            r.Trace.Where(l => l.Kind == TraceKind.Field).Select(l => l.Text));
        Assert.Contains(r.TraceText, l => l.EndsWith("log taps reset", StringComparison.Ordinal));
    }

    [Fact]
    public void Show_writes_what_the_object_has_in_invariant_shortest_numbers()
    {
        var r = PlayDemo("frames 1\nshow Target\nshow txt_taps\nshow \"Main Camera\"\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var target = r.World!.Find("Target")!;
        // Changed after the run has ended, to make Describe show the other side of each value:
        // off, disabled, fractions and a negative number. World position equals local position
        // here.
        target.Get<SpriteView>()!.Color = new Rgba(1, 0.5f, 0, 0.25f);
        target.Get<SpriteView>()!.Enabled = false;
        target.Transform.LocalPosition = new Vector3(1.5f, -100, 0);
        target.Transform.LocalScale = new Vector3(2, 2, 1);
        target.SetActive(false);
        Assert.Equal("Target active=off sprite=demo/target color=(1, 0.5, 0, 0.25) pos=(1.5, -100, 0) scale=(2, 2, 1) enabled=no"
            + " world=(1.5, -100, 0) rot=(0, 0, 0) collider=on sound=(clip=none, playing=no, pitch=1, volume=1, group=none)"
            + " collider=(box center=(0, 0) size=(2, 2) trigger=no on) tag=Untagged",
            ValueText.Describe(target));
        // These lines were written during the run, at frame 1, so they keep the values from before
        // the changes above. Each object lists just the parts it has: the text has an anchored
        // position, the camera neither color nor collider.
        Assert.Equal(new[]
        {
            "0.017 object Target active=on sprite=demo/target color=(1, 1, 1, 1) pos=(0, 0, 0) scale=(1, 1, 1) enabled=yes"
                + " world=(0, 0, 0) rot=(0, 0, 0) collider=on sound=(clip=none, playing=no, pitch=1, volume=1, group=none)"
                + " collider=(box center=(0, 0) size=(2, 2) trigger=no on) tag=Untagged",
            "0.017 object txt_taps active=on text=\"taps: 0\" color=(1, 1, 1, 1) pos=(0, 0, 0) anchored=(0, 300) scale=(1, 1, 1) enabled=yes"
                + " world=(0, 0, 0) rot=(0, 0, 0) tag=Untagged",
            "0.017 object Main Camera active=on pos=(0, 0, -10) scale=(1, 1, 1) world=(0, 0, -10) rot=(0, 0, 0)"
                + " camera=(size=5, ortho=yes, culling=normal, on=yes) tag=MainCamera",
        }, r.TraceText.Where(l => l.Contains(" object ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Text is quoted with inner quotes escaped, lists nest in brackets, and whole floats lose
    /// their fraction, so -100f gives -100. Booleans are capitalised here, unlike the yes, no, on
    /// and off of a described object.
    /// </summary>
    public static TheoryData<object?, string> Values => new()
    {
        { 12, "12" },
        { 0.5f, "0.5" },
        { -100f, "-100" },
        { 2.25, "2.25" },
        { true, "True" },
        { false, "False" },
        { "a \"b\"", "\"a \\\"b\\\"\"" },
        { null, "null" },
        { new[] { 1, 2 }, "[1, 2]" },
        { new[] { true, false }, "[True, False]" },
        { new[] { 0.5f, -1f }, "[0.5, -1]" },
        { new[] { "x", "y z" }, "[\"x\", \"y z\"]" },
        { new[] { new[] { 1 }, new[] { 2, 3 } }, "[[1], [2, 3]]" },
        { new List<int>(), "[]" },
        { new Vector3(1, 2.5f, 0), "(1, 2.5, 0)" },
        { ValueKind.Float, "Float" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Print_writes_values_as_the_trace_does(object? value, string text) => Assert.Equal(text, ValueText.Format(value));
}
