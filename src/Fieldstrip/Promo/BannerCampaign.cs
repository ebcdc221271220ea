using System.Collections;
using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using W = Fieldstrip.Platform.Wait;

namespace Fieldstrip.Promo;

/// <summary>
/// A cross-promotion campaign on menu banners: a text naming the promoted app and three pictures,
/// shown in turn. Each concrete class keeps its own class-wide state, so two copies run side by side.
/// </summary>
public abstract class BannerCampaign : Part
{
    /// <summary>Longest app identifier taken from a campaign text.</summary>
    public const int MaxAppIdLength = 256;

    public const int PictureCount = 3;

    public string[] URL_LOCATIONS = Array.Empty<string>();
    public string PACKAGE_NAME = "";
    public string SIZE = "";
    public string MARKET_NAME = "";
    public SceneObject[] banners = Array.Empty<SceneObject>();
    public int intervalTime = 5;
    public List<Sprite> bannerSprites = new();

    // The copy's class-wide fields.
    protected abstract ref string UrlLocation { get; }
    protected abstract ref int RandomLink { get; }
    protected abstract ref float WaitTime { get; }
    protected abstract ref string LinkToOpen { get; }
    protected abstract ref string AppToOpen { get; }
    protected abstract ref int DownloadCounter { get; }
    protected abstract ref bool DidFinishDownload { get; }
    protected abstract ref int BannerIndex { get; }

    private string BaseName => UrlLocation + "/" + PACKAGE_NAME + "." + SIZE + "." + MARKET_NAME;

    private string Query() => "?q=" + World.Random.Range(0f, 100f).ToString(CultureInfo.InvariantCulture);

    protected override void OnFirstFrame()
    {
        DownloadCounter = 0;
        WaitTime = intervalTime;
        if (URL_LOCATIONS.Length == 0) return;
        RandomLink = World.Random.Range(0, URL_LOCATIONS.Length);
        UrlLocation = URL_LOCATIONS[RandomLink] ?? "";
        StartSequence("getTxt");
    }

    public IEnumerator getTxt()
    {
        ShowBanners(false);
        DidFinishDownload = false;

        var text = World.Network.Get(BaseName + ".txt" + Query());
        yield return W.For(text);
        if (!text.Succeeded)
        {
            Game.LogWarning("banner text: " + text.Error);
            yield break;
        }

        // the identifier stands after the first "=", up to any further one
        var fields = text.Text.Split('=');
        if (fields.Length < 2 || fields[1].Length > MaxAppIdLength)
        {
            Game.LogWarning("banner text: no app identifier");
            yield break;
        }
        var id = fields[1];
        LinkToOpen = BannerLinks.StoreLink(id);
        AppToOpen = id;

        for (int i = 1; i <= PictureCount; i++)
            StartSequence("DownloadImage", BaseName + "_" + i.ToString(CultureInfo.InvariantCulture) + ".png" + Query());

        yield return W.Until(() => DidFinishDownload);
        if (bannerSprites.Count > 0) StartSequence("SwapBannersOnInterval");
    }

    public IEnumerator DownloadImage(string address)
    {
        var d = World.Network.Get(address);
        yield return W.For(d);
        if (d.Succeeded)
        {
            var q = address.IndexOf('?');
            var name = q >= 0 ? address[..q] : address;
            if (Images.DecodePng(d.Bytes!, out var why, name) is { } texture) bannerSprites.Add(Images.SpriteOf(texture, name));
            else Game.LogWarning("banner picture " + name + ": " + why);
        }
        else Game.LogWarning("banner picture: " + d.Error);

        DownloadCounter++;
        if (DownloadCounter == PictureCount) DidFinishDownload = true;
    }

    public IEnumerator SwapBannersOnInterval()
    {
        if (bannerSprites.Count == 0) yield break;
        // an index left by an earlier instance with more pictures starts again at the first
        if (BannerIndex < 0 || BannerIndex >= bannerSprites.Count) BannerIndex = 0;
        var sprite = bannerSprites[BannerIndex];
        foreach (var b in banners)
        {
            if (b == null) continue;
            if (b.Get<ImageWidget>() is { } img)
            {
                img.Sprite = sprite;
                img.PreserveAspect = true;
            }
            b.SetActive(true);
        }
        BannerIndex++;
        if (BannerIndex >= bannerSprites.Count) BannerIndex = 0;

        yield return W.Seconds(WaitTime);

        // hidden and shown again in the same frame, so the hiding is never seen
        ShowBanners(false);
        StartSequence("SwapBannersOnInterval");
    }

