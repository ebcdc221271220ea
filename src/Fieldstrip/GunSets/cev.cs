using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>Holds one object of the model at a fixed world angle whatever its turning parents do.</summary>
public class cev : Part
{
    public float circle;
    public float rotateFloat = 1f;

    protected override void OnFrame() =>
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, MathHelpers.AxisAngle(Vector3.UnitX, circle), rotateFloat);
}
