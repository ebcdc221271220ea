using System.Globalization;
using System.Text;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>Outside text (a file name, a word of a line, a system message) made safe to echo in a result or an error line.</summary>
public static class Echo
{
    /// <summary>
    /// TEXT with every control character written as an escape (\n, \r, \t, else \xHH or \uHHHH), so
    /// no echoed text can start a line of its own or reach a terminal raw. A backslash stays as it is:
    /// messages quote values in the trace's own escapes, which must read the same here.
    /// </summary>
    public static string Safe(string text) => Escape(text, static (t, i) => char.IsControl(t[i]) || t[i] is '\u2028' or '\u2029');

    /// <summary>
    /// TEXT with every character an XML document cannot hold (a control character other than tab and
    /// the line ends, a lone surrogate, U+FFFE, U+FFFF) escaped as <see cref="Safe"/> writes it.
    /// </summary>
    public static string Xml(string text) => Escape(text, static (t, i) => t[i] switch
    {
        '\t' or '\n' or '\r' => false,
        '\uFFFE' or '\uFFFF' => true,
        var c when char.IsHighSurrogate(c) => i + 1 == t.Length || !char.IsLowSurrogate(t[i + 1]),
        var c when char.IsLowSurrogate(c) => i == 0 || !char.IsHighSurrogate(t[i - 1]),
        var c => char.IsControl(c),
    });

    private static string Escape(string text, Func<string, int, bool> escaped)
    {
        int i = 0;
        while (i < text.Length && !escaped(text, i)) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!escaped(text, i)) sb.Append(c);
            else if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (c == '\t') sb.Append("\\t");
            else if (c < 0x100) sb.Append("\\x").Append(((int)c).ToString("x2", CultureInfo.InvariantCulture));
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
