/*
 * Decides on the first frame whether to show cached pictures or fetch new ones, by comparing
 * today's day with the stored Last. A refresh is a chain: getTxt empties the cache and reads the
 * server text, DownloadImg fetches picture Num, SaveImg stores it, and getThemAll starts the next
 * download. A failed download or rejected picture ends the chain and, once something is saved,
 * hands over to carousel. maxNum counts the saved pictures and is kept in the store for later
 * starts.
 */
using System.Collections;
using System.Globalization;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using W = Fieldstrip.Platform.Wait;

namespace Fieldstrip.Promo;

/// <summary>
/// A banner that refreshes its pictures from the content server once a day, keeps them as
/// "Com&lt;n&gt;.png" in the data folder and shows them in turn from there.
/// </summary>
public class _banner : Part
{
    /// <summary>Pictures are fetched up to this number; cache file numbers never go past it.</summary>
    public const int LastPictureNumber = 4;

    /// <summary>Responses of this many bytes or fewer are no picture worth keeping.</summary>
    public const int MinPictureBytes = 50000;

    /// <summary>A re-encoded picture below this many bytes is an empty one.</summary>
    public const int MinEncodedBytes = 512;

    /// <summary>Most characters of the server text kept in the store.</summary>
    public const int MaxStoredText = 4096;

    public static string currentUrl = "";

    public bool DebugOn;
    public string URL_LOCATION = "";
    public string PACKAGE_NAME = "";
    public string SIZE = "";
    public string MARKET_NAME = "";
    public Material? UrlMat;
    public RawImageWidget? BANNER;
    public SceneObject[] banners = Array.Empty<SceneObject>();
    public int maximumPicturesAllowed = 3;
    public float SlideShowPause = 5f;

    /// <summary>
    /// Num is the picture to fetch next, currentNum the one to show next, and the lower-case num is
    /// the deletion counter of DELETEALL.
    /// </summary>
    public int Num = 1;
    public int maxNum;
    public int currentNum = 1;
    public int curUpdate;
    public int LastUpdate;
    public int num;
    public bool finished;

    private string BaseName => URL_LOCATION + "/" + PACKAGE_NAME + "." + SIZE + "." + MARKET_NAME;

    /// <summary>
    /// Day of the month, 1 to 31, so a stored Last of 0 matches no day.
    /// </summary>
    private static int Today => save_load_GlobalSettings.Now().Day;

    private AppFiles Files => World.Files;

    /// <summary>The cache file of picture N; null for a number outside the cache.</summary>
    public static string? CacheFile(int n) =>
        n is >= 1 and <= LastPictureNumber ? "Com" + n.ToString(CultureInfo.InvariantCulture) + ".png" : null;

    protected override void OnFirstFrame()
    {
        disableBanner();
        Game.Log("URL JE: " + BaseName + "_" + Num.ToString(CultureInfo.InvariantCulture) + ".png");
        var store = Game.Store;
        curUpdate = Today;
        LastUpdate = store.GetInt("Last", 0);
        currentUrl = store.GetString("Links", "");

        if (DebugOn)
        {
            StartSequence("DELETEALL");
            maxNum = 0;
            return;
        }
        if (LastUpdate == curUpdate)
        {
            Game.LogWarning("IS UPDATED");
            // a stored count beyond the cache is not believed
            maxNum = Math.Clamp(store.GetInt("maxNu", 0), 0, LastPictureNumber);
            StartSequence("carousel");
        }
        else
        {
            maxNum = 0;
            StartSequence("getTxt");
        }
    }

    public IEnumerator getTxt()
    {
        // The deletion has to come first: it resets currentUrl, Links and maxNum and would wipe
        // the values set below. It also leaves Last at 0, so after a failed text request the next
        // start asks again.
        yield return StartSequence("DELETEALL");

        var address = BaseName + ".txt";
        Game.LogWarning(address);
        var d = World.Network.Get(address);
        yield return W.For(d);

        var text = d.Text;
        currentUrl = text;
        Game.Log("allLinks " + text);
        Game.Store.SetString("Links", text.Length <= MaxStoredText ? text : text[..MaxStoredText]);

        if (!d.Succeeded)
        {
            Game.LogWarning("NO TXT FILE FOUND :" + address);
            maxNum = 0;
            disableBanner();
            yield break;
        }
        // Only the exact text DELETE counts, with no trailing line break. The cache was already
        // cleared above; this second run replaces the stored command with a space.
        if (text == "DELETE")
        {
            StartSequence("DELETEALL");
            yield break;
        }
        StartSequence("DownloadImg");
    }

