using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Lets the pool's balloons rise one after the other from random spawn points.</summary>
public class BalloonSpawner : Part, IMiniGameSpawner
{
    public const int SpawnPoints = 16;

    public List<SceneObject> ballons = new();
    public List<Vector2> ballooonSpawnPositions = new();
    public int ballonsUsed;
    public float waitTime;

    /// <summary>Start the endless spawning (a second start replaces the first).</summary>
    public void SpawnBalloons()
    {
        StopSequence(nameof(SpawnLoop));
        StartSequence(nameof(SpawnLoop));
    }

    public void StopSpawning()
    {
        StopSequence(nameof(SpawnLoop));
        RangeKit.HideAll(ballons);
    }

    public IEnumerator SpawnLoop()
    {
        waitTime = 0.1f;
        while (true)
        {
            yield return Wait.Seconds(waitTime);
            if (ballons.Count == 0 || ballooonSpawnPositions.Count == 0) continue;
            if (ballonsUsed >= ballons.Count) ballonsUsed = 0;
            var b = ballons[ballonsUsed];
            // off and on: a balloon still up is set up anew
            b.SetActive(false);
            b.SetActive(true);
            var at = ballooonSpawnPositions[World.Random.Range(0, Math.Min(SpawnPoints, ballooonSpawnPositions.Count))];
            b.Transform.Position = new Vector3(at, 0f);
            if (b.Get<Body2D>() is { } body)
            {
                body.Velocity = Vector2.Zero;   // each rise starts from rest
                body.GravityScale = World.Random.Range(-0.02f, -0.005f);
            }
            ballonsUsed++;
            waitTime = World.Random.Range(0.5f, 2f);
        }
    }
}
