using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>A sliding target: set up when it comes on, slides toward its lane's goal, shot or re-used.</summary>
public class LinearTarget : RangeTarget
{
    private Sequence _slide;

    protected override void OnEnabled()
    {
        SetUpByHP(3f, 2f, 1.5f);
        ClearMarks();
    }

    /// <summary>Slide toward <paramref name="pos"/> at <paramref name="speed"/> units per second; a new slide replaces a running one.</summary>
    public void Move(Vector2 pos, float speed)
    {
        StopSequence(_slide);
        _slide = StartSequence(Slide(pos, speed));
    }

    private IEnumerator Slide(Vector2 pos, float speed)
    {
        while (Transform.Position.X != pos.X)
        {
            var p = Transform.Position;
            var next = RangeKit.MoveTowards(p.XY(), pos, speed * Clock.DeltaTime);
            Transform.Position = new Vector3(next, 0f);
            if (next.X == pos.X) yield break;   // there, whatever rounding the parent adds
            yield return null;
        }
    }

    protected override void Kill()
    {
        Object.SetActive(false);
        ScoreAndBurst();
    }
}
