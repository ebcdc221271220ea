using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Launchers;

/// <summary>
/// Where the M203 round's clips leave it: back at its resting spot after "GranSpawn" (a refused drop
/// returns there, so it can be picked up again), or in the breech after entering it.
/// </summary>
public sealed class RoundPose : Part
{
    public Vector3 Rest;
    public Vector3 Seated;

    protected override void OnFirstFrame() => Rest = Transform.LocalPosition;

    public void PoseRest() => Transform.LocalPosition = Rest;

    public void PoseSeated() => Transform.LocalPosition = Seated;
}
