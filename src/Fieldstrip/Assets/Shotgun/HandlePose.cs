using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Shotgun;

/// <summary>
/// Where the pump's stroke clips leave it on its slide: fully back or at the forward rest. The clips
/// call these by their events at their ends, so a pump worked by the side panel or a shake stands
/// where a finger would find it for the next drag.
/// </summary>
public sealed class HandlePose : Part
{
    public float Back;
    public float Front;

    public void PoseBack() => Put(Back);

    public void PoseFront() => Put(Front);

    private void Put(float x) => Transform.LocalPosition = new Vector3(x, 0f, 0f);
}
