using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The tilt's twin for a second swinging part (the flare pistol's ring).</summary>
public class swingRing : Part
{
    public static float rotate;
    public static float rotateFloat = 0.5f;

    public SceneObject? initGO;

    protected override void OnEnabled() => initGO = Game.Find("_init");

    protected override void OnFrame()
    {
        if (initGO == null) return;
        var target = MathHelpers.AxisAngle(new Vector3(0, 0, 1), rotate);
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, target, rotateFloat);
    }
}
