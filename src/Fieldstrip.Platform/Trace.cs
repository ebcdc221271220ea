using System.Buffers;
using System.Globalization;
using System.Text;

namespace Fieldstrip.Platform;

/// <summary>The kinds of line the trace writes; a run can keep only some of them.</summary>
[Flags]
public enum TraceKind
{
    None = 0,
    Host = 1 << 0,
    Log = 1 << 1,
    Warning = 1 << 2,
    Error = 1 << 3,
    Sound = 1 << 4,
    Clip = 1 << 5,
    State = 1 << 6,
    Text = 1 << 7,
    Sprite = 1 << 8,
    Particles = 1 << 9,
    Active = 1 << 10,
    Create = 1 << 11,
    Destroy = 1 << 12,
    Store = 1 << 13,
    Scene = 1 << 14,
    Http = 1 << 15,
    Open = 1 << 16,
    Object = 1 << 17,
    Field = 1 << 18,
    Visible = 1 << 19,
    Camera = 1 << 20,
    Time = 1 << 21,
    /// <summary>Messages by name: many a frame, so the command prints them only when asked.</summary>
    Message = 1 << 22,
    File = 1 << 23,
    Result = 1 << 24,
    All = (1 << 25) - 1,
}

public readonly record struct TraceLine(double Time, TraceKind Kind, string Text)
{
    public override string ToString() =>
        Time.ToString("0.000", CultureInfo.InvariantCulture) + " " + Trace.KindWord(Kind) + " " + Text;

    /// <summary>The line as <see cref="ToString"/> gives it, written without building it: a long run prints millions.</summary>
    public void WriteLineTo(TextWriter w)
    {
        Span<char> time = stackalloc char[32];
        if (Time.TryFormat(time, out int n, "0.000", CultureInfo.InvariantCulture)) w.Write(time[..n]);
        else w.Write(Time.ToString("0.000", CultureInfo.InvariantCulture));
        w.Write(' ');
        w.Write(Trace.KindWord(Kind));
        w.Write(' ');
        w.WriteLine(Text);
    }
}

/// <summary>
/// One recorder for every observable event of a run. The command prints it, tests read it.
/// Callers check <see cref="Wants"/> before building a line so a muted kind costs nothing.
/// </summary>
public sealed class Trace
{
    private readonly Clock _clock;
    private readonly List<TraceLine> _lines;
    private readonly double _offset;

    public Trace(Clock clock)
    {
        _clock = clock;
        _lines = new();
    }

    /// <summary>
    /// A trace that goes on from EARLIER, the trace of a world this one replaces (the app started again):
    /// the same lines, and times that go on from its last while this world's clock starts at 0.
    /// </summary>
    public Trace(Clock clock, Trace earlier)
    {
        ArgumentNullException.ThrowIfNull(earlier);
        _clock = clock;
        _lines = earlier._lines;
        _offset = earlier.Now;
        Kinds = earlier.Kinds;
        Keep = earlier.Keep;
    }

    /// <summary>The time a line written now is stamped with.</summary>
    public double Now => _offset + _clock.ScaledTime;

    public TraceKind Kinds { get; set; } = TraceKind.All;

    /// <summary>Keep lines in memory (tests and expectations read them); off for benchmarks.</summary>
    public bool Keep { get; set; } = true;

    public IReadOnlyList<TraceLine> Lines => _lines;

    public event Action<TraceLine>? Written;

    public bool Wants(TraceKind kind) => (Kinds & kind) != 0 && (Keep || Written != null);

    /// <summary>Write a line; a control character of TEXT is written as its escape (<see cref="Safe"/>), so no line holds one raw.</summary>
    public void Write(TraceKind kind, string text)
    {
        if (!Wants(kind)) return;
        var line = new TraceLine(Now, kind, Safe(text));
        if (Keep) _lines.Add(line);
        Written?.Invoke(line);
    }

    public void Clear() => _lines.Clear();

    /// <summary>Let go of the oldest COUNT lines kept (a reader has no more use for them); the rest move down by as many.</summary>
    public void Release(int count)
    {
        if (count > 0) _lines.RemoveRange(0, Math.Min(count, _lines.Count));
    }

    public static string KindWord(TraceKind kind) => kind switch
    {
        TraceKind.Host => "host",
        TraceKind.Log => "log",
        TraceKind.Warning => "warning",
        TraceKind.Error => "error",
        TraceKind.Sound => "sound",
        TraceKind.Clip => "clip",
        TraceKind.State => "state",
        TraceKind.Text => "text",
        TraceKind.Sprite => "sprite",
        TraceKind.Particles => "particles",
        TraceKind.Active => "active",
        TraceKind.Create => "create",
        TraceKind.Destroy => "destroy",
        TraceKind.Store => "store",
        TraceKind.Scene => "scene",
        TraceKind.Http => "http",
        TraceKind.Open => "open",
        TraceKind.Object => "object",
        TraceKind.Field => "field",
        TraceKind.Visible => "visible",
        TraceKind.Camera => "camera",
        TraceKind.Time => "time",
        TraceKind.Message => "message",
        TraceKind.File => "file",
        TraceKind.Result => "result",
        _ => kind.ToString().ToLowerInvariant(),
    };

    public static bool TryParseKind(string word, out TraceKind kind)
    {
        foreach (TraceKind k in Enum.GetValues<TraceKind>())
        {
            if (k is TraceKind.None or TraceKind.All) continue;
            if (KindWord(k) == word) { kind = k; return true; }
        }
        kind = TraceKind.None;
        return word == "all" && (kind = TraceKind.All) == TraceKind.All;
    }

    /// <summary>Shortest invariant form of a number: -100, 0.5.</summary>
    public static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>A text in double quotes with quotes and backslashes escaped, and control characters as <see cref="Safe"/> writes them.</summary>
    public static string Quote(string? s)
    {
        if (s == null) return "null";
        var sb = new StringBuilder(s.Length + 2);
        sb.Append('"');
        foreach (var c in s)
        {
            if (c is '"' or '\\') sb.Append('\\');
            AppendSafe(sb, c);
        }
        sb.Append('"');
        return sb.ToString();
    }

    /// <summary>
    /// TEXT with every control character written as an escape (\n, \r, \t, else \xHH or \uHHHH), so no text
    /// can start a line of its own or reach a terminal raw; TEXT itself when it has none. A backslash
    /// stays as it is: the quoted values inside a text already carry the escapes of <see cref="Quote"/>.
    /// </summary>
    public static string Safe(string text)
    {
        int i = text.AsSpan().IndexOfAny(Escaped);
        if (i < 0) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++) AppendSafe(sb, text[i]);
        return sb.ToString();
    }

    // the control characters (all below U+00A0), and the line and paragraph separators, which break lines in some viewers
    [ProcessWide("a set of characters built once and never changed")]
    private static readonly SearchValues<char> Escaped = SearchValues.Create(
        string.Concat(Enumerable.Range(0, 0xa0).Select(c => (char)c).Where(char.IsControl)) + "\u2028\u2029");

    private static void AppendSafe(StringBuilder sb, char c)
    {
        if (!Escaped.Contains(c)) sb.Append(c);
        else if (c == '\n') sb.Append("\\n");
        else if (c == '\r') sb.Append("\\r");
        else if (c == '\t') sb.Append("\\t");
        else if (c < 0x100) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
        else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
    }
}
