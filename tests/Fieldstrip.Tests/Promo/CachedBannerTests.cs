/*
 * Runs the cached banner carousel in a simulated world and checks when it downloads pictures, what
 * it keeps on disk and what it shows. Start builds a new world and scene over the test's temporary
 * folder, so a second Start in one test plays the next launch of the app with the files and stored
 * values of the first. Serving prepares the network's answers, Step and Advance move the world on,
 * and Slides and Cache read the outcome from the screen and from the disk.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using static Fieldstrip.Tests.Promotion.PromoKit;

namespace Fieldstrip.Tests.Promotion;

/// <summary>
/// The game keeps state in statics, such as the clock that Start replaces. xUnit runs the classes
/// of one collection one after another, so they cannot disturb each other's statics.
/// </summary>
[Collection("game")]
public sealed class CachedBannerTests : IDisposable
{
    /// <summary>
    /// Must match the address made from the fields set in Start: the path of URL_LOCATION, then
    /// PACKAGE_NAME, SIZE and MARKET_NAME joined by dots. The text is served at this path plus
    /// ".txt" and picture 2 at this path plus "_2.png".
    /// </summary>
    private const string Base = "karvo/cache/com.karvo.game.512x256.android";
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with an empty folder,
    /// and Dispose removes it afterwards.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("fieldstrip-promo-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The refresh day is stored as the day of the month, which is why the tests expect or seed 14
    /// under "Last".
    /// </summary>
    private static readonly DateTime Day = new(2026, 3, 14, 9, 0, 0);

    /// <summary>A picture large enough to keep, told apart by its noise.</summary>
    private static byte[] Keepable(int seed) => NoisePng(128, seed);

    private sealed class Rig
    {
        public World W = null!;
        public _banner Part = null!;
        public SceneObject Shown = null!;
        public RawImageWidget Banner = null!;

        /// <summary>Which cache file the banner shows now, or "-" while it is hidden.</summary>
        public string Showing => Shown.ActiveSelf ? Banner.Texture?.Name ?? "?" : "-";
    }

    /// <summary>A start of the app on DAY with the data folder as the last run left it.</summary>
    private Rig Start(Action<World>? serve = null, bool debugOn = false, int maxAllowed = 3, DateTime? day = null)
    {
        var w = NewWorld(_data);
        var when = day ?? Day;
        // The clock is fixed: advancing the world moves the slides on but never the calendar day.
        save_load_GlobalSettings.Now = () => when;
        // Answers are registered before the scene joins the world, so the first request can
        // already find them. With null nothing is served and a request fails.
        serve?.Invoke(w);
        var root = new SceneObject("menu");
        var r = new Rig { W = w };
        r.Part = new SceneObject("_banner", root).AddPart<_banner>();
        r.Part.URL_LOCATION = "https://content.invalid/karvo/cache";
        r.Part.PACKAGE_NAME = "com.karvo.game";
        r.Part.SIZE = "512x256";
        r.Part.MARKET_NAME = "android";
        r.Part.SlideShowPause = 1f;
        r.Part.DebugOn = debugOn;
        r.Part.maximumPicturesAllowed = maxAllowed;
        r.Part.UrlMat = new Material();
        r.Shown = new SceneObject("BANNER", root);
        r.Banner = r.Shown.AddPart<RawImageWidget>();
        r.Part.BANNER = r.Banner;
        r.Part.banners = new[] { r.Shown };
        // Added last, so the world cannot run the part before its fields and widgets are in place.
        w.AddRoot(root);
        return r;
    }

    private static Action<World> Serving(string text, params (int N, byte[] Png)[] pictures) => w =>
    {
        w.Network.Serve(Base + ".txt", Text(text));
        foreach (var (n, png) in pictures) w.Network.Serve(Base + "_" + n + ".png", png);
    };

    /// <summary>
    /// Reads the banner first and then advances one second, which equals SlideShowPause, so each
    /// entry is one slide and the first is what shows at the time of the call. It also checks that
    /// the material carries the same texture as the banner, even while the banner is hidden.
    /// </summary>
    private List<string> Slides(Rig r, int count)
    {
        var seen = new List<string>();
        for (int i = 0; i < count; i++)
        {
            seen.Add(r.Showing);
            Assert.Same(r.Banner.Texture, r.Part.UrlMat!.Texture);
            r.W.Advance(1.0);
        }
        return seen;
    }

    /// <summary>
    /// Sorted because the file system promises no order, and limited to "Com*" so that other files
    /// in the data folder do not count.
    /// </summary>
    private string[] Cache() => Directory.GetFiles(_data, "Com*").Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void The_first_start_fills_the_cache_and_the_same_day_shows_it_without_asking_again()
    {
        var r = Start(Serving("links", (1, Keepable(1)), (2, Keepable(2)), (3, Keepable(3))));
        // Two steps are enough to start the refresh but not to finish it.
        r.W.Step(2);
        Assert.Equal("-", r.Showing);   // hidden while refreshing
        r.W.Advance(1.0);

        Assert.Equal(new[] { "Com1.png", "Com2.png", "Com3.png" }, Cache());
        Assert.Equal(3, r.W.Store.GetInt("maxNu"));
        Assert.Equal(14, r.W.Store.GetInt("Last"));
        Assert.Equal("links", r.W.Store.GetString("Links"));
        // picture 4 is asked for, and fails: the carousel starts
        Assert.EndsWith("_4.png", Gets(r.W)[^1]);
        Assert.Equal(new[] { "Com1.png", "Com2.png", "Com3.png", "Com1.png" }, Slides(r, 4));
        // the cache holds what the server sent, as PNG
        var back = Images.DecodePng(File.ReadAllBytes(Path.Combine(_data, "Com2.png")), out _)!;
        // Pixels are compared rather than file bytes, because the same picture can be encoded to
        // different PNG bytes.
        Assert.Equal(Images.DecodePng(Keepable(2), out _)!.Pixels, back.Pixels);

        // Same day and nothing served: the stored 14 equals today, so the pictures can only come
        // from the disk.
        var again = Start(serve: null);
        again.W.Step(2);
        Assert.Empty(Gets(again.W));
        Assert.Contains("IS UPDATED", Logs(again.W));
        Assert.Equal(new[] { "Com1.png", "Com2.png", "Com3.png", "Com1.png" }, Slides(again, 4));
    }

    [Fact]
    public void A_small_picture_ends_the_refresh_with_what_was_kept()
    {
        var small = NoisePng(90, 2);
        // Guards the test's own data: the picture must be at or under the byte limit, yet not so
        // tiny that it could be turned down for another reason.
        Assert.InRange(small.Length, 512, _banner.MinPictureBytes);
        var r = Start(Serving("links", (1, Keepable(1)), (2, small), (3, Keepable(3))));
        r.W.Advance(1.0);

        // Picture 3 was large enough and served, but the small picture 2 ended the refresh before
        // it.
        Assert.Equal(new[] { "Com1.png" }, Cache());
        Assert.Equal(1, r.W.Store.GetInt("maxNu"));
        Assert.Equal(new[] { "Com1.png", "Com1.png", "Com1.png" }, Slides(r, 3));
    }

    [Fact]
    public void A_large_file_of_a_tiny_picture_is_an_empty_picture_and_is_not_kept()
    {
        // The file has at least 60000 bytes but decodes to 2 x 2 pixels, so its length alone would
        // not give it away.
        var r = Start(Serving("links", (1, Padded(Png(2, 2, 9), 60000))));
        r.W.Advance(1.0);

        Assert.Empty(Cache());
        Assert.Contains(Logs(r.W), l => l.StartsWith("Server error - empty picture", StringComparison.Ordinal));
        Assert.Equal("-", r.Showing);
    }

    [Fact]
    public void A_picture_past_the_allowed_number_is_fetched_but_not_kept()
    {
        var r = Start(Serving("links", (1, Keepable(1)), (2, Keepable(2)), (3, Keepable(3))), maxAllowed: 2);
        r.W.Advance(1.0);

        Assert.Equal(new[] { "Com1.png", "Com2.png" }, Cache());
        Assert.Contains("Max image limit error", Logs(r.W));
        Assert.Equal(new[] { "Com1.png", "Com2.png", "Com1.png" }, Slides(r, 3));
    }

    [Fact]
    public void A_failed_first_picture_marks_the_day_and_shows_nothing_that_day()
    {
        // The text arrives but picture 1 does not. The day is stored all the same, so the second
        // start finds 14, makes no request and has no file to show.
        var r = Start(Serving("links"));
        r.W.Advance(3.0);
        Assert.Equal(14, r.W.Store.GetInt("Last"));
        Assert.Equal(0, r.W.Store.GetInt("maxNu"));
        Assert.Equal("-", r.Showing);

        var again = Start(serve: null);
        again.W.Advance(3.0);
        Assert.Empty(Gets(again.W));
        Assert.Equal("-", again.Showing);
        Assert.Contains(Logs(again.W), l => l.StartsWith("WWW Error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_text_leaves_the_cache_empty_and_the_next_start_asks_again()
    {
        // A file from an earlier run shows that the cache is emptied even when the text cannot be
        // fetched. "Last" stays 0, which matches no day, so the next start asks again.
        File.WriteAllBytes(Path.Combine(_data, "Com1.png"), Keepable(1));
        var r = Start(serve: null);
        r.W.Advance(1.0);
        Assert.Empty(Cache());
        Assert.Equal(0, r.W.Store.GetInt("Last"));
        Assert.Contains(Logs(r.W), l => l.StartsWith("NO TXT FILE FOUND :https://content.invalid/karvo/cache/", StringComparison.Ordinal));

        var again = Start(serve: null);
        again.W.Step(3);
        Assert.Single(Gets(again.W));
    }

    [Theory]
    [InlineData("DELETE", false)]
    [InlineData("anything", true)]
    public void The_server_text_DELETE_or_the_debug_switch_empties_the_cache_and_shows_nothing(string text, bool debugOn)
    {
        var first = Start(Serving("links", (1, Keepable(1)), (2, Keepable(2))));
        first.W.Advance(1.0);
        Assert.Equal(2, Cache().Length);

        // The next day is needed: on the 14th the stored day would match and the server's text
        // would not be read at all.
        var r = Start(Serving(text, (1, Keepable(1))), debugOn: debugOn, day: Day.AddDays(1));
        r.W.Advance(3.0);

        Assert.Empty(Cache());
        Assert.Equal((0, 0, " "), (r.W.Store.GetInt("Last"), r.W.Store.GetInt("maxNu"), _banner.currentUrl));
        Assert.Equal("-", r.Showing);
        if (debugOn) Assert.Empty(Gets(r.W));
    }

    [Fact]
    public void A_reset_stops_at_the_first_missing_file()
    {
        // The reset deletes Com1, finds no Com2 and stops there, so Com3 stays on disk.
        foreach (var n in new[] { 1, 3 }) File.WriteAllBytes(Path.Combine(_data, "Com" + n + ".png"), Keepable(n));
        var r = Start(debugOn: true);
        r.W.Step(2);
        Assert.Equal(new[] { "Com3.png" }, Cache());
    }

    [Fact]
    public void A_stored_count_past_the_cache_is_not_believed()
    {
        for (int n = 1; n <= 6; n++) File.WriteAllBytes(Path.Combine(_data, "Com" + n + ".png"), Keepable(n));
        var r = Start();
        // Stored after Start but before the first step, so the part meets these values when it
        // first runs. Day 14 is today, which skips the refresh and goes straight to the cached
        // files.
        r.W.Store.SetInt("Last", 14);
        r.W.Store.SetInt("maxNu", 1000);
        r.W.Step(2);

        var seen = Slides(r, 6);
        // Six files exist and the store claims 1000, yet the show wraps after the fourth, because
        // the count is cut to LastPictureNumber.
        Assert.Equal(new[] { "Com1.png", "Com2.png", "Com3.png", "Com4.png", "Com1.png", "Com2.png" }, seen);
        Assert.Equal(_banner.LastPictureNumber, r.Part.maxNum);
    }

    [Fact]
    public void A_cached_file_that_is_no_picture_shows_nothing_and_the_carousel_starts_again()
    {
        File.WriteAllBytes(Path.Combine(_data, "Com1.png"), Keepable(1));
        File.WriteAllText(Path.Combine(_data, "Com2.png"), "damaged");
        var r = Start();
        r.W.Store.SetInt("Last", 14);
        r.W.Store.SetInt("maxNu", 2);
        r.W.Step(2);

        // The damaged second file takes up its one-second turn as a hidden banner, then the show
        // goes back to Com1.
        Assert.Equal(new[] { "Com1.png", "-", "Com1.png", "-" }, Slides(r, 4));
    }

    /// <summary>
    /// Numbers 1 to 4 give a file name. The cases just outside, 0 and 5, and a negative number give
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Com1.png")]
    [InlineData(4, "Com4.png")]
    [InlineData(5, null)]
    [InlineData(-3, null)]
    public void Cache_file_numbers_are_bounded(int n, string? name) => Assert.Equal(name, _banner.CacheFile(n));
}
