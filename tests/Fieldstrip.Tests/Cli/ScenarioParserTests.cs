/*
 * Pins down how scenario text becomes commands: the words and quotes of a line, the checks on each
 * argument, the encoding of the file, and the kind a value is read as. Most tests hand a string to
 * ScenarioParser.Parse with the shared Source; those about bytes write a temporary file and go
 * through ParseFile, since encoding only matters there. Bad input must surface as a
 * ScenarioException whose message starts with the file and, where a line is at fault, its number.
 * Two tests go below the parser, to the MarkedUtf8 decoder and to ScenarioValue. Nothing here
 * plays a scenario.
 */
using System.Text;
using Fieldstrip.Cli.Scenarios;

namespace Fieldstrip.Tests.Cli;

public class ScenarioParserTests
{
    /// <summary>
    /// The name given here is what error messages begin with, hence the "t.scn:" in the expected
    /// texts. No frame rate is set; the test that needs one makes a copy.
    /// </summary>
    private static readonly ScenarioSource Source = new("t.scn", null);

    /// <summary>
    /// Each row is one faulty line and a piece of the message it must give. Rows may quote only
    /// part of the message, as the check is for containment. The pairs near a limit matter: "down
    /// Target 6" is told that 6 is not a finger, while "down x 99999999999", too big for an int, is
    /// told the range 1 to 5.
    /// </summary>
    [Theory]
    [InlineData("foo Target", "unknown command \"foo\"")]
    [InlineData("Frames 2", "unknown command \"Frames\"; did you mean frames?")]
    [InlineData("tapp x", "unknown command \"tapp\"; did you mean tap?")]
    [InlineData("expectt x", "unknown command \"expectt\"; did you mean expect?")]
    [InlineData("expect-count 2147483648 x", "expect-count: 2147483648 is too large (0 to 2147483647)")]
    [InlineData("expect-count 0..99999999999 x", "expect-count: 99999999999 is too large (0 to 2147483647)")]
    [InlineData("down x 99999999999", "down: 99999999999 is too large (1 to 5)")]
    [InlineData("move -99999999999 1 1", "move: -99999999999 is too small (1 to 5)")]
    [InlineData("frames", "frames: missing argument (frames N)")]
    [InlineData("frames x", "frames: \"x\" is not a whole number")]
    [InlineData("frames 1.5", "frames: \"1.5\" is not a whole number")]
    [InlineData("frames -1", "frames: -1 is less than 0")]
    [InlineData("frames 99999999999", "frames: 99999999999 is too large (0 to 10000000)")]
    [InlineData("frames 1 2", "frames: too many arguments")]
    [InlineData("wait -0.5", "wait: a wait cannot be negative")]
    [InlineData("wait NaN", "wait: \"NaN\" is not a number")]
    [InlineData("shake 1e39 0 0", "shake: 1e39 is too large for a number")]
    [InlineData("hold Target 0", "hold: 0 is less than 1")]
    [InlineData("hold Target", "hold: missing argument (hold OBJ|X,Y FRAMES|Ss)")]
    [InlineData("hold Target 0s", "hold: a hold lasts more than 0 seconds")]
    [InlineData("hold Target 0.5", "hold: \"0.5\" is not a whole number of frames (0.5s holds for seconds)")]
    [InlineData("swipe Target 1", "swipe: missing argument")]
    [InlineData("swipe Target a 1", "swipe: \"a\" is not a number")]
    [InlineData("shake 0 0 \"1\"", "shake: \"1\" is not a number")]
    [InlineData("up now", "up: \"now\" is not a finger (1 to 5)")]
    [InlineData("down Target 6", "down: \"6\" is not a finger (1 to 5)")]
    [InlineData("move 0 Target", "move: \"0\" is not a finger")]
    [InlineData("key Jump", "key: unknown key \"Jump\" (back, space, return")]
    [InlineData("store-set checkKontrole 00000100000000001000", "store-set: \"00000100000000001000\" fits neither an int nor a float exactly; quote it")]
    [InlineData("store-set k 0.1000000001", "fits neither an int nor a float exactly")]
    [InlineData("date 2024-02-30", "date: \"2024-02-30\" is not a date YYYY-MM-DD [HH:MM]")]
    [InlineData("date 2024-02-03 25:00", "is not a date")]
    [InlineData("services sign-in maybe", "services: \"maybe\" is not yes, no or fail")]
    [InlineData("services avatar x.png", "services: \"avatar\" is not sign-in or picture")]
    [InlineData("cameras side", "cameras: \"side\" is not NONE or a list of front and back, each with an optional :ANGLE (-360 to 360)")]
    [InlineData("cameras front:up", "cameras: \"front:up\" is not NONE or a list of front and back, each with an optional :ANGLE (-360 to 360)")]
    [InlineData("expect-order log a", "expect-order: needs two texts or more, split by | (expect-order TEXT | TEXT | ...)")]
    [InlineData("expect-order log a | | log b", "expect-order: an empty text between bars")]
    [InlineData("expect sound trigger pitch=1.05..0.95", "expect: the range 1.05..0.95 is empty (write the lower number first)")]
    [InlineData("enable Probe maybe", "enable: \"maybe\" is not yes or no")]
    [InlineData("data-file ../settings.json pic.png", "data-file: \"../settings.json\" is not inside the data folder")]
    [InlineData("data-file /etc/passwd pic.png", "data-file: \"/etc/passwd\" is not inside the data folder")]
    [InlineData("data-file cache/../../x pic.png", "data-file: \"cache/../../x\" is not inside the data folder")]
    [InlineData("data-file a\\b pic.png", "data-file: \"a\\b\" is not a file name")]
    [InlineData("data-file .fieldstrip-lock pic.png", "data-file: \".fieldstrip-lock\" is the run's hold on the data folder, not a file of the game")]
    [InlineData("data-file cache/.writing-0123456789ab.tmp pic.png", "data-file: \"cache/.writing-0123456789ab.tmp\" is named as a write's temporary file, which the next run removes")]
    [InlineData("data-file x.png /etc/passwd", "data-file: \"/etc/passwd\" is not a path relative to the scenario's folder")]
    [InlineData("cameras front 640", "cameras: a size needs W and H")]
    [InlineData("host-rotation 4", "host-rotation: 4 is more than 3")]
    [InlineData("device perhaps", "device: \"perhaps\" is not yes or no")]
    [InlineData("serve /a x.json later 2", "serve: expected \"after SECONDS\"")]
    [InlineData("set Class.field", "set: missing argument")]
    [InlineData("send Target", "send: missing argument")]
    [InlineData("call NoDot", "call: \"NoDot\" is not CLASS.MEMBER")]
    [InlineData("print Class.", "print: \"Class.\" is not CLASS.MEMBER")]
    [InlineData("host Callback x", "host: \"Callback\" is not CLASS.MEMBER")]
    [InlineData("host-answer Vibrate perhaps", "host-answer: \"perhaps\" is not yes or no")]
    [InlineData("online maybe", "online: \"maybe\" is not yes, no, wifi or carrier")]
    [InlineData("screen 0 100", "screen: 0 is less than 1")]
    [InlineData("store-set k", "store-set: missing argument")]
    [InlineData("serve /a /etc/passwd", "serve: \"/etc/passwd\" is not a path relative to the scenario's folder")]
    [InlineData("expect", "expect: missing argument (expect TEXT)")]
    [InlineData("expect-count x log", "expect-count: \"x\" is not a count")]
    [InlineData("expect-count -1 log", "is not a count")]
    [InlineData("expect-count 2", "expect-count: missing argument")]
    [InlineData("expect-count 2..1 log", "expect-count: the range 2..1 is empty (write the lower number first)")]
    [InlineData("expect-count 1.. log", "expect-count: \"1..\" is not a count (a whole number, 0 or more) or a range of counts A..B")]
    [InlineData("expect-not-line", "expect-not-line: missing argument (expect-not-line TEXT)")]
    [InlineData("expect-absent a b", "expect-absent: too many arguments (expect-absent OBJ)")]
    [InlineData("expect-absent \"\"", "expect-absent: an empty object name")]
    [InlineData("expect-absent a//b", "expect-absent: \"a//b\" is not an object's name or path a/b/c: it has an empty name")]
    [InlineData("expect-absent /", "expect-absent: \"/\" is not an object's name or path a/b/c: it has an empty name")]
    [InlineData("expect-absent ..", "expect-absent: \"..\" is not an object's name or path a/b/c: it has \"..\"")]
    [InlineData("show a/./b", "show: \"a/./b\" is not an object's name or path a/b/c: it has \".\"")]
    [InlineData("tap Target/", "tap: \"Target/\" is not an object's name or path a/b/c: it has an empty name")]
    [InlineData("down //Target 2", "down: \"//Target\" is not an object's name or path")]
    [InlineData("move \"\"", "move: an empty object name")]
    [InlineData("move 2 a/..", "move: \"a/..\" is not an object's name or path")]
    [InlineData("hold \"\" 3", "hold: an empty object name")]
    [InlineData("swipe . 1 1", "swipe: \".\" is not an object's name or path")]
    [InlineData("drag Target ../Other", "drag: \"../Other\" is not an object's name or path")]
    [InlineData("click /", "click: \"/\" is not an object's name or path")]
    [InlineData("type \"\" abc", "type: an empty object name")]
    [InlineData("send a//b Go", "send: \"a//b\" is not an object's name or path")]
    [InlineData("enable \"\" on", "enable: an empty object name")]
    [InlineData("destroy Probe/..", "destroy: \"Probe/..\" is not an object's name or path")]
    [InlineData("print Class.field a//b", "print: \"a//b\" is not an object's name or path")]
    [InlineData("set Class.field 1 \"\"", "set: an empty object name")]
    [InlineData("send Target Go \"unclosed", "send: a quote is not closed")]
    [InlineData("tap \"a\"b", "tap: text right after a closing quote")]
    public void A_bad_line_names_its_file_line_and_reason(string bad, string reason)
    {
        // The bad line is the fourth: a comment, a blank line and a line ending in CRLF come
        // before it, and each must count as exactly one. A parser that skipped the blank line, or
        // took \r\n as two breaks, would report 3 or 5. The good line after it shows that one bad
        // line refuses the whole text.
        var text = "# a comment\n\nframes 1\r\n" + bad + "\nframes 1\n";
        var ex = Assert.Throws<ScenarioException>(() => ScenarioParser.Parse(text, Source));
        Assert.StartsWith("t.scn:4: ", ex.Message);
        Assert.Contains(reason, ex.Message);
        Assert.Equal(ExitCode.BadInput, ex.ExitCode);
    }

