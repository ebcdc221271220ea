/*
 * Runs the banner downloader against a simulated network. The part asks for a text that names an
 * app, then for three numbered pictures, and shows those that arrived in turn on both banners.
 * App, link and picture index are static on the downloader class, and the click handlers work from
 * them without a reference to the part, so a handler has to match its downloader's type. Requests
 * and answers take frames, which is why tests step the world before they check.
 */
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using static Fieldstrip.Tests.Promotion.PromoKit;

namespace Fieldstrip.Tests.Promotion;

[Collection("game")]
public class BannerCampaignTests
{
    private const string Folder = "https://content.invalid/karvo/promo/a/top";
    /// <summary>
    /// Folder without scheme and host, then the package, size and market name that Build sets,
    /// joined by dots. A change in one place has to be made in the others.
    /// </summary>
    private const string Base = "karvo/promo/a/top/com.karvo.game.800x400.android";
    private const string Store = "https://store.invalid/store/apps/details?id=";

    private sealed class Rig
    {
        public World W = null!;
        public BannerCampaign Part = null!;
        public SceneObject[] Banners = null!;
        public Action Click = null!;

        public ImageWidget Image(int i) => Banners[i].Get<ImageWidget>()!;

        /// <summary>
        /// The end of the sprite's name after its last underscore, so a name ending in
        /// "android_3.png" gives "3.png". An active banner must already have a sprite, or this
        /// throws.
        /// </summary>
        public string Shown => Banners[0].ActiveSelf ? Image(0).Sprite!.Name[(Image(0).Sprite!.Name.LastIndexOf('_') + 1)..] : "hidden";
    }

    /// <summary>
    /// Sets up the network answers first, so they are ready when the part makes its first request.
    /// An empty folder stands for a campaign with no locations at all.
    /// </summary>
    private static Rig Build<T>(World w, string folder = Folder, float interval = 1f, Action<World>? serve = null) where T : BannerCampaign, new()
    {
        serve?.Invoke(w);
        var root = new SceneObject("menu");
        var r = new Rig { W = w };
        r.Part = new SceneObject(typeof(T).Name, root).AddPart<T>();
        r.Part.URL_LOCATIONS = folder.Length == 0 ? Array.Empty<string>() : new[] { folder };
        r.Part.PACKAGE_NAME = "com.karvo.game";
        r.Part.SIZE = "800x400";
        r.Part.MARKET_NAME = "android";
        // Whole seconds: the cast drops a fraction, so 0.5 would become 0.
        r.Part.intervalTime = (int)interval;
        r.Banners = new SceneObject[2];
        for (int i = 0; i < 2; i++)
        {
            var b = new SceneObject("banner" + i, root);
            b.AddPart<ImageWidget>();
            r.Banners[i] = b;
        }
        // The two handlers read the statics of different downloaders; the wrong one would open the
        // other campaign's link.
        r.Click = typeof(T) == typeof(BannerDownloader1) ? r.Banners[0].AddPart<banerUrl1>().openHere : r.Banners[0].AddPart<banerUrl>().openHere;
        // The banners and the other fields are filled in before AddRoot puts the tree into the
        // world.
        r.Part.banners = r.Banners;
        w.AddRoot(root);
        return r;
    }

    /// <summary>
    /// Pictures that are not listed are not served, so their requests fail. That is how tests make
    /// a campaign with gaps.
    /// </summary>
    private static Action<World> Serving(string text, params int[] pictures) => w =>
    {
        w.Network.Serve(Base + ".txt", Text(text));
        foreach (var i in pictures) w.Network.Serve(Base + "_" + i + ".png", Png(4 + i, 2, (byte)(i * 60)));
    };

    /// <summary>
    /// The identifier runs from the first equals sign to the second, or to the end. So "id=a
    /// b&amp;c=d" gives "a b&amp;c", and a trailing newline is kept and escaped as %0A.
    /// </summary>
    [Theory]
    [InlineData("id=com.example.game", "com.example.game", "com.example.game")]
    [InlineData("id=com.example.game=x", "com.example.game", "com.example.game")]
    [InlineData("id=com.example.game\n", "com.example.game\n", "com.example.game%0A")]
    [InlineData("id=a b&c=d", "a b&c", "a%20b%26c")]
    public void The_identifier_stands_after_the_first_equals_sign_and_its_link_is_escaped(string text, string app, string escaped)
    {
        var r = Build<BannerDownloader>(NewWorld(), serve: Serving(text, 1, 2, 3));
        r.W.Step(4);

        Assert.Equal(app, BannerDownloader.appToOpen);
        Assert.Equal(Store + escaped, BannerDownloader.linkToOpen);
        var gets = Gets(r.W);
        // One request for the text and three for the pictures.
        Assert.Equal(4, gets.Count);
        Assert.StartsWith(Folder + "/com.karvo.game.800x400.android.txt?q=", gets[0]);
        for (int i = 1; i <= 3; i++) Assert.Contains(Folder + "/com.karvo.game.800x400.android_" + i + ".png?q=", gets[i]);
        // a fresh random query on each request
        Assert.Equal(4, gets.Select(g => g[(g.IndexOf('?') + 1)..]).Distinct().Count());
    }

