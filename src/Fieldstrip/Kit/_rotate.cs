using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Turns its object about its own up axis.</summary>
public class _rotate : Part
{
    public float RotationSpeed = 60f;

    protected override void OnLateFrame() => Transform.Rotate(Vector3.UnitY, RotationSpeed * Clock.DeltaTime);
}
