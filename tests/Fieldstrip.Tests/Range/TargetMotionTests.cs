/*
 * Runs the moving range targets in a simulated world and checks where they are, how large they are
 * and when they go off. A test builds a TargetRig, which resets the game's statics and creates a
 * world of 60 frames per second, adds a target from RangeTargetAssets and starts its motion by a
 * direct call or by switching it on. The world then moves on by frames with Step or by seconds
 * with Advance, and positions, scales, ActiveSelf and score are read back. Because those statics
 * are shared, the class belongs to the "game" collection, whose tests xunit does not run in
 * parallel with one another.
 */
using System.Numerics;
using Fieldstrip.Assets.RangeTargets;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>How each target kind moves and leaves play.</summary>
[Collection("game")]
public class TargetMotionTests
{
    [Fact]
    public void SlidingTargetSlidesAtItsSpeedAndStaysAtTheGoal()
    {
        var r = new TargetRig();
        var o = r.At(r.Add(RangeTargetAssets.LinearTarget(active: true)), -3f, 1f, 2f);
        var t = o.GetRequired<LinearTarget>();
        // The first step runs inside the call: z was placed at 2 and is already 0 before the world
        // has advanced.
        t.Move(new Vector2(3f, 1f), 3f);
        Assert.Equal(0f, o.Transform.Position.Z);          // flat from the first step
        r.W.Advance(1.0);
        Assert.Equal(0f, o.Transform.Position.X, 3);        // 3 units in the first second (the first step at the start)
        // From x -3 to 3 at 3 units per second takes 2 s, so 3 s in total are enough to pass the
        // goal if the slide did not end exactly on it.
        r.W.Advance(2.0);
        Assert.Equal(new Vector2(3f, 1f), TargetRig.XY(o));
        r.W.Step(10);
        Assert.Equal(new Vector2(3f, 1f), TargetRig.XY(o));
    }

    /// <summary>
    /// The goal lies 4 units higher, yet the target keeps y 0: an equal x is enough for no slide to
    /// take place.
    /// </summary>
    [Fact]
    public void SlideToAGoalOfTheSameXDoesNotMove()
    {
        var r = new TargetRig();
        var o = r.At(r.Add(RangeTargetAssets.LinearTarget(active: true)), 2f, 0f);
        o.GetRequired<LinearTarget>().Move(new Vector2(2f, 4f), 3f);
        r.W.Advance(1.0);
        Assert.Equal(new Vector2(2f, 0f), TargetRig.XY(o));
    }

    [Fact]
    public void NewSlideReplacesARunningOne()
    {
        var r = new TargetRig();
        var o = r.At(r.Add(RangeTargetAssets.LinearTarget(active: true)), 0f, 0f);
        var t = o.GetRequired<LinearTarget>();
        t.Move(new Vector2(10f, 0f), 1f);
        r.W.Step(30);
        // Put back to 0 so that the distance measured below belongs to the second slide alone; had
        // the first gone on as well, x would end near 2.
        r.At(o, 0f, 0f);
        t.Move(new Vector2(10f, 0f), 1f);
        r.W.Advance(1.0);
        Assert.InRange(o.Transform.Position.X, 0.95f, 1.05f);   // one slide at 1 unit per second, not two
    }

