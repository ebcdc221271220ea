/*
 * Builds the start scene into the given World: a camera, three separate advert roots, and a canvas
 * with the loading bar, text and Continue button. One SplashLoad part, on a root of its own, is
 * tied to the canvas objects through the fields set here.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets;

/// <summary>Scene "splash", build index 0: the loading bar, Continue, and the advert bridge objects.</summary>
public static class SplashScene
{
    public const string Name = "splash";
    public const int BuildIndex = 0;

    public static void Build(World w)
    {
        var cam = Obj("Main Camera", tag: "MainCamera").At(0, 0, -10);
        cam.AddPart<CameraView>();
        w.AddRoot(cam);

        // The advert bridge outlives this scene.
        var ads = Obj("Ads");
        ads.AddPart<Ads>();
        w.AddRoot(ads);
        var tools = Obj("AD_tools");
        var t = tools.AddPart<AD_tools>();
        t.audsrc = tools.AddPart<SoundSource>();
        t.audsrc.Clip = MainScene.ClickShort;
        w.AddRoot(tools);
        var tovlin = Obj("AD_tools_tovlin");
        tovlin.AddPart<AD_tools_tovlin>();
        w.AddRoot(tovlin);

        var canvas = Panel("Canvas_splash", new SceneObject("Canvas"));
        var loading = Obj("LoadingGO", canvas);
        var bar = Image("loadingProgress", loading, 0, -300, 800, 30, "splash/bar");
        bar.FillAmount = 0;
        var text = Text("TextGO", canvas, "Loading ...", 0, -250);
        var splash = Obj("SplashLoad");
        var s = splash.AddPart<SplashLoad>();
        s.loadingProgress = bar;
        s.LoadingGO = loading;
        s.TextGO = text.Object;
        // Made after the part because the button's handler is the part's own OpenScene.
        s.ContinueBtn = Button("ContinueBtn", canvas, 0, -400, s.OpenScene, 300, 100).Object;
        SceneParts.SplashSceneParts.Add(canvas);
        // The variable holds the inner panel, so its parent, the Canvas object, is what has to be
        // added as the root.
        w.AddRoot(canvas.Parent!);
        w.AddRoot(splash);
    }
}