    [Fact]
    public void Quotes_keep_spaces_and_escapes_and_a_word_starting_with_hash_begins_a_comment()
    {
        // Unescaped, the last argument is "a \"b\" c" in the scenario, which must come out as a
        // "b" c: the outer quotes go, the escaped ones stay as text. The indent and the comment
        // add no arguments, so three remain.
        var c = Assert.Single(ScenarioParser.Parse("  send \"Main Camera\" Go \"a \\\"b\\\" c\" # why\n", Source));
        Assert.Equal(Verb.Send, c.Verb);
        Assert.Equal(new[] { "Main Camera", "Go", "a \"b\" c" }, c.Args.Select(a => a.Value));
        // Whether a word was quoted is kept beside its value, because it changes the meaning
        // later: a quoted 12 is text, a bare one an int.
        Assert.Equal(new[] { true, false, true }, c.Args.Select(a => a.Quoted));
        Assert.Equal(1, c.Line);

        // A hash inside a word is part of it; only one that starts a word opens a comment. If a#b
        // were cut at the hash, Arg(0) would be "a".
        var tag = Assert.Single(ScenarioParser.Parse("send a#b Go\n", Source));
        Assert.Equal("a#b", tag.Arg(0));
    }

    [Fact]
    public void An_object_is_any_name_or_path_that_names_one()
    {
        // These are near neighbours of names refused above. A part of a path is refused when it is
        // wholly "." or "..", so v1.2, ..x and panel.1 pass; one leading slash passes where
        // "//Target" does not. The final ".." passes because what follows "print store" is not
        // held to the rules for object names.
        const string text = "show \"Main Camera\"\nshow ShellAnimHold(Clone)\nshow v1.2\nshow ..x\nshow /Canvas/panel.1/btn\n"
            + "tap 10,10\nmove 2 Holder3/Target\nprint Class.field btn_level_0/lock\nset Class.field 1 \"a b/c d\"\nprint store ..\n";
        Assert.Equal(10, ScenarioParser.Parse(text, Source).Count);
    }

