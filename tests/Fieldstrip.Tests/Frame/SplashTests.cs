/*
 * Tests the splash screen and two smaller loading parts. The splash loads the scene "main" in the
 * background while a bar fills by frame count, and holds the scene back until OpenScene or the
 * host's callback releases it. Build sets up that scene tree; the tests then step frames and look
 * at which objects are shown and whether "main" has come up. LoadingPiecesTests checks the network
 * notice, the turning circle and the start of a level load, each on a small scene of its own.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class SplashTests
{
    private sealed record Splash(World W, SplashLoad Part, ImageWidget Bar, SceneObject Continue, SceneObject Loading, SceneObject Text);

    private static Splash Build(bool onDevice = true)
    {
        var w = NewWorld();
        // Set before the root joins the world, because the splash picks its orientation lock as it
        // comes up.
        w.Host.OnDevice = onDevice;
        // The registered builder adds one marker object, which MainIsUp searches for to prove the
        // scene was really built.
        w.Scenes.Register("main", 1, world => world.AddRoot(new SceneObject("main-root")));

        var root = new SceneObject("splash");
        var s = root.AddPart<SplashLoad>();
        var bar = new SceneObject("bar", root);
        // The bar and LoadingGO start hidden while ContinueBtn starts visible, the reverse of what
        // the splash should show at first. The checks therefore see its own work and not the
        // starting state.
        bar.SetActive(false);
        s.loadingProgress = bar.AddPart<ImageWidget>();
        s.loadingProgress.FillAmount = 0;
        s.ContinueBtn = new SceneObject("ContinueBtn", root);
        s.LoadingGO = new SceneObject("LoadingGO", root);
        s.LoadingGO.SetActive(false);
        s.TextGO = new SceneObject("TextGO", root);
        // Joining the world comes last, since the part starts working then and needs its fields
        // filled in.
        w.AddRoot(root);
        return new Splash(w, s, s.loadingProgress, s.ContinueBtn, s.LoadingGO, s.TextGO);
    }

    private static bool MainIsUp(World w) => w.Scenes.ActiveName == "main" && w.Find("main-root") != null;

    [Theory]
    [InlineData(true, Orientation.Landscape)]
    [InlineData(false, Orientation.Any)]
    public void The_splash_locks_landscape_except_in_the_editor(bool onDevice, Orientation expected)
    {
        var s = Build(onDevice);

        Assert.Equal(expected, s.W.Screen.OrientationLock);
    }

    /// <summary>
    /// The fill is (frames + 1) / 100 up to a ceiling of 0.99: frame 50 gives 0.51, frame 98 gives
    /// 0.99, and frame 300 still 0.99. The text goes at frame 98 and the button follows one frame
    /// later.
    /// </summary>
    [Theory]
    // frames stepped, bar fill, Continue shown, text shown
    [InlineData(1, 0.02f, false, true)]
    [InlineData(50, 0.51f, false, true)]
    [InlineData(97, 0.98f, false, true)]
    [InlineData(98, 0.99f, false, false)]
    [InlineData(99, 0.99f, true, false)]
    [InlineData(300, 0.99f, true, false)]
    public void The_bar_is_paced_by_frames_and_Continue_follows_frame_98(int frames, float fill, bool shown, bool text)
    {
        var s = Build();

        s.W.Step(frames);

        Assert.True(s.Bar.Object.ActiveSelf);
        Assert.True(s.Loading.ActiveSelf);
        // Compared to four decimals, as the fill is a float and need not hit the decimal value
        // exactly.
        Assert.Equal(fill, s.Bar.FillAmount, 4);
        Assert.Equal(shown, s.Continue.ActiveSelf);
        Assert.Equal(text, s.Text.ActiveSelf);
        Assert.False(MainIsUp(s.W));      // held until Continue
    }

    [Fact]
    public void Continue_lets_the_loaded_scene_come_up()
    {
        var s = Build();
        // 120 frames is past frame 99, so the button is up and the loaded scene is only waiting
        // for its release.
        s.W.Step(120);

        s.Part.OpenScene();
        // The release takes effect on the next frame, not inside OpenScene.
        s.W.Step();

        Assert.True(MainIsUp(s.W));
        // Continuing by the button makes no host call, unlike the callback route, which asks for
        // an interstitial.
        Assert.Empty(s.W.Host.Headless.Calls);
    }

    [Fact]
    public void The_host_callback_asks_for_the_start_interstitial_and_goes_on()
    {
        var s = Build();
        s.W.Step(120);

        // The part's object is named "splash", so the first half of the address matches the class
        // SplashLoad and not the object. The message text plays no part in the outcome.
        Assert.True(s.W.Host.Deliver("SplashLoad.nastaviContinueIzAS", "whatever"));

        Assert.False(s.Continue.ActiveSelf);
        Assert.Equal(new[] { "ShowStartInterstital" }, HostMethods(s.W));
        s.W.Step();
        Assert.True(MainIsUp(s.W));
    }

    [Fact]
    public void An_early_Continue_only_lifts_the_hold_and_the_scene_comes_up_once_loaded()
    {
        var s = Build();
        s.W.Step(2);

        s.Part.OpenScene();
        s.W.Step();
        Assert.False(MainIsUp(s.W));

        // Thirteen frames in total are far short of frame 99: once the hold is lifted the scene
        // waits for its load and not for the bar.
        s.W.Step(10);
        Assert.True(MainIsUp(s.W));
    }

    [Fact]
    public void HideBanner_reaches_the_host()
    {
        var s = Build();

        s.Part.HideBanner();

        Assert.Equal(new[] { "HideBanner" }, HostMethods(s.W));
    }
}

[Collection("game")]
public class LoadingPiecesTests
{
    [Theory]
    [InlineData(Reachability.ViaLocalArea, true)]
    [InlineData(Reachability.ViaCarrier, true)]
    [InlineData(Reachability.NotReachable, false)]
    public void CheckNetwork_shows_loading_or_the_no_connection_notice(Reachability net, bool up)
    {
        var w = NewWorld();
        // Both kinds of connection count as up; only NotReachable leads to the notice.
        w.Network.Reachability = net;
        var root = new SceneObject("circle");
        var c = root.AddPart<LoadingCircle>();
        c.Loading = new SceneObject("Loading", root).AddPart<TextWidget>();
        c.Image = new SceneObject("Image", root).AddPart<ImageWidget>();
        c.Progress = new SceneObject("Progress", root).AddPart<ImageWidget>();
        c.NoInternetConnection = new SceneObject("NoInternetConnection", root);
        w.AddRoot(root);

        c.CheckNetwork();

        Assert.Equal(up ? "Loading ..." : "No internet connection", c.Loading.Text);
        Assert.Equal(up ? 25 : 20, c.Loading.FontSize);
        // In the row without a connection this holds as soon as one of the two images is disabled.
        Assert.Equal(up, c.Image.Enabled && c.Progress.Enabled);
        Assert.Equal(!up, c.NoInternetConnection.ActiveSelf);
        Assert.Contains(up ? "Network Available" : "Network Not Available", Texts(w, TraceKind.Log));
    }

    [Fact]
    public void The_circle_turns_at_its_speed_in_degrees_per_second()
    {
        var w = NewWorld();
        var root = new SceneObject("circle");
        var c = root.AddPart<LoadingCircle>();
        c.rotateSpeed = 90;
        w.AddRoot(root);

        // Sixty frames of 1/60 s make one second, so a speed of 90 must give a quarter turn about
        // Z.
        w.Step(60);

        var expected = MathHelpers.AxisAngle(Vector3.UnitZ, 90);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, root.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void ActivateSplashAndStartLoading_shows_the_splash_with_an_empty_bar()
    {
        var w = NewWorld();
        var root = new SceneObject("loader");
        var l = root.AddPart<LevelAsyncLoading>();
        l.splash = new SceneObject("splash", root);
        l.splash.SetActive(false);
        l.loadingBar = new SceneObject("bar", root).AddPart<ImageWidget>();
        w.AddRoot(root);

        // The result is checked without stepping a frame, so the splash must be shown within the
        // call itself.
        l.ActivateSplashAndStartLoading();

        Assert.True(l.splash.ActiveSelf);
        Assert.Equal(0f, l.loadingBar.FillAmount);
    }
}
