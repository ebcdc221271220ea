using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// The text an expectation looks for. A number written <c>A..B</c> in it matches any number from A to B
/// (both included) at that place, so random or noisy values can be checked; the rest is matched as
/// written. A text without a range is a plain ordinal search.
/// </summary>
public sealed class TextPattern
{
    private const string Bound = @"-?\d+(?:\.\d+)?";

    // a range stands alone: not glued to a digit or a point on either side
    private static readonly Regex RangeWord = new(@"(?<![\d.])(" + Bound + @")\.\.(" + Bound + @")(?!\.?\d)", RegexOptions.CultureInvariant);

    // a number of the trace: invariant, shortest form, an exponent for the very large or small
    private const string TraceNumber = @"(?<![\d.])(-?\d+(?:\.\d+)?(?:[eE][-+]?\d+)?)(?!\.?\d)";

    private readonly string _text;
    private readonly (double Low, double High)[] _ranges;
    private readonly Regex? _inside, _whole;

    private TextPattern(string text, (double, double)[] ranges, string? regex)
    {
        _text = text;
        _ranges = ranges;
        if (regex == null) return;
        _inside = new Regex(regex, RegexOptions.CultureInvariant);
        _whole = new Regex("^" + regex + "$", RegexOptions.CultureInvariant);
    }

    public string Text => _text;

    public bool HasRanges => _ranges.Length > 0;

    /// <summary>Why TEXT is not a pattern (a range whose low end is above its high end), or null.</summary>
    public static string? Error(string text)
    {
        foreach (Match m in RangeWord.Matches(text))
            if (Number(m.Groups[1].Value) > Number(m.Groups[2].Value))
                return "the range " + m.Value + " is empty (write the lower number first)";
        return null;
    }

    public static TextPattern Parse(string text)
    {
        var matches = RangeWord.Matches(text);
        if (matches.Count == 0) return new TextPattern(text, Array.Empty<(double, double)>(), null);
        var ranges = new (double, double)[matches.Count];
        var sb = new StringBuilder();
        int at = 0;
        for (int i = 0; i < matches.Count; i++)
        {
            var m = matches[i];
            sb.Append(Regex.Escape(text[at..m.Index])).Append(TraceNumber);
            ranges[i] = (Number(m.Groups[1].Value), Number(m.Groups[2].Value));
            at = m.Index + m.Length;
        }
        sb.Append(Regex.Escape(text[at..]));
        return new TextPattern(text, ranges, sb.ToString());
    }

    /// <summary>LINE contains the text somewhere.</summary>
    public bool IsIn(string line)
    {
        if (_inside == null) return line.Contains(_text, StringComparison.Ordinal);
        for (int start = 0; start <= line.Length; start++)
        {
            var m = _inside.Match(line, start);
            if (!m.Success) return false;
            if (InRange(m)) return true;
            start = m.Index;
        }
        return false;
    }

    /// <summary>LINE is the text, whole.</summary>
    public bool IsWhole(string line) =>
        _whole == null ? string.Equals(line, _text, StringComparison.Ordinal) : _whole.Match(line) is { Success: true } m && InRange(m);

    private bool InRange(Match m)
    {
        for (int i = 0; i < _ranges.Length; i++)
        {
            var v = Number(m.Groups[i + 1].Value);
            if (v < _ranges[i].Low || v > _ranges[i].High) return false;
        }
        return true;
    }

    private static double Number(string s) => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
