/*
 * Feeds a mini-game from a fixed pool of zombies instead of creating new ones. SpawnZombies starts
 * SpawnLoop, which takes the next pool object, switches it on and hands it a random route through
 * ZombieScript.InitializeZombie. StopSpawning ends the loop and hides the pool. The cursor
 * zombiesUsed survives a stop, so a restart carries on from the same place in the pool.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Sends the pool's zombies in one after the other at random intervals, along random points.</summary>
public class ZombieSpawner : Part, IMiniGameSpawner
{
    public List<SceneObject> zombies = new();
    public List<Vector2> zombieOffPos = new();
    public List<Vector2> zombieStartPos = new();
    public List<Vector2> zombieEndPos = new();
    public float zombieSpeed;
    public float maxScale;

    public int zombiesUsed;
    public float waitTime;

    /// <summary>Start the endless spawning (a second start replaces the first).</summary>
    public void SpawnZombies()
    {
        StopSequence(nameof(SpawnLoop));
        StartSequence(nameof(SpawnLoop));
    }

    public void StopSpawning()
    {
        // The loop stops before the pool is hidden, so it cannot bring out another zombie
        // afterwards.
        StopSequence(nameof(SpawnLoop));
        RangeKit.HideAll(zombies);
    }

    public IEnumerator SpawnLoop()
    {
        waitTime = 0.1f;
        while (true)
        {
            // Waiting at the top means the continue below also passes through a wait, so an empty
            // list is checked again later rather than spinning without a pause.
            yield return Wait.Seconds(waitTime);
            if (zombies.Count == 0 || zombieOffPos.Count == 0 || zombieStartPos.Count == 0 || zombieEndPos.Count == 0) continue;
            // Wraps before indexing: three zombies come out as 0, 1, 2, 0. One still walking when
            // its turn returns is placed anew, and InitializeZombie drops its old walk.
            if (zombiesUsed >= zombies.Count) zombiesUsed = 0;
            var z = zombies[zombiesUsed];
            z.SetActive(true);
            // The three points are drawn independently, so any entry can combine with any start
            // and any end; the upper bound of Range is exclusive for integers.
            var off = zombieOffPos[World.Random.Range(0, zombieOffPos.Count)];
            var start = zombieStartPos[World.Random.Range(0, zombieStartPos.Count)];
            var end = zombieEndPos[World.Random.Range(0, zombieEndPos.Count)];
            z.Get<ZombieScript>()?.InitializeZombie(off, start, end, zombieSpeed, maxScale);
            zombiesUsed++;
            waitTime = World.Random.Range(0.1f, 2.5f);
        }
    }
}
