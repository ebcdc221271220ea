using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The shotguns' safety lever.</summary>
public class swipeLockShotgun : Part
{
    public static bool locked;
    public static bool prstDole;
    public static bool zoomLock;
}
