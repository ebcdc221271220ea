/*
 * Checks the spawners that feed the mini-games: target lanes, rotating targets, moles, zombies,
 * balloons and ducks. A game is mostly laid out by RangeTargetLayout, started by calling its spawn
 * method or sending the method's name as a message, and then run by advancing the rig's clock. The
 * spawners reuse pools of objects, so the tests follow an index or counter such as targetControl
 * or ballonsUsed and watch it come round to the first object again. Random waits, positions and
 * wave sizes are checked against the bounds set on the spawner.
 */
using System.Numerics;
using Fieldstrip.Assets.RangeTargets;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>The spawners and managers: timing, pools used in turn, and the bounds they keep.</summary>
[Collection("game")]
public class SpawnerTests
{
    [Fact]
    public void LaneSendsItsPoolInTurnEverySpawnTimeTowardItsFirstChild()
    {
        var r = new TargetRig();
        var group = r.Add(RangeTargetLayout.LinearLanes());
        var lane = group.Children[0];
        var c = lane.GetRequired<LinearTargetControl>();
        // The lane's first child marks the goal, and moveToPos is its position in the plane.
        Assert.Equal(TargetRig.XY(lane.Children[0]), c.moveToPos);
        Assert.Equal((3f, 3f), (c.targetMoveSpeed, c.spawnTime));

        c.SpawnTargets();
        var first = c.targets[0];
        Assert.True(first.ActiveSelf);
        Assert.Equal(1, c.targetControl);
        Assert.Equal(lane.Transform.Position.Y, first.Transform.Position.Y);
        // At 3 units a second from -10, 2.9 s brings the first target to -1.3; the second is not
        // due until 3 s.
        r.W.Advance(2.9);
        Assert.False(c.targets[1].ActiveSelf);
        Assert.Equal(-10f + 3f * 2.9f, first.Transform.Position.X, 1);
        r.W.Advance(0.2);
        Assert.True(c.targets[1].ActiveSelf);

        // four targets in the pool: the fifth start takes the first again, wherever it is
        r.W.Advance(3.0 * 3);
        // The clock is at 12.1 s, and starts fell at 0, 3, 6, 9 and 12 s. The index has wrapped
        // from 4 to 0 and moved on to 1, and the first target has run for 0.1 s, to about -9.7.
        Assert.Equal(1, c.targetControl);
        Assert.InRange(first.Transform.Position.X, -10f, -9.6f);   // started over 0.1 s ago
        // Reuse must add no objects: the targets in the world are still just those in the pools.
        Assert.Equal(LinearTargetControlTargets(group), r.W.AllObjects().Count(o => o.Get<LinearTarget>() != null));
    }

    private static int LinearTargetControlTargets(SceneObject group) =>
        group.Children.Sum(l => l.GetRequired<LinearTargetControl>().targets.Count);

    [Fact]
    public void StartingALaneTwiceDoesNotDoubleItsRate()
    {
        var r = new TargetRig();
        var c = r.Add(RangeTargetLayout.LinearLanes()).Children[0].GetRequired<LinearTargetControl>();
        // Each call sends a target at once, which puts the index at 2. One timer goes on and makes
        // it 3 at 3 s; two live timers would make it 4.
        c.SpawnTargets();
        c.SpawnTargets();
        r.W.Advance(3.05);
        Assert.Equal(3, c.targetControl);   // the two starts and one more, not four
    }

    [Fact]
    public void RotatingTargetsNeverExceedFourUpAndTheCountFollowsTheHolders()
    {
        var r = new TargetRig(seed: 7);
        var pools = r.Add(new SceneObject("games"));
        RangeTargetLayout.ControllerGames(r.ControllerObject!, pools);
        var m = r.ControllerObject!.GetRequired<RotatingTargetManager>();
        Assert.Equal(6, m.targets.Count);
        m.GenerateTargets();
        int most = 0;
        // Two minutes at 60 frames a second. The highest number seen must be exactly 4, so the
        // limit is both reached and kept.
        for (int f = 0; f < 60 * 120; f++)
        {
            r.W.Step();
            most = Math.Max(most, m.targets.Count(h => h.ActiveSelf));
        }
        Assert.Equal(4, most);

        // now shoot now and then, some targets while they are already on their way down
        for (int f = 0; f < 60 * 240; f++)
        {
            r.W.Step();
            Assert.InRange(m.targets.Count(h => h.ActiveSelf), 0, 4);
            Assert.InRange(m.activeTargets, 0, 4);
            // Every 41st frame the first holder that is up gets a hit. The message goes to its
            // first child, which carries the target, while the holder is what goes on and off.
            if (f % 41 == 0 && m.targets.FirstOrDefault(h => h.ActiveSelf) is { } h) h.Children[0].Send("ReduceHP");
        }
        Assert.True(r.Controller!.score > 10);
        // every raise still up is counted, every one gone is not
        int goingDown = m.targets.Count(h => h.ActiveSelf && h.GetRequired<StateMachine>().Current == RotatingTargetScript.DownState);
        Assert.InRange(m.activeTargets, m.targets.Count(h => h.ActiveSelf) - goingDown, m.targets.Count(h => h.ActiveSelf));
    }

