using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.FlarePistol;

/// <summary>
/// Where the flare cartridge's clips leave it: at its rest place beside the gun, seated in the barrel,
/// or thrown out as a spent case. The clips call these by their events. At rest and seated the finger
/// can take it (a seated one sits in front of the barrel's volume, so the press is its own); in flight
/// its collider is off.
/// </summary>
public sealed class CartridgePose : Part
{
    public Vector3 Rest;
    public Vector3 Seated;
    public Vector3 Out;

    public void PoseRest() => Put(Rest, touchable: true);

    public void PoseSeated() => Put(Seated, touchable: true);

    public void PoseOut() => Put(Out, touchable: false);

    private void Put(Vector3 at, bool touchable)
    {
        Transform.LocalPosition = at;
        if (Get<Collider>() is { } c) c.Enabled = touchable;
    }
}
