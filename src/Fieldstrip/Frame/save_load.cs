using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>Placeholder part on the settings objects; it does nothing.</summary>
public class save_load : Part
{
}
