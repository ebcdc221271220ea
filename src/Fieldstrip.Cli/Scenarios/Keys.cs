/*
 * Checks the name on a key line against one set built at class initialisation, which also feeds
 * the parser's suggestions.
 */
namespace Fieldstrip.Cli.Scenarios;

/// <summary>The key names a <c>key</c> line takes, in any case; the game sees them in lower case.</summary>
public static class Keys
{
    private static readonly string[] Named =
        { "back", "space", "return", "escape", "tab", "backspace", "up", "down", "left", "right" };

    /// <summary>
    /// Must stay below Named: static initialisers run in textual order, and BuildKnown reads it.
    /// </summary>
    private static readonly HashSet<string> Known = BuildKnown();

    /// <summary>
    /// The ranges are written by hand, so keep them in step with BuildKnown's loops.
    /// </summary>
    public static string KnownText => string.Join(", ", Named) + ", a to z, 0 to 9";

    public static IReadOnlySet<string> All => Known;

    /// <summary>
    /// The set is ordinal and all lower case, so "Up" matches only once lowered.
    /// </summary>
    public static bool IsKnown(string name) => Known.Contains(name.ToLowerInvariant());

    public static string Normal(string name) => name.ToLowerInvariant();

    private static HashSet<string> BuildKnown()
    {
        var set = new HashSet<string>(Named, StringComparer.Ordinal);
        for (char c = 'a'; c <= 'z'; c++) set.Add(c.ToString());
        for (char c = '0'; c <= '9'; c++) set.Add(c.ToString());
        return set;
    }
}
