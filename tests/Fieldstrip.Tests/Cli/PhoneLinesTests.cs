/*
 * Checks the scenario lines that stand in for a phone's hardware and settings, by playing short
 * texts and reading the resulting world. Most tests use the probe scene, whose probe counts the
 * touches, shakes and back keys it receives, so an exact count shows both missed and repeated
 * events. Many expected numbers come from frame arithmetic at 60 frames a second. Bad lines are
 * checked by exit code and, in most cases, by their exact message. The tests of the calendar's
 * ends and of typing play other scenes.
 */
using System.Numerics;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Cli.CliKit;

namespace Fieldstrip.Tests.Cli;

/// <summary>The lines that reach what a phone has: fingers, tilt, keys, the calendar and the device setup.</summary>
[Collection("game")]
public class PhoneLinesTests
{
    /// <summary>
    /// Two runs: the first presses two fingers at once, the second follows a single finger numbered
    /// 3 through a drag that leaves the object it began on.
    /// </summary>
    [Fact]
    public void Fingers_press_move_and_lift_and_only_the_primary_one_touches_colliders()
    {
        // finger 2 first: it is the primary finger, so finger 1 on the probe touches nothing
        var second = PlayProbe("down Other 2\ndown Probe\nframes 3\nup\nup 2\nframes 1\n");
        Assert.True(second.ExitCode == ExitCode.Ran, second.Message);
        Assert.Equal((0, 0, 0), (Probe(second).Down, Probe(second).Held, Probe(second).Up));

        // moves go to an object's point or by pixels; the collider where the press began keeps the drag
        var moved = PlayProbe("down Probe 3\nframes 1\nmove 3 Other\nframes 1\nmove 3 -5 0\nframes 1\nup 3\nframes 1\n");
        Assert.True(moved.ExitCode == ExitCode.Ran, moved.Message);
        var p = Probe(moved);
        // One press, one drag for each of the two moves, and one release, though the finger was no
        // longer over the probe when it lifted.
        Assert.Equal((1, 2, 1), (p.Down, p.Drag, p.Up));
        Assert.Equal(1, p.Held);   // the press frame only: the finger was over Other after that
        var w = moved.World!;
        // The position outlasts the release: the point of Other, shifted by the five pixels of the
        // second move.
        Assert.Equal(w.Input.ScreenPointOf(w.Find("Other")!) + new Vector2(-5, 0), w.Input.PointerPosition);
    }

    /// <summary>
    /// Each gesture is played twice: refused while finger 1 is held down by an earlier line, then
    /// accepted once "up" has lifted it.
    /// </summary>
    [Theory]
    [InlineData("tap Probe")]
    [InlineData("hold Probe 3")]
    [InlineData("swipe Probe 10 0")]
    [InlineData("drag Probe Other")]
    public void A_gesture_refuses_while_finger_1_is_down(string gesture)
    {
        var r = PlayProbe("down Other\nframes 1\n" + gesture + "\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        Assert.Equal("t.scn:3: " + gesture.Split(' ')[0] + ": finger 1 is down since line 1; lift it with \"up\" first", r.Message);

        var lifted = PlayProbe("down Other\nframes 1\nup\n" + gesture + "\n");
        Assert.True(lifted.ExitCode == ExitCode.Ran, lifted.Message);
    }

    [Fact]
    public void A_tilt_stays_until_the_next_one_and_a_shake_is_one_frame()
    {
        // The probe counts a shake on each frame the tilt lasts, hence 5 for five frames. In the
        // next run, the first tilt counts on its three frames and the level one on none of its
        // four.
        Assert.Equal(5, Probe(PlayProbe("tilt 0 0 0.5\nframes 5\n")).Shakes);
        Assert.Equal(3, Probe(PlayProbe("tilt 0.2 0 -1\nframes 3\ntilt 0 0 -1\nframes 4\n")).Shakes);
        var r = PlayProbe("tilt 1 0 0\nframes 2\nshake 0 0 -3\n");
        Assert.Equal(new Vector3(0, 0, -3), r.World!.Input.Acceleration);
        // The shake is still in force when the text ends; this one step uses it up and brings back
        // the tilt set before it.
        r.World.Step();
        Assert.Equal(new Vector3(1, 0, 0), r.World.Input.Acceleration);
    }

    [Fact]
    public void Keys_are_read_in_any_case_and_an_unknown_one_lists_the_known()
    {
        // Two spellings, two presses: each line must count once.
        Assert.Equal(2, Probe(PlayProbe("key BACK\nkey Back\n")).Backs);
        var r = PlayProbe("key Jump\n");
        Assert.Equal(ExitCode.BadInput, r.ExitCode);
        // The list is taken from Keys.KnownText, so adding a key does not break this test, but the
        // suggested "up" is fixed text.
        Assert.Equal("t.scn:1: key: unknown key \"Jump\" (" + Keys.KnownText + "); did you mean up?", r.Message);
    }

