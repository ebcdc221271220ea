using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The mirrored (left-handed) view.</summary>
public class mirror : Part
{
    public static bool mirorBool;
}
