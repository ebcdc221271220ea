using System.Globalization;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>The commands a scenario line can start with.</summary>
public enum Verb
{
    Frames, Wait, Load, Down, Up, Hold, Tap, Swipe, Drag, Click, Gun, Send, Call, Show, Print,
    Key, Shake, Joystick, Host, HostAnswer, HostFail, StoreSet, Screen, Online, Serve, Mark,
    Expect, ExpectNot, ExpectCount, ExpectLine,
    Parts,
    Move, Tilt, Wheel, Type, Date, Services, Cameras, HostRotation, HostOrientation, Device, Seed, Set,
    ExpectOrder, Enable, Destroy, DataFile,
    ExpectNotLine, ExpectAbsent, Restart,
}

/// <summary>Where scenario lines come from: the name used in messages, and the folder that <c>serve</c> reads below.</summary>
public sealed record ScenarioSource(string Name, string? Folder)
{
    /// <summary>The rate the lines will play at, when known as they are read: a wait beyond the frame cap is then a bad line before the run.</summary>
    public int? FramesPerSecond { get; init; }
}

/// <summary>One word of a scenario line; a quoted word keeps its spaces and is always text.</summary>
public readonly record struct ScenarioToken(string Value, bool Quoted)
{
    public override string ToString() => Quoted ? Platform.Trace.Quote(Value) : Value;
}

/// <summary>One parsed scenario line. The parser has checked its arguments, so the typed reads below cannot fail.</summary>
public sealed class ScenarioCommand
{
    internal ScenarioCommand(ScenarioSource source, int line, Verb verb, IReadOnlyList<ScenarioToken> args, string text)
    {
        Source = source;
        Line = line;
        Verb = verb;
        Args = args;
        Text = text;
    }

    public ScenarioSource Source { get; }

    public int Line { get; }

    public Verb Verb { get; }

    public IReadOnlyList<ScenarioToken> Args { get; }

    /// <summary>The text of an expectation: the rest of the line, spaces included.</summary>
    public string Text { get; }

    /// <summary>"file:line", the prefix of every message about this line.</summary>
    public string Where => Echo.Safe(Source.Name) + ":" + Line.ToString(CultureInfo.InvariantCulture);

    public string Word => ScenarioParser.WordOf(Verb);

    public string Arg(int i) => Args[i].Value;

    public int Int(int i) => int.Parse(Args[i].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public float Float(int i) => float.Parse(Args[i].Value, NumberStyles.Float, CultureInfo.InvariantCulture);

    public bool Bool(int i) => ScenarioParser.TryParseBool(Args[i].Value, out var b) && b;

    public override string ToString() =>
        Word + (Args.Count > 0 ? " " + string.Join(" ", Args) : "") + (Text.Length > 0 ? " " + Text : "");
}

public enum ValueKind { Int, Float, Bool, Text }

/// <summary>An argument of <c>send</c>, <c>call</c> or <c>store-set</c>, read as the line wrote it.</summary>
public readonly record struct ScenarioValue(ValueKind Kind, string Text, int Int, float Float, bool Bool)
{
    /// <summary>A message argument: an int, a float, a bool, else text; a quoted word is text.</summary>
    public static ScenarioValue ForMessage(ScenarioToken t)
    {
        if (!t.Quoted)
        {
            if (ScenarioParser.TryParseInt(t.Value, out var i)) return new(ValueKind.Int, t.Value, i, i, false);
            if (ScenarioParser.TryParseFloat(t.Value, out var f)) return new(ValueKind.Float, t.Value, 0, f, false);
            if (bool.TryParse(t.Value, out var b)) return new(ValueKind.Bool, t.Value, 0, 0, b);
        }
        return new(ValueKind.Text, t.Value, 0, 0, false);
    }

    /// <summary>A stored value: an int (12), a float (10.0), else text ("a b" or a bare word); a quoted value is always text.</summary>
    public static ScenarioValue ForStore(ScenarioToken t)
    {
        if (!t.Quoted && LooksNumeric(t.Value))
        {
            if (ScenarioParser.TryParseInt(t.Value, out var i)) return new(ValueKind.Int, t.Value, i, i, false);
            if (ScenarioParser.TryParseFloat(t.Value, out var f)) return new(ValueKind.Float, t.Value, 0, f, false);
        }
        return new(ValueKind.Text, t.Value, 0, 0, false);
    }

    /// <summary>Why an unquoted stored number cannot be stored as written (it fits neither an int nor a float exactly); null when it can.</summary>
    public static string? StoreError(ScenarioToken t)
    {
        if (t.Quoted || !LooksNumeric(t.Value) || ScenarioParser.TryParseInt(t.Value, out _)) return null;
        if (ScenarioParser.TryParseFloat(t.Value, out var f) && decimal.TryParse(t.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var written)
            && decimal.TryParse(f.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture, out var kept) && kept == written)
            return null;
        return "\"" + t.Value + "\" fits neither an int nor a float exactly; quote it to store text: \"" + t.Value + "\"";
    }

    private static bool LooksNumeric(string s)
    {
        int i = 0;
        if (i < s.Length && s[i] is '+' or '-') i++;
        int digits = 0;
        while (i < s.Length && char.IsAsciiDigit(s[i])) { i++; digits++; }
        if (i < s.Length && s[i] == '.') { i++; while (i < s.Length && char.IsAsciiDigit(s[i])) { i++; digits++; } }
        if (digits == 0) return false;
        if (i < s.Length && s[i] is 'e' or 'E')
        {
            i++;
            if (i < s.Length && s[i] is '+' or '-') i++;
            int exp = 0;
            while (i < s.Length && char.IsAsciiDigit(s[i])) { i++; exp++; }
            if (exp == 0) return false;
        }
        return i == s.Length;
    }

    /// <summary>Why a whole number cannot be a TO, where it is past TO's range ("N is too large (A to B)"); else null.</summary>
    public string? RangeError(Type to) =>
        Kind == ValueKind.Float && (to == typeof(int) || to == typeof(long)) ? ScenarioParser.TooFar(Text, int.MinValue, int.MaxValue) : null;

    /// <summary>The value as a parameter of type TO, where it can be one.</summary>
    public bool TryConvert(Type to, out object? value)
    {
        value = null;
        if (to == typeof(string)) { value = Text; return true; }
        if (to == typeof(object)) { value = Kind switch { ValueKind.Int => Int, ValueKind.Float => Float, ValueKind.Bool => Bool, _ => Text }; return true; }
        if (to.IsEnum)
        {
            if (Kind == ValueKind.Text && Enum.TryParse(to, Text, ignoreCase: false, out var e) && Enum.IsDefined(to, e!)) { value = e; return true; }
            return false;
        }
        switch (Kind)
        {
            case ValueKind.Int:
                if (to == typeof(int)) { value = Int; return true; }
                if (to == typeof(long)) { value = (long)Int; return true; }
                if (to == typeof(float)) { value = (float)Int; return true; }
                if (to == typeof(double)) { value = (double)Int; return true; }
                return false;
            case ValueKind.Float:
                if (to == typeof(float)) { value = Float; return true; }
                if (to == typeof(double)) { value = double.Parse(Text, NumberStyles.Float, CultureInfo.InvariantCulture); return true; }
                return false;
            case ValueKind.Bool:
                if (to == typeof(bool)) { value = Bool; return true; }
                return false;
            default:
                return false;
        }
    }
}