    [Theory]
    [InlineData(null)]          // the text request fails
    [InlineData("no equals")]   // or names no app
    public void Without_an_identifier_no_picture_is_asked_for_and_the_banners_stay_hidden_with_the_old_link(string? text)
    {
        var w = NewWorld();
        BannerDownloader.linkToOpen = Store + "old";
        var r = Build<BannerDownloader>(w, serve: text == null ? null : Serving(text, 1, 2, 3));
        r.Banners[0].SetActive(true);
        w.Step(10);

        // The single request is the text itself; no picture follows it.
        Assert.Single(Gets(w));
        Assert.Equal(Store + "old", BannerDownloader.linkToOpen);
        Assert.All(r.Banners, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void The_slideshow_runs_through_the_pictures_that_arrived_in_the_order_they_arrived()
    {
        var w = NewWorld();
        // Answers are given by hand here, so the test decides the order in which the pictures
        // arrive.
        var late = new LateServer(w);
        var r = Build<BannerDownloader>(w);
        w.Step();
        late.Answer(".txt", Text("id=com.example.game"));
        w.Step(2);
        // Asked also holds the text request, so one is taken off to leave the three pictures.
        Assert.Equal(3, late.Asked.Count - 1);

        late.Answer("_3.png", Png(5, 5, 30));
        w.Step(2);
        Assert.All(r.Banners, b => Assert.False(b.ActiveSelf));   // not before all three are in
        late.Answer("_1.png", Png(5, 5, 90));
        // A failure counts as an outcome: it is the third, so the show can start with the two that
        // came.
        late.Fail("_2.png");
        w.Step(2);

        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            seen.Add(r.Shown);
            Assert.Equal(r.Image(0).Sprite, r.Image(1).Sprite);
            Assert.True(r.Image(0).PreserveAspect);
            w.Advance(1.0);
        }
        // Arrival order, not number order: 3 came before 1. Four readings cover two pictures twice
        // and so show the wrap.
        Assert.Equal(new[] { "3.png", "1.png", "3.png", "1.png" }, seen);
    }

    [Fact]
    public void One_picture_of_three_is_shown_every_interval_and_the_banners_stay_visible()
    {
        // Pictures 1 and 3 fail, which leaves a list of one, and the slideshow has to come back to
        // the same sprite at each interval.
        var r = Build<BannerDownloader>(NewWorld(), serve: Serving("id=x", 2));
        r.W.Step(4);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("2.png", r.Shown);
            r.W.Advance(1.0);
        }
        Assert.Contains("banner0 off", Texts(r.W, TraceKind.Active));
    }