    private void ShowBanners(bool on)
    {
        foreach (var b in banners) b?.SetActive(on);
    }
}

/// <summary>
/// A campaign copy with class-wide fields of its own: the statics of a closed
/// <c>BannerCampaign&lt;TSelf&gt;</c> belong to that one class.
/// </summary>
public abstract class BannerCampaign<TSelf> : BannerCampaign where TSelf : BannerCampaign<TSelf>
{
    public static string URL_LOCATION = "";
    public static int randomLink;
    public static float waitTime;
    public static string linkToOpen = "";
    public static string appToOpen = "";
    public static int downloadCounter;
    public static bool didFinishDownload;
    public static int bannerIndex;

    protected override ref string UrlLocation => ref URL_LOCATION;
    protected override ref int RandomLink => ref randomLink;
    protected override ref float WaitTime => ref waitTime;
    protected override ref string LinkToOpen => ref linkToOpen;
    protected override ref string AppToOpen => ref appToOpen;
    protected override ref int DownloadCounter => ref downloadCounter;
    protected override ref bool DidFinishDownload => ref didFinishDownload;
    protected override ref int BannerIndex => ref bannerIndex;
}

/// <summary>The first copy of the campaign banners.</summary>
public class BannerDownloader : BannerCampaign<BannerDownloader>;

/// <summary>The second copy of the campaign banners, with class-wide fields of its own.</summary>
public class BannerDownloader1 : BannerCampaign<BannerDownloader1>;

/// <summary>Store links of the campaign banners and what a click on one reports.</summary>
public static class BannerLinks
{
    /// <summary>The store page of an app; the identifier is escaped, so it stays the page's query value.</summary>
    public static string StoreLink(string appId) => Panel_Main_Menu2.StoreLinkPrefix + Uri.EscapeDataString(appId ?? "");

    /// <summary>Open a store link with the system; anything not under the store's prefix is refused.</summary>
    public static bool OpenStoreLink(string link)
    {
        if (string.IsNullOrEmpty(link)) return false;
        if (!link.StartsWith(Panel_Main_Menu2.StoreLinkPrefix, StringComparison.Ordinal))
        {
            Game.LogWarning("not a store link: " + link);
            return false;
        }
        Game.World.Network.Open(link);
        return true;
    }

    /// <summary>
    /// A click on a campaign banner: the store page, then a debug line and an analytics event naming
    /// the app and the seventh field of the campaign's folder split at "/" (none when it has fewer).
    /// </summary>
    public static void Clicked(string link, string app, string folder, string logPrefix, string eventPrefix)
    {
        if (!OpenStoreLink(link)) return;
        var fields = (folder ?? "").Split('/');
        if (fields.Length < 7) return;
        var f = fields[6];
        Game.LogWarning(logPrefix + app + "  " + f);
        HostActivity.Call("callFlurry_single", eventPrefix + app + "  " + f);
    }
}

/// <summary>Click handler of a first-copy banner.</summary>
public class banerUrl : Part
{
    public void openHere() =>
        BannerLinks.Clicked(BannerDownloader.linkToOpen, BannerDownloader.appToOpen, BannerDownloader.URL_LOCATION, "B0: ", "Baner0: ");
}

/// <summary>Click handler of a second-copy banner.</summary>
public class banerUrl1 : Part
{
    public void openHere() =>
        BannerLinks.Clicked(BannerDownloader1.linkToOpen, BannerDownloader1.appToOpen, BannerDownloader1.URL_LOCATION, "B1: ", "Baner1: ");
}

/// <summary>A first-copy banner that reports which picture comes next.</summary>
public class _bannerURL : Part
{
    protected override void OnFirstFrame() => Object.Tag = "banner";

    public void openHere()
    {
        var link = BannerDownloader.linkToOpen;
        if (!BannerLinks.OpenStoreLink(link)) return;
        Game.LogWarning(link);
        HostActivity.Call("callFlurry_single", "[ Baner: " + BannerDownloader.bannerIndex.ToString(CultureInfo.InvariantCulture) + " ] ");
    }
}
