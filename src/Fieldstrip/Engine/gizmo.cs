using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's charging handle.</summary>
public class gizmo : Part
{
    public static bool OnceReloaded;
    public static bool reloaded;
    public static bool prstDole;
    public static bool MaxLeftPos;
    public static bool isOn;
}
