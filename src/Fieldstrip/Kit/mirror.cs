using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// The mirrored (left-handed) view: on the camera that draws the gun, flips the picture left to right
/// while <see cref="mirorBool"/> is set. The projection is set afresh every frame, so nothing carries
/// over once the setting goes off.
/// </summary>
public class mirror : Part
{
    public static bool mirorBool;

    public CameraView? camera;

    /// <summary>The projection's horizontal scale this frame: 1, or -1 mirrored.</summary>
    public int mir = 1;

    protected override void OnFirstFrame() => camera = Object.Get<CameraView>();

    // After the frame's updates, before the camera draws.
    protected override void OnLateFrame()
    {
        mir = mirorBool ? -1 : 1;
        if (camera == null) return;
        camera.Mirrored = mir == -1;
        // a mirrored picture shows the back faces; the platform keeps culling per camera, so turning
        // it on here cannot reach another camera
        camera.InvertCulling = mirorBool;
    }
}
