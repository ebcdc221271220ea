/*
 * Shows one device camera at a time on this object's mesh, which is scaled at start to cover the
 * orthographic view. Both turnOn methods rescan the devices and hand a name to TurnOn, which
 * replaces the running feed, puts the new one on the material and rotates the plane. SizeWait then
 * polls that feed until its size is usable and adjusts the texture scale.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Promo;

/// <summary>The live picture of the device's front or rear camera on a plane that covers the view.</summary>
public class DeviceCamera : Part
{
    /// <summary>
    /// The current feed, whichever way its camera faces.
    /// </summary>
    public CameraFeed? frontCam;
    public string frontCamName = "";
    public string rearCamName = "";

    private MeshView? Renderer => Get<MeshView>();

    protected override void OnFirstFrame()
    {
        // scale the plane so that it covers the camera's whole view
        if (Renderer is not { } r) return;
        // Measured at scale 1, so that s below can be set as the whole scale.
        Transform.LocalScale = Vector3.One;
        var bounds = r.BoundsSize;
        if (Game.MainCamera is not { } cam || bounds.X <= 0 || bounds.Y <= 0) return;
        float h = 2f * cam.OrthographicSize;
        float w = h / World.Screen.Height * World.Screen.Width;
        // The larger ratio wins, so neither side falls short: size 5 on a 1920x1080 screen gives h
        // = 10 and w of about 17.8, and a 10 by 10 plane gets s of about 1.78.
        float s = MathF.Max(h / bounds.Y, w / bounds.X);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    public void turnOnFrontCamera()
    {
        FindCameras();
        TurnOn(frontCamName);
    }

    public void turnOnRearCamera()
    {
        FindCameras();
        TurnOn(rearCamName);
    }

    public void turnOFF()
    {
        if (frontCam is { IsPlaying: true }) frontCam.Stop();
        if (Renderer is { } r) r.Enabled = false;
    }

    private void FindCameras()
    {
        // With several cameras facing the same way the last one listed wins; a name from an
        // earlier scan stays if none is found now.
        var devices = World.Cameras.All;
        for (int i = 0; i < devices.Count; i++)
        {
            var d = devices[i];
            Game.Log("... " + i.ToString(CultureInfo.InvariantCulture) + " devices[i].name:" + d.Name);
            if (d.IsFrontFacing)
            {
                frontCamName = d.Name;
                Game.Log("that's a front camera .. " + d.Name);
            }
            else
            {
                rearCamName = d.Name;
                Game.Log("that's a rear camera .. " + d.Name);
            }
        }
    }

    private void TurnOn(string name)
    {
        var r = Renderer;
        if (r != null) r.Enabled = true;
        // Returns before the running feed is touched, so that one keeps playing.
        if (string.IsNullOrEmpty(name))
        {
            Game.Log("no such camera as " + name);
            return;
        }
        Game.Log("powering up this cam name: " + name);
        // one camera at a time: the one running gives way
        if (frontCam is { IsPlaying: true }) frontCam.Stop();
        // Ends the wait on the previous feed, so that its size can't set the texture scale for the
        // new one.
        StopSequence("SizeWait");
        frontCam = new CameraFeed(World, name);
        if (r != null) r.Material.Texture = frontCam.Texture;
        frontCam.Play();
        if (frontCam.IsPlaying) Game.Log("isPlaying is now true ...........");
        StartSequence("SizeWait");
        Transform.Rotation = MathHelpers.FromEulerDegrees(new Vector3(0f, 0f, -frontCam.RotationAngle));
    }

    /// <summary>Once the camera knows its size, fit a landscape picture to the plane's width.</summary>
    public IEnumerator SizeWait()
    {
        // The local copy ties the loop to one feed even if the field is reassigned.
        var feed = frontCam;
        if (feed == null) yield break;
        // A width under 100 counts as not ready and is checked again next frame.
        while (feed.Width < 100)
        {
            Game.Log("the width/height values are not yet ready.");
            Game.Log(Size(feed));
            yield return null;
        }
        Game.Log("the width/height values are now meaningful.");
        Game.Log(Size(feed));
        if (feed.Width > feed.Height)
        {
            // 1280x720 gives 0.5625; a square or portrait picture leaves the texture scale as it
            // was.
            float factor = (float)feed.Height / feed.Width;
            Game.Log("usual situation, raw shape is landscape. newTilingFactor " + factor.ToString(CultureInfo.InvariantCulture));
            if (Renderer is { } r) r.Material.TextureScale = new Vector2(factor, 1f);
        }
    }

    private static string Size(CameraFeed f) =>
        f.Width.ToString(CultureInfo.InvariantCulture) + " " + f.Height.ToString(CultureInfo.InvariantCulture);
}
