using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>A trigger with a burst selector: its shot attempt, its fire rate and its held repeat.</summary>
internal interface IBurstFire
{
    void Pucaj();
    float BurstRate { get; }
    bool BurstHeld { get; }
}

/// <summary>The burst sequences: two shots one fire rate apart, or shots while the repeat is held.</summary>
internal static class BurstFire
{
    /// <summary>The release does not cut it short.</summary>
    public static IEnumerator Two<T>(T gun) where T : IBurstFire
    {
        gun.Pucaj();
        yield return Wait.Seconds(gun.BurstRate);
        gun.Pucaj();
        yield return Wait.Seconds(gun.BurstRate);
    }

    public static IEnumerator WhileHeld<T>(T gun) where T : IBurstFire
    {
        while (gun.BurstHeld)
        {
            gun.Pucaj();
            yield return Wait.Seconds(gun.BurstRate);
        }
    }
}
