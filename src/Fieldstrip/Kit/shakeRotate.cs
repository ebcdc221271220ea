using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// Gun tilt: turns its object toward the kick angle that the shot, reload and magazine code write into
/// <see cref="rotate"/>, a fraction <see cref="rotateFloat"/> of the remaining turn each frame.
/// </summary>
public class shakeRotate : Part
{
    public static bool slowMotion;
    public static float rotate;
    public static float rotateFloat = 0.5f;

    /// <summary>Written by one shot sequence; nothing applies it.</summary>
    public static float positionX;

    /// <summary>The mirrored view turns the kick the other way.</summary>
    public bool mirror;

    /// <summary>Slow motion returns at this fraction whatever the writers set.</summary>
    public const float SlowMotionFraction = 0.04f;

    private static readonly Vector3 Forward = new(0, 0, 1);
    private static readonly Vector3 Backward = new(0, 0, -1);

    protected override void OnFirstFrame() => StartSequence(ReadSettings());

    // The gun view applies its settings a moment after the gun comes up.
    private IEnumerator ReadSettings()
    {
        yield return Wait.Seconds(0.1f);
        if (Game.Find("_init") == null) yield break;
        slowMotion = main_init.checkKontrole_b[2];
        mirror = main_init.checkKontrole_b[3];
    }

    protected override void OnFrame()
    {
        // only in the gun view: a gun shown elsewhere keeps its pose
        if (Game.Find("_init") == null) return;
        Quaternion target;
        float fraction;
        if (slowMotion)
        {
            target = MathHelpers.AxisAngle(Forward, rotate);
            fraction = SlowMotionFraction;
        }
        else
        {
            target = MathHelpers.AxisAngle(mirror ? Backward : Forward, rotate);
            fraction = rotateFloat;
        }
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, target, fraction);
    }
}