    public IEnumerator DownloadImg()
    {
        var address = BaseName + "_" + Num.ToString(CultureInfo.InvariantCulture) + ".png";
        var d = World.Network.Get(address);
        yield return W.For(d);

        // A failure also serves as the end of the list: with two pictures on the server, the
        // request for number 3 fails, the day is marked as done and the two saved ones are shown.
        if (!d.Succeeded)
        {
            LastUpdate = Today;
            Game.Store.SetInt("Last", LastUpdate);
            Game.Log("WWW Error: " + d.Error);
        }
        else if (d.Bytes!.Length > MinPictureBytes)
        {
            if (Images.DecodePng(d.Bytes, out var why, address) is { } texture)
            {
                StartSequence(SaveImg(texture));
                yield break;
            }
            Game.LogError("banner picture " + address + ": " + why);
        }

        // Reached after a failed, too small or undecodable download; maxNum above 0 means earlier
        // pictures of this run can be shown.
        if (maxNum == 0) disableBanner();
        else StartSequence("carousel");
    }

    public IEnumerator SaveImg(Texture texture)
    {
        yield return W.Seconds(0.1f);

        var png = Images.EncodePng(texture);
        if (png.Length < MinEncodedBytes)
        {
            Game.Log("Server error - empty picture" + png.Length.ToString(CultureInfo.InvariantCulture));
            StartSequence("carousel");
            yield break;
        }
        // With the default limit of 3, picture 4 is still downloaded, since getThemAll goes up to
        // LastPictureNumber, and is turned away here.
        if (Num > maximumPicturesAllowed || CacheFile(Num) is not { } name)
        {
            Game.Log("Max image limit error");
            StartSequence("carousel");
            yield break;
        }
        if (!Files.TryWrite(name, png, out var why))
        {
            Game.LogError("banner cache: " + why);
            StartSequence("carousel");
            yield break;
        }
        Game.Log("SAVE" + (Files.FullPath(name) ?? name));
        Num++;
        maxNum++;
        var store = Game.Store;
        store.SetInt("maxNu", maxNum);
        // The first saved picture already marks the day, so if the run breaks off later, another
        // start that day shows what is cached instead of fetching again.
        if (maxNum == 1)
        {
            LastUpdate = Today;
            store.SetInt("Last", LastUpdate);
        }
        store.Save();
        getThemAll();
    }

    public void getThemAll()
    {
        if (Num > LastPictureNumber) return;
        StartSequence("DownloadImg");
    }

    public IEnumerator carousel()
    {
        while (true)
        {
            // With maxNum 2 the order is 1, 2, then 3 is past the end and becomes 1 again.
            if (currentNum > maxNum) currentNum = 1;
            if (ReadPicture(currentNum, out var texture, out var why))
            {
                enableeBanner();
                if (UrlMat != null) UrlMat.Texture = texture;
                if (BANNER != null) BANNER.Texture = texture;
                currentNum++;
            }
            else
            {
                Game.Log("WWW Error: " + why);
                currentNum = 1;
            }

            // A failed read waits too; without this yield the endless loop would not give control
            // back.
            yield return W.Seconds(SlideShowPause);
            // No yield lies between this and the next read, so the banners come straight back on
            // and stay off only when that read fails.
            disableBanner();
            Game.Log("Next picture");
        }
    }

    public IEnumerator DELETEALL()
    {
        disableBanner();
        num = 1;
        finished = false;
        var why = "";
        while (!finished)
        {
            // deletion stops at the first number whose file cannot be read
            if (CacheFile(num) is { } name && Files.TryRead(name, out _, out why))
            {
                Files.Delete(name);
                num++;
            }
            else
            {
                finished = true;
                Game.LogWarning("DELLETED ALL " + (CacheFile(num) == null ? "no picture " + num.ToString(CultureInfo.InvariantCulture) + " in the cache" : why));
            }
        }

        currentUrl = " ";
        var store = Game.Store;
        store.SetString("Links", " ");
        LastUpdate = 0;
        store.SetInt("Last", 0);
        maxNum = 0;
        store.SetInt("maxNu", 0);
        store.Save();
        Game.LogWarning("DELLETEDALL");
        // The body has no other yield; this one makes it an iterator, and the whole deletion runs
        // in a single step.
        yield break;
    }

    public void disableBanner()
    {
        foreach (var b in banners) b?.SetActive(false);
    }

    public void enableeBanner()
    {
        foreach (var b in banners) b?.SetActive(true);
    }

    /// <summary>
    /// On false, why tells the cause: a number outside the cache, an unreadable file or a picture
    /// that does not decode.
    /// </summary>
    private bool ReadPicture(int n, out Texture? texture, out string why)
    {
        texture = null;
        if (CacheFile(n) is not { } name)
        {
            why = "no picture " + n.ToString(CultureInfo.InvariantCulture) + " in the cache";
            return false;
        }
        if (!Files.TryRead(name, out var bytes, out why)) return false;
        texture = Images.DecodePng(bytes, out why, name);
        return texture != null;
    }
}
