/*
 * Logs banner requests without contacting the host; only the interstitial path goes further,
 * through FlurryReklame to HostActivity.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>A third advert wrapper; nothing in the game calls it.</summary>
public class AD_tools_tovlin : Part
{
    public static string bannerId = "";
    public static string interstitialId = "";

    protected override void OnCreated() => World.KeepAcrossScenes(Object);

    public void showBanner() => Game.Log("showBanner_tovlin");

    public void hideBanner() => Game.Log("hideBanner_tovlin");

    public void destroyBanner() => Game.Log("destroyBanner_tovlin");

    public void prikaziAdmobINT()
    {
        Game.Log("prikaziAdmobINT_tovlin");
        FlurryReklame("Pozvan adMob interstital_tovlin");
    }

    /// <summary>
    /// In the editor HostActivity returns without calling; on the phone a failed call throws back
    /// to the caller.
    /// </summary>
    public void FlurryReklame(string nesto) => HostActivity.Call("callFlurry_single", nesto);
}
