using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The fold-out panel switch.</summary>
public class PanelUp : Part
{
    public static bool panelOpen;
}
