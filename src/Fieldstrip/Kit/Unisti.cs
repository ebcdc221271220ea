using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Removes its object a moment after it appears (scaled time: slow motion keeps it longer).</summary>
public class Unisti : Part
{
    public const float Life = 0.65f;

    protected override void OnFirstFrame() => StartSequence("UnistiGO");

    public IEnumerator UnistiGO()
    {
        yield return Wait.Seconds(Life);
        World.Destroy(Object);
    }
}
