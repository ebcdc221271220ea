using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>Shows a splash object with an empty bar.</summary>
public class LevelAsyncLoading : Part
{
    public SceneObject? splash;
    public ImageWidget? loadingBar;

    public void ActivateSplashAndStartLoading()
    {
        splash?.SetActive(true);
        if (loadingBar != null) loadingBar.FillAmount = 0f;
    }
}
