/*
 * Spins its own transform on every frame and, separately, switches the loading widgets between an
 * online and an offline look. CheckNetwork reads the connection once per call, so a later change
 * shows only after another call.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>A spinning loading indicator with a network check.</summary>
public class LoadingCircle : Part
{
    public float rotateSpeed = 200f;
    public TextWidget? Loading;
    public ImageWidget? Image, Progress;
    public SceneObject? NoInternetConnection;

    private Transform? rectComponent;

    protected override void OnFirstFrame() => rectComponent = Transform;

    /// <summary>
    /// Scaling by the frame time keeps the speed independent of the frame rate: 200 at 0.02 s turns
    /// by 4.
    /// </summary>
    protected override void OnFrame() => rectComponent?.Rotate(Vector3.UnitZ, rotateSpeed * Clock.DeltaTime);

    public void CheckNetwork()
    {
        bool up = World.Network.IsReachable;
        if (Image != null) Image.Enabled = up;
        if (Progress != null) Progress.Enabled = up;
        NoInternetConnection?.SetActive(!up);
        if (up)
        {
            if (Loading != null)
            {
                Loading.Text = "Loading ...";
                Loading.FontSize = 25;
            }
            Game.Log("Network Available");
        }
        else
        {
            Game.Log("Network Not Available");
            if (Loading != null)
            {
                Loading.Text = "No internet connection";
                Loading.FontSize = 20;
            }
        }
    }
}
