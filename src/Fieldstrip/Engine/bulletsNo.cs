using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>The engine's cartridge counter on "gui_bullets".</summary>
public class bulletsNo : Part
{
    public static int Bullets;
    public static int max_bullets;
}