    /// <summary>
    /// The cap is 10000000 frames, so the longest span depends on the rate: about 166666 seconds at
    /// 60 frames a second, about 119047 at 84. That is why 120000 seconds passes in the first row
    /// and fails in the next two. With no rate known, the parser cannot do the sum and lets even
    /// 1e30 through.
    /// </summary>
    [Theory]
    [InlineData(60, "wait 120000", null)]   // 7200000 frames
    [InlineData(84, "wait 120000", "t.scn:1: wait: 120000 seconds is 10080000 frames at 84 frames a second, more than 10000000")]
    [InlineData(84, "hold Target 120000s", "t.scn:1: hold: 120000 seconds is 10080000 frames at 84 frames a second, more than 10000000")]
    [InlineData(60, "serve /a x.json after 1e30", null)]   // no frames: a download that never comes in the run
    [InlineData(null, "wait 1e30", null)]   // the run counts them at its rate
    public void A_span_of_seconds_is_held_to_the_frame_cap_at_the_rate_it_will_play_at(int? framesPerSecond, string line, string? reason)
    {
        // The with expression makes a copy, so the rate set for one row does not leak into the
        // Source the other tests share.
        var source = Source with { FramesPerSecond = framesPerSecond };
        // A null reason means the line must parse to one command; otherwise the whole message must
        // match, not just a piece of it.
        if (reason == null) Assert.Single(ScenarioParser.Parse(line + "\n", source));
        else Assert.Equal(reason, Assert.Throws<ScenarioException>(() => ScenarioParser.Parse(line + "\n", source)).Message);
    }

