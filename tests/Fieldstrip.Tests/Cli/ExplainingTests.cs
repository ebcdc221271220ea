/*
 * Tests what the scenario player tells its user: the closest known names for a mistyped one, the
 * parts a touch can reach, warnings for touches that miss, finger errors and what a failed expect
 * had to look at. SuggestionsTests calls the name search directly. ExplainingTests plays short
 * scripts, on the game, on a small scene built in the test or through the helpers of CliKit, and
 * compares exit codes, messages and trace lines word for word. Messages carry the script's line
 * number, so adding a line to a script shifts what is expected.
 */
using System.Numerics;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

public class SuggestionsTests
{
    /// <summary>
    /// Holds names that differ in case, contain one another or are merely similar, so that the
    /// cases below can tell these grades of closeness apart.
    /// </summary>
    private static readonly string[] Known = { "trigger", "Trigger_back", "rel_button", "engine_m4a1", "m4a1", "MG3", "clip" };

    /// <summary>
    /// Order follows closeness, not the list: "m4" gives m4a1 before engine_m4a1, although the
    /// latter stands first in Known, and the merely similar MG3 last. An empty name brings nothing,
    /// even though every name contains it.
    /// </summary>
    [Theory]
    [InlineData("triger", "trigger")]
    [InlineData("TRIGGER", "trigger, Trigger_back")]   // the one that differs in case only comes first
    [InlineData("M4A1", "m4a1, engine_m4a1")]
    [InlineData("m4", "m4a1, engine_m4a1, MG3")]      // names that hold it come before near ones
    [InlineData("zzzzzz", "")]
    [InlineData("", "")]
    public void The_closest_names_come_first_and_far_ones_not_at_all(string wanted, string expected) =>
        Assert.Equal(expected, string.Join(", ", Suggestions.Closest(wanted, Known)));
}

[Collection("game")]
public sealed class ExplainingTests
{
    private const string ToGunView = "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\n";

