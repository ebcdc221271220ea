namespace Fieldstrip.Platform;

/// <summary>Seedable random source: the same seed gives the same run.</summary>
public sealed class Rng
{
    private Random _r;

    public Rng(int seed) => _r = new Random(seed);

    public void Reseed(int seed) => _r = new Random(seed);

    /// <summary>A whole number from min up to but not including max, equal chances; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _r.Next(min, maxExclusive);

    /// <summary>A number from min to max, both included.</summary>
    public float Range(float min, float max) => min + (float)_r.NextDouble() * (max - min);

    /// <summary>A number from 0 to 1.</summary>
    public float Value => (float)_r.NextDouble();
}