    [Fact]
    public void An_expectation_takes_the_rest_of_its_line_up_to_a_comment()
    {
        // The parser sees \# in the first line and \\# in the third, as C# halves the backslashes.
        // Text drops the spaces after the verb and before the comment but keeps its quotes and
        // inner spacing, so "x  y" still has two. For expect-count the count is taken off first
        // and read through Int(0), leaving only "log x  y" as Text.
        var cs = ScenarioParser.Parse("expect   text t \"a \\# b\"  # why\nexpect-count 2 log x  y\t# why\nexpect-not a#b \\\\#c\n", Source);
        Assert.Equal("text t \"a # b\"", cs[0].Text);
        Assert.Equal(2, cs[1].Int(0));
        Assert.Equal("log x  y", cs[1].Text);
        // only a backslash that starts a word makes the # text
        Assert.Equal("a#b \\\\#c", cs[2].Text);
    }

    [Fact]
    public void A_missing_file_is_reported_by_name()
    {
        // Only the end is compared, as the temporary folder differs between machines. No line
        // number stands between the name and the reason, since no line was read.
        var ex = Assert.Throws<ScenarioException>(() => ScenarioParser.ParseFile(Path.Combine(Path.GetTempPath(), "no-such-fieldstrip.scn")));
        Assert.EndsWith("no-such-fieldstrip.scn: no such file", ex.Message);
    }

    /// <summary>
    /// Dropping empty entries lets "" give an empty array, which the rows without a byte-order mark
    /// rely on; Convert.ToByte would throw on an empty string.
    /// </summary>
    private static byte[] Hex(string hex) => hex.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(h => Convert.ToByte(h, 16)).ToArray();

    /// <summary>
    /// Only makes up a path, with a fresh GUID so that tests running together cannot share a file.
    /// ParseBytes creates the file and removes it.
    /// </summary>
    private static string TempScenario() => Path.Combine(Path.GetTempPath(), "fieldstrip-utf8-" + Guid.NewGuid().ToString("N") + ".scn");

    /// <summary>
    /// The list is filled inside the try, so reading is over before the file is deleted. The
    /// finally also runs when ParseFile throws, which is what the tests of bad bytes expect.
    /// </summary>
    private static List<ScenarioCommand> ParseBytes(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        try { return ScenarioParser.ParseFile(path).ToList(); }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("", "C0 AF", false)]            // an overlong "/"
    [InlineData("", "E0 80 AF", false)]         // an overlong "/" in three bytes
    [InlineData("", "ED A0 80", false)]         // a surrogate on its own
    [InlineData("", "FF", false)]
    [InlineData("", "E2 82", false)]            // a sequence cut off by the quote
    [InlineData("", "E2 82", true)]             // by the end of the file
    [InlineData("EF BB BF", "FE", false)]       // after UTF-8's byte-order mark too
    public void A_line_that_is_not_UTF8_is_refused_at_its_number(string mark, string bad, bool atEnd)
    {
        var bytes = Hex(mark).Concat("frames 1\n"u8.ToArray()).Concat("store-set \"k"u8.ToArray()).Concat(Hex(bad))
            .Concat(atEnd ? Array.Empty<byte>() : "\" 1\nframes 1\n"u8.ToArray()).ToArray();
        var path = TempScenario();
        var ex = Assert.Throws<ScenarioException>(() => ParseBytes(path, bytes));
        Assert.Equal(path + ":2: not valid UTF-8", ex.Message);
        Assert.Equal(ExitCode.BadInput, ex.ExitCode);
    }

