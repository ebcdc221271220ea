/*
 * Moves its object each frame toward a point at -20 on the target's local Z axis. The velocity
 * field carries the spring's state from frame to frame.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Follows a target 20 units behind it, damped.</summary>
public class smoothdump : Part
{
    public SceneObject? targetA;
    public float smoothTime = 0.3f;
    public Vector3 velocity;

    protected override void OnFrame()
    {
        if (targetA == null) return;
        var goal = Vector3.Transform(new Vector3(0, 0, -20), targetA.Transform.LocalToWorld);
        Transform.LocalPosition = SmoothDamp(Transform.LocalPosition, goal, ref velocity, smoothTime, Clock.DeltaTime);
    }

    /// <summary>A critically damped spring toward the goal.</summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float dt)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x without an exponential call: x = 0.2 gives about 0.819. A zero dt
        // gives 1, leaving position and velocity unchanged.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