    [Fact]
    public void RotatingTargetGoesDownBetweenFourAndSevenSecondsAndItsHolderGoesOff()
    {
        var r = new TargetRig();
        var holder = r.Add(RangeTargetAssets.RotatingHolder(active: true));
        var t = holder.GetInChildren<RotatingTargetScript>()!;
        var machine = holder.GetRequired<StateMachine>();
        // The timeout is drawn at random, so the times below are counted from the value read here.
        float timeout = t.randomTimeBeforeDeactivation;
        Assert.InRange(timeout, 4f, 7f);

        // Checks 0.05 s before and 0.05 s after the timeout leave room for the frame length of
        // about 0.017 s.
        r.W.Advance(timeout - 0.05);
        Assert.NotEqual(RotatingTargetScript.DownState, machine.Current);
        r.W.Advance(0.1);
        Assert.Equal(RotatingTargetScript.DownState, machine.Current);
        Assert.True(holder.ActiveSelf);
        r.W.Advance(RotatingTargetScript.DownTime);
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0, r.Controller!.score);
    }

    [Fact]
    public void TimeoutDuringAKillsWayDownStartsTheDeactivationOverButFreesTheSlotOnce()
    {
        var r = new TargetRig();
        var manager = r.ControllerObject!.AddPart<RotatingTargetManager>();
        var holder = r.Add(RangeTargetAssets.RotatingHolder(active: false));
        manager.targets.Add(holder);
        holder.SetActive(true);
        manager.activeTargets = 1;
        // With one hit point left, the single ReduceHP below is a kill.
        var t = r.SetUpWith<RotatingTargetScript>(holder, 1);

        // kill 0.4 s before the timeout: the timeout comes while the holder waits to go off
        r.W.Advance(t.randomTimeBeforeDeactivation - 0.4);
        holder.GetInChildren<RotatingTargetScript>()!.Object.Send("ReduceHP");
        Assert.Equal(0, manager.activeTargets);
        // Counted from the kill, the timeout comes at 0.4 s and starts the 0.75 s wait over, so
        // the holder goes off at about 1.15 s and not at 0.75 s. The checks at 0.8 s and 1.2 s lie
        // on either side of that.
        r.W.Advance(0.8);
        Assert.True(holder.ActiveSelf);                      // the kill's 0.75 s are over, the timeout's are not
        Assert.Equal(0, manager.activeTargets);              // one raise, one slot freed
        r.W.Advance(0.4);
        Assert.False(holder.ActiveSelf);
        Assert.Equal(0, manager.activeTargets);
    }

    [Fact]
    public void MoleRisesStaysAndSinks()
    {
        var r = new TargetRig();
        var o = r.At(r.Add(RangeTargetAssets.Mole(rise: 1f)), 0f, -3f);
        var mole = o.GetRequired<MoleScript>();
        // the mole took its positions when it was created; place them anew
        mole.initialPos = new Vector3(0, -3, 0);
        mole.upPos = new Vector3(0, -2, 0);
        mole.moveSpeed = 2f;
        // One unit at speed 2 takes 0.5 s each way, and the 1 s passed here is the stay. The mole
        // is therefore up from 0.5 to 1.5 s, sinking at the 1.7 s check and off by 2.1 s.
        mole.StartSequence(nameof(MoleScript.GoUp), 1f);
        r.W.Advance(0.55);
        Assert.Equal(-2f, o.Transform.Position.Y, 4);
        r.W.Advance(0.85);
        Assert.Equal(-2f, o.Transform.Position.Y, 4);       // staying
        r.W.Advance(0.3);
        Assert.InRange(o.Transform.Position.Y, -2.95f, -2.05f);
        r.W.Advance(0.4);
        Assert.False(o.ActiveSelf);
        Assert.Equal(0, r.Controller!.score);
    }

    [Fact]
    public void MoleWhoseMarkerIsNotAboveItStaysThenGoesOff()
    {
        var r = new TargetRig();
        var o = r.Add(RangeTargetAssets.Mole(rise: -0.5f));
        var mole = o.GetRequired<MoleScript>();
        mole.moveSpeed = 2f;
        // Going off between 0.45 and 0.55 s shows that only the stay of 0.5 s counts: without a
        // marker above it, the mole spends no time on rising or sinking.
        mole.StartSequence(nameof(MoleScript.GoUp), 0.5f);
        r.W.Advance(0.45);
        Assert.True(o.ActiveSelf);
        Assert.Equal(mole.initialPos, o.Transform.Position);
        r.W.Advance(0.1);
        Assert.False(o.ActiveSelf);
    }

    /// <summary>
    /// A start point at exactly y -1 already counts as the near row; 0.01 above it the scale is 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1.25f)]
    [InlineData(-0.99f, 1f)]
    public void ZombieStartsLargerOnTheNearRow(float startY, float scale)
    {
        var r = new TargetRig();
        var z = r.Add(RangeTargetAssets.Zombie(active: true)).GetRequired<ZombieScript>();
        z.InitializeZombie(new Vector2(-8, 0), new Vector2(-4, startY), new Vector2(0, -3), 1f, 2f);
        Assert.Equal(new Vector3(scale, scale, 0f), z.Transform.LocalScale);
        // No frame has run yet, so the zombie is exactly on its off point. In the next test the
        // same call comes after a step and already moves it by one frame.
        Assert.Equal(new Vector3(-8, 0, 0), z.Transform.Position);
    }

    [Fact]
    public void ZombieGrowsOnItsWayToTheEndAndGoesOffThereUnscored()
    {
        var r = new TargetRig();
        var z = r.Add(RangeTargetAssets.Zombie(active: true)).GetRequired<ZombieScript>();
        r.Controller!.combo = 5;
        r.W.Step();   // sent in a frame, as its spawner does
        // off point and start point share their x: one step, then on to the end point
        z.InitializeZombie(new Vector2(0, 0), new Vector2(0, 5), new Vector2(4, 0), 2f, 3f);
        Assert.Equal(0.7f, z.scalingSpeed, 5);
        Assert.Equal(new Vector2(0, 2f / 60f), TargetRig.XY(z.Object));   // one step toward the start point
        Assert.Equal(new Vector3(1, 1, 0), z.Transform.LocalScale);         // no growing on the approach
        r.W.Step();
        Assert.True(z.Transform.Position.X > 0f && z.Transform.Position.Y < 2f / 60f);   // turned to the end point
        // With the step before, this makes 60 frames of growing, one second.
        r.W.Step(59);
        // 0.7 scale units a second along the straight line to (3, 3)
        float grown = 1f + 0.7f / MathF.Sqrt(2f);
        Assert.Equal(grown, z.Transform.LocalScale.X, 4);
        Assert.Equal(grown, z.Transform.LocalScale.Y, 4);
        // The end point is 4 units away at speed 2, so the walk takes about 2 s and is over well
        // within these 3 s in total. Arriving there leaves the combo of 5 as it was.
        r.W.Advance(2.0);
        Assert.False(z.Object.ActiveSelf);
        Assert.Equal(5, r.Controller.combo);
        Assert.Equal(0, r.Controller.score);
    }

    [Fact]
    public void ZombieSentAgainDropsItsEarlierWalk()
    {
        var r = new TargetRig();
        var z = r.Add(RangeTargetAssets.Zombie(active: true)).GetRequired<ZombieScript>();
        z.InitializeZombie(new Vector2(-8, 0), new Vector2(8, 0), new Vector2(8, -3), 1f, 2f);
        r.W.Step(30);
        z.InitializeZombie(new Vector2(-8, 0), new Vector2(8, 0), new Vector2(8, -3), 1f, 2f);
        // The second call puts the zombie back at x -8, and one second at speed 1 brings it to -7.
        // An earlier walk still running would bring it to about -6.
        r.W.Advance(1.0);
        Assert.InRange(z.Transform.Position.X, -7.05f, -6.95f);
    }

    [Fact]
    public void DuckShrinksTowardOnePointTwoFiveAfterAQuarterSecond()
    {
        var r = new TargetRig();
        var o = r.Add(RangeTargetAssets.Duck(active: true));
        var duck = r.SetUpWith<DuckScript>(o, 1);
        Assert.Equal(3f, o.Transform.LocalScale.X);
        // The quarter second only sets scaleDown; the scale first changes in the frame after it.
        r.W.Advance(0.25);
        Assert.True(duck.scaleDown);
        Assert.Equal(3f, o.Transform.LocalScale.X);
        r.W.Step();
        // The gap from 3 to 1.25 is 1.75, and one frame closes 0.75 / 60 of it: 0.021875, which
        // leaves about 2.978.
        Assert.Equal(3f - 1.75f * 0.75f / 60f, o.Transform.LocalScale.X, 5);
        Assert.Equal(o.Transform.LocalScale.X, o.Transform.LocalScale.Y);
        Assert.Equal(0f, o.Transform.LocalScale.Z);
        r.W.Advance(20);
        Assert.Equal(1.25f, o.Transform.LocalScale.X, 2);
    }
}
