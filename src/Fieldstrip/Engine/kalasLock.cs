using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>A three-position selector.</summary>
public class kalasLock : Part
{
    public static bool locked;
    public static bool semi;
    public static bool auto;
}
