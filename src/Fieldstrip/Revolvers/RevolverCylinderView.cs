using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The flat picture of the cylinder: it turns to the core's chamber angle at the cylinder model's
/// follow fraction; a touch stops it following, another lets it follow again.
/// </summary>
public abstract class RevolverCylinderView : Part
{
    protected abstract RevolverCopy Copy { get; }

    /// <summary>The view's target angle: the chamber angle less 60.</summary>
    public int rotateChamber;

    /// <summary>The view follows the chamber angle.</summary>
    public bool SpiningBool = true;

    protected override void OnFrame()
    {
        rotateChamber = Copy.metakid - 60;
        if (!SpiningBool) return;
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, MathHelpers.AxisAngle(Vector3.UnitZ, rotateChamber), Copy.rotateFloat);
    }

    public override void OnTouchDown() => SpiningBool = !SpiningBool;
}
