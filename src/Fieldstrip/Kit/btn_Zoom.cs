/*
 * Steps the main camera through three orthographic sizes chosen by screen aspect, with a matching
 * sprite for each. klik_zoom advances the step, while zoomLock jumps straight to the last. The
 * step is static and _drag reads it too, ignoring drags at 0.
 */
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The gun view's three-step zoom button; the gun view resets its step on each gun.</summary>
public class btn_Zoom : Part
{
    public static int zoom_ratio;

    public Sprite? Z0, Z1, Z2;

    private static CameraView? Camera => Game.Find("Main Camera")?.Get<CameraView>();

    private static float Aspect => Game.MainCamera?.Aspect ?? Game.Aspect;

    /// <summary>
    /// Sets the camera and picture for step 0 but leaves zoom_ratio alone, so the step has to be
    /// reset separately.
    /// </summary>
    protected override void OnEnabled()
    {
        if (Camera is { } cam) cam.OrthographicSize = Aspect >= 1.55f ? 5f : 4.2f;
        Show(Z0);
    }

    private void Show(Sprite? s)
    {
        if (Object.Get<ImageWidget>() is { } img) img.Sprite = s;
    }

    /// <summary>A safety lever moved the gun to its zoomed place.</summary>
    public void zoomLock()
    {
        if (Camera is { } cam) cam.OrthographicSize = Aspect >= 1.7f ? 2f : 1.6f;
        Show(Z2);
        zoom_ratio = 2;
    }

    public void klik_zoom()
    {
        zoom_ratio++;
        // Steps run 0, 1, 2, 0, so the first click after zoomLock goes back to 0.
        if (zoom_ratio > 2) zoom_ratio = 0;
        if (Game.Find("lock") is { } lockObj)
        {
            // Each lever class has its own static flag; swipeHoriz is asked first, and if present
            // the other is not consulted.
            bool leverZoomed = lockObj.Get<swipeHoriz>() != null ? swipeHoriz.zoomLock
                : lockObj.Get<swipeLockShotgun>() != null && swipeLockShotgun.zoomLock;
            if (leverZoomed && Game.Find("MasterParent_drag") is { } drag) drag.Transform.Position = new Vector3(0, 0, 1);
        }
        var cam = Camera;
        // A smaller size shows less of the scene, so 5, 4, 2 on wide screens zooms in.
        bool wide = Aspect >= 1.7f;
        switch (zoom_ratio)
        {
            case 0:
                if (cam != null) cam.OrthographicSize = wide ? 5f : 4.1f;
                Show(Z0);
                // Dragging is ignored at step 0, so a panned gun could not be pulled back by
                // finger; both parents return to fixed places here.
                if (Game.Find("MasterParent") is { } mp) mp.Transform.LocalPosition = new Vector3(0, 0, -3);
                if (Game.Find("MasterParent_drag") is { } d) d.Transform.Position = new Vector3(0, 0, 1);
                break;
            case 1:
                if (cam != null) cam.OrthographicSize = wide ? 4f : 2.8f;
                Show(Z1);
                break;
            default:
                if (cam != null) cam.OrthographicSize = wide ? 2f : 1.6f;
                Show(Z2);
                break;
        }
    }
}
