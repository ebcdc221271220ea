using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The gun view on "_init": brings a gun up, dresses it, applies the settings, goes back.</summary>
public partial class main_init : Part
{
    public static bool _unlimitAmmo;
    // 20 entries from the start, so nothing reads a missing array before the first application
    public static bool[] checkKontrole_b = new bool[20];
    public static bool advOnStart;
    public static bool ShowTipsOnStart;

    /// <summary>The magazine-change interstitial. A failing host call is logged; the gun carries on.</summary>
    public static void SarzerReklama()
    {
        Game.Log("!!!Sarzer Reklama Pozvana !!!");
        try
        {
            Ads.ShowInterstitial_NoAdmob();
        }
        catch (HostCallException ex)
        {
            Game.LogError("SarzerReklama: " + ex.Message);
        }
    }
}
