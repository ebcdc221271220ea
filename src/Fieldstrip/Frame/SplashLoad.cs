using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// The splash: loads "main" in the background with activation held, fills the bar and offers Continue.
/// The bar is paced by frames, not by the load, so it always takes the same time.
/// </summary>
public class SplashLoad : Part
{
    public ImageWidget? loadingProgress;
    public SceneObject? ContinueBtn, LoadingGO, TextGO;

    public SceneLoad? async;
    public float counter;
    public bool AdOk;

    protected override void OnCreated()
    {
        if (!Game.IsEditor) World.Screen.OrientationLock = Orientation.Landscape;
    }

    protected override void OnFirstFrame()
    {
        async = World.Scenes.LoadInBackground("main");
        async.AllowActivation = false;
        counter = 1;
        loadingProgress?.Object.SetActive(true);
        ContinueBtn?.SetActive(false);
        LoadingGO?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (counter < 99)
        {
            counter += 1;
            if (loadingProgress != null) loadingProgress.FillAmount = counter / 100f;
        }
        if (counter >= 99 && !AdOk)
        {
            AdOk = true;
            StartSequence("Check");
        }
    }

    public IEnumerator Check()
    {
        TextGO?.SetActive(false);
        yield return null;
        ContinueBtn?.SetActive(true);
    }

    /// <summary>Host callback: the host is ready; ask for the start interstitial and go on.</summary>
    public void nastaviContinueIzAS(string ignored)
    {
        ContinueBtn?.SetActive(false);
        try
        {
            Ads.ShowStartInterstital();
        }
        catch (HostCallException ex)
        {
            // the button is already gone: a failed advert must not leave the splash stuck
            Game.LogError("nastaviContinueIzAS: " + ex.Message);
        }
        OpenScene();
    }

    /// <summary>Continue: lift the hold; "main" comes up once it has loaded.</summary>
    public void OpenScene()
    {
        if (async != null) async.AllowActivation = true;
    }

    public void HideBanner() => Ads.HideBanner();
}
