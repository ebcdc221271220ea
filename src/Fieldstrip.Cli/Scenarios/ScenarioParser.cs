using System.Globalization;
using System.Text;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// Reads scenario lines: one command a line, words split at spaces, double quotes keep spaces
/// (<c>\"</c> and <c>\\</c> inside). <c>#</c> at the start of a line, or at the start of a word, begins a
/// comment on every line. An expectation's text is the rest of its line up to such a comment, and
/// writes a <c>#</c> that starts a word there as <c>\#</c>.
/// </summary>
public static class ScenarioParser
{
    private sealed record Shape(Verb Verb, string Usage);

    private static readonly Dictionary<string, Shape> Verbs = new(StringComparer.Ordinal)
    {
        ["frames"] = new(Verb.Frames, "frames N"),
        ["wait"] = new(Verb.Wait, "wait SECONDS"),
        ["load"] = new(Verb.Load, "load SCENE"),
        ["down"] = new(Verb.Down, "down OBJ|X,Y [FINGER]"),
        ["up"] = new(Verb.Up, "up [FINGER]"),
        ["move"] = new(Verb.Move, "move [FINGER] OBJ|X,Y|DX DY"),
        ["hold"] = new(Verb.Hold, "hold OBJ|X,Y FRAMES|Ss"),
        ["tap"] = new(Verb.Tap, "tap OBJ|X,Y"),
        ["swipe"] = new(Verb.Swipe, "swipe OBJ|X,Y DX DY"),
        ["drag"] = new(Verb.Drag, "drag OBJ|X,Y TARGET|X,Y"),
        ["click"] = new(Verb.Click, "click WIDGET"),
        ["gun"] = new(Verb.Gun, "gun INDEX|NAME"),
        ["send"] = new(Verb.Send, "send OBJ METHOD [ARG]"),
        ["call"] = new(Verb.Call, "call CLASS.METHOD [ARG...]"),
        ["show"] = new(Verb.Show, "show OBJ"),
        ["parts"] = new(Verb.Parts, "parts"),
        ["print"] = new(Verb.Print, "print CLASS.FIELD [OBJ] | print store KEY"),
        ["key"] = new(Verb.Key, "key NAME"),
        ["shake"] = new(Verb.Shake, "shake X Y Z"),
        ["joystick"] = new(Verb.Joystick, "joystick X Y"),
        ["host"] = new(Verb.Host, "host CLASS.METHOD ARG"),
        ["host-answer"] = new(Verb.HostAnswer, "host-answer METHOD yes|no"),
        ["host-fail"] = new(Verb.HostFail, "host-fail METHOD"),
        ["store-set"] = new(Verb.StoreSet, "store-set KEY VALUE"),
        ["screen"] = new(Verb.Screen, "screen WIDTH HEIGHT"),
        ["online"] = new(Verb.Online, "online yes|no|wifi|carrier"),
        ["serve"] = new(Verb.Serve, "serve PATH FILE [after SECONDS]"),
        ["tilt"] = new(Verb.Tilt, "tilt X Y Z"),
        ["wheel"] = new(Verb.Wheel, "wheel N"),
        ["type"] = new(Verb.Type, "type WIDGET TEXT"),
        ["date"] = new(Verb.Date, "date YYYY-MM-DD [HH:MM]"),
        ["services"] = new(Verb.Services, "services sign-in yes|no|fail | services picture FILE"),
        ["cameras"] = new(Verb.Cameras, "cameras NONE|CAMERA,... [W H]  (CAMERA front|back[:ANGLE])"),
        ["host-rotation"] = new(Verb.HostRotation, "host-rotation 0-3"),
        ["host-orientation"] = new(Verb.HostOrientation, "host-orientation 0-2"),
        ["device"] = new(Verb.Device, "device yes|no"),
        ["seed"] = new(Verb.Seed, "seed N"),
        ["set"] = new(Verb.Set, "set CLASS.FIELD VALUE [OBJ]"),
        ["mark"] = new(Verb.Mark, "mark"),
        ["expect"] = new(Verb.Expect, "expect TEXT"),
        ["expect-not"] = new(Verb.ExpectNot, "expect-not TEXT"),
        ["expect-count"] = new(Verb.ExpectCount, "expect-count N|A..B TEXT"),
        ["expect-line"] = new(Verb.ExpectLine, "expect-line TEXT"),
        ["expect-not-line"] = new(Verb.ExpectNotLine, "expect-not-line TEXT"),
        ["expect-absent"] = new(Verb.ExpectAbsent, "expect-absent OBJ"),
        ["expect-order"] = new(Verb.ExpectOrder, "expect-order TEXT | TEXT | ..."),
        ["enable"] = new(Verb.Enable, "enable OBJ on|off"),
        ["destroy"] = new(Verb.Destroy, "destroy OBJ"),
        ["data-file"] = new(Verb.DataFile, "data-file NAME FILE"),
        ["restart"] = new(Verb.Restart, "restart"),
    };

