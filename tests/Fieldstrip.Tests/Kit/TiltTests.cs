/*
 * Checks how shakeRotate and swingRing turn an object towards a static target angle, covering a
 * fraction of the remaining way each frame. Tilting prepares the settings, the gun view and the
 * gun, and runs the clock until the settings have been read. A test then writes the static rotate
 * and rotateFloat, steps the world and measures the pose with Angle. The object named _init is
 * what puts the world in the gun view; without it the parts leave the pose alone.
 */
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>The gun tilt and its twin for a second part.</summary>
[Collection("game")]
public class TiltTests
{
    private static (World W, SceneObject Gun) Tilting(bool slow = false, bool mirrored = false, bool inGunView = true)
    {
        var w = EngineFixture.NewWorld();
        // Index 2 feeds slowMotion and index 3 feeds mirror. Both are written before the gun joins
        // the world, so they are in place when the tilt reads them.
        main_init.checkKontrole_b[2] = slow;
        main_init.checkKontrole_b[3] = mirrored;
        if (inGunView) w.CreateObject("_init");
        var gun = new SceneObject("gun");
        gun.AddPart<shakeRotate>();
        w.AddRoot(gun);
        w.Advance(0.15);   // the tilt reads the settings 0.1 s after it starts
        return (w, gun);
    }

    /// <summary>Signed turn about +z in degrees.</summary>
    private static float Angle(SceneObject o)
    {
        var q = o.Transform.Rotation;
        // For a turn about z alone, Z and W are the sine and cosine of half the angle, hence the
        // doubling. The result can reach 360 either way, so the next line folds it: 350 becomes
        // -10.
        var a = 2f * MathF.Atan2(q.Z, q.W) / MathHelpers.DegToRad;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Theory]
    // slow motion, mirrored, fraction, angle after one frame of a 10-degree kick
    [InlineData(false, false, 0.5f, 5f)]
    [InlineData(false, true, 0.5f, -5f)]       // the mirrored view turns the other way
    [InlineData(true, false, 0.5f, 0.4f)]      // slow motion: 0.04 whatever the writers set
    [InlineData(true, true, 3.6f, 0.4f)]       // ... and the same way when mirrored
    [InlineData(false, false, 3.6f, 10f)]      // a fraction of 1 or more arrives at once
    public void KickTurnsTheGunAFractionOfTheWayEachFrame(bool slow, bool mirrored, float fraction, float angle)
    {
        var (w, gun) = Tilting(slow, mirrored);
        Assert.Equal(slow, shakeRotate.slowMotion);
        Assert.Equal(mirrored, gun.GetRequired<shakeRotate>().mirror);
        Assert.Equal(0f, Angle(gun), 3);

        // The gun starts at 0, so one frame shows the fraction directly: 0.5 of 10 degrees is 5,
        // and the slow 0.04 is 0.4.
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = 10f;
        w.Step();
        Assert.Equal(angle, Angle(gun), 3);
    }

    [Fact]
    public void GunSpringsBackAfterTheKick()
    {
        var (w, gun) = Tilting();
        shakeRotate.rotateFloat = 0.7f;
        shakeRotate.rotate = 3.6f;
        // Each step leaves 0.3 of the gap. After eight, about 0.0002 of the 3.6 degrees remains,
        // well inside the two decimals compared.
        w.Step(8);
        Assert.Equal(3.6f, Angle(gun), 2);

        shakeRotate.rotateFloat = 0.2f;
        shakeRotate.rotate = 0f;
        w.Step();
        Assert.Equal(3.6f * 0.8f, Angle(gun), 3);
        shakeRotate.rotateFloat = 3.6f;
        w.Step();
        Assert.Equal(0f, Angle(gun), 3);
    }

    [Fact]
    public void SlowMotionReturnTakesManyFrames()
    {
        var (w, gun) = Tilting(slow: true);
        gun.Transform.Rotation = MathHelpers.AxisAngle(Vector3.UnitZ, 8f);
        // Slow motion ignores this value, which would otherwise end the return in one frame. Each
        // frame keeps 0.96 of the angle, so ten frames bring 8 degrees to about 5.32.
        shakeRotate.rotateFloat = 3.6f;
        shakeRotate.rotate = 0f;
        w.Step(10);
        Assert.Equal(8f * MathF.Pow(0.96f, 10), Angle(gun), 2);
    }

    [Fact]
    public void OutsideTheGunViewTheGunKeepsItsPoseAndSettings()
    {
        // Both settings are switched on, yet the part must still report them off, because it does
        // not take them up outside the gun view.
        var (w, gun) = Tilting(slow: true, mirrored: true, inGunView: false);
        Assert.False(shakeRotate.slowMotion);
        Assert.False(gun.GetRequired<shakeRotate>().mirror);
        gun.Transform.Rotation = MathHelpers.AxisAngle(Vector3.UnitZ, 7f);
        shakeRotate.rotate = 10f;
        w.Step(5);
        Assert.Equal(7f, Angle(gun), 3);
    }

    [Theory]
    [InlineData(true, -2.8f)]
    [InlineData(false, 0f)]
    public void SecondPartSwingsOnlyInTheGunView(bool inGunView, float angle)
    {
        var w = EngineFixture.NewWorld();
        if (inGunView) w.CreateObject("_init");
        var ring = new SceneObject("ring");
        ring.AddPart<swingRing>();
        w.AddRoot(ring);
        w.Step();

        // One frame covers 0.04 of -70 degrees, which is the -2.8 expected in the gun view.
        swingRing.rotateFloat = 0.04f;
        swingRing.rotate = -70f;
        w.Step();
        Assert.Equal(angle, Angle(ring), 3);
    }
}
