using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's trigger on "trigger".</summary>
public class mguntrigger : Part
{
    public static bool zadnjiMetak;
    public static int P;
    public static System.Numerics.Vector3 BoltPos;
    public static bool gasiti;
}
