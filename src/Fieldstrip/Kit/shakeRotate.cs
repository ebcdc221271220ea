using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Gun tilt. Only the class-wide state the frame writes exists so far.</summary>
public class shakeRotate : Part
{
    public static bool slowMotion;
    public static float rotate;
    public static float rotateFloat = 0.5f;
}
