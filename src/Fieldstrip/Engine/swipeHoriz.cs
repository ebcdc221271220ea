using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's safety and fire-mode lever.</summary>
public class swipeHoriz : Part
{
    public static bool locked;
    public static bool auto;
    public static bool fAutob;
    public static bool prstDole;
    public static bool zoomLock;
}
