using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's hammer on "Oroz".</summary>
public class orozS : Part
{
    public static bool cocked;
}
