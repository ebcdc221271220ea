/*
 * Passes advert requests from scene objects on to Ads and stays alive across scene changes. With
 * deleteApp set, its first frame also wipes the whole settings store.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>An older advert wrapper bound in the scenes; can clear the settings store.</summary>
public class AD_tools : Part
{
    public static AD_tools? Instance;

    public bool deleteApp;
    public SoundSource? audsrc;

    protected override void OnCreated() => Instance = this;

    protected override void OnEnabled() => World.KeepAcrossScenes(Object);

    protected override void OnFirstFrame()
    {
        if (deleteApp) Game.Store.DeleteAll();
    }

    public void ShowBanner() => Ads.ShowBanner("UP");

    public void HideBanner() => Ads.HideBanner();

    /// <summary>
    /// The argument is dropped, so the location never reaches the host.
    /// </summary>
    public void showInterstitial(string lokacija) => Ads.ShowInterstitial();

    public void playShort() => audsrc?.Play();
}