    [Fact]
    public void UTF8_with_or_without_its_mark_and_UTF16_with_one_read_as_written()
    {
        const string text = "store-set \"\u00e9\uFFFD\U0001F600\" 1\n";   // a replacement character written as such is a character
        // The first UTF8Encoding has an empty preamble, the second the three-byte mark; the two
        // UnicodeEncodings are little-endian and big-endian, each with its mark. The text holds
        // U+FFFD itself, so a parser that took that character as the sign of a failed decode would
        // fail here.
        var encodings = new Encoding[] { new UTF8Encoding(false), new UTF8Encoding(true), new UnicodeEncoding(false, true), new UnicodeEncoding(true, true) };
        foreach (var e in encodings)
            Assert.Equal("\u00e9\uFFFD\U0001F600", Assert.Single(ParseBytes(TempScenario(), e.GetPreamble().Concat(e.GetBytes(text)).ToArray())).Arg(0));
    }

    [Fact]
    public void A_sequence_cut_between_two_reads_decodes_as_if_read_whole()
    {
        // Each malformed piece becomes U+DC00, a lone surrogate that well-formed UTF-8 cannot
        // yield. A sequence cut short counts once and stray bytes count singly: after the b, F0 9F
        // 98 gives one, C0 and AF one each, ED A0 80 three, and the final E2 82 one, seven in all.
        var bytes = Hex("61 C3 A9 E2 82 AC F0 9F 98 80 FF E2 82 62 F0 9F 98 C0 AF ED A0 80 E2 82");
        var whole = MarkedUtf8.Instance.GetString(bytes);
        Assert.Equal("a\u00e9\u20ac\U0001F600\uDC00\uDC00b\uDC00\uDC00\uDC00\uDC00\uDC00\uDC00\uDC00", whole);
        // Four bytes is the longest UTF-8 sequence, so sizes 1 to 4 cut the sequences at many
        // different places, size 1 at every byte.
        for (int size = 1; size <= 4; size++)
        {
            // The decoder carries unfinished bytes from one call to the next, so it must live
            // through all the chunks of one size and be new for the next.
            var decoder = MarkedUtf8.Instance.GetDecoder();
            var sb = new StringBuilder();
            for (int i = 0; i < bytes.Length; i += size)
            {
                var chars = new char[MarkedUtf8.Instance.GetMaxCharCount(size)];
                int n = Math.Min(size, bytes.Length - i);
                // Flush is true only on the last chunk. Earlier, it would turn a sequence still
                // awaiting its bytes into a mark; never set, it would leave the trailing E2 82
                // inside the decoder and the result one mark short.
                sb.Append(chars, 0, decoder.GetChars(bytes, i, n, chars, 0, flush: i + n == bytes.Length));
            }
            Assert.Equal(whole, sb.ToString());
        }
    }

    /// <summary>
    /// The first kind that fits wins, and the spelling decides: 10.0 and 1e3 are floats although
    /// their values are whole. Quoting skips the number readings, so "12" stays text. The two
    /// readers part only on True, a bool in a message but text in the store.
    /// </summary>
    [Theory]
    [InlineData("12", false, ValueKind.Int, ValueKind.Int)]
    [InlineData("-3", false, ValueKind.Int, ValueKind.Int)]
    [InlineData("10.0", false, ValueKind.Float, ValueKind.Float)]
    [InlineData("1e3", false, ValueKind.Float, ValueKind.Float)]
    [InlineData("True", false, ValueKind.Bool, ValueKind.Text)]
    [InlineData("word", false, ValueKind.Text, ValueKind.Text)]
    [InlineData("12", true, ValueKind.Text, ValueKind.Text)]
    public void Values_read_as_int_then_float_then_bool_then_text(string word, bool quoted, ValueKind message, ValueKind stored)
    {
        var t = new ScenarioToken(word, quoted);
        Assert.Equal(message, ScenarioValue.ForMessage(t).Kind);
        Assert.Equal(stored, ScenarioValue.ForStore(t).Kind);
    }
}
