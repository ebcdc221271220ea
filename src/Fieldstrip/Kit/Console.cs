using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Placed in scenes; has no behaviour.</summary>
public class Console : Part
{
}
