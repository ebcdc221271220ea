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
    public static IReadOnlyList<string> Closest(string wanted, IEnumerable<string> known)
    {
        if (wanted.Length == 0) return Array.Empty<string>();
        var w = wanted.ToLowerInvariant();
        int near = Math.Max(2, w.Length / 3);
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
        return scored.OrderBy(s => s.Score).ThenBy(s => s.Name, StringComparer.Ordinal).Take(Most).Select(s => s.Name).ToList();
    }

    /// <summary>"; did you mean a, b?" or nothing when no name is close; a name with spaces quoted, as a line takes it.</summary>
    public static string DidYouMean(string wanted, IEnumerable<string> known)
    {
        var list = Closest(wanted, known);
        return list.Count == 0 ? "" : "; did you mean " + string.Join(", ", list.Select(PartsLister.Quote)) + "?";
    }
}
