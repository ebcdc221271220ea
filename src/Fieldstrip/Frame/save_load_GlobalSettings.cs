using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The settings panel and the daily bookkeeping.</summary>
public class save_load_GlobalSettings : Part
{
    public static bool[] checkKontrole_b = new bool[20];
    public static int[] vr_Oruzja = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };
    public static int br_dostupnih_oruzja = 11;

    public ToggleWidget[] checkKontrole = Array.Empty<ToggleWidget>();
    public SliderWidget? slider;
    public SceneObject? _init_menu, _init;

    public static void cold_Init() { }
}