    private static readonly Dictionary<Verb, (string Word, string Usage)> ByVerb =
        Verbs.ToDictionary(p => p.Value.Verb, p => (p.Key, p.Value.Usage));

    /// <summary>The most frames a line steps (wait and hold Ss counted at the run's rate): beyond, a typing error rather than a wish.</summary>
    public const int MaxFrames = 10_000_000;

    /// <summary>
    /// The whole frames from now until SECONDS of unscaled time have passed at RATE frames a second, read
    /// as the decimal the line wrote: what wait and hold Ss step. Null, with the reason, when more than
    /// <see cref="MaxFrames"/>.
    /// </summary>
    public static long? FramesIn(string seconds, int rate, out string? tooMany)
    {
        // past a decimal's range, or past the cap at one frame a second, there is no product to make
        if (decimal.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s <= MaxFrames)
        {
            var frames = (long)Math.Ceiling(s * rate);
            tooMany = null;
            if (frames <= MaxFrames) return frames;
            tooMany = seconds + " seconds is " + frames.ToString(CultureInfo.InvariantCulture) + " frames at "
                + rate.ToString(CultureInfo.InvariantCulture) + " frames a second, more than " + MaxFrames.ToString(CultureInfo.InvariantCulture);
        }
        else tooMany = seconds + " seconds is more than " + MaxFrames.ToString(CultureInfo.InvariantCulture) + " frames at "
            + rate.ToString(CultureInfo.InvariantCulture) + " frames a second";
        return null;
    }

    /// <summary>True for <c>print store KEY</c>: the first word is a plain <c>store</c>, never a CLASS.FIELD.</summary>
    public static bool IsStorePrint(IReadOnlyList<ScenarioToken> args) => args.Count > 0 && args[0] is { Quoted: false, Value: "store" };

    public static IEnumerable<string> Usages => Verbs.Values.Select(s => s.Usage);

    public static string WordOf(Verb verb) => ByVerb[verb].Word;

    public static string UsageOf(string word) => Verbs[word].Usage;

    public static string UsageOf(Verb verb) => ByVerb[verb].Usage;

    /// <summary>The widest and tallest screen or camera picture a line sets, in pixels.</summary>
    public const int MaxScreenSide = 100_000;

    /// <summary>Scenario files and standard input above this size are refused before they are read.</summary>
    public const long MaxScenarioBytes = 256L * 1024 * 1024;

    /// <summary>A longer line is refused at its number, never held whole.</summary>
    public const int MaxLineChars = 1024 * 1024;

    /// <summary>Read a scenario file, to be played at FRAMES-PER-SECOND when known; a file that cannot be read is reported like a bad line.</summary>
    public static CheckedScenario ParseFile(string path, int? framesPerSecond = null)
    {
        if (PathCheck.NotAFileToRead(path, MaxScenarioBytes, "scenario file") is { } why) throw new ScenarioException(path, 0, why);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScenarioException(path, 0, ex is FileNotFoundException or DirectoryNotFoundException ? "no such file" : "cannot read: " + ex.Message);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return Checked(() => new StreamReader(new MemoryStream(bytes, writable: false), MarkedUtf8.Instance), new ScenarioSource(path, folder) { FramesPerSecond = framesPerSecond },
            refuseEmpty: true);
    }

    /// <summary>The commands of a scenario's text, every line checked first: the first bad one throws here.</summary>
    public static CheckedScenario ParseText(string text, ScenarioSource source) => Checked(() => new StringReader(text), source);

