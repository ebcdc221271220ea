/*
 * Holds a scene object's placement relative to its parent and works out world values from it on
 * demand. Only the local position, rotation and scale are stored; world reads climb the parent
 * chain each time, so a change to a parent shows at once in its descendants. World setters go the
 * other way, turning the value into the parent's space before storing it. The static helpers
 * convert between degrees, quaternions and Euler angles, and keep interpolation fractions within
 * 0..1.
 */
using System.Numerics;

namespace Fieldstrip.Platform;

/// <summary>Position, rotation and scale of a scene object, local to its parent.</summary>
public sealed class Transform
{
    private readonly SceneObject _owner;

    internal Transform(SceneObject owner) => _owner = owner;

    public SceneObject Object => _owner;

    public Vector3 LocalPosition { get; set; }

    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _owner.Parent?.Transform;

    /// <summary>Local to world matrix through every parent.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            // Vectors are rows here, so the leftmost matrix acts first: scale, then rotation, then
            // translation, and the parent's matrix last.
            var m = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) *
                    Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is { } p ? m * p.LocalToWorld : m;
        }
    }

    public Vector3 Position
    {
        get => Parent is { } p ? Vector3.Transform(LocalPosition, p.LocalToWorld) : LocalPosition;
        set
        {
            // A parent matrix with no inverse, such as one with a zero scale, leaves no local
            // point to solve for, so the world value is stored as the local one.
            if (Parent is { } p && Matrix4x4.Invert(p.LocalToWorld, out var inv))
                LocalPosition = Vector3.Transform(value, inv);
            else
                LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * LocalRotation) : LocalRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * value) : value;
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotations, so it is only approximate when a
    /// turned child sits under an unevenly scaled parent.
    /// </summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>Euler angles in degrees (x, y, z), applied z, x, y as the game's data expects.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathHelpers.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathHelpers.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => MathHelpers.ToEulerDegrees(Rotation);
        set => Rotation = MathHelpers.FromEulerDegrees(value);
    }

    /// <summary>
    /// The delta is in the parent's axes; this object's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => LocalPosition += delta;

    /// <summary>Turn by degrees about an axis in local space.</summary>
    public void Rotate(Vector3 axis, float degrees) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathHelpers.Rad(degrees)));
}

public static class MathHelpers
{
    public const float DegToRad = MathF.PI / 180f;

    public static float Rad(float degrees) => degrees * DegToRad;

    public static Quaternion AxisAngle(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), Rad(degrees));

    /// <summary>Spherical interpolation with the fraction clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) =>
        Quaternion.Slerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static Quaternion FromEulerDegrees(Vector3 e)
    {
        // z first, then x, then y
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(e.X));
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(e.Y));
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(e.Z));
        return Quaternion.Normalize(qy * qx * qz);
    }

    public static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        // inverse of y * x * z
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        // Near x = ±90 degrees, y and z turn about the same axis and only their combination can be
        // recovered. All of it goes to y, and z is 0: (90, 30, 10) reads back as (90, 20, 0).
        if (MathF.Abs(sinX) >= 0.9999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = MathF.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = MathF.Asin(sinX);
            y = MathF.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = MathF.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x / DegToRad), Wrap(y / DegToRad), Wrap(z / DegToRad));
    }

    private static float Wrap(float deg)
    {
        // The remainder keeps its sign, so -90 becomes 270. A tiny negative angle would land on or
        // just under 360, hence the snap to 0.
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return MathF.Abs(deg - 360f) < 1e-4f ? 0f : deg;
    }
}
