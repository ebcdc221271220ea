/*
 * Turns wheel movement into a target orthographic size, then moves the camera's size toward it
 * each frame by at most smoothSpeed units per second.
 */
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Zooms the camera by the mouse wheel, smoothly.</summary>
public class zoomsmooth : Part
{
    public float zoomSpeed = 1f;
    public float smoothSpeed = 2f;
    public float minOrtho = 1f;
    public float maxOrtho = 20f;
    public float targetOrtho;

    private CameraView? Cam => Object.Get<CameraView>() ?? Game.MainCamera;

    protected override void OnFirstFrame() => targetOrtho = Cam?.OrthographicSize ?? 5f;

    protected override void OnFrame()
    {
        var wheel = World.Input.Wheel;
        // A positive wheel value shrinks the size, which zooms in.
        if (wheel != 0) targetOrtho = Math.Clamp(targetOrtho - wheel * zoomSpeed, minOrtho, maxOrtho);
        if (Cam is not { } cam) return;
        var step = smoothSpeed * Clock.DeltaTime;
        var d = targetOrtho - cam.OrthographicSize;
        // Clamping the difference makes the last step land on the target without overshooting.
        cam.OrthographicSize += Math.Clamp(d, -step, step);
    }
}
