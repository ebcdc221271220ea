using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's three-position magazine on "clip".</summary>
public class clip_script : Part
{
    public static bool clipGore;
    public static bool prstDole;
    public static bool clip;
}
