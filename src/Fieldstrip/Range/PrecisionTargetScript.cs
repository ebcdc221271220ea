using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>The moving precision target of the far sniper levels: swings left and right of the centre.</summary>
public class PrecisionTargetScript : Part
{
    public float leftX;
    public float rightX;

    /// <summary>Distance per frame, fixed when the swing starts.</summary>
    public float moveSpeed;

    /// <summary>Bounds from the target's size, then the swing, left first.</summary>
    public void CalculateBounds()
    {
        float s = Transform.LocalScale.X;
        leftX = -2f * s;
        rightX = 2f * s;
        moveSpeed = s * Clock.DeltaTime;
        // a new round's swing replaces one still running
        StopSequence(nameof(MoveTargetToLeft));
        StopSequence(nameof(MoveTargetToRight));
        // no room to swing (a target of no or mirrored width): the legs would hand over to each other without end
        if (rightX > leftX) StartSequence(nameof(MoveTargetToLeft));
    }

    public IEnumerator MoveTargetToLeft()
    {
        while (Transform.Position.X > leftX)
        {
            var p = Transform.Position;
            Transform.Position = RangeKit.MoveTowards(p, new Vector3(leftX, p.Y, 1f), moveSpeed);
            yield return null;
        }
        StartSequence(nameof(MoveTargetToRight));
    }

    public IEnumerator MoveTargetToRight()
    {
        while (Transform.Position.X < rightX)
        {
            var p = Transform.Position;
            Transform.Position = RangeKit.MoveTowards(p, new Vector3(rightX, p.Y, 1f), moveSpeed);
            yield return null;
        }
        StartSequence(nameof(MoveTargetToLeft));
    }
}
