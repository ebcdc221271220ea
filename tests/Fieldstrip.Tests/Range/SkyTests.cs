/*
 * Checks the clouds that CloudManagerScript sends across a precision round and the side-to-side
 * swing of PrecisionTargetScript. GenerateCloud starts the next cloud slot, a cloud that reaches
 * its goal goes off and leads to another start, and ClearSkies resets the sky. The tests step the
 * rig's clock by frames, so times and distances follow from its frame rate. The rule that recurs
 * is that activeClouds equals the number of clouds shown. The target's swing begins with
 * CalculateBounds and runs until StopAllSequences.
 */
using System.Numerics;
using Fieldstrip.Assets.RangeTargets;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>The clouds of a precision round and the moving target of the far sniper levels.</summary>
[Collection("game")]
public class SkyTests
{
    /// <summary>
    /// Sets the level on the controller before the sky is added. The seed makes the random draws
    /// repeatable, so a failure can be reproduced.
    /// </summary>
    private static (TargetRig R, CloudManagerScript M) Sky(int level = 0, int seed = 1, int fps = 60)
    {
        var r = new TargetRig(seed: seed, fps: fps);
        r.Controller!.precisionLevelID = level;
        var sky = r.Add(RangeTargetLayout.Sky());
        return (r, sky.GetRequired<CloudManagerScript>());
    }

    private static int Shown(CloudManagerScript m) => m.clouds.Count(c => c.ActiveSelf);

    /// <summary>Put a drifting cloud next to its goal so that it arrives in the next frame.</summary>
    private static void Land(CloudsScript c)
    {
        // With sideControl 1 the goal is on the left, otherwise on the right. The offset of 0.0001
        // leaves the cloud just past a left goal or just short of a right one.
        var goal = c.sideControl == 1 ? c.leftPosition! : c.rightPosition!;
        c.Transform.Position = new Vector3(goal.Position.X - 0.0001f, goal.Position.Y, 0);
    }

    /// <summary>
    /// The levels sit on the edges of the bands: 9 is still bridge, 10 and 19 are road, 20 is
    /// desert.
    /// </summary>
    [Theory]
    [InlineData(9, "bridge")]
    [InlineData(10, "road")]
    [InlineData(19, "road")]
    [InlineData(20, "desert")]
    public void NewCloudsTakeTheTintOfTheLevelBand(int level, string band)
    {
        var (r, m) = Sky(level);
        m.GenerateCloud();
        var c = m.clouds[0].GetRequired<CloudsScript>();
        var expected = band == "bridge" ? m.bridgeColor : band == "road" ? m.roadColor : m.desertColor;
        Assert.Equal(expected, c.myColor);
        Assert.Equal(expected, c.Object.GetRequired<SpriteView>().Color);
        Assert.Contains(c.Object.GetRequired<SpriteView>().Sprite, m.cloudSprites.Take(3));
        var s = c.Transform.LocalScale;
        Assert.InRange(s.X, 0.5f, 0.8f);
        // Width and height share one scale, so a cloud is not stretched, and Z is 0.
        Assert.Equal(new Vector3(s.X, s.X, 0), s);

        // a cloud already on its way keeps its tint when the level changes
        r.Controller!.precisionLevelID = level < 10 ? 25 : 0;
        // The level now lies in another band: 25 after the bridge case, 0 after road or desert.
        m.GenerateCloud();
        Assert.Equal(expected, c.myColor);
        Assert.NotEqual(expected, m.clouds[1].GetRequired<CloudsScript>().myColor);
    }

    [Fact]
    public void CloudDriftsAcrossInEightyToHundredSecondsAndEndsAtTheGoalHeight()
    {
        // At 20 frames a second a step lasts 0.05 s, so the upper limit of 100.2 below allows 100
        // s and four frames.
        var (r, m) = Sky(fps: 20);
        m.GenerateCloud();
        var c = m.clouds[0].GetRequired<CloudsScript>();
        var from = c.sideControl == 1 ? m.rightPosition! : m.leftPosition!;
        var to = c.sideControl == 1 ? m.leftPosition! : m.rightPosition!;
        Assert.Equal(from.Transform.Position.X, c.Transform.Position.X);
        Assert.InRange(c.Transform.Position.Y - from.Transform.Position.Y, -1f, 1f);
        Assert.Equal(1, m.activeClouds);

        r.W.Advance(79.9);
        Assert.True(c.Object.ActiveSelf);
        var last = c.Transform.Position;
        // The position is read before each step, so last holds where the cloud stood one frame
        // before it went off. The bound of 101 ends the loop if it does not arrive.
        while (c.Object.ActiveSelf && r.W.Clock.ScaledTime < 101)
        {
            last = c.Transform.Position;
            r.W.Step();
        }
        Assert.InRange(r.W.Clock.ScaledTime, 80, 100.2);
        Assert.False(c.Object.ActiveSelf);
        Assert.Equal(to.Transform.Position.Y, last.Y, 2);   // it ends at the goal marker's height
        Assert.Equal(0f, last.Z);
        // its arrival started the next cloud, perhaps two
        Assert.InRange(m.activeClouds, 1, 2);
        Assert.Equal(m.activeClouds, Shown(m));
    }

    [Fact]
    public void ThreeDriftingCloudsAreTheMost()
    {
        var (_, m) = Sky();
        // The fourth and fifth calls change nothing: the slot index stays at 3 along with the
        // count.
        for (int i = 0; i < 5; i++) m.GenerateCloud();
        Assert.Equal(3, m.activeClouds);
        Assert.Equal(3, Shown(m));
        Assert.Equal(3, m.cloudCtrl);
    }