    /// <summary>
    /// Plays without options, so no scene is registered here and the script meets the game's own.
    /// </summary>
    private static ScenarioResult PlayGame(string text) => ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null));

    /// <summary>A scene of a main camera and what ADD puts in.</summary>
    private static ScenarioResult PlayScene(string text, Action<World> add) =>
        ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null), new ScenarioOptions
        {
            RegisterScenes = w => w.Scenes.Register("t", 0, world =>
            {
                // The camera goes into the world before ADD runs, so each test adds just the
                // objects it is about.
                var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
                cam.AddPart<CameraView>();
                world.AddRoot(cam);
                add(world);
            }),
        });

    /// <summary>
    /// Keeps the order of the trace and drops all but the text, so tests can compare whole lists or
    /// pick by index.
    /// </summary>
    private static List<string> Lines(ScenarioResult r, TraceKind kind) =>
        r.Trace.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    /// <summary>
    /// The empty case lists the menu the script has reached; the others open a gun first and wait a
    /// second. EXPECTED need not be complete: each entry has to be among the lines, in any order.
    /// </summary>
    [Theory]
    [InlineData("", "btn_Play widget: click")]
    [InlineData("gun engine_m4a1\nwait 1\n", "trigger collider: held, up", "rel_button collider: down, up, drag",
        "btn_gun_meny_1 side-panel: down and held OnTouchHeld, up OnTouchUp, to trigger",
        "btn_gun_meny_4 side-panel: down SarzerF, up OnTouchUp, to clip", "btn_menu_back widget: click")]
    // row 0 binds the gun family's forwarders, not the base family's
    [InlineData("gun 0\nwait 1\n", "btn_gun_meny_4 side-panel: down OnTouchDown, up OnTouchUp, to de_017_clip_full")]
    [InlineData("gun 12\nwait 1\n", "LoadingPort collider: nothing (a place to drag to)")]
    public void Parts_lists_what_a_touch_reaches_with_what_it_answers_and_what_each_side_panel_button_sends(string toGun, params string[] expected)
    {
        var r = PlayGame(ToGunView + toGun + "parts\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var lines = Lines(r, TraceKind.Object);
        foreach (var e in expected) Assert.Contains(e, lines);
        // hidden buttons are not listed
        Assert.DoesNotContain(lines, l => l.StartsWith("btn_gun_meny_6 ", StringComparison.Ordinal));
    }

    [Fact]
    public void Parts_names_an_object_by_a_path_when_its_name_finds_another()
    {
        var r = PlayScene("frames 1\nparts\n", world =>
        {
            // Two knobs share a name under different parents. The plain name finds the one under
            // Left, so the one under Right has to be listed by its path to be reachable.
            foreach (var (parent, x) in new[] { ("Left", -3f), ("Right", 3f) })
            {
                var p = world.AddRoot(new SceneObject(parent));
                var knob = new SceneObject("knob", p);
                knob.Transform.LocalPosition = new Vector3(x, 0, 0);
                knob.AddPart<Box2D>();
                knob.AddPart<TouchProbe>();
            }
        });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(new[] { "knob collider: down, held, up, drag", "Right/knob collider: down, held, up, drag" }, Lines(r, TraceKind.Object));
    }

    [Fact]
    public void The_gun_view_renaming_its_clone_says_so_and_show_finds_the_new_name()
    {
        // The object is created as 4_asp_9mm(Clone) and then renamed. The expect checks that the
        // trace tells of both names, and show that the new one can be looked up.
        var r = PlayGame(ToGunView + "gun 2\nwait 1\nexpect create 4_asp_9mm(Clone) renamed 4_asp_9mm\nshow 4_asp_9mm\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Contains(Lines(r, TraceKind.Object), l => l.StartsWith("4_asp_9mm active=on", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null message means the line is accepted, as for gun names in another case. "flarp"
    /// resembles no key, so its message ends after the list of keys with no suggestion.
    /// </summary>
    [Theory]
    [InlineData("gun ENGINE_M4A1", null)]
    [InlineData("gun Mg3", null)]
    [InlineData("gun M4", "t.scn:4: gun: no gun named \"M4\" in the catalogue; did you mean m4a1, engine_m4a1, engine_m4_22?")]
    // a name with spaces is offered as a line takes it
    [InlineData("gun Taurus", "t.scn:4: gun: no gun named \"Taurus\" in the catalogue; did you mean \"Taurus Raging\"?")]
    [InlineData("click btn_Ply", "t.scn:4: click: no active object \"btn_Ply\"; did you mean btn_Play?")]
    [InlineData("call main_int.ShowGun 2", "t.scn:4: call: no class \"main_int\"; did you mean main_init?")]
    [InlineData("key Spac", "t.scn:4: key: unknown key \"Spac\" (back, space, return, escape, tab, backspace, up, down, left, right, a to z, 0 to 9); did you mean space, backspace?")]
    [InlineData("key flarp", "t.scn:4: key: unknown key \"flarp\" (back, space, return, escape, tab, backspace, up, down, left, right, a to z, 0 to 9)")]
    public void Unknown_names_bring_the_closest_known_ones_and_gun_names_ignore_case(string line, string? message)
    {
        var r = PlayGame(ToGunView + line + "\nwait 1\n");
        Assert.Equal(message, r.Message);
        Assert.Equal(message == null ? ExitCode.Ran : ExitCode.BadInput, r.ExitCode);
    }

    [Fact]
    public void A_touch_that_lands_on_nothing_or_on_another_object_writes_a_warning()
    {
        var r = PlayScene("frames 1\ntap Probe\ntap \"Main Camera\"\ntap Far\n", world =>
        {
            // Probe and the camera both stand at the origin, so a tap aimed at the camera lands
            // mid-screen on Probe's collider. Far has no collider and lies outside Probe's 2 by 2
            // box, so that tap meets nothing.
            var probe = new SceneObject("Probe");
            probe.AddPart<Box2D>().Size = new Vector2(2, 2);
            world.AddRoot(probe);
            var far = new SceneObject("Far");
            far.Transform.LocalPosition = new Vector3(-6, -3, 0);
            world.AddRoot(far);
        });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var warnings = Lines(r, TraceKind.Warning);
        // Three taps but two warnings: the tap on Probe reaches its own target and must stay
        // silent.
        Assert.Equal(2, warnings.Count);
        Assert.Matches(@"^tap Main Camera lands at \(960, 540\) on the screen, on Probe, not on Main Camera$", warnings[0]);
        Assert.Matches(@"^tap Far lands at \([\d.]+, [\d.]+\) on the screen, where no collider or widget takes it$", warnings[1]);
    }

    /// <summary>
    /// Without a number a command means finger 1, so "down Probe 2" followed by a bare "up" fails
    /// on finger 1. Once the last finger is lifted the message changes to "no finger is down". The
    /// final case shows that a lifted finger can go down again.
    /// </summary>
    [Theory]
    [InlineData("up\n", "t.scn:1: up: no finger is down (down OBJ first)")]
    [InlineData("down Probe\nframes 2\nup\nframes 1\nup\n", "t.scn:5: up: no finger is down (down OBJ first)")]
    [InlineData("down Probe 2\nframes 1\nup\n", "t.scn:3: up: finger 1 is not down")]
    [InlineData("down Probe\nframes 2\nup\nframes 1\n", null)]
    [InlineData("down Probe 2\nframes 1\nup 3\n", "t.scn:3: up: finger 3 is not down")]
    [InlineData("down Probe 2\nframes 1\nup 2\nframes 1\nup 2\n", "t.scn:5: up: no finger is down (down OBJ first)")]
    [InlineData("move 10 0\n", "t.scn:1: move: no finger is down (down OBJ first)")]
    [InlineData("down Probe\nframes 1\nmove 2 Other\n", "t.scn:3: move: finger 2 is not down")]
    [InlineData("down Probe 2\nframes 1\ndown Other 2\n", "t.scn:3: down: finger 2 is down since line 1; lift it with \"up 2\" first")]
    [InlineData("down Probe\nframes 1\ndown Other\n", "t.scn:3: down: finger 1 is down since line 1; lift it with \"up\" first")]
    [InlineData("down Probe\ndown Other 2\nframes 1\nmove 2 Probe\nmove 2 5 5\nup 2\nup\nframes 1\ndown Other 2\nframes 1\nup 2\n", null)]
    public void Up_and_move_need_their_finger_down_and_down_needs_it_up(string text, string? message)
    {
        var r = PlayProbe(text);
        Assert.Equal(message, r.Message);
        Assert.Equal(message == null ? ExitCode.Ran : ExitCode.BadInput, r.ExitCode);
    }

    /// <summary>
    /// In the first case mark starts a new window, so only the second tap's "taps: 2" is reported.
    /// A mistyped object brings the closest one that had such a line; where there was no sound at
    /// all, no name is offered.
    /// </summary>
    [Theory]
    [InlineData("tap Target\nmark\ntap Target\nexpect text txt_taps \"taps: 9\"\n", "; last text txt_taps lines: \"taps: 2\" at 0.067")]
    [InlineData("tap Target\nexpect sound Targte Click\n", "; the window held no sound line for Targte; closest: Target")]
    [InlineData("frames 1\nexpect sound Target Click\n", "; the window held no sound line")]
    [InlineData("tap Target\nexpect log target touchd\n", "; closest log lines: target touched at 0.017")]
    [InlineData("tap Target\nexpect nothing like this\n", "since the start")]
    public void A_failed_expect_says_what_the_window_held_of_its_kind_and_object(string text, string ending)
    {
        var r = PlayDemo(text);
        Assert.Equal(ExitCode.ExpectationFailed, r.ExitCode);
        // Only the end of the message is compared: the part that tells what the window held, not
        // the wording of the failure before it.
        Assert.EndsWith(ending, r.Message);
    }
}
