using System.Globalization;
using System.Text;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>Outside text (a file name, a word of a line, a system message) made safe to echo in a result or an error line.</summary>
public static class Echo
{
    /// <summary>TEXT with every control character escaped as a trace line writes it (\n, \r, \t, else \xHH or \uHHHH).</summary>
    public static string Safe(string text) => Platform.Trace.Safe(text);

    /// <summary>
    /// TEXT with every character an XML document cannot hold (a control character other than tab and
    /// the line ends, a lone surrogate, U+FFFE, U+FFFF) escaped as <see cref="Safe"/> writes it.
    /// </summary>
    public static string Xml(string text)
    {
        int i = 0;
        while (i < text.Length && !NotXml(text, i)) i++;
        if (i == text.Length) return text;
        var sb = new StringBuilder(text.Length + 8).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NotXml(text, i)) sb.Append(c);
            else if (char.IsControl(c)) sb.Append(Safe(c.ToString()));
            else sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static bool NotXml(string t, int i) => t[i] switch
    {
        '\t' or '\n' or '\r' => false,
        '\uFFFE' or '\uFFFF' => true,
        var c when char.IsHighSurrogate(c) => i + 1 == t.Length || !char.IsLowSurrogate(t[i + 1]),
        var c when char.IsLowSurrogate(c) => i == 0 || !char.IsHighSurrogate(t[i - 1]),
        var c => char.IsControl(c),
    };
}
