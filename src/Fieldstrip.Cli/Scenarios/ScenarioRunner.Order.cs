/*
 * Checks that several texts appear in the trace in the given order, counting from the last mark.
 * ExpectOrder makes one forward pass over the lines and throws at the first text it cannot place;
 * OrderFailure then rereads the window to say what was found and where the missing text stands.
 */
using System.Globalization;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

// expect-order: lines containing each text, one after another since the mark.
public sealed partial class ScenarioRunner
{
    private void ExpectOrder(ScenarioCommand c)
    {
        var lines = World.Trace.Lines;
        var texts = ScenarioParser.OrderParts(c.Text);
        var found = new List<(string Text, TraceLine Line)>();
        int from = _mark;
        foreach (var text in texts)
        {
            var pattern = TextPattern.Parse(text);
            int at = -1;
            // Taking the earliest match leaves the most lines for later texts, so no earlier
            // choice needs revisiting.
            for (int i = from; i < lines.Count && at < 0; i++)
                if (pattern.IsIn(lines[i].ToString())) at = i;
            if (at < 0) throw Failed(c, OrderFailure(text, pattern, found, lines));
            found.Add((text, lines[at]));
            // One line can satisfy only one text: a match at index 5 starts the next search at 6.
            from = at + 1;
        }
    }

    /// <summary>What was found in order, and where the missing text stands instead (before them, or nowhere).</summary>
    private string OrderFailure(string missing, TextPattern pattern, List<(string Text, TraceLine Line)> found, IReadOnlyList<TraceLine> lines)
    {
        var since = _markLine > 0 ? "since the mark at line " + _markLine.ToString(CultureInfo.InvariantCulture) : "since the start";
        var elsewhere = new List<TraceLine>();
        for (int i = _mark; i < lines.Count; i++)
            if (pattern.IsIn(lines[i].ToString())) elsewhere.Add(lines[i]);
        var s = found.Count == 0
            ? "no line contains \"" + missing + "\" " + since
            : "no line contains \"" + missing + "\" after " + string.Join(", then ", found.Select(f => "\"" + f.Text + "\" at " + At(f.Line)));
        // With nothing found yet, the failed search already covered the whole window, so there is
        // no earlier place to show.
        if (found.Count > 0 && elsewhere.Count > 0)
            s += "; it stands earlier: " + string.Join(", ", elsewhere.Take(ExpectationReport.Shown).Select(At));
        return s;
    }

    private static string At(TraceLine l) => l.Time.ToString("0.000", CultureInfo.InvariantCulture) + " (" + Trace.KindWord(l.Kind) + " " + l.Text + ")";
}