    [Fact]
    public void RotatingRetryAfterHalfASecondWhenThePickIsUp()
    {
        var r = new TargetRig();
        var m = r.ControllerObject!.AddPart<RotatingTargetManager>();
        var holder = r.Add(RangeTargetAssets.RotatingHolder(active: false));
        // With one holder in the pool each pick must fall on it, so whether it is up decides
        // between a raise and a retry.
        m.targets.Add(holder);
        m.GenerateTargets();
        Assert.True(holder.ActiveSelf);
        Assert.Equal(1, m.activeTargets);
        holder.SetActive(false);       // gone without going down: stays counted
        r.W.Advance(2.05);             // the next pick finds it off
        Assert.True(holder.ActiveSelf);
        Assert.Equal(2, m.activeTargets);
        r.W.Advance(2.0);              // up: a retry 0.5 s later, also up, nothing raised
        // The pick falls due about 4 s in and its retry about 4.5 s in. Both find the holder up,
        // so the count must stay at 2.
        r.W.Advance(0.6);
        Assert.Equal(2, m.activeTargets);
    }

    [Fact]
    public void MoleManagerHandsOutItsSpeedHidesTheMolesAndRaisesWaves()
    {
        var r = new TargetRig(seed: 3);
        var group = r.Add(RangeTargetLayout.MoleGroup());
        var m = group.GetRequired<MoleManager>();
        // Adding the group is enough to run the manager's setup: the moles are already off and
        // carry its speed before a game starts.
        Assert.All(m.moles, o => Assert.False(o.ActiveSelf));
        Assert.All(m.moles, o => Assert.Equal(m.moveSpeed, o.GetRequired<MoleScript>().moveSpeed));

        StartMoles(group);
        var waves = new List<(float Pause, float Stay, int Count)>();
        for (int f = 0; f < 60 * 60; f++)
        {
            // A new wave shows itself by a change in the three values drawn for it, so they are
            // compared each frame. Two equal waves in a row would merge into one entry, which does
            // not affect the range checks.
            var wave = (m.spawnTime, m.moleWaitTime, m.molesToRaise);
            if (waves.Count == 0 || waves[^1] != wave) waves.Add(wave);
            r.W.Step();
        }
        Assert.True(waves.Count > 10);
        Assert.All(waves, w =>
        {
            // maxMoles is exclusive, so the largest wave is maxMoles - 1; the last check makes
            // sure that this size does come up.
            Assert.InRange(w.Count, m.minMoles, m.maxMoles - 1);
            Assert.InRange(w.Pause, m.minSpawnTime, m.maxSpawnTime);
            Assert.InRange(w.Stay, m.minMoleWaitTime, m.maxMoleWaitTime);
        });
        Assert.Contains(waves, w => w.Count == m.maxMoles - 1);
    }

    /// <summary>As the range starts the game: the waves first, then the group's first two children come on.</summary>
    private static void StartMoles(SceneObject group)
    {
        // The order matters: the first moles are picked while their parents are still off, which
        // is the case the next test relies on.
        group.Send("GenerateMoles");
        for (int i = 0; i < 2; i++) group.Children[i].SetActive(true);
    }

