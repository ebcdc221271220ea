using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// The breath bar's slow random sway of the gun. The breathing animation on the same object calls
/// <see cref="MoveAim"/> and <see cref="StopMoveAim"/>; the controller sets only its speed.
/// </summary>
public class BreathBarScript : Part
{
    public Transform? aimTransform;
    public Vector2 nextPos;
    public float timeToMove;
    public float minMove;
    public float maxMove;

    protected override void OnEnabled()
    {
        var g = LevelManagerScript.Instance?.gun;
        aimTransform = g?.Transform;
        float range = g?.Tag == GunScript.SniperTag ? 0.25f : 0.75f;
        minMove = -range;
        maxMove = range;
    }

    public void MoveAim()
    {
        timeToMove = 0f;
        StartSequence(nameof(_MoveAim));
    }

    /// <summary>One move toward a random point near the gun, for at most 2 seconds.</summary>
    public IEnumerator _MoveAim()
    {
        var t = aimTransform;
        if (t == null || t.Object.IsDestroyed) yield break;
        var p = t.Position;
        float r1 = World.Random.Range(minMove, maxMove);
        float r2 = World.Random.Range(minMove, maxMove);
        nextPos = new Vector2(p.X + r1, p.Y + r2);
        while (timeToMove < 2f)
        {
            if (t.Object.IsDestroyed) yield break;
            float dt = Clock.DeltaTime;
            timeToMove += dt;
            var at = Vector2.Lerp(RangeGeometry.Flat(t.Position), nextPos, Math.Clamp(dt * 0.2f, 0f, 1f));
            t.Position = new Vector3(at, 0f);
            if (at.X == nextPos.X) timeToMove = 2f;
            yield return null;
        }
    }

    /// <summary>The breathing animation's stop: every running sway move ends.</summary>
    public void StopMoveAim() => StopSequence(nameof(_MoveAim));
}
