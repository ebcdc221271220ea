using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Tells a phone from a tablet.</summary>
public class orient : Part
{
    public static bool mobilePhone;
}
