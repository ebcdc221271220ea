using Fieldstrip.Range;

namespace Fieldstrip.Assets.Range;

/// <summary>
/// The precision levels of the three weapon classes, 30 each in three bands of ten (bridge, road,
/// desert). Distance grows evenly from the nearest to the farthest of the class; the required score
/// is a mean per shot that rises a tenth a level; every fifth level of a band runs a countdown.
/// </summary>
public static class RangeLevels
{
    public const int PerClass = 30;

    /// <summary>The largest round of any level: the results list has this many rows.</summary>
    public const int MostAmmo = 10;

    public static PrecisionLevel[] Pistol() => Series(5, 100, new[] { 5, 7, 10 }, 5.0f, 0.6f, 0.03f);

    public static PrecisionLevel[] Rifle() => Series(75, 200, new[] { 5, 7, 10 }, 5.5f, 0.7f, 0.03f);

    // snipers shoot fewer, slower rounds (a bolt between shots) and breathe more calmly
    public static PrecisionLevel[] Sniper() => Series(100, 1000, new[] { 3, 4, 5 }, 5.0f, 0.5f, 0.02f);

    private static readonly int[] BandTimes = { 30, 25, 20 };

    private static PrecisionLevel[] Series(int nearest, int farthest, int[] ammoByBand, float firstMean, float firstBreath, float breathStep)
    {
        var levels = new PrecisionLevel[PerClass];
        for (int i = 0; i < PerClass; i++)
        {
            int band = i / 10;
            int distance = nearest + (int)MathF.Round((farthest - nearest) * i / (float)(PerClass - 1));
            int ammo = ammoByBand[band];
            float mean = firstMean + 0.1f * i;
            // whole or half points
            float required = MathF.Round(ammo * mean * 2f) / 2f;
            float breath = MathF.Round((firstBreath + breathStep * i) * 100f) / 100f;
            bool timed = i % 5 == 4;
            levels[i] = new PrecisionLevel(distance, ammo, required, breath, timed, timed ? BandTimes[band] : 0);
        }
        return levels;
    }
}
