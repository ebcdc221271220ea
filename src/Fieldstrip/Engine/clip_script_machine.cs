using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The two-state ammunition box.</summary>
public class clip_script_machine : Part
{
    public static bool prstDole;
}
