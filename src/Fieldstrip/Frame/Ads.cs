using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The advert wrappers every caller uses, and two host callbacks. Survives scene changes.</summary>
public class Ads : Part
{
    protected override void OnCreated() => World.KeepAcrossScenes(Object);

    public static void ShowBanner(string x) => HostActivity.Call("ShowBanner", x);

    public static void HideBanner() => HostActivity.Call("HideBanner", "");

    public static void ShowInterstitial() => HostActivity.Call("ShowInterstitial");

    public static void ShowStartInterstital() => HostActivity.Call("ShowStartInterstital");

    public static void ShowInterstitial_NoAdmob() => HostActivity.Call("ShowInterstitial_NoAdmob");

    public static void ShowExitPanel() => HostActivity.Call("ShowExitPanel");

    public static void Rate() => HostActivity.Call("Rate");

    public static void MoreGames() => HostActivity.Call("MoreGames");

    public static void Share() => HostActivity.Call("Share");

    /// <summary>Host callback: show the menu's own exit panel.</summary>
    public void NoExitPanelAd(string what)
    {
        if (start_init.Instance?.PanelEXIT is { } panel) panel.SetActive(true);
    }

    /// <summary>Host callback: the host's language, kept only while the player chose none.</summary>
    public void SetLanguage(string lang)
    {
        var store = Game.Store;
        if (store.GetInt("IsSelectLang", 0) != 0) return;
        store.SetString("Language", lang ?? "");
        store.Save();
    }
}
