/*
 * Puts simulated capture devices into a world and checks how the camera plane is scaled, textured,
 * turned and hidden. Build sets up the main camera, the devices and the plane and runs one step;
 * the tests then switch cameras on or off and read the plane and the log. The part holds whichever
 * camera is running in frontCam, even one switched on as the rear camera.
 */
using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Promo;
using static Fieldstrip.Tests.Promotion.PromoKit;

namespace Fieldstrip.Tests.Promotion;

[Collection("game")]
public class DeviceCameraTests
{
    private sealed class Rig
    {
        public World W = null!;
        public DeviceCamera Cam = null!;
        public MeshView Mesh = null!;
    }

    private static Rig Build(params CaptureDevice[] devices)
    {
        var w = NewWorld();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddPart<CameraView>().OrthographicSize = 5f;
        w.AddRoot(camera);
        // Devices are listed before the plane joins the world, so they are there when the part
        // first runs.
        foreach (var d in devices) w.Cameras.Add(d);
        var plane = new SceneObject("CameraPlane");
        var r = new Rig { W = w };
        r.Mesh = plane.AddPart<MeshView>();
        // Starts hidden, so a visible plane later proves that switching a camera on showed it.
        r.Mesh.Enabled = false;
        r.Cam = plane.AddPart<DeviceCamera>();
        w.AddRoot(plane);
        w.Step();
        return r;
    }

    [Fact]
    public void The_plane_is_scaled_to_cover_the_view()
    {
        var r = Build();
        // a 10 x 10 plane under a view 10 high and 10 x 1920 / 1080 wide
        Assert.Equal(16f / 9f, r.Cam.Transform.LocalScale.X, 4);
        // The scale is even: 10 x 16 / 9 is about 17.8 units both ways, which fills the width and
        // reaches past the view's height of 10.
        Assert.Equal(r.Cam.Transform.LocalScale.X, r.Cam.Transform.LocalScale.Y);
        Assert.Equal(1f, r.Cam.Transform.LocalScale.Z);
    }

    /// <summary>
    /// A landscape picture is cropped to 480 / 640 = 0.75 of its width; a portrait one keeps the
    /// full 1.
    /// </summary>
    [Theory]
    [InlineData(640, 480, 0.75f)]
    [InlineData(480, 640, 1f)]
    public void A_landscape_picture_is_fitted_once_the_camera_knows_its_size(int width, int height, float tiling)
    {
        var r = Build(new CaptureDevice("back", false, width, height) { FramesToStart = 3 });
        r.Cam.turnOnRearCamera();
        Assert.True(r.Mesh.Enabled);
        Assert.Same(r.Cam.frontCam!.Texture, r.Mesh.Material.Texture);
        Assert.Equal(Vector2.One, r.Mesh.Material.TextureScale);

        // The device needs three frames to start, so four steps get past the point where its size
        // is known. Until then the tiling stays at 1.
        r.W.Step(4);
        Assert.Equal(new Vector2(tiling, 1f), r.Mesh.Material.TextureScale);
        Assert.Contains("the width/height values are not yet ready.", Logs(r.W));
        Assert.Contains(width + " " + height, Logs(r.W));
    }

    [Fact]
    public void The_last_camera_of_each_kind_wins_and_the_plane_turns_against_its_mounting()
    {
        var r = Build(new CaptureDevice("rear A", false), new CaptureDevice("selfie", true, RotationAngle: 270), new CaptureDevice("rear B", false, RotationAngle: 90));
        r.Cam.turnOnRearCamera();

        Assert.Equal(("selfie", "rear B"), (r.Cam.frontCamName, r.Cam.rearCamName));
        Assert.Equal("rear B", r.Cam.frontCam!.DeviceName);
        // Euler angles may come back as 270 instead of -90, so values above 180 are brought down
        // by 360 before comparing.
        Assert.Equal(-90f, r.Cam.Transform.EulerAngles.Z is var z && z > 180 ? z - 360 : z, 3);
        Assert.Contains("... 1 devices[i].name:selfie", Logs(r.W));
        Assert.Contains("that's a rear camera .. rear B", Logs(r.W));
    }

    [Fact]
    public void With_no_camera_of_the_kind_the_plane_shows_whatever_it_has()
    {
        var r = Build(new CaptureDevice("back", false));
        r.Cam.turnOnFrontCamera();
        Assert.True(r.Mesh.Enabled);
        Assert.Null(r.Cam.frontCam);
        Assert.Contains("no such camera as ", Logs(r.W));
    }

    [Fact]
    public void A_second_camera_stops_the_first_and_off_stops_it_and_hides_the_plane()
    {
        var r = Build(new CaptureDevice("back", false), new CaptureDevice("front", true));
        r.Cam.turnOnRearCamera();
        // Kept in a local because switching on the other camera replaces frontCam, and the first
        // one must still be checked.
        var rear = r.Cam.frontCam!;
        r.Cam.turnOnFrontCamera();
        Assert.False(rear.IsPlaying);
        Assert.True(r.Cam.frontCam!.IsPlaying);

        r.Cam.turnOFF();
        Assert.False(r.Cam.frontCam.IsPlaying);
        Assert.False(r.Mesh.Enabled);
    }
}
