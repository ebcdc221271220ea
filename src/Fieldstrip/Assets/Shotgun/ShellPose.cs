using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Shotgun;

/// <summary>
/// Where the loose shell's clips leave it: at its rest place beside the gun, or in the loading port
/// while it goes into the tube. The clips call these by their events. Only a shell at rest can be
/// picked up, so a finger cannot take hold of one that the tube already counts.
/// </summary>
public sealed class ShellPose : Part
{
    public Vector3 Rest;
    public Vector3 In;

    public void PoseRest() => Put(Rest, touchable: true);

    public void PoseIn() => Put(In, touchable: false);

    private void Put(Vector3 at, bool touchable)
    {
        Transform.LocalPosition = at;
        if (Get<Collider>() is { } c) c.Enabled = touchable;
    }
}
