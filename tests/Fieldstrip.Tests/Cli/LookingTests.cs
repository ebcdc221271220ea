/*
 * Checks the scenario lines that look into a running game or call its code: call, print, show and
 * expect-line. RegisterScene builds a scene with known values, Play runs a text against it, and
 * Texts picks the trace lines of one kind for comparison. CallTarget is the class being called; it
 * records in Got which overload ran, returns values or logs from a sequence. The expected strings
 * repeat numbers set in RegisterScene, so a change there must be carried into the tests. The last
 * test uses the demo scene instead.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

/// <summary>What <c>call</c> reaches: overloads by count and type, values returned, a sequence, a class-wide method.</summary>
public sealed class CallTarget : Part
{
    /// <summary>
    /// RegisterScene gives First 1 and Second 2, so a printed value tells which object was read.
    /// </summary>
    public int Hits;
    /// <summary>
    /// Holds the overload's name and its arguments, which lets a test see both the choice made and
    /// the values passed.
    /// </summary>
    public string Got = "";

    /// <summary>
    /// Both Aim overloads take two arguments, so the count alone cannot choose: "1 2" ends here,
    /// while "1.5 2" does not fit int and goes to the float one.
    /// </summary>
    public void Aim(int x, int y) => Got = $"int {x} {y}";
    public void Aim(float x, float y) => Got = "float " + Trace.Num(x) + " " + Trace.Num(y);
    /// <summary>
    /// The text parameter shows that digits can arrive as text: "007" keeps its zeros, which a
    /// number would lose.
    /// </summary>
    public void Label(string text, int n) => Got = $"text {text} {n}";
    public int Sum(int a, int b, int c) => a + b + c;
    public bool IsReady() => true;
    public static string Greet(string who, int times) => string.Join(" ", Enumerable.Repeat(who, times));

    /// <summary>
    /// Logs one number a frame with both ends included, so 1 to 3 needs three steps; a start above
    /// the end logs nothing.
    /// </summary>
    public IEnumerator CountUp(int from, int to)
    {
        for (int i = from; i <= to; i++)
        {
            Log.Info("count " + i);
            yield return null;
        }
    }
}

[Collection("game")]
public class LookingTests
{
    /// <summary>Two call targets, and one object for each kind of component that <c>show</c> reports.</summary>
    private static void RegisterScene(World world) => world.Scenes.Register("looking", 0, w =>
    {
        // The name holds a space on purpose of the tests below, which must quote it to reach this
        // object.
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddPart<CameraView>().OrthographicSize = 4.1f;
        w.AddRoot(cam);
        var first = new SceneObject("First");
        first.AddPart<CallTarget>().Hits = 1;
        w.AddRoot(first);
        // First stays at the origin without rotation, so the local position and angles of Second
        // are also the world values that show prints. Second comes after First, and a print
        // without an object therefore reads 1.
        var second = new SceneObject("Second", first);
        second.Transform.LocalPosition = new Vector3(1, 2, 0);
        second.Transform.LocalEulerAngles = new Vector3(0, 0, 5);
        second.AddPart<CallTarget>().Hits = 2;

        var canvas = new SceneObject("Canvas");
        canvas.AddPart<PanelWidget>();
        // Switched off so that show has an interactable=no to report; the other controls keep yes.
        new SceneObject("btn_fire", canvas).AddPart<ButtonWidget>().Interactable = false;
        var toggle = new SceneObject("checkKontrole_3", canvas).AddPart<ToggleWidget>();
        toggle.SetQuietly(true);
        var slider = new SceneObject("slider", canvas).AddPart<SliderWidget>();
        slider.Max = 100;
        slider.SetQuietly(40);
        new SceneObject("name_field", canvas).AddPart<InputFieldWidget>().Text = "AK 47";
        new SceneObject("breath", canvas).AddPart<ImageWidget>().FillAmount = 0.25f;
        w.AddRoot(canvas);

        var shell = new SceneObject("Shell");
        var circle = shell.AddPart<Circle2D>();
        // A disabled collider appears twice in the expected text: as collider=off and as the
        // closing "off" of the circle's own details. The box on Latch covers the enabled case.
        circle.Enabled = false;
        circle.Radius = 0.25f;
        circle.IsTrigger = true;
        var body = shell.AddPart<Body2D>();
        body.GravityScale = 2;
        body.Velocity = new Vector2(1.5f, -3);
        var src = shell.AddPart<SoundSource>();
        src.Clip = new SoundClip("Shells_falls", 0.5f);
        src.Pitch = 0.5f;
        src.Output = Mixer.Group(w, "DefaultEff");
        w.AddRoot(shell);
        var plane = new SceneObject("VideoPlane");
        plane.AddPart<MeshView>().Material.TextureScale = new Vector2(-1, 1);
        w.AddRoot(plane);
        var latch = new SceneObject("Latch") { Tag = "Respawn" };
        var box = latch.AddPart<Box2D>();
        box.Offset = new Vector2(0.5f, -1);
        box.Size = new Vector2(2, 0.5f);
        box.IsTrigger = true;
        var machine = latch.AddPart<StateMachine>().AddState("shut");
        machine.Speed = 0.5f;
        machine.DeclareBool("open", true);
        // Declared without a value, and expected as locked=no beside open=yes.
        machine.DeclareBool("locked");
        w.AddRoot(latch);
        // Half speed keeps the two clocks apart: three frames are 0.05 seconds unscaled but 0.025
        // in game time.
        w.Clock.TimeScale = 0.5f;
    });

    private static ScenarioResult Play(string text) =>
        ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null), new ScenarioOptions { RegisterScenes = RegisterScene });

    /// <summary>
    /// Returns the text without time and kind, for example "CallTarget.Sum = 6", in trace order.
    /// </summary>
    private static List<string> Texts(ScenarioResult r, TraceKind kind) =>
        r.Trace.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    [Theory]
    [InlineData("call CallTarget.Aim 1 2", "int 1 2")]
    [InlineData("call CallTarget.Aim 1.5 2", "float 1.5 2")]
    [InlineData("call CallTarget.Label \"007\" 3", "text 007 3")]
    [InlineData("call CallTarget.Label word -1", "text word -1")]
    public void Call_passes_several_arguments_to_the_method_their_count_and_types_fit(string line, string got)
    {
        var r = Play(line + "\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // The calls name no object, so they land on the part of First, which is also the one
        // FindPart returns.
        Assert.Equal(got, r.World!.FindPart<CallTarget>()!.Got);
        Assert.Empty(Texts(r, TraceKind.Result));   // a void method returns nothing to write
    }

    [Fact]
    public void Call_of_a_method_that_returns_a_value_writes_a_result_line()
    {
        var r = Play("call CallTarget.Sum 1 2 3\ncall CallTarget.IsReady\ncall CallTarget.Greet bob 2\ncall Trace.Num 0.5\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // Covers the ways a value is written: numbers and booleans bare, text in quotes. Greet and
        // Trace.Num are class-wide methods, and Trace.Num lies outside the scene's parts.
        Assert.Equal(new[] { "CallTarget.Sum = 6", "CallTarget.IsReady = True", "CallTarget.Greet = \"bob bob\"", "Trace.Num = \"0.5\"" },
            Texts(r, TraceKind.Result));
    }

    [Fact]
    public void A_control_character_of_a_text_is_printed_escaped_and_expectations_match_it_so()
    {
        // The C# escapes put real control characters into the scenario. The two expect-line
        // entries give the same log line once escaped and once raw, and both must match.
        const string text = "store-set k \"a\u001bb\u0007c\"\nprint store k\ncall CallTarget.Greet \"x\u001by\u0000z\" 1\n"
            + "set CallTarget.Got \"g\u001b\" First\nprint CallTarget.Got First\ncall Game.Log \"\ttab\u001b\"\n"
            + "expect-line log \\ttab\\x1b\nexpect-line log \ttab\u001b\nexpect result CallTarget.Greet = \"x\\x1by\\x00z\"\n";
        var printed = new StringWriter();
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterScene, Output = printed, PrintKinds = TraceKind.All });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // Cuts the time off each printed line: "0.000 " is six characters, and no frame runs here
        // that could change it.
        var lines = printed.ToString().Split(printed.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l[6..]).ToList();
        Assert.All(lines, l => Assert.DoesNotContain(l, char.IsControl));
        Assert.Equal(new[] { "store k=\"a\\x1bb\\x07c\"", "field store k holds \"a\\x1bb\\x07c\" (text)", "result CallTarget.Greet = \"x\\x1by\\x00z\"",
            "field CallTarget.Got = \"g\\x1b\"", "log \\ttab\\x1b" }, lines.Where(l => l.Split(' ')[0] is "store" or "field" or "result" or "log"));
    }

    [Fact]
    public void A_sequence_called_with_several_arguments_runs_on_the_part()
    {
        // Five frames are more than the three numbers need, so a sequence that ran past its end
        // would show up as an extra line.
        var r = Play("call CallTarget.CountUp 1 3\nframes 5\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(new[] { "count 1", "count 2", "count 3" }, Texts(r, TraceKind.Log));
    }

    /// <summary>
    /// One row for each way to miss: no overload with that count, an argument that fits no
    /// overload, an unknown object, an object without the part, and one argument too many.
    /// </summary>
    [Theory]
    [InlineData("call CallTarget.Sum 1 2", "t.scn:1: call: CallTarget has no public static method \"Sum\" taking 2 arguments")]
    [InlineData("call CallTarget.Aim x 2", "t.scn:1: call: \"x 2\" does not fit CallTarget.Aim")]
    [InlineData("print CallTarget.Hits Nobody", "t.scn:1: print: no object \"Nobody\"")]
    [InlineData("print CallTarget.Hits \"Main Camera\"", "t.scn:1: print: \"Main Camera\" has no part of class CallTarget")]
    [InlineData("print CallTarget.Hits First Second", "t.scn:1: print: too many arguments (print CLASS.FIELD [OBJ] | print store KEY)")]
    public void A_call_or_print_that_cannot_be_made_is_a_bad_line(string line, string message)
    {
        var r = Play(line + "\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Equal(message, r.Message);
    }

    [Fact]
    public void Print_reads_the_part_on_an_object_the_first_part_and_the_running_clock()
    {
        var r = Play("frames 3\nprint CallTarget.Hits Second\nprint CallTarget.Hits\nprint Clock.Frame\nprint Clock.TimeScale\nprint Clock.Time\nprint Clock.UnscaledTime\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(new[]
        {
            "CallTarget.Hits = 2", "CallTarget.Hits = 1",
            "Clock.Frame = 3", "Clock.TimeScale = 0.5", "Clock.Time = 0.025", "Clock.UnscaledTime = 0.05",
        }, Texts(r, TraceKind.Field));
    }

    [Fact]
    public void Show_ends_with_the_world_position_the_rotation_and_what_each_component_holds()
    {
        // The order matters: the expected texts below are matched to these names by position.
        var names = new[] { "Second", "Main Camera", "btn_fire", "checkKontrole_3", "slider", "name_field", "breath", "Shell", "VideoPlane", "Latch" };
        var r = Play(string.Concat(names.Select(n => "show \"" + n + "\"\n")));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // Keeps the text from " world=" onwards, so whatever show writes before it can change
        // without breaking this test. A line lacking that mark makes the slice throw.
        var tails = Texts(r, TraceKind.Object).Select(l => l[l.IndexOf(" world=", StringComparison.Ordinal)..]);
        Assert.Equal(new[]
        {
            " world=(1, 2, 0) rot=(0, 0, 5) tag=Untagged",
            " world=(0, 0, -10) rot=(0, 0, 0) camera=(size=4.1, ortho=yes, culling=normal, on=yes) tag=MainCamera",
            " world=(0, 0, 0) rot=(0, 0, 0) interactable=no tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) interactable=yes on=yes tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) interactable=yes value=40 tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) interactable=yes input=\"AK 47\" tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) fill=0.25 tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) collider=off body=(gravity=2, velocity=(1.5, -3)) sound=(clip=Shells_falls, playing=no, pitch=0.5, volume=1, group=DefaultEff)"
                + " collider=(circle center=(0, 0) radius=0.25 trigger=yes off) tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) tiling=(-1, 1) tag=Untagged",
            " world=(0, 0, 0) rot=(0, 0, 0) collider=on collider=(box center=(0.5, -1) size=(2, 0.5) trigger=yes on) tag=Respawn machine=(speed=0.5, open=yes, locked=no)",
        }, tails);
    }

    /// <summary>
    /// The second row drops the last word and the third adds the time; both fail under expect-line,
    /// while plain expect accepts the shortened text.
    /// </summary>
    [Theory]
    [InlineData("expect-line sound Target Click one-shot", ExitCode.Ran)]
    [InlineData("expect-line sound Target Click", ExitCode.ExpectationFailed)]
    [InlineData("expect-line 0.017 sound Target Click one-shot", ExitCode.ExpectationFailed)]
    [InlineData("expect sound Target Click", ExitCode.Ran)]
    public void Expect_line_matches_a_whole_line_after_its_time_where_expect_matches_a_part(string line, int code)
    {
        var r = PlayDemo("tap Target\n" + line + "\n");
        Assert.True(r.ExitCode == code, r.Message);
        if (code != ExitCode.Ran) Assert.StartsWith("t.scn:2: expect-line: no line is \"", r.Message);
    }
}
