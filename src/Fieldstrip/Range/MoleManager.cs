/*
 * Raises pooled moles in endless random waves. Enabling hands each mole the shared speed and hides
 * it; GenerateMoles then runs Waves, which draws a wave's numbers, raises that many hidden moles
 * through MoleScript.Raise and pauses. Moles switch themselves off again, which makes them free
 * for a later pick.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Whack-a-mole: waves of moles raised at random, each wave with its own stay and pause.</summary>
public class MoleManager : Part, IMiniGameSpawner
{
    public List<SceneObject> moles = new();
    public int minMoles;
    /// <summary>Upper bound of a wave's count, excluded.</summary>
    public int maxMoles;
    public float minMoleWaitTime;
    public float maxMoleWaitTime;
    public float minSpawnTime;
    public float maxSpawnTime;
    public float moveSpeed;

    // the wave in progress
    public float spawnTime;
    public float moleWaitTime;
    public int molesToRaise;
    public int molesRaised;

    protected override void OnEnabled()
    {
        foreach (var m in moles)
        {
            if (m.Get<MoleScript>() is { } s) s.moveSpeed = moveSpeed;
            m.SetActive(false);
        }
    }

    /// <summary>Start the waves (a second start replaces the first).</summary>
    public void GenerateMoles()
    {
        StopSequence(nameof(Waves));
        StartSequence(nameof(Waves));
    }

    public void StopSpawning()
    {
        StopSequence(nameof(Waves));
        RangeKit.HideAll(moles);
    }

    public IEnumerator Waves()
    {
        if (moles.Count == 0) yield break;
        while (true)
        {
            spawnTime = World.Random.Range(minSpawnTime, maxSpawnTime);
            moleWaitTime = World.Random.Range(minMoleWaitTime, maxMoleWaitTime);
            // With bounds 2 and 5 a wave raises 2, 3 or 4 moles; equal bounds of 0 raise none and
            // go straight to the pause.
            molesToRaise = World.Random.Range(minMoles, maxMoles);
            molesRaised = 0;
            while (molesRaised < molesToRaise)
            {
                var m = moles[World.Random.Range(0, moles.Count)];
                // A mole still up is not counted, so the wave retries next frame and waits while
                // all are up.
                if (!m.ActiveSelf)
                {
                    molesRaised++;
                    m.SetActive(true);
                    m.Get<MoleScript>()?.Raise(moleWaitTime);
                }
                yield return null;
            }
            // The pause runs from the last raise, not from that mole's sinking.
            yield return Wait.Seconds(spawnTime);
        }
    }
}