    [Fact]
    public void ClearedSkyShowsNothingAndStartsAgainAtTheFirstSlot()
    {
        var (r, m) = Sky();
        m.GenerateCloud();
        m.GenerateCloud();
        // Half a second of drift takes the clouds away from where they started, so the reset has
        // something to undo.
        r.W.Step(30);
        m.ClearSkies();
        Assert.Equal(0, Shown(m));
        Assert.Equal((0, 0), (m.activeClouds, m.cloudCtrl));
        Assert.All(m.clouds, c => Assert.Equal(m.leftPosition!.Transform.Position, c.Transform.Position));
        r.W.Step(30);
        Assert.All(m.clouds, c => Assert.Equal(m.leftPosition!.Transform.Position, c.Transform.Position));   // no drift goes on hidden
        m.GenerateCloud();
        Assert.True(m.clouds[0].ActiveSelf);
        Assert.Equal(1, m.activeClouds);
    }

    [Fact]
    public void RestartingACloudStillOnItsWayDoesNotCountItTwice()
    {
        var (r, m) = Sky(seed: 5);
        m.GenerateCloud();
        m.GenerateCloud();
        m.GenerateCloud();                          // slots 0, 1, 2
        // Landing clouds by hand steers the slots: after 3 the index wraps to 0, whose cloud is
        // still drifting. Counting that restart again would leave activeClouds one above the
        // number shown.
        Land(m.clouds[2].GetRequired<CloudsScript>());
        r.W.Step();                                 // 2 arrives: slot 3 starts
        Assert.True(m.clouds[3].ActiveSelf);
        Land(m.clouds[3].GetRequired<CloudsScript>());
        r.W.Step();                                 // 3 arrives: slot 0 starts over while on its way
        Assert.Equal(Shown(m), m.activeClouds);
    }

    [Fact]
    public void SkyNeverStaysEmptyOverManyCrossings()
    {
        var (r, m) = Sky(seed: 11, fps: 10);
        m.GenerateCloud();
        for (int i = 0; i < 400; i++)
        {
            // now and then a round is replayed: one more cloud while others drift
            if (i % 7 == 0) m.GenerateCloud();
            var drifting = m.clouds.Where(c => c.ActiveSelf).Select(c => c.GetRequired<CloudsScript>()).ToList();
            Assert.NotEmpty(drifting);
            // The choice rotates with i, so older and newer clouds both get to arrive first. An
            // arrival must leave at least one cloud drifting for the next turn.
            Land(drifting[i % drifting.Count]);
            r.W.Step();
            Assert.Equal(Shown(m), m.activeClouds);
        }
    }

    [Fact]
    public void MovingTargetSwingsLeftFirstBetweenTwiceItsScaleEachSide()
    {
        var r = new TargetRig();
        var target = r.Add(new SceneObject("PrecisionTarget"));
        target.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        target.Transform.Position = new Vector3(0, 2, 1);
        var t = target.AddPart<PrecisionTargetScript>();
        r.W.Step();
        t.CalculateBounds();
        // Scale 0.1 gives bounds at twice that on each side, and a speed of 0.1 units a second
        // spread over 60 frames.
        Assert.Equal((-0.2f, 0.2f), (t.leftX, t.rightX));
        Assert.Equal(0.1f / 60f, t.moveSpeed, 6);

        // one step when it starts, one each frame
        r.W.Step(30);
        Assert.Equal(-0.1f / 60f * 31, target.Transform.Position.X, 4);   // left first, 0.1 units a second
        Assert.Equal(new Vector2(2, 1), new Vector2(target.Transform.Position.Y, target.Transform.Position.Z));
        // These 89 steps, the 30 before and the one at the start make 120 moves of 0.1 / 60, which
        // is 0.2, the left edge.
        r.W.Step(89);
        Assert.Equal(-0.2f, target.Transform.Position.X, 4);              // a leg of 0.2 in 2 s
        // From edge to edge is 0.4, so 4 s or 240 frames reach the right side; 60 more bring the
        // target back by 0.1.
        r.W.Step(240);
        Assert.Equal(0.2f, target.Transform.Position.X, 2);
        r.W.Step(60);
        Assert.Equal(0.1f, target.Transform.Position.X, 2);                 // and back

        t.StopAllSequences();                                                // the round end
        var x = target.Transform.Position.X;
        r.W.Step(10);
        Assert.Equal(x, target.Transform.Position.X);
    }

    [Fact]
    public void SecondSwingReplacesTheFirstAndATargetWithoutWidthStaysStill()
    {
        var r = new TargetRig();
        var target = r.Add(new SceneObject("PrecisionTarget"));
        target.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        target.Transform.Position = new Vector3(0, 0, 1);
        var t = target.AddPart<PrecisionTargetScript>();
        r.W.Step();
        t.CalculateBounds();
        // Scale 0.3 moves the target 0.3 / 60 a frame, so about 60 moves give -0.3. Two swings
        // running together would have reached about -0.6.
        t.CalculateBounds();
        r.W.Step(59);
        Assert.Equal(-0.3f, target.Transform.Position.X, 2);                // one swing, not two

        // With zero scale both bounds fall on the centre; the target must neither move nor cause
        // an error.
        target.Transform.LocalScale = Vector3.Zero;
        target.Transform.Position = Vector3.Zero;
        t.CalculateBounds();
        r.W.Step(10);
        Assert.Equal(Vector3.Zero, target.Transform.Position);
        Assert.Empty(r.Errors);
    }
}