    [Fact]
    public void The_calendar_starts_on_a_fixed_day_a_date_line_or_option_moves_it_and_game_time_advances_it()
    {
        // Sixty frames make exactly one second of calendar time.
        var plain = PlayProbe("frames 60\n");
        Assert.Equal(Calendar.DefaultStart.AddSeconds(1), plain.World!.Calendar.Now);
        // the game's bookkeeping reads the same calendar
        Assert.Equal(plain.World!.Calendar.Now, save_load_GlobalSettings.Now());

        // Sixty-one seconds from 23:59 pass midnight by one second, and 2028 is a leap year, so
        // the day after 29 February is 1 March.
        var dated = PlayProbe("date 2028-02-29 23:59\nwait 61\n");
        Assert.Equal(new DateTime(2028, 3, 1, 0, 0, 1), dated.World!.Calendar.Now);

        var option = ScenarioRunner.PlayText("frames 1\n", new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterProbeScene, Date = new DateTime(2030, 5, 6) });
        // Compares the day alone, because the one frame played has already moved the time past
        // midnight.
        Assert.Equal(new DateTime(2030, 5, 6), option.World!.Calendar.Today);
    }

    [Theory]
    [InlineData("9999-12-31 23:59")]
    [InlineData("0001-01-01 00:00")]
    public void The_game_runs_from_either_end_of_the_calendar(string date)
    {
        // the menu, then the start scene again: its bookkeeping and the banner read the date on their first frame
        var r = ScenarioRunner.PlayText("date " + date + "\nframes 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 100\nload main\nframes 5\n",
            new ScenarioSource("t.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.DoesNotContain(r.TraceText, l => l.Contains(" error ", StringComparison.Ordinal));
        // past its last instant the calendar stays there
        var start = DateTime.ParseExact(date, "yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture);
        // The frames add up to 100 + 100 × 60 + 5 = 6105, or 101.75 seconds. From 9999-12-31 23:59
        // that passes the last minute DateTime can hold, so the expected value is its maximum;
        // adding the seconds would throw.
        var expected = start.Year == 9999 ? DateTime.MaxValue : start.AddSeconds(6105 / 60.0);
        Assert.Equal(expected, r.World!.Calendar.Now, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Device_lines_set_what_the_game_reads_of_the_phone()
    {
        // The frame at the end lets the game run once with these settings before they are read
        // back.
        var r = PlayProbe("""
            services sign-in no
            cameras back,front 1280 720
            host-rotation 3
            host-orientation 1
            device no
            frames 1
            """);
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        var w = r.World!;
        Assert.False(w.Services.SignInSucceeds);
        Assert.Equal(new[] { ("back", false, 1280), ("front", true, 1280) }, w.Cameras.All.Select(c => (c.Name, c.IsFrontFacing, c.Width)));
        Assert.Equal((3, 1, false), (w.Host.DisplayRotation, w.Host.ConfigurationOrientation, w.Host.OnDevice));
        // Capital letters are used here, so this also shows that the word is read in any case.
        Assert.Empty(PlayProbe("cameras NONE\n").World!.Cameras.All);
    }

    [Fact]
    public void The_seed_line_gives_the_run_the_same_numbers_as_the_seed_option()
    {
        var line = PlayProbe("seed 42\n").World!.Random;
        var option = ScenarioRunner.PlayText("", new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterProbeScene, Seed = 42 }).World!.Random;
        // Equal first draws are compared over a million values, so a match by chance is very
        // unlikely. Both runs must have drawn equally often before this point.
        Assert.Equal(option.Range(0, 1_000_000), line.Range(0, 1_000_000));
    }

    [Fact]
    public void Set_writes_a_class_wide_field_or_one_of_a_part_as_print_reads_it()
    {
        // The first line names an object and writes to its part; the second names none, because
        // the field belongs to the class.
        var r = PlayProbe("set TouchProbe.Down 5 Probe\nset save_load_GlobalSettings.br_dostupnih_oruzja 3\nprint save_load_GlobalSettings.br_dostupnih_oruzja\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Assert.Equal(5, Probe(r).Down);
        Assert.Contains(r.TraceText, l => l.EndsWith("field save_load_GlobalSettings.br_dostupnih_oruzja = 3", StringComparison.Ordinal));

        var bad = PlayProbe("set TouchProbe.Down many\n");
        Assert.Equal(ExitCode.BadInput, bad.ExitCode);
        // A value that cannot be converted ends the run as bad input, and the message names the
        // field's type.
        Assert.Equal("t.scn:1: set: \"many\" is not a Int32 for TouchProbe.Down", bad.Message);
    }

    /// <summary>
    /// The long row would lose its leading zeros as a number, and "12" could pass for one; the
    /// quotes must keep both as text.
    /// </summary>
    [Theory]
    [InlineData("\"00000100000000001000\"", "00000100000000001000")]
    [InlineData("\"12\"", "12")]
    public void A_quoted_stored_value_is_always_text(string written, string stored)
    {
        var r = PlayProbe("store-set k " + written + "\n");
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // The fallback "-" equals neither expected text, so a missing value cannot pass unnoticed.
        Assert.Equal(stored, r.World!.Store.GetString("k", "-"));
    }

    [Fact]
    public void A_typed_text_changes_the_field_once_a_character_and_then_ends_the_edit()
    {
        var r = ScenarioRunner.PlayText("type Field \"a b\"\n", new ScenarioSource("t.scn", null), new ScenarioOptions
        {
            RegisterScenes = w => w.Scenes.Register("field", 0, world =>
            {
                var field = world.CreateObject("Field").AddPart<InputFieldWidget>();
                // Existing text shows that typing replaces it: the first change is "a", not
                // "olda".
                field.Text = "old";
                field.AddValueChangedListener(t => world.Log.Info("changed " + t));
                field.AddEndEditListener(t => world.Log.Info("end " + t));
            }),
        });
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        // Three characters give three changes, the space included, followed by a single end with
        // the full text.
        Assert.Equal(new[] { "changed a", "changed a ", "changed a b", "end a b" },
            r.Trace.Where(l => l.Kind == TraceKind.Log).Select(l => l.Text));
        // The probe is no input field, so typing into it is a bad line.
        Assert.Equal(ExitCode.BadInput, PlayProbe("type Probe x\n").ExitCode);
    }
}
