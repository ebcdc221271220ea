using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.SceneParts;

/// <summary>
/// The splash's two small pieces: the spinning loading indicator with its network check, and the level
/// loading splash with its empty bar, each bound to a button of the splash.
/// </summary>
public static class SplashSceneParts
{
    public static void Add(SceneObject canvas)
    {
        var circle = Image("LoadingCircle", canvas, 0, -150, 80, 80, "splash/loading_circle");
        var spinner = circle.Object.AddPart<LoadingCircle>();
        spinner.Loading = Text("Loading", circle.Object, "Loading ...", 0, -60);
        spinner.Loading.RaycastTarget = false;
        spinner.Image = Image("Image", circle.Object, 0, 0, 80, 80, "splash/loading_image");
        spinner.Progress = Image("Progress", circle.Object, 0, 0, 80, 80, "splash/loading_progress");
        spinner.NoInternetConnection = Text("NoInternetConnection", circle.Object, "No internet connection", 0, -100, active: false).Object;
        Button("btn_CheckNetwork", canvas, -800, 400, spinner.CheckNetwork);

        var loader = Obj("LevelAsyncLoading", canvas);
        var level = loader.AddPart<LevelAsyncLoading>();
        level.splash = Panel("LevelSplash", canvas, active: false);
        level.loadingBar = Image("LevelLoadingBar", level.splash, 0, -300, 800, 30, "splash/bar");
        Button("btn_ActivateSplashAndStartLoading", canvas, -650, 400, level.ActivateSplashAndStartLoading);
    }
}
