/*
 * Runs two touch-era parts in a hand-stepped world and reads their results from static flags: the
 * orientation probe's phone and tablet verdict, and the dragger's finger flag with the pivot's
 * position. Each test resets the game statics before building its world, because those flags
 * outlive any one world.
 */
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Kit;

[Collection("game")]
public sealed class ScreenToolTests
{
    /// <summary>
    /// A tablet is expected where an even rotation meets orientation 2 or an odd one meets
    /// orientation 1. The other rows expect a phone, orientation 0 included.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)]
    [InlineData(2, 2, false)]
    [InlineData(1, 1, false)]
    [InlineData(3, 1, false)]
    [InlineData(1, 2, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, true)]
    public void The_probe_tells_a_phone_from_a_tablet_half_a_second_in(int rotation, int orientation, bool phone)
    {
        GameStatics.Reset();
        var w = new World();
        w.Host.DisplayRotation = rotation;
        w.Host.ConfigurationOrientation = orientation;
        var o = new SceneObject("orient");
        o.AddPart<orient>();
        w.AddRoot(o);
        // Thirty steps must leave both flags unset and two more must settle them, which pins the
        // delay to step 31 or 32.
        w.Step(30);
        Assert.False(orient.mobilePhone || orient.tablet);
        w.Step(2);
        Assert.Equal(phone, orient.mobilePhone);
        Assert.Equal(!phone, orient.tablet);
    }

    [Fact]
    public void Dragging_the_gun_while_not_zoomed_keeps_it_in_place_but_marks_the_finger()
    {
        GameStatics.Reset();
        var w = new World();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddPart<CameraView>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        w.AddRoot(cam);
        var pivot = new SceneObject("MasterParent_drag");
        pivot.Transform.LocalPosition = new Vector3(0, 0, 1);
        pivot.AddPart<_drag>();
        pivot.AddPart<Box2D>().Size = new Vector2(10, 10);
        w.AddRoot(pivot);
        w.Step();
        var at = w.Input.ScreenPointOf(pivot);
        w.Input.Press(at);
        w.Step();
        w.Input.MoveTo(at + new Vector2(200, 0));
        w.Step();
        Assert.True(_drag.prstDole);
        Assert.Equal(new Vector3(0, 0, 1), pivot.Transform.Position);

        // Set while the finger is still down, so the same press that was refused movement now
        // drags the pivot.
        btn_Zoom.zoom_ratio = 1;
        w.Input.MoveTo(at + new Vector2(400, 0));
        w.Step();
        Assert.True(pivot.Transform.Position.X > 0);
        w.Input.Release();
        w.Step();
        Assert.False(_drag.prstDole);
    }
}
