/*
 * Checks that mirror flips the camera on its own object while mirror.mirorBool is on, and that
 * okreniSvetlo gives the scene light a fixed yaw. Camera and Light each build one object and put
 * it in a world; a test then sets the static switches, steps and reads the camera or the
 * transforms. The light turns only when an object named "SvetloRev" is in the world.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The mirrored view on the camera, and the scene light's orientation.</summary>
[Collection("game")]
public class MirrorTests
{
    private static (World W, CameraView Cam, mirror Mirror) Camera()
    {
        var w = EngineFixture.NewWorld();
        var o = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var cam = o.AddPart<CameraView>();
        var m = o.AddPart<mirror>();
        w.AddRoot(o);
        return (w, cam, m);
    }

    [Fact]
    public void TheCameraFlipsWhileTheSettingIsOnAndNothingCarriesOver()
    {
        var (w, cam, m) = Camera();
        var seen = new List<string>();
        // Two true values in a row show that the flip is set anew each frame and not multiplied
        // onto the last one, which would turn the view back.
        foreach (var on in new[] { false, true, true, false, true })
        {
            mirror.mirorBool = on;
            w.Step();
            seen.Add($"{m.mir} {cam.Mirrored} {cam.InvertCulling}");
        }
        Assert.Equal(new[] { "1 False False", "-1 True True", "-1 True True", "1 False False", "-1 True True" }, seen);
    }

    [Fact]
    public void TheMirroredCameraMapsTouchesToTheFlippedSide()
    {
        var (w, cam, _) = Camera();
        mirror.mirorBool = true;
        w.Step();
        // Screen x 0 is the left edge, which an unmirrored camera at the origin maps to a negative
        // world X; the flip makes it positive.
        var left = cam.ScreenToWorld(0, w.Screen.Height / 2f);
        Assert.True(left.X > 0);
    }

    [Fact]
    public void WithoutACameraOnlyTheScaleIsKept()
    {
        var w = EngineFixture.NewWorld();
        var o = new SceneObject("not a camera");
        var m = o.AddPart<mirror>();
        w.AddRoot(o);
        mirror.mirorBool = true;
        w.Step(2);
        // The part looks for a camera on its own object and finds none, yet mir still follows the
        // setting.
        Assert.Null(m.camera);
        Assert.Equal(-1, m.mir);
    }

    private static okreniSvetlo Light(World w, bool darker, Vector3 euler)
    {
        var o = new SceneObject("light");
        o.Transform.EulerAngles = euler;
        var s = o.AddPart<okreniSvetlo>();
        s.darker = darker;   // set before the object goes live, as a scene sets it
        w.AddRoot(o);
        return s;
    }

    [Theory]
    // darker, mirrored view, expected yaw
    [InlineData(false, false, 335f)]
    [InlineData(true, false, 290f)]
    [InlineData(false, true, 335f)]   // the mirrored view turns the light the same way
    [InlineData(true, true, 290f)]
    public void TheLightGetsItsYawKeepingPitchAndRoll(bool darker, bool mirrored, float yaw)
    {
        var w = EngineFixture.NewWorld();
        main_init.checkKontrole_b[3] = mirrored;
        var rev = new SceneObject("SvetloRev");
        // The target goes in before the light, so it can be found as soon as the light starts.
        w.AddRoot(rev);
        var s = Light(w, darker, new Vector3(30, 10, 0));
        // The angles are worked out as the object goes live, before any frame: the starting yaw of
        // 10 is replaced and the pitch of 30 is kept. Since 10 is neither 335 nor 290, an unturned
        // light would fail.
        Assert.Equal(yaw, s.temp1.Y, 3);
        Assert.Equal(30f, s.temp1.X, 2);

        w.Step();   // first frame turns its own object; the end of the first frame turns "SvetloRev"

        Assert.Equal(yaw, rev.Transform.EulerAngles.Y, 2);
        Assert.Equal(30f, rev.Transform.EulerAngles.X, 2);
        Assert.Equal(yaw, s.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void WithoutSvetloRevNothingTurns()
    {
        var w = EngineFixture.NewWorld();
        var s = Light(w, false, new Vector3(0, 10, 0));
        w.Step(3);
        // The yaw stays at its starting 10 degrees even on the light's own object, not just on the
        // missing one.
        Assert.Equal(10f, s.Transform.EulerAngles.Y, 2);
    }
}
