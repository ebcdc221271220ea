/*
 * Checks the text of the trace itself: which kinds are written, how a line is laid out, and how
 * control characters, numbers and kind words are turned into text. Some tests drive a World and
 * read the lines back from its Trace, while others call the static helpers Quote, Safe, Num and
 * TryParseKind directly. The exact strings matter, so a change of format shows up here.
 */
namespace Fieldstrip.Platform.Tests;

public class TraceTests
{
    [Fact]
    public void Only_the_chosen_kinds_are_written()
    {
        var w = new World();
        w.Trace.Kinds = TraceKind.Host | TraceKind.Error;
        var heard = new List<LogEntry>();
        w.Log.Received += heard.Add;
        w.Log.Info("PUCAJ!!!");
        w.Log.Warning("careful");
        w.Log.Error("bad");
        w.Host.Call("Vibrate", "");
        w.Store.SetInt("k", 1);
        w.CreateObject("x");
        // Info, warning, store and create lines are muted by the mask, which leaves these two in
        // the order they were made.
        Assert.Equal(new[] { "error bad", "host Vibrate(\"\")" }, w.Trace.Lines.Select(l => Trace.KindWord(l.Kind) + " " + l.Text));
        Assert.Equal(3, heard.Count);   // the log's subscribers hear every line all the same
        Assert.False(w.Trace.Wants(TraceKind.Log));
    }

    [Fact]
    public void A_line_starts_with_the_scaled_time_to_three_places_then_its_kind()
    {
        var w = new World();
        w.Step(15);
        w.Log.Info("PUCAJ!!!");
        w.Clock.TimeScale = 0.5f;
        w.Step(2);
        w.Log.Warning("late");
        // 15 frames at 60 a second make 0.250. Two more at half speed add 2/60 × 0.5, about
        // 0.0167, which gives 0.267.
        Assert.Equal(new[] { "0.250 log PUCAJ!!!", "0.250 time scale=0.5", "0.267 warning late" }, w.Trace.Lines.Select(l => l.ToString()));
    }

    [Theory]
    [InlineData(0.0, TraceKind.Log, "PUCAJ!!!")]
    [InlineData(12345.0166, TraceKind.Clip, "trigger trigger_back from 0 x1 play")]
    [InlineData(-0.0004, TraceKind.Text, "txt \"a\\nb\"")]
    [InlineData(1e40, TraceKind.Warning, "")]
    public void A_printed_line_is_the_line_as_text(double time, TraceKind kind, string text)
    {
        // WriteLineTo and ToString must agree, also for a negative time that rounds to zero, a
        // huge time and an empty text.
        var line = new TraceLine(time, kind, text);
        var w = new StringWriter { NewLine = "\n" };
        line.WriteLineTo(w);
        Assert.Equal(line + "\n", w.ToString());
    }

    [Theory]
    [InlineData("plain", "\"plain\"", "plain")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"", "a\"b\\c")]
    [InlineData("\t\r\n", "\"\\t\\r\\n\"", "\\t\\r\\n")]
    [InlineData("x\u001by\u0007\u0000z", "\"x\\x1by\\x07\\x00z\"", "x\\x1by\\x07\\x00z")]
    [InlineData("\u007f\u009b\u2028", "\"\\x7f\\x9b\\u2028\"", "\\x7f\\x9b\\u2028")]
    [InlineData("\u00e9 \u00a0", "\"\u00e9 \u00a0\"", "\u00e9 \u00a0")]
    public void A_control_character_is_escaped_alike_in_a_quoted_text_and_a_plain_one(string text, string quoted, string safe)
    {
        Assert.Equal(quoted, Trace.Quote(text));
        Assert.Equal(safe, Trace.Safe(text));
    }

    [Fact]
    public void No_line_holds_a_control_character_raw_whatever_text_reaches_it()
    {
        var w = new World();
        w.Log.Info("\t\tSTOP\u001b[2J");
        w.Host.Call("Vibrate", "a\u0007");
        w.Store.SetString("k", "x\u0000y");
        w.CreateObject("ob\u001bj");
        Assert.Equal(new[] { "log \\t\\tSTOP\\x1b[2J", "host Vibrate(\"a\\x07\")", "store k=\"x\\x00y\"", "create ob\\x1bj" },
            w.Trace.Lines.Select(l => Trace.KindWord(l.Kind) + " " + l.Text));
        var plain = "log PUCAJ!!! (\u00e9)";
        Assert.Same(plain, Trace.Safe(plain));   // a line without one is the text as given
    }

    [Fact]
    public void Renaming_a_live_object_is_a_create_line_so_the_trace_names_what_a_find_finds()
    {
        var w = new World();
        var built = new SceneObject("template");
        built.Name = "built";   // not in the world yet: nothing to say
        // Instantiate adds "(Clone)" to the name, so the first assignment below is a real rename
        // and the second changes nothing and writes no line.
        var clone = w.Instantiate(new Template("gun", _ => built));
        clone.Name = "gun";
        clone.Name = "gun";
        Assert.Equal(new[] { "gun(Clone)", "gun(Clone) renamed gun" }, Kit.Texts(w, TraceKind.Create));
        Assert.Same(clone, w.Find("gun"));
    }

    [Theory]
    [InlineData(-100f, "-100")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0.7f, "0.7")]
    [InlineData(0f, "0")]
    [InlineData(1234.5f, "1234.5")]
    [InlineData(-0.25f, "-0.25")]
    public void Numbers_are_written_in_their_shortest_invariant_form(float value, string text)
    {
        Assert.Equal(text, Trace.Num(value));
        // Going through decimal gives the double nearest to 0.7. A direct cast would carry the
        // float's error along, as 0.699999988.
        Assert.Equal(text, Trace.Num((double)(decimal)value));
    }

    [Theory]
    [InlineData("host", TraceKind.Host)]
    [InlineData("particles", TraceKind.Particles)]
    [InlineData("message", TraceKind.Message)]
    [InlineData("result", TraceKind.Result)]
    [InlineData("all", TraceKind.All)]
    [InlineData("nope", TraceKind.None)]
    public void Kind_words_parse_back(string word, TraceKind kind)
    {
        // An unknown word must both return false and leave None in the out value.
        Assert.Equal(kind != TraceKind.None, Trace.TryParseKind(word, out var k));
        Assert.Equal(kind, k);
    }
}
