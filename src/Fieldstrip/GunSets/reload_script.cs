using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The generic charging handle.</summary>
public class reload_script : Part
{
    public static bool OnceReloaded;
    public static bool prstDole;
}
