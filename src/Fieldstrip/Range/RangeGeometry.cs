using System.Numerics;

namespace Fieldstrip.Range;

/// <summary>Steps toward a point, as the range's motions use them.</summary>
internal static class RangeGeometry
{
    /// <summary>At most <paramref name="maxStep"/> toward <paramref name="to"/>; lands on it exactly when close enough.</summary>
    public static Vector2 StepToward(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
