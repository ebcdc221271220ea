using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>One lane of sliding targets: every few seconds the next pool target starts here and slides to the goal.</summary>
public class LinearTargetControl : Part, IMiniGameSpawner
{
    public List<SceneObject> targets = new();
    public float targetMoveSpeed = 3f;
    public float spawnTime = 3f;

    /// <summary>The goal: where the spawner's first child stands.</summary>
    public Vector2 moveToPos;

    public int targetControl;

    protected override void OnEnabled()
    {
        // no marker child: the targets stay where they start
        var goal = Object.Children.Count > 0 ? Object.Children[0].Transform.Position : Transform.Position;
        moveToPos = goal.XY();
    }

    /// <summary>Start the lane's endless spawning (a second start replaces the first).</summary>
    public void SpawnTargets()
    {
        StopSequence(nameof(SpawnLoop));
        StartSequence(nameof(SpawnLoop));
    }

    public void StopSpawning()
    {
        StopSequence(nameof(SpawnLoop));
        RangeKit.HideAll(targets);
    }

    public IEnumerator SpawnLoop()
    {
        while (true)
        {
            if (targets.Count > 0)
            {
                if (targetControl >= targets.Count) targetControl = 0;
                var t = targets[targetControl];
                t.SetActive(true);
                t.Transform.Position = Transform.Position;
                t.Get<LinearTarget>()?.Move(moveToPos, targetMoveSpeed);
                targetControl++;
                if (targetControl >= targets.Count) targetControl = 0;
            }
            yield return Wait.Seconds(spawnTime);
        }
    }
}
