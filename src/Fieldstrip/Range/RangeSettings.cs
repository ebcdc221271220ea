namespace Fieldstrip.Range;

/// <summary>Settings of the range that are not the player's: the leaderboard and whether the host's banner shows.</summary>
public static class RangeSettings
{
    /// <summary>Game-services leaderboard that takes the sum of the best scores.</summary>
    public static string leaderboardID = "leaderboard_range_precision";

    /// <summary>The range asks the host for its banner.</summary>
    public static bool showBanner = true;
}
