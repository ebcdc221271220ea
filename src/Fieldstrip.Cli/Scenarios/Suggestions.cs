using Quickenshtein;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>The known names closest to one that was not found, for the error that reports it.</summary>
public static class Suggestions
{
    public const int Most = 3;

    /// <summary>
    /// Up to <see cref="Most"/> names, closest first: a name that differs only in case, then those a few
    /// edits away or that hold the wanted one (those first) or that it holds, regardless of case.
    /// </summary>
    public static IReadOnlyList<string> Closest(string wanted, IEnumerable<string> known) =>
        Scored(wanted, known, 2).Take(Most).Select(s => s.Name).ToList();

    /// <summary>
    /// As <see cref="DidYouMean"/> for a few short words, such as the commands, where two edits reach
    /// words of other meanings: only the closest names, and a short word's only one edit away.
    /// </summary>
    public static string DidYouMeanNearest(string wanted, IEnumerable<string> known)
    {
        var scored = Scored(wanted, known, 1);
        return Say(scored.TakeWhile(s => s.Score == scored[0].Score).Take(Most).Select(s => s.Name).ToList());
    }

    /// <summary>"; did you mean a, b?" or nothing when no name is close; a name with spaces quoted, as a line takes it.</summary>
    public static string DidYouMean(string wanted, IEnumerable<string> known) => Say(Closest(wanted, known));

    private static string Say(IReadOnlyList<string> list) =>
        list.Count == 0 ? "" : "; did you mean " + string.Join(", ", list.Select(PartsLister.Quote)) + "?";

    private static List<(string Name, int Score)> Scored(string wanted, IEnumerable<string> known, int nearAtLeast)
    {
        if (wanted.Length == 0) return new();
        var w = wanted.ToLowerInvariant();
        int near = Math.Max(nearAtLeast, w.Length / 3);
        var scored = new List<(string Name, int Score)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in known)
        {
            if (name.Length == 0 || name == wanted || !seen.Add(name)) continue;
            var k = name.ToLowerInvariant();
            int d = Levenshtein.GetDistance(w, k);
            bool holds = k.Contains(w, StringComparison.Ordinal) || (k.Length >= 3 && w.Contains(k, StringComparison.Ordinal));
            if (d <= near || holds) scored.Add((name, k.Contains(w, StringComparison.Ordinal) ? d - 1000 : d));
        }
        return scored.OrderBy(s => s.Score).ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
    }
}
