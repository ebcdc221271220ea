using System.Numerics;

namespace Fieldstrip.Kit;

/// <summary>The swipe vector the touch parts share: release minus press, length 1.</summary>
public static class SwipeVector
{
    /// <summary>A difference this short is no direction at all.</summary>
    public const float MinLength = 0.00001f;

    public static Vector2 Between(Vector2 press, Vector2 release) => Normalised(release - press);

    public static Vector2 Normalised(Vector2 v)
    {
        var len = v.Length();
        return len > MinLength ? v / len : Vector2.Zero;
    }
}
