using System.Numerics;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Promo;

/// <summary>
/// The promotion objects of the main menu: two campaign banner sets and the cached banner on the
/// first page, the gun video beside the carousel's video part, the camera background with its
/// switches on the media panel.
/// </summary>
public static class PromoMenu
{
    public const string PackageName = "com.karvo.fieldstrip";
    public const string BannerSize = "1024x500";
    public const string CachedBannerSize = "512x256";
    public const string Market = "android";

    /// <summary>The objects the builder made.</summary>
    public sealed class Layout
    {
        public BannerDownloader Campaign = null!;
        public BannerDownloader1 Campaign1 = null!;
        public _banner Cached = null!;
        public StreamVideo Video = null!;
        public DeviceCamera Camera = null!;
    }

    /// <summary>Build the objects under the menu's first page, its media panel and the carousel's video part.</summary>
    public static Layout Build(SceneObject firstPage, SceneObject mediaPanel, StreamVideo video, SceneObject? planeParent = null)
    {
        ArgumentNullException.ThrowIfNull(firstPage);
        ArgumentNullException.ThrowIfNull(mediaPanel);
        ArgumentNullException.ThrowIfNull(video);
        var l = new Layout();

        // Campaign banners: the parts sit beside their banners, never above them, as a slideshow
        // step switches its banners off.
        l.Campaign = Obj("BannerDownloader", firstPage).AddPart<BannerDownloader>();
        Configure(l.Campaign, "karvo/promo/banners/top");
        var b0 = Banner("Baner0_1", firstPage, -450, 250);
        var b0Click = b0.Object.AddPart<banerUrl>();
        b0.AddListener(b0Click.openHere);
        var b0Next = Banner("Baner0_2", firstPage, 450, 250);
        var b0NextClick = b0Next.Object.AddPart<_bannerURL>();
        b0Next.AddListener(b0NextClick.openHere);
        l.Campaign.banners = new[] { b0.Object, b0Next.Object };

        l.Campaign1 = Obj("BannerDownloader1", firstPage).AddPart<BannerDownloader1>();
        Configure(l.Campaign1, "karvo/promo/banners/bottom");
        var b1 = Banner("Baner1_1", firstPage, -450, -220);
        var b1Click = b1.Object.AddPart<banerUrl1>();
        b1.AddListener(b1Click.openHere);
        l.Campaign1.banners = new[] { b1.Object };

        // The banner cached for the day
        l.Cached = Obj("_banner", firstPage).AddPart<_banner>();
        l.Cached.URL_LOCATION = ContentServer.Folder("karvo/promo/cache");
        l.Cached.PACKAGE_NAME = PackageName;
        l.Cached.SIZE = CachedBannerSize;
        l.Cached.MARKET_NAME = Market;
        l.Cached.SlideShowPause = 6f;
        var raw = Obj("BANNER", firstPage, active: false);
        l.Cached.BANNER = raw.AddPart<RawImageWidget>();
        l.Cached.BANNER.AnchoredPosition = new Vector2(450, -220);
        l.Cached.BANNER.Size = new Vector2(400, 196);
        l.Cached.UrlMat = new Material { Name = "UrlMat" };
        l.Cached.banners = new[] { raw };

        // The gun video plays beside the carousel's video part, into an image of its own: the
        // image is switched off while the video loads, and the part must keep running.
        l.Video = video;
        var holder = video.Object.Parent ?? video.Object;
        if (video.Get<VideoPlayback>() == null) video.Object.AddPart<VideoPlayback>();
        var screen = Obj("VideoImage", holder, active: false);
        video.image = screen.AddPart<RawImageWidget>();
        video.image.Size = new Vector2(640, 360);
        video.Loading = Obj("Loading", holder, active: false);
        video.TestTexture = new Texture(16, 16, "video_loading");
        video.videoToPlay = new VideoClip("gun_video", 12f);

        // Camera background and its switches
        var plane = Obj("CameraPlane", planeParent ?? mediaPanel).At(0, 0, 10);
        var mesh = plane.AddPart<MeshView>();
        mesh.Enabled = false;
        mesh.Material = new Material { Name = "CameraPlane" };
        l.Camera = plane.AddPart<DeviceCamera>();
        Button("btn_turnOnFrontCamera", mediaPanel, -300, -300, l.Camera.turnOnFrontCamera);
        Button("btn_turnOnRearCamera", mediaPanel, 0, -300, l.Camera.turnOnRearCamera);
        Button("btn_turnOFF", mediaPanel, 300, -300, l.Camera.turnOFF);
        return l;
    }

    /// <summary>
    /// Build the promotion objects into the menu of the running scene, unless it has them already
    /// (for a main scene laid out without them).
    /// </summary>
    public static void AttachToMenu()
    {
        var w = World.Current;
        if (w.FindPartByClassName(nameof(BannerDownloader), includeInactive: true) != null) return;
        var first = w.FindAny("Panel_main-menu1");
        var media = w.FindAny("PanelMediaMenu");
        var video = w.FindPartByClassName(nameof(StreamVideo), includeInactive: true) as StreamVideo;
        if (first == null || media == null || video == null)
        {
            w.Log.Warning("PromoMenu: this scene has no main menu");
            return;
        }
        Build(first, media, video);
    }

    private static void Configure(BannerCampaign c, string folder)
    {
        c.URL_LOCATIONS = new[] { ContentServer.Folder(folder) };
        c.PACKAGE_NAME = PackageName;
        c.SIZE = BannerSize;
        c.MARKET_NAME = Market;
        c.intervalTime = 5;
    }

    private static ButtonWidget Banner(string name, SceneObject parent, float x, float y) =>
        Button(name, parent, x, y, w: 400, h: 196, active: false);
}
