using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Removes its object a set time after <see cref="Begin"/> (scaled time).</summary>
public class RemoveAfter : Part
{
    public float life;

    public void Begin(float seconds)
    {
        life = seconds;
        StopSequence(nameof(Remove));
        StartSequence(nameof(Remove));
    }

    public IEnumerator Remove()
    {
        yield return Wait.Seconds(life);
        World.Destroy(Object);
    }
}
