using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS fire-mode lever.</summary>
public class lock_script_kriss_2 : Part
{
    public static bool two;
    public static bool auto;
}