    /// <summary>
    /// As <see cref="ParseText"/>, for a scenario read from a stream (at most <see cref="MaxScenarioBytes"/>
    /// characters); one with no line to play is refused, as a file is.
    /// </summary>
    public static CheckedScenario ParseReader(TextReader reader, ScenarioSource source)
    {
        // read line by line, so a stream with no line end stops at the line cap
        var text = new StringBuilder();
        int n = 0;
        foreach (var line in Lines(reader))
        {
            n++;
            if (line == null) throw TooLong(source.Name, n);
            if (text.Length + line.Length >= MaxScenarioBytes) throw new ScenarioException(source.Name, 0, "more than " + MaxScenarioBytes + " characters, the most a scenario may have");
            text.Append(line).Append('\n');
        }
        var all = text.ToString();
        return Checked(() => new StringReader(all), source, refuseEmpty: true);
    }

    public static ScenarioException TooLong(string name, int line) => new(name, line, "a line longer than " + MaxLineChars + " characters");

    /// <summary>All lines of a scenario; the first bad one throws.</summary>
    public static IReadOnlyList<ScenarioCommand> Parse(string text, ScenarioSource source) => Commands(new StringReader(text), source).ToList();

    // Every line is parsed once up front, so a bad line anywhere stops the run before it starts; the
    // commands are then parsed again as they are played, so a long file costs its text, not an object a line.
    // A file with nothing to play is refused: it would pass having checked nothing.
    private static CheckedScenario Checked(Func<TextReader> open, ScenarioSource source, bool refuseEmpty = false)
    {
        bool restarts = false, any = false;
        using (var reader = open())
            foreach (var c in Commands(reader, source))
            {
                any = true;
                restarts |= c.Verb == Verb.Restart;
            }
        if (refuseEmpty && !any) throw new ScenarioException(source.Name, 0, "no scenario lines");
        return new CheckedScenario(open, source, restarts);
    }

    /// <summary>A scenario whose every line was checked, parsed again as it is played.</summary>
    public sealed class CheckedScenario(Func<TextReader> open, ScenarioSource source, bool restarts) : IEnumerable<ScenarioCommand>
    {
        /// <summary>It holds a restart line: the app will start a second time.</summary>
        public bool Restarts => restarts;

