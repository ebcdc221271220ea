using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Revolvers;

/// <summary>
/// Where the loose cartridge's and moon clip's clips leave them: the rest clip at their place beside
/// the gun, the insertion clips at the cylinder's mouth. The clips call these by their events.
/// </summary>
public sealed class LoosePose : Part
{
    public Vector3 Rest;
    public Vector3 In;

    public void PoseRest() => Transform.LocalPosition = Rest;

    public void PoseIn() => Transform.LocalPosition = In;
}
