using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Turns its object about its z axis by the accelerometer's x; the turns add up.</summary>
public class Accelerometer : Part
{
    protected override void OnFrame() => Transform.Rotate(Vector3.UnitZ, -3f * World.Input.Acceleration.X);
}