        public IEnumerator<ScenarioCommand> GetEnumerator()
        {
            using var reader = open();
            foreach (var c in Commands(reader, source)) yield return c;
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static IEnumerable<ScenarioCommand> Commands(TextReader reader, ScenarioSource source)
    {
        int n = 0;
        foreach (var line in Lines(reader))
        {
            n++;
            if (line == null) throw TooLong(source.Name, n);
            if (ParseLine(line, source, n) is { } c) yield return c;
        }
    }

    /// <summary>
    /// The lines split at \n only (a \r before it is the parser's to drop), the last one after the final
    /// \n. A line longer than <see cref="MaxLineChars"/> comes as null once it passes the cap, and the
    /// rest of it is skipped unread, so no line is ever held whole.
    /// </summary>
    public static IEnumerable<string?> Lines(TextReader reader)
    {
        var buffer = new char[1 << 16];
        var line = new StringBuilder();
        bool skipping = false;
        int n;
        while ((n = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int start = 0; ;)
            {
                int end = Array.IndexOf(buffer, '\n', start, n - start);
                int count = (end < 0 ? n : end) - start;
                if (!skipping && line.Length + count > MaxLineChars)
                {
                    skipping = true;
                    line.Clear();
                    yield return null;
                }
                if (!skipping) line.Append(buffer, start, count);
                if (end < 0) break;
                if (!skipping) yield return line.ToString();
                line.Clear();
                skipping = false;
                start = end + 1;
            }
        }
        if (!skipping) yield return line.ToString();
    }

    /// <summary>One line; null for a blank line or a comment.</summary>
    public static ScenarioCommand? ParseLine(string line, ScenarioSource source, int lineNumber)
    {
        if (HasLoneSurrogate(line)) throw new ScenarioException(source.Name, lineNumber, "not valid UTF-8");
        var s = line.TrimEnd('\r');
        int i = SkipSpace(s, 0);
        if (i >= s.Length || s[i] == '#') return null;
        int start = i;
        while (i < s.Length && !char.IsWhiteSpace(s[i])) i++;
        var word = s[start..i];
        if (!Verbs.TryGetValue(word, out var shape))
            throw new ScenarioException(source.Name, lineNumber, "unknown command \"" + word + "\"" + Suggestions.DidYouMeanNearest(word, Verbs.Keys));
        var p = new LineReader(source, lineNumber, shape, s, i);
        return p.Read();
    }

    // what bytes that were no UTF-8 read as (see MarkedUtf8), or a text given so: no character at all
    private static bool HasLoneSurrogate(string s)
    {
        var rest = s.AsSpan();
        int i;
        while ((i = rest.IndexOfAnyInRange('\uD800', '\uDFFF')) >= 0)
        {
            if (!char.IsHighSurrogate(rest[i]) || i + 1 == rest.Length || !char.IsLowSurrogate(rest[i + 1])) return true;
            rest = rest[(i + 2)..];
        }
        return false;
    }

    /// <summary>
    /// An expectation's text: LINE from FROM up to a comment, a <c>#</c> that starts a word, trimmed;
    /// a word that starts <c>\#</c> starts with a plain <c>#</c>. A <c>#</c> inside a word is text.
    /// </summary>
    public static string ExpectationText(string line, int from)
    {
        static bool StartsWord(string s, int i) => i == 0 || char.IsWhiteSpace(s[i - 1]);
        int end = line.Length;
        for (int i = from; i < line.Length; i++)
            if (line[i] == '#' && StartsWord(line, i)) { end = i; break; }
        var text = line[from..end].Trim();
        if (!text.Contains("\\#", StringComparison.Ordinal)) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] == '#' && StartsWord(text, i)) continue;
            sb.Append(text[i]);
        }
        return sb.ToString();
    }

    /// <summary>The texts of an <c>expect-order</c> line, in order.</summary>
    public static string[] OrderParts(string text) => text.Split('|', StringSplitOptions.TrimEntries);

    private static int SkipSpace(string s, int i)
    {
        while (i < s.Length && char.IsWhiteSpace(s[i])) i++;
        return i;
    }

    public static bool TryParseInt(string s, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>The counts an <c>expect-count</c> takes: N (exactly), or A..B (A to B, both included); null when S is neither.</summary>
    public static (int Low, int High)? Counts(string s)
    {
        var (a, b) = CountEnds(s);
        return TryParseInt(a, out var low) && TryParseInt(b, out var high) && low >= 0 && high >= 0 ? (low, high) : null;
    }

    // N is both ends of itself
    private static (string Low, string High) CountEnds(string s) =>
        s.IndexOf("..", StringComparison.Ordinal) is var dots and >= 0 ? (s[..dots], s[(dots + 2)..]) : (s, s);

    /// <summary>
    /// A touch's screen point, X,Y in pixels from the bottom-left corner: two numbers joined by a comma,
    /// unquoted (a quoted word is always a name); null for a name.
    /// </summary>
    public static System.Numerics.Vector2? ScreenPoint(ScenarioToken t)
    {
        if (t.Quoted || t.Value.IndexOf(',') is not (> 0 and var comma)) return null;
        return IsPlainNumber(t.Value[..comma]) && IsPlainNumber(t.Value[(comma + 1)..])
            ? new(float.Parse(t.Value[..comma], CultureInfo.InvariantCulture), float.Parse(t.Value[(comma + 1)..], CultureInfo.InvariantCulture))
            : null;
    }

    // a sign, digits and a point: no exponent or spaces, which a name would more likely have
    private static bool IsPlainNumber(string s) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);

    /// <summary>"large" or "small" when S is a whole number beyond an int, else null.</summary>
    public static string? OutOfRange(string s)
    {
        var t = s.AsSpan().TrimStart('+');
        bool negative = t.StartsWith("-");
        if (negative) t = t[1..];
        if (t.IsEmpty) return null;
        foreach (var ch in t)
            if (!char.IsAsciiDigit(ch)) return null;
        return negative ? "small" : "large";
    }

    /// <summary>"N is too large (MIN to MAX)" when S is a whole number past an int, which no line takes; else null.</summary>
    public static string? TooFar(string s, long min, long max) =>
        OutOfRange(s) is { } range && !TryParseInt(s, out _)
            ? s + " is too " + range + " (" + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ")"
            : null;

    // either end of an expect-count's N or A..B past an int
    private static string? CountOutOfRange(string s)
    {
        var (low, high) = CountEnds(s);
        return TooFar(low, 0, int.MaxValue) ?? TooFar(high, 0, int.MaxValue);
    }

    public static bool TryParseFloat(string s, out float value) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    public static bool TryParseBool(string s, out bool value)
    {
        switch (s.ToLowerInvariant())
        {
            case "yes": case "true": case "on": case "1": value = true; return true;
            case "no": case "false": case "off": case "0": value = false; return true;
            default: value = false; return false;
        }
    }

    /// <summary>
    /// A file named by <c>serve</c> or <c>services picture</c> is relative to the scenario's folder (a
    /// subfolder or a parent folder): never a rooted path. Null when it is one, else the reason.
    /// </summary>
    public static string? CheckInsidePath(string path)
    {
        if (path.Length == 0) return "an empty file name";
        if (Path.IsPathRooted(path) || path.Contains(':') || path.StartsWith('~'))
            return "\"" + path + "\" is not a path relative to the scenario's folder";
        if (path.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || path.Contains('\0'))
            return "\"" + path + "\" is not a file name";
        return null;
    }

    /// <summary>
    /// Null when PATH can name an object: a name, or names joined by slashes (a leading one anchors it
    /// at a root); else why not. An empty name, or a . or .. between slashes, names nothing, so a line
    /// with one would fail, or pass, whatever the scene holds.
    /// </summary>
    public static string? ObjectPathError(string path)
    {
        if (path.Length == 0) return "an empty object name";
        foreach (var name in (path[0] == '/' ? path[1..] : path).Split('/'))
            if (name is "" or "." or "..")
                return "\"" + path + "\" is not an object's name or path a/b/c: " + (name == "" ? "it has an empty name" : "it has \"" + name + "\"");
        return null;
    }

    /// <summary>A date line's value: YYYY-MM-DD with an optional HH:MM; null when it is not one.</summary>
    public static DateTime? ParseDate(string day, string? time)
    {
        var text = time == null ? day : day + " " + time;
        var format = time == null ? "yyyy-MM-dd" : "yyyy-MM-dd HH:mm";
        return DateTime.TryParseExact(text, format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : null;
    }

    /// <summary>The cameras a line lists as written, each with its rotation angle (0 unless given); null when the list is not one.</summary>
    public static (string Kind, int Angle)[]? CameraList(string text)
    {
        if (text == "NONE") return Array.Empty<(string, int)>();
        var items = text.Split(',');
        var list = new (string, int)[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var kind = items[i];
            int angle = 0;
            if (kind.IndexOf(':') is var colon and >= 0)
            {
                if (!TryParseInt(kind[(colon + 1)..], out angle) || angle is < -360 or > 360) return null;
                kind = kind[..colon];
            }
            if (kind is not ("front" or "back")) return null;
            list[i] = (kind, angle);
        }
        return list;
    }

    /// <summary>The network an <c>online</c> word gives: yes is a local-area network; null for another word.</summary>
    public static Platform.Reachability? Network(string word) => word switch
    {
        "yes" or "wifi" => Platform.Reachability.ViaLocalArea,
        "carrier" => Platform.Reachability.ViaCarrier,
        "no" => Platform.Reachability.NotReachable,
        _ => TryParseBool(word, out var on) ? (on ? Platform.Reachability.ViaLocalArea : Platform.Reachability.NotReachable) : null,
    };

    private sealed class LineReader
    {
        private readonly ScenarioSource _source;
        private readonly int _line;
        private readonly Shape _shape;
        private readonly string _s;
        private int _i;

        public LineReader(ScenarioSource source, int line, Shape shape, string s, int i)
        {
            _source = source;
            _line = line;
            _shape = shape;
            _s = s;
            _i = i;
        }

        private ScenarioException Bad(string reason) => new(_source.Name, _line, WordOf(_shape.Verb) + ": " + reason);

        public ScenarioCommand Read()
        {
            var verb = _shape.Verb;
            switch (verb)
            {
                case Verb.Expect:
                case Verb.ExpectNot:
                case Verb.ExpectLine:
                case Verb.ExpectNotLine:
                    return Make(Array.Empty<ScenarioToken>(), RestText());
                case Verb.ExpectOrder:
                    return Make(Array.Empty<ScenarioToken>(), OrderText());
                case Verb.ExpectCount:
                {
                    var n = NextToken() ?? throw Missing();
                    if (!n.Quoted && CountOutOfRange(n.Value) is { } tooFar) throw Bad(tooFar);
                    if (n.Quoted || Counts(n.Value) is not { } counts) throw Bad("\"" + n.Value + "\" is not a count (a whole number, 0 or more) or a range of counts A..B");
                    if (counts.Low > counts.High) throw Bad("the range " + n.Value + " is empty (write the lower number first)");
                    return Make(new[] { n }, RestText());
                }
            }

            var args = new List<ScenarioToken>();
            while (NextToken() is { } t) args.Add(t);
            switch (verb)
            {
                case Verb.Frames: Count(args, 1); Whole(args, 0, 0, MaxFrames); break;
                case Verb.Wait: Count(args, 1); Seconds(args, 0); WithinFrames(args[0].Value); break;
                case Verb.Mark: case Verb.Parts: case Verb.Restart: Count(args, 0); break;
                case Verb.Up: Count(args, 0, 1); if (args.Count == 1) FingerAt(args, 0); break;
                case Verb.Down: Count(args, 1, 2); Obj(args, 0); if (args.Count == 2) FingerAt(args, 1); break;
                case Verb.Move: MoveShape(args); break;
                case Verb.Key: Count(args, 1); KeyName(args, 0); break;
                case Verb.Load: case Verb.Gun: case Verb.HostFail: Count(args, 1); break;
                case Verb.Tap: case Verb.Click: case Verb.Show: case Verb.Destroy: case Verb.ExpectAbsent: Count(args, 1); Obj(args, 0); break;
                case Verb.Tilt: Count(args, 3); Number(args, 0); Number(args, 1); Number(args, 2); break;
                case Verb.Wheel: Count(args, 1); Number(args, 0); break;
                case Verb.Type: Count(args, 2); Obj(args, 0); break;
                case Verb.Date: Count(args, 1, 2); DateAt(args); break;
                case Verb.Services: ServicesShape(args); break;
                case Verb.Cameras: CamerasShape(args); break;
                case Verb.HostRotation: Count(args, 1); Whole(args, 0, 0, 3); break;
                case Verb.HostOrientation: Count(args, 1); Whole(args, 0, 0, 2); break;
                case Verb.Device: Count(args, 1); YesNo(args, 0); break;
                case Verb.Seed: Count(args, 1); Whole(args, 0, int.MinValue, int.MaxValue); break;
                case Verb.Set: Count(args, 2, 3); Member(args, 0); InReach(args, 0); if (args.Count == 3) Obj(args, 2); break;
                case Verb.Hold: Count(args, 2); Obj(args, 0); HoldLength(args, 1); break;
                case Verb.Swipe: Count(args, 3); Obj(args, 0); Number(args, 1); Number(args, 2); break;
                case Verb.Drag: Count(args, 2); Obj(args, 0); Obj(args, 1); break;
                case Verb.Send: Count(args, 2, 3); Obj(args, 0); break;
                case Verb.Call: Count(args, 1, int.MaxValue); Member(args, 0); InReach(args, 0); break;
                case Verb.Print when IsStorePrint(args): Count(args, 2); break;
                case Verb.Print: Count(args, 1, 2); Member(args, 0); InReach(args, 0); if (args.Count == 2) Obj(args, 1); break;
                case Verb.Shake: Count(args, 3); Number(args, 0); Number(args, 1); Number(args, 2); break;
                case Verb.Joystick: Count(args, 2); Number(args, 0); Number(args, 1); break;
                case Verb.Host: Count(args, 2); Member(args, 0); break;
                case Verb.HostAnswer: Count(args, 2); YesNo(args, 1); break;
                case Verb.StoreSet:
                    Count(args, 2);
                    if (ScenarioValue.StoreError(args[1]) is { } bad) throw Bad(bad);
                    break;
                case Verb.Screen: Count(args, 2); Whole(args, 0, 1, MaxScreenSide); Whole(args, 1, 1, MaxScreenSide); break;
                case Verb.Online:
                    Count(args, 1);
                    if (Network(args[0].Value) == null) throw Bad("\"" + args[0].Value + "\" is not yes, no, wifi or carrier");
                    break;
                case Verb.Enable: Count(args, 2); Obj(args, 0); YesNo(args, 1); break;
                case Verb.DataFile:
                    Count(args, 2);
                    if (Platform.AppFiles.RefuseName(args[0].Value) is { } outside) throw Bad(outside);
                    // a file put in its place would let another run take the folder
                    if (args[0].Value == DataFolderLock.FileName) throw Bad("\"" + args[0].Value + "\" is the run's hold on the data folder, not a file of the game");
                    // the next run to take the folder would remove it
                    if (Platform.AtomicFile.IsTemporaryName(Path.GetFileName(args[0].Value)))
                        throw Bad("\"" + args[0].Value + "\" is named as a write's temporary file, which the next run removes");
                    if (CheckInsidePath(args[1].Value) is { } notInside) throw Bad(notInside);
                    break;
                case Verb.Serve:
                    Count(args, 2, 4);
                    if (args.Count == 3 || (args.Count == 4 && args[2].Value != "after")) throw Bad("expected \"after SECONDS\" (" + _shape.Usage + ")");
                    if (args.Count == 4) Seconds(args, 3);
                    if (CheckInsidePath(args[1].Value) is { } why) throw Bad(why);
                    break;
                default: throw new InvalidOperationException("no shape for " + verb);
            }
            return Make(args, "");
        }

        private ScenarioCommand Make(IReadOnlyList<ScenarioToken> args, string text) => new(_source, _line, _shape.Verb, args, text);

        private ScenarioException Missing() => Bad("missing argument (" + _shape.Usage + ")");

        private void Count(List<ScenarioToken> args, int min, int max = -1)
        {
            if (max < 0) max = min;
            if (args.Count < min) throw Missing();
            if (args.Count > max) throw Bad("too many arguments (" + _shape.Usage + ")");
        }

        private void Whole(List<ScenarioToken> args, int i, int min, int max)
        {
            var t = args[i];
            if (!t.Quoted && TooFar(t.Value, min, max) is { } tooFar) throw Bad(tooFar);
            if (t.Quoted || !TryParseInt(t.Value, out var v)) throw Bad("\"" + t.Value + "\" is not a whole number");
            if (v < min) throw Bad(v.ToString(CultureInfo.InvariantCulture) + " is less than " + min.ToString(CultureInfo.InvariantCulture));
            if (v > max) throw Bad(v.ToString(CultureInfo.InvariantCulture) + " is more than " + max.ToString(CultureInfo.InvariantCulture));
        }

        private void Number(List<ScenarioToken> args, int i)
        {
            var t = args[i];
            if (!t.Quoted && float.TryParse(t.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsInfinity(f))
                throw Bad(t.Value + " is too " + (f > 0 ? "large" : "small") + " for a number");
            if (t.Quoted || !TryParseFloat(t.Value, out _)) throw Bad("\"" + t.Value + "\" is not a number");
        }

        private void Seconds(List<ScenarioToken> args, int i)
        {
            Number(args, i);
            if (float.Parse(args[i].Value, NumberStyles.Float, CultureInfo.InvariantCulture) < 0) throw Bad("a wait cannot be negative");
        }

        // where the run's rate is known, a span beyond the frame cap is refused with the other bad lines
        private void WithinFrames(string seconds)
        {
            if (_source.FramesPerSecond is { } rate && FramesIn(seconds, rate, out var tooMany) == null) throw Bad(tooMany!);
        }

        // N frames, or S seconds written with an s (0.5s)
        private void HoldLength(List<ScenarioToken> args, int i)
        {
            var t = args[i];
            if (!t.Quoted && t.Value.EndsWith('s') && TryParseFloat(t.Value[..^1], out var s))
            {
                if (s <= 0) throw Bad("a hold lasts more than 0 seconds");
                WithinFrames(t.Value[..^1]);
                return;
            }
            if (!t.Quoted && !TryParseInt(t.Value, out _) && TryParseFloat(t.Value, out _))
                throw Bad("\"" + t.Value + "\" is not a whole number of frames (" + t.Value + "s holds for seconds)");
            Whole(args, i, 1, MaxFrames);
        }

        private void YesNo(List<ScenarioToken> args, int i)
        {
            if (!TryParseBool(args[i].Value, out _)) throw Bad("\"" + args[i].Value + "\" is not yes or no");
        }

        private void Member(List<ScenarioToken> args, int i)
        {
            var v = args[i].Value;
            var dot = v.LastIndexOf('.');
            if (dot <= 0 || dot == v.Length - 1) throw Bad("\"" + v + "\" is not CLASS.MEMBER");
        }

        private void Obj(List<ScenarioToken> args, int i)
        {
            if (ObjectPathError(args[i].Value) is { } why) throw Bad(why);
        }

        // a scenario is outside input: the command's own classes and the reset are not its to name
        private void InReach(List<ScenarioToken> args, int i)
        {
            var v = args[i].Value;
            var cls = v[..v.LastIndexOf('.')];
            if (TypeLookup.IsOutOfReach(cls))
                throw Bad("no class \"" + cls + "\" within reach (the game's, the platform's and the demo's, not the command's own or the reset)"
                    + Suggestions.DidYouMean(cls, TypeLookup.Names));
        }

        private void FingerAt(List<ScenarioToken> args, int i)
        {
            if (!args[i].Quoted && TooFar(args[i].Value, 1, Platform.InputState.Fingers) is { } tooFar) throw Bad(tooFar);
            if (args[i].Quoted || !TryParseInt(args[i].Value, out var f) || f < 1 || f > Platform.InputState.Fingers)
                throw Bad("\"" + args[i].Value + "\" is not a finger (1 to " + Platform.InputState.Fingers + ")");
        }

        // move OBJ | move FINGER OBJ | move DX DY | move FINGER DX DY
        private void MoveShape(List<ScenarioToken> args)
        {
            Count(args, 1, 3);
            if (args.Count == 3) { FingerAt(args, 0); Number(args, 1); Number(args, 2); }
            else if (args.Count == 2 && !args[1].Quoted && TryParseFloat(args[1].Value, out _)) Number(args, 0);
            else if (args.Count == 2) { FingerAt(args, 0); Obj(args, 1); }
            else Obj(args, 0);
        }

        private void KeyName(List<ScenarioToken> args, int i)
        {
            if (!Keys.IsKnown(args[i].Value)) throw Bad("unknown key \"" + args[i].Value + "\" (" + Keys.KnownText + ")" + Suggestions.DidYouMean(args[i].Value.ToLowerInvariant(), Keys.All));
        }

        private void DateAt(List<ScenarioToken> args)
        {
            if (ParseDate(args[0].Value, args.Count > 1 ? args[1].Value : null) == null)
                throw Bad("\"" + string.Join(" ", args.Select(a => a.Value)) + "\" is not a date YYYY-MM-DD [HH:MM]");
        }

        private void ServicesShape(List<ScenarioToken> args)
        {
            Count(args, 2);
            switch (args[0].Value)
            {
                case "sign-in":
                    if (args[1].Value is not ("yes" or "no" or "fail")) throw Bad("\"" + args[1].Value + "\" is not yes, no or fail");
                    break;
                case "picture":
                    if (CheckInsidePath(args[1].Value) is { } why) throw Bad(why);
                    break;
                default: throw Bad("\"" + args[0].Value + "\" is not sign-in or picture");
            }
        }

        private void CamerasShape(List<ScenarioToken> args)
        {
            Count(args, 1, 3);
            if (args.Count == 2) throw Bad("a size needs W and H (" + _shape.Usage + ")");
            if (CameraList(args[0].Value) == null) throw Bad("\"" + args[0].Value + "\" is not NONE or a list of front and back, each with an optional :ANGLE (-360 to 360)");
            if (args.Count == 3) { Whole(args, 1, 1, MaxScreenSide); Whole(args, 2, 1, MaxScreenSide); }
        }

        // a control character is matched as the trace writes it, escaped
        private string RestText()
        {
            var text = Platform.Trace.Safe(ExpectationText(_s, _i));
            if (text.Length == 0) throw Missing();
            if (TextPattern.Error(text) is { } bad) throw Bad(bad);
            return text;
        }

        // the texts stay as written, bars included; the runner splits them
        private string OrderText()
        {
            var text = RestText();
            var parts = OrderParts(text);
            if (parts.Length < 2) throw Bad("needs two texts or more, split by | (" + _shape.Usage + ")");
            if (Array.IndexOf(parts, "") >= 0) throw Bad("an empty text between bars");
            return text;
        }

        private ScenarioToken? NextToken()
        {
            _i = SkipSpace(_s, _i);
            if (_i >= _s.Length || _s[_i] == '#') return null;
            if (_s[_i] != '"')
            {
                int start = _i;
                while (_i < _s.Length && !char.IsWhiteSpace(_s[_i])) _i++;
                return new ScenarioToken(_s[start.._i], false);
            }
            var sb = new StringBuilder();
            _i++;
            while (true)
            {
                if (_i >= _s.Length) throw Bad("a quote is not closed");
                var c = _s[_i];
                if (c == '\\' && _i + 1 < _s.Length && _s[_i + 1] is '"' or '\\')
                {
                    sb.Append(_s[_i + 1]);
                    _i += 2;
                    continue;
                }
                _i++;
                if (c == '"') break;
                sb.Append(c);
            }
            if (_i < _s.Length && !char.IsWhiteSpace(_s[_i])) throw Bad("text right after a closing quote");
            return new ScenarioToken(sb.ToString(), true);
        }
    }
}
