/*
 * Keeps one launch sequence running that reuses the ducks in turn, pausing spawnTime seconds after
 * each round. OnEnabled must run first, because the loop works with the counts taken there.
 * StopSpawning ends the sequence and hides the ducks, while duckCtl keeps its place for the next
 * start.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>Launches the pool's ducks from random launch points, each toward its point's first child.</summary>
public class DuckManager : Part, IMiniGameSpawner
{
    public List<SceneObject> duckPos = new();
    public List<SceneObject> ducks = new();
    public float spawnTime;
    public int duckPosCtrl;
    public int duckCtl;

    private int _points;
    private int _ducks;

    protected override void OnEnabled()
    {
        _points = duckPos.Count;
        _ducks = ducks.Count;
    }

    /// <summary>Start the endless launching (a second start replaces the first).</summary>
    public void GenerateDucks()
    {
        StopSequence(nameof(LaunchLoop));
        StartSequence(nameof(LaunchLoop));
    }

    public void StopSpawning()
    {
        StopSequence(nameof(LaunchLoop));
        RangeKit.HideAll(ducks);
    }

    public IEnumerator LaunchLoop()
    {
        while (true)
        {
            // Entries added after OnEnabled are left out until it runs again; a list that shrank
            // lowers the count at once.
            int points = Math.Min(_points, duckPos.Count), count = Math.Min(_ducks, ducks.Count);
            if (points > 0 && count > 0)
            {
                duckPosCtrl = World.Random.Range(0, points);
                var p = duckPos[duckPosCtrl];
                if (duckCtl >= count) duckCtl = 0;
                var duck = ducks[duckCtl];
                // Off and on, so that a duck still in flight is set up anew when it is enabled.
                duck.SetActive(false);
                duck.SetActive(true);
                var from = p.Transform.Position;
                duck.Transform.Position = from;
                if (duck.Get<Body2D>() is { } body)
                {
                    // Without a child the aim equals the start and the impulse is zero; with a
                    // child 10 units away and r at 0.5 its length is 5.
                    var aim = p.Children.Count > 0 ? p.Children[0].Transform.Position : from;
                    float r = World.Random.Range(0.3f, 0.6f);
                    body.Velocity = Vector2.Zero;   // each launch starts from rest
                    body.AddImpulse(r * (aim - from).XY());
                }
                duckCtl++;
                if (duckCtl >= count) duckCtl = 0;
            }
            yield return Wait.Seconds(spawnTime);
        }
    }
}
