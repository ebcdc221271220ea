using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The machine guns' safety lever.</summary>
public class swipeHoriz_machine : Part
{
    public static bool locked;
    public static bool auto;
    public static bool prstDole;
}
