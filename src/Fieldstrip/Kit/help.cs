using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>A help hint that removes itself after a short while.</summary>
public class help : Part
{
    public bool singleShot;

    protected override void OnFirstFrame() => StartSequence("startHelp");

    public IEnumerator startHelp()
    {
        yield return Wait.Seconds(singleShot ? 0.7f : 1.5f);
        Game.Destroy(Object);
    }
}
