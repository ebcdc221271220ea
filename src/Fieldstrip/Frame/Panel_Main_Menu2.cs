using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The carousel page of the main menu.</summary>
public class Panel_Main_Menu2 : Part
{
    public static int pozicija;
    public static int pozicija_vr;
    public static bool more_game;
}
