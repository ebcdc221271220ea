using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Pop-up targets: raises a random holder every few seconds, never more than four at a time.</summary>
public class RotatingTargetManager : Part, IMiniGameSpawner
{
    public const int MaxUp = 4;
    public const float RetryDelay = 0.5f;

    /// <summary>The holders; each carries its <see cref="RotatingTargetScript"/> as a child and plays "GoDown".</summary>
    public List<SceneObject> targets = new();
    public float spawnTime = 2f;
    public int activeTargets;
    public int targetControl;

    /// <summary>Reset the count and start raising targets (a second start replaces the first).</summary>
    public void GenerateTargets()
    {
        activeTargets = 0;
        StopSequence(nameof(RaiseLoop));
        StartSequence(nameof(RaiseLoop));
    }

    public void StopSpawning()
    {
        StopSequence(nameof(RaiseLoop));
        RangeKit.HideAll(targets);
        activeTargets = 0;
    }

    public IEnumerator RaiseLoop()
    {
        while (true)
        {
            if (activeTargets < MaxUp && targets.Count > 0 && !TryRaise())
            {
                // a holder that is up gets one more pick half a second later
                yield return Wait.Seconds(RetryDelay);
                TryRaise();
            }
            yield return Wait.Seconds(spawnTime);
        }
    }

    private bool TryRaise()
    {
        targetControl = World.Random.Range(0, targets.Count);
        var holder = targets[targetControl];
        if (holder.ActiveSelf) return false;
        holder.SetActive(true);
        activeTargets++;
        return true;
    }

    /// <summary>A raised target has gone down and frees its slot.</summary>
    public void TargetDown() => activeTargets--;
}
