using Fieldstrip.Platform;
using Quickenshtein;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// What the trace held instead, for an expectation that found nothing: the last lines of the window
/// with the kind and object the expectation names, or, for kinds whose lines name no object (log,
/// host, store ...), the lines of that kind closest to the expected text.
/// </summary>
public static class ExpectationReport
{
    public const int Shown = 3;

    private const TraceKind WithObject = TraceKind.Sound | TraceKind.Clip | TraceKind.State | TraceKind.Text | TraceKind.Sprite
        | TraceKind.Particles | TraceKind.Active | TraceKind.Create | TraceKind.Destroy | TraceKind.Object;

    /// <summary>A sentence to add to the failure, or null when the text does not start with a kind.</summary>
    public static string? Instead(string text, IReadOnlyList<TraceLine> lines, int from)
    {
        var words = text.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0 || !Trace.TryParseKind(words[0], out var kind) || kind is TraceKind.None or TraceKind.All) return null;
        var kindWord = words[0];
        var ofKind = new List<TraceLine>();
        for (int i = from; i < lines.Count; i++)
            if (lines[i].Kind == kind) ofKind.Add(lines[i]);
        if (ofKind.Count == 0) return "the window held no " + kindWord + " line";
        if (words.Length < 2) return Last("last " + kindWord + " lines: ", ofKind, l => l.Text);
        if ((kind & WithObject) == 0)
        {
            var wanted = text[(text.IndexOf(kindWord, StringComparison.Ordinal) + kindWord.Length)..].Trim();
            var closest = ofKind.Select((l, i) => (Line: l, Order: i, Distance: Levenshtein.GetDistance(wanted, l.Text)))
                .OrderBy(x => x.Distance).ThenByDescending(x => x.Order).Take(Shown).OrderBy(x => x.Order).Select(x => x.Line).ToList();
            return Last("closest " + kindWord + " lines: ", closest, l => l.Text);
        }

        var obj = words[1];
        var same = ofKind.Where(l => ObjectOf(l.Text) == obj).ToList();
        if (same.Count > 0) return Last("last " + kindWord + " " + obj + " lines: ", same, l => l.Text[(obj.Length + 1)..]);
        var others = ofKind.Select(l => ObjectOf(l.Text)).Distinct(StringComparer.Ordinal).ToList();
        var close = Suggestions.Closest(obj, others);
        return "the window held no " + kindWord + " line for " + obj + "; "
            + (close.Count > 0 ? "closest: " + string.Join(", ", close) : others.Count + " other objects have " + kindWord + " lines");
    }

    private static string ObjectOf(string eventText)
    {
        var sp = eventText.IndexOf(' ');
        return sp < 0 ? eventText : eventText[..sp];
    }

    private static string Last(string head, List<TraceLine> lines, Func<TraceLine, string> rest) =>
        head + string.Join(", ", lines.Skip(Math.Max(0, lines.Count - Shown))
            .Select(l => rest(l) + " at " + l.Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)));
}
