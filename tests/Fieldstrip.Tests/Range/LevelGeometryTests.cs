/*
 * Checks what a level's weapon, number and distance do to the scene: the size and height of the
 * target, the view of its camera, whether the target moves, and the background of the briefing.
 * Each test opens the game through RangeRig, starts a round or a briefing, and reads the scene
 * objects.
 */
using System.Numerics;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Range.RangeRig;

namespace Fieldstrip.Tests.Range;

[Collection("game")]
public class LevelGeometryTests
{
    [Theory]
    [InlineData(0, 5, 1.40f, 0.75f, -0.85f)]      // pistols: m just above 1 at 5 m
    [InlineData(0, 100, 0.45f, 0.25f, 0.85f)]     // and nearly 0 at 100 m
    [InlineData(1, 75, 0.70f, 0.375f, 0.75f)]     // rifles from 75 m
    [InlineData(1, 200, 0.226f, 0.125f, 1.26f)]
    [InlineData(2, 1000, 0.0556f, 0.03f, 1.34f)]  // snipers out to 1000 m
    public void The_target_and_its_camera_follow_the_class_and_the_distance(int weapon, int distance, float size, float scale, float height)
    {
        var r = Open();
        r.StartRound(weapon, 0, Level(3, distance: distance));

        var target = r.L.PrecisionTarget.Transform;
        // The expected sizes are rounded, hence the tolerance of 0.005.
        Assert.Equal(size, r.L.PrecisionCamera.Get<CameraView>()!.OrthographicSize, 0.005f);
        Assert.Equal(scale, target.LocalScale.X, 0.005f);
        Assert.Equal(1f, target.LocalScale.Z);
        Assert.Equal(height, target.Position.Y, 0.005f);
        Assert.Equal((0f, 1f), (target.Position.X, target.Position.Z));
        // The camera takes over the target's height, so the target stays in the middle of the view
        // at each distance.
        Assert.Equal(new Vector3(0f, target.Position.Y, -6f), r.L.PrecisionCamera.Transform.Position);
    }

    /// <summary>
    /// Level numbers start at 0, so 20 is the twenty-first level and 19 the last one with a still
    /// target. The rifle case at 25 shows that a high level alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(2, 20, 1)]
    [InlineData(2, 19, 0)]
    [InlineData(1, 25, 0)]
    public void Only_sniper_levels_from_the_twenty_first_on_move_the_target(int weapon, int level, int started)
    {
        var r = Open();

        r.StartRound(weapon, level, Level(3));

        Assert.Equal(started, r.L.PrecisionTarget.Get<RangeReceiver>()!.Bounds);
    }

    /// <summary>
    /// Each case is the first level of its band, where a limit that is off by one would show the
    /// wrong picture.
    /// </summary>
    [Theory]
    [InlineData(0, "range/bg_bridge", -1f, 22f, 0.7f)]
    [InlineData(10, "range/bg_road", 0f, 28f, 0.7f)]
    [InlineData(20, "range/bg_desert", -19f, 21f, 1f)]
    public void Each_band_of_ten_levels_has_its_background(int level, string picture, float x, float y, float scale)
    {
        var r = Open();
        // The list is opened first because a briefing is reached from it.
        r.OpenLevelList(0);

        r.Brief(level);

        var image = r.Lm.sceneImage!;
        Assert.Equal(picture, image.Sprite?.Name);
        Assert.Equal(new Vector2(x, y), image.AnchoredPosition);
        Assert.Equal(new Vector3(scale, scale, 0f), image.Transform.LocalScale);
        Assert.Equal(new Vector2(2048f, 1024f), image.Size);
    }
}