    [Fact]
    public void A_picture_too_large_or_not_a_png_is_left_out_but_counted()
    {
        var w = NewWorld();
        var huge = Png(2, 2, 0);
        // A PNG starts with 8 signature bytes, then 4 for the chunk length and 4 for its type, so
        // byte 16 is the highest byte of the width.
        huge[16] = 0x7F;   // claims a width of about two thousand million
        var r = Build<BannerDownloader>(w, serve: ww =>
        {
            ww.Network.Serve(Base + ".txt", Text("id=x"));
            ww.Network.Serve(Base + "_1.png", huge);
            // An HTML page in place of a picture is rejected too, and the third picture is not
            // served at all, so all three requests end without a sprite.
            ww.Network.Serve(Base + "_2.png", Text("<html>not found</html>"));
        });
        w.Step(6);

        Assert.Empty(r.Part.bannerSprites);
        // The download still counts as finished, since it waits for three outcomes and not for
        // three sprites.
        Assert.True(BannerDownloader.didFinishDownload);
        Assert.All(r.Banners, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void With_three_pictures_the_index_runs_round_and_a_click_reports_the_next_one()
    {
        var w = NewWorld();
        var r = Build<BannerDownloader>(w, serve: Serving("id=x", 1, 2, 3));
        var next = r.Banners[1].AddPart<_bannerURL>();
        w.Step(4);
        Assert.Equal("banner", r.Banners[1].Tag);

        // the first picture is on show
        Assert.Same(r.Part.bannerSprites[0], r.Image(0).Sprite);
        next.openHere();
        // The index moves on as soon as a picture is shown, so with sprite 0 on the banner the
        // click already reports 1.
        Assert.Equal("callFlurry_single(\"[ Baner: 1 ] \")", Texts(w, TraceKind.Host).Single());
        Assert.Equal(new[] { Store + "x" }, w.Network.Opened);

        var indexes = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            indexes.Add(BannerDownloader.bannerIndex);
            w.Advance(1.0);
        }
        // Read before each one-second step: the index is one ahead of the picture on show and goes
        // from 2 back to 0.
        Assert.Equal(new[] { 1, 2, 0, 1 }, indexes);
    }

    /// <summary>
    /// Splitting on slashes counts the scheme and the empty field after it: "https:", "", host,
    /// "karvo", "promo", "a", "top" makes seven, and the seventh is reported. The shorter folder
    /// stops at five.
    /// </summary>
    [Theory]
    [InlineData(Folder, true)]                                       // scheme://host/karvo/promo/a/top: the field is "top"
    [InlineData("https://content.invalid/karvo/promo", false)]      // five fields
    public void A_click_opens_the_store_page_and_reports_the_folder_when_it_has_seven_fields(string folder, bool reported)
    {
        var w = NewWorld();
        // Served without a folder so that the same answer fits both rows. No picture is served,
        // and the click works without one because the link comes from the text.
        w.Network.Serve("com.karvo.game.800x400.android.txt", Text("id=com.example.game"));
        var r = Build<BannerDownloader>(w, folder);
        w.Step(3);

        r.Click();

        Assert.Equal(new[] { Store + "com.example.game" }, w.Network.Opened);
        var host = Texts(w, TraceKind.Host);
        if (reported)
        {
            Assert.Equal(new[] { "callFlurry_single(\"Baner0: com.example.game  top\")" }, host);
            Assert.Contains("B0: com.example.game  top", Logs(w));
        }
        else Assert.Empty(host);
    }

    [Fact]
    public void A_click_before_any_campaign_text_opens_nothing_and_reports_nothing()
    {
        var r = Build<BannerDownloader>(NewWorld(), serve: null);
        r.W.Step(3);
        r.Click();
        // The other kind of click handler has to hold back in the same way.
        r.Banners[1].AddPart<_bannerURL>().openHere();
        Assert.Empty(r.W.Network.Opened);
        Assert.Empty(Texts(r.W, TraceKind.Host));
    }

    [Fact]
    public void A_link_that_is_not_under_the_store_prefix_is_not_opened()
    {
        var r = Build<BannerDownloader>(NewWorld(), serve: null);
        r.W.Step();
        // Written straight into the static after the first step; the click goes by what the link
        // holds at that moment.
        BannerDownloader.linkToOpen = "intent://evil.invalid/run";
        r.Click();
        Assert.Empty(r.W.Network.Opened);
        Assert.Empty(Texts(r.W, TraceKind.Host));
    }

    [Fact]
    public void Two_copies_keep_their_own_campaigns()
    {
        var w = NewWorld();
        const string second = "https://content.invalid/karvo/promo/b/bottom";
        // The folder is part of the served name here, so each downloader gets its own text
        // although package, size and market are the same.
        w.Network.Serve("a/top/com.karvo.game.800x400.android.txt", Text("id=first.app"));
        w.Network.Serve("b/bottom/com.karvo.game.800x400.android.txt", Text("id=second.app"));
        var a = Build<BannerDownloader>(w);
        var b = Build<BannerDownloader1>(w, second);
        w.Step(4);

        Assert.Equal(("first.app", Folder), (BannerDownloader.appToOpen, BannerDownloader.URL_LOCATION));
        Assert.Equal(("second.app", second), (BannerDownloader1.appToOpen, BannerDownloader1.URL_LOCATION));
        b.Click();
        // Checked before the other banner is clicked, while there is one host call in the trace.
        Assert.Equal("callFlurry_single(\"Baner1: second.app  bottom\")", Texts(w, TraceKind.Host).Single());
        Assert.Contains("B1: second.app  bottom", Logs(w));
        a.Click();
        // The opened links add up in click order, so the second campaign comes first.
        Assert.Equal(new[] { Store + "second.app", Store + "first.app" }, w.Network.Opened);
    }

    [Fact]
    public void With_no_folders_nothing_is_asked_for_and_the_banners_stay_as_they_are()
    {
        var w = NewWorld();
        var r = Build<BannerDownloader>(w, folder: "");
        w.Step(5);
        Assert.Empty(Gets(w));
        // Still on, unlike after a failed text request: with no location the part does not get as
        // far as hiding them.
        Assert.All(r.Banners, b => Assert.True(b.ActiveSelf));
    }

    [Fact]
    public void An_index_left_by_an_earlier_instance_with_more_pictures_starts_again_at_the_first()
    {
        var w = NewWorld();
        // Stands for a longer campaign shown earlier. Two pictures arrive here, so 7 lies outside
        // the list and the show must begin at 0, which leaves the index at 1.
        BannerDownloader.bannerIndex = 7;
        var r = Build<BannerDownloader>(w, serve: Serving("id=x", 1, 3));
        w.Step(4);
        Assert.Equal(r.Part.bannerSprites[0], r.Image(0).Sprite);
        Assert.Equal(1, BannerDownloader.bannerIndex);
    }
}