    [Fact]
    public void MolesRaisedBeforeTheirRowComesOnStillRiseAndSink()
    {
        var r = new TargetRig(seed: 4);
        var group = r.Add(RangeTargetLayout.MoleGroup());
        var m = group.GetRequired<MoleManager>();
        (m.minMoles, m.maxMoles) = (1, 2);
        // Bounds of 1 and 2 leave a wave of exactly one mole, so Single below can find it.
        StartMoles(group);
        var first = m.moles.Single(o => o.ActiveSelf);   // picked while its row was still off
        var mole = first.GetRequired<MoleScript>();
        r.W.Advance(0.2);
        Assert.True(first.Transform.Position.Y > mole.initialPos.Y);
        bool sank = false;
        // The mole must go off within three more seconds; the loop leaves as soon as it does.
        for (int f = 0; f < 60 * 3 && !sank; f++)
        {
            r.W.Step();
            sank = !first.ActiveSelf;
        }
        Assert.True(sank);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void MoleWaveLargerThanThePoolWaitsForMolesToSink()
    {
        var r = new TargetRig();
        var group = r.Add(RangeTargetLayout.MoleGroup());
        var m = group.GetRequired<MoleManager>();
        (m.minMoles, m.maxMoles) = (9, 10);
        (m.minMoleWaitTime, m.maxMoleWaitTime) = (0.2f, 0.2f);
        // Bounds of 9 and 10 fix the wave at nine moles, with six in the pool and a stay of 0.2 s.
        StartMoles(group);
        r.W.Advance(0.5);
        // All six have been raised and three are still owed. molesRaised counts raises, not
        // different moles, so reuse can take it to 9.
        Assert.Equal(6, m.molesRaised);
        Assert.Equal(9, m.molesToRaise);
        r.W.Advance(3.0);
        Assert.Equal(9, m.molesRaised);   // raised again as they sank
    }

    [Fact]
    public void ZombieSpawnerSendsThePoolInTurnAlongItsPoints()
    {
        var r = new TargetRig();
        var pools = r.Add(new SceneObject("games"));
        RangeTargetLayout.ControllerGames(r.ControllerObject!, pools);
        var s = r.ControllerObject!.GetRequired<ZombieSpawner>();
        s.SpawnZombies();
        // The first zombie is due after 0.1 s, which is 6 frames: none is on after 5, one is after
        // 7.
        r.W.Step(5);
        Assert.DoesNotContain(s.zombies, z => z.ActiveSelf);
        r.W.Step(2);                       // 0.1 s
        var z0 = s.zombies[0].GetRequired<ZombieScript>();
        Assert.True(z0.Object.ActiveSelf);
        Assert.Contains(z0.startPos, s.zombieStartPos);
        Assert.Contains(z0.endPos, s.zombieEndPos);
        Assert.Equal(s.zombieSpeed, z0.speed);
        Assert.Equal(new Vector2(s.maxScale), z0.maxScale);
        // The zombie has only just set out, so it must still be within 0.1 of one of the off
        // positions.
        Assert.Contains(s.zombieOffPos, p => Vector2.Distance(p, TargetRig.XY(z0.Object)) < 0.1f);
        Assert.InRange(s.waitTime, 0.1f, 2.5f);

        var starts = new List<double>();
        int used = s.zombiesUsed;
        for (int f = 0; f < 60 * 60; f++)
        {
            r.W.Step();
            // A change of zombiesUsed marks a start, and its time is noted to measure the gaps.
            if (s.zombiesUsed != used) { starts.Add(r.W.Clock.ScaledTime); used = s.zombiesUsed; }
        }
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        // Starts fall on whole frames, so a gap can be up to one frame longer than the longest
        // wait of 2.5 s; 1e-6 absorbs rounding in the clock.
        Assert.All(gaps, g => Assert.InRange(g, 0.1 - 1e-6, 2.5 + 1.0 / 60));
        Assert.InRange(s.zombiesUsed, 1, s.zombies.Count);
    }

    [Fact]
    public void BalloonsRiseFromTheSpawnPointsAndAreSetUpAnewWhenReused()
    {
        var r = new TargetRig();
        var pools = r.Add(new SceneObject("games"));
        RangeTargetLayout.ControllerGames(r.ControllerObject!, pools);
        var s = r.ControllerObject!.GetRequired<BalloonSpawner>();
        // The point lies far from the others, so a balloon with X above 50 would show that it had
        // been drawn.
        s.ballooonSpawnPositions.Add(new Vector2(100, 100));   // a 17th point is never used
        s.SpawnBalloons();
        r.W.Advance(0.1);
        var b0 = s.ballons[0];
        Assert.True(b0.ActiveSelf);
        var body = b0.GetRequired<Body2D>();
        // Negative gravity is what makes the balloon rise.
        Assert.InRange(body.GravityScale, -0.02f, -0.005f);
        Assert.InRange(s.waitTime, 0.5f, 2f);
        float y = b0.Transform.Position.Y;
        r.W.Advance(0.4);
        Assert.True(b0.Transform.Position.Y > y);   // rising

        // A bullet mark and an upward speed of 5 are planted on balloon 0, so that its next start
        // has something to clear.
        new SceneObject("BulletMark(Clone)", b0);
        body.Velocity = new Vector2(0, 5);
        bool cameRound = false;
        // Runs until the index has reached the end of the pool and come back to 1, which is the
        // frame where balloon 0 starts again. Stopping there catches it close to its starting
        // height of -6.
        for (int f = 0; f < 60 * 60 && !(cameRound && s.ballonsUsed == 1); f++)
        {
            r.W.Step();
            cameRound |= s.ballonsUsed == s.ballons.Count;
            Assert.DoesNotContain(s.ballons, o => o.ActiveSelf && TargetRig.XY(o).X > 50);
        }
        Assert.Equal(1, s.ballonsUsed);                 // the pool came round: balloon 0 again
        Assert.Empty(b0.Children);
        Assert.True(body.Velocity.Y < 1f);              // a new rise from rest
        Assert.Equal(-6f, b0.Transform.Position.Y, 1);
    }

    [Fact]
    public void BalloonSpawnerWithFewerPointsDrawsAmongThem()
    {
        var r = new TargetRig();
        var pools = r.Add(new SceneObject("games"));
        RangeTargetLayout.ControllerGames(r.ControllerObject!, pools);
        var s = r.ControllerObject!.GetRequired<BalloonSpawner>();
        // Two of the sixteen points remain. A draw over all sixteen would index past the end of
        // the list.
        s.ballooonSpawnPositions.RemoveRange(2, 14);
        s.SpawnBalloons();
        r.W.Advance(20);
        Assert.Empty(r.Errors);
        Assert.All(s.ballons.Where(o => o.ActiveSelf), o => Assert.InRange(o.Transform.Position.X, -7.6f, -6.4f));
    }

    [Fact]
    public void DucksAreThrownFromALaunchPointTowardItsChild()
    {
        var r = new TargetRig();
        var group = r.Add(RangeTargetLayout.DuckGroup());
        var m = group.GetRequired<DuckManager>();
        m.GenerateDucks();
        var duck = m.ducks[0];
        Assert.True(duck.ActiveSelf);
        var p = m.duckPos[m.duckPosCtrl];
        Assert.Equal(p.Transform.Position, duck.Transform.Position);
        // The launch point's child gives the direction, and the velocity is that offset times one
        // factor between 0.3 and 0.6. The factor is worked out from X and must give Y as well,
        // which proves that the throw points at the child.
        var dir = TargetRig.XY(p.Children[0]) - TargetRig.XY(p);
        var v = duck.GetRequired<Body2D>().Velocity;
        float k = v.X / dir.X;
        Assert.InRange(k, 0.3f, 0.6f);
        Assert.Equal(k * dir.Y, v.Y, 4);
        Assert.Equal(1, m.duckCtl);

        r.W.Advance(m.spawnTime + 0.02);
        Assert.True(m.ducks[1].ActiveSelf);
        // This brings the clock to as many spawn times as there are ducks, plus 0.02 s. Duck 0 has
        // just been thrown again and has barely left its launch point.
        r.W.Advance(m.spawnTime * (m.ducks.Count - 1));
        Assert.Equal(1, m.duckCtl);                      // round the pool and on
        Assert.Equal(m.duckPos[m.duckPosCtrl].Transform.Position.X, duck.Transform.Position.X, 1);
    }

    [Fact]
    public void SpawnersWithEmptyPoolsIdleQuietly()
    {
        var r = new TargetRig();
        var o = r.Add(new SceneObject("spawners"));
        var parts = new Part[]
        {
            o.AddPart<LinearTargetControl>(), o.AddPart<RotatingTargetManager>(), o.AddPart<MoleManager>(),
            o.AddPart<ZombieSpawner>(), o.AddPart<BalloonSpawner>(), o.AddPart<DuckManager>(),
        };
        // The names go to one object that carries all six parts, so each message starts its own
        // spawner, which must cope with a pool of length 0.
        foreach (var name in new[] { "SpawnTargets", "GenerateTargets", "GenerateMoles", "SpawnZombies", "SpawnBalloons", "GenerateDucks" })
            o.Send(name);
        r.W.Advance(10);
        Assert.Empty(r.Errors);
        Assert.Equal(6, parts.Length);
    }
}
