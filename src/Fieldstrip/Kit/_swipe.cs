using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Horizontal swipe measure read by the menu carousel.</summary>
public class _swipe : Part
{
    /// <summary>Signed length in pixels of the last finished swipe (negative to the left).</summary>
    public static float length;
}
