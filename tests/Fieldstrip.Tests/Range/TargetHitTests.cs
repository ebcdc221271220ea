/*
 * Checks what a hit does to each kind of range target. Make puts a target of a given kind into
 * play, and a hit is delivered by sending ReduceHP to the object that carries the target part. The
 * part then changes the tint or, when no hit points are left, scores on the controller, bursts
 * particles and leaves play. On a kill the combo goes up first and then multiplies the target's
 * value. A rotating target leaves by going down over DownTime, while the other kinds are gone at
 * once.
 */
using System.Numerics;
using Fieldstrip.Assets.RangeTargets;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>Hit points, tints and sizes per hit, the value a kill scores and how each kind leaves play.</summary>
[Collection("game")]
public class TargetHitTests
{
    /// <summary>
    /// The kinds that take several hits and change tint on the way; ducks and moles die on the
    /// first hit.
    /// </summary>
    public static readonly TheoryData<string> TintedKinds = new() { "linear", "rotating", "balloon", "zombie" };

    /// <summary>A target of that kind in play; the object to switch and the target part.</summary>
    private static (SceneObject Switch, RangeTarget Target) Make(TargetRig r, string kind, int hp)
    {
        switch (kind)
        {
            case "linear": { var o = r.Add(RangeTargetAssets.LinearTarget(active: true)); return (o, r.SetUpWith<LinearTarget>(o, hp)); }
            case "balloon": { var o = r.Add(RangeTargetAssets.Balloon(active: true)); return (o, r.SetUpWith<BallonTargetScript>(o, hp)); }
            case "duck": { var o = r.Add(RangeTargetAssets.Duck(active: true)); return (o, r.SetUpWith<DuckScript>(o, hp)); }
            case "rotating":
            {
                // The target sits below its holder, so the object to switch and the object to hit
                // differ.
                var o = r.Add(RangeTargetAssets.RotatingHolder(active: true));
                return (o, r.SetUpWith<RotatingTargetScript>(o, hp));
            }
            case "zombie":
            {
                var o = r.Add(RangeTargetAssets.Zombie(active: true));
                var z = o.GetRequired<ZombieScript>();
                // The hit points cannot be passed in, so the zombie is set up again until the
                // wanted number comes up, at most 200 times.
                for (int i = 0; i < 200 && z.HP != hp; i++)
                    z.InitializeZombie(new Vector2(-20, 0), new Vector2(-19, 0), new Vector2(20, 0), 0.1f, 2f);
                return (o, z);
            }
            case "mole":
            {
                // hp is not used here: a mole has one hit point.
                var o = r.Add(RangeTargetAssets.Mole());
                return (o, o.GetRequired<MoleScript>());
            }
        }
        throw new ArgumentException(kind);
    }

    [Theory]
    // kind, scale for 1, 2 and 3 hit points (0: the kind keeps its scale)
    [InlineData("linear", 3f, 2f, 1.5f)]
    [InlineData("balloon", 3f, 2f, 1.5f)]
    [InlineData("rotating", 1.4f, 1.2f, 1f)]
    [InlineData("duck", 3f, 2.5f, 2f)]
    [InlineData("zombie", 1f, 1f, 1f)]
    public void SetUpGivesTintScaleAndValueByHitPoints(string kind, float s1, float s2, float s3)
    {
        var r = new TargetRig();
        var scales = new[] { s1, s2, s3 };
        for (int hp = 1; hp <= 3; hp++)
        {
            var (_, t) = Make(r, kind, hp);
            Assert.Equal(hp, t.value);
            var scale = t.Transform.LocalScale;
            Assert.Equal(new Vector3(scales[hp - 1], scales[hp - 1], 0f), scale);
            var tint = t.Object.GetRequired<SpriteView>().Color;
            // Ducks stay white whatever their hit points.
            Assert.Equal(kind == "duck" ? Rgba.White : RangeTarget.TintFor(hp), tint);
        }
        // The loop above compares with TintFor itself, so these literal colours pin what it
        // returns.
        Assert.Equal(new Rgba(1f, 235f / 255f, 4f / 255f, 1f), RangeTarget.TintFor(1));
        Assert.Equal(new Rgba(1f, 0f, 1f, 1f), RangeTarget.TintFor(2));
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), RangeTarget.TintFor(3));
    }

    [Theory]
    [InlineData(RangeTargetAssets.LinearTargetPath, typeof(LinearTarget))]
    [InlineData(RangeTargetAssets.RotatingHolderPath, typeof(RotatingTargetScript))]
    [InlineData(RangeTargetAssets.MolePath, typeof(MoleScript))]
    [InlineData(RangeTargetAssets.ZombiePath, typeof(ZombieScript))]
    [InlineData(RangeTargetAssets.BalloonPath, typeof(BallonTargetScript))]
    [InlineData(RangeTargetAssets.DuckPath, typeof(DuckScript))]
    public void RegisteredTemplatesAreShootable(string path, Type kind)
    {
        var r = new TargetRig();
        var o = r.W.Instantiate(r.W.Assets.LoadTemplate(path)!);
        o.SetActive(true);
        // Searching below the object as well finds the rotating target under its holder.
        var target = o.GetInChildren<RangeTarget>()!;
        Assert.IsType(kind, target);
        Assert.NotNull(target.Object.Get<Box2D>());
        // Hits arrive as a message by name, so the compiler would not notice if ReduceHP were
        // missing.
        Assert.True(Messages.HasMethod(kind, "ReduceHP"));
        // The physics query at the target's centre must return the target's own box, or a shot
        // there would not find it.
        Assert.Same(target.Object.Get<Box2D>(), r.W.Physics.OverlapPoint(TargetRig.XY(target.Object)));
    }

    [Theory]
    [MemberData(nameof(TintedKinds))]
    public void ThreeHitTargetTurnsMagentaThenYellowAndDiesOnTheThird(string kind)
    {
        var r = new TargetRig();
        var (_, t) = Make(r, kind, 3);
        var view = t.Object.GetRequired<SpriteView>();
        var scale = t.Transform.LocalScale;
        // Starting at 3 shows the order on a kill: the combo goes to 4 first and the value 3 is
        // multiplied by that, giving 12 rather than 9.
        r.Controller!.combo = 3;

        t.Object.Send("ReduceHP");
        // The tint follows the hits left: magenta at 2, yellow at 1.
        Assert.Equal(RangeTarget.Magenta, view.Color);
        t.Object.Send("ReduceHP");
        Assert.Equal(RangeTarget.Yellow, view.Color);
        Assert.Equal(scale, t.Transform.LocalScale);   // hits do not resize
        Assert.True(t.Object.ActiveInHierarchy);
        Assert.Equal((3, 0), (r.Controller.combo, r.Controller.score));

        t.Object.Send("ReduceHP");
        Assert.Equal((4, 4 * 3), (r.Controller.combo, r.Controller.score));   // 3 times the new combo
        Assert.Equal(1, r.Particles);
        // A rotating target stays active until it has gone down, so the check has to wait for it.
        if (kind == "rotating") r.W.Advance(RotatingTargetScript.DownTime + 0.05);
        Assert.False(t.Object.ActiveInHierarchy);
        Assert.Empty(r.Errors);
    }

    [Fact]
    public void HitWithNoHitsLeftDoesNothing()
    {
        var r = new TargetRig();
        var (_, t) = Make(r, "rotating", 1);
        t.Object.Send("ReduceHP");      // the kill: it goes down but can still be hit
        Assert.True(t.Object.ActiveInHierarchy);
        // No hit points are left, so this hit must not count as a second kill: the score stays at
        // 1 x 1 and there is one burst.
        t.Object.Send("ReduceHP");
        Assert.Equal((1, 1), (r.Controller!.combo, r.Controller.score));
        Assert.Equal(1, r.Particles);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void DuckDiesOnAnyHitAndScoresItsValue(int hp)
    {
        var r = new TargetRig();
        var (o, t) = Make(r, "duck", hp);
        t.Object.Send("ReduceHP");
        Assert.False(o.ActiveInHierarchy);
        // With a combo of 1 the score is the value itself, which still follows the hit points
        // although one hit is enough.
        Assert.Equal((1, hp), (r.Controller!.combo, r.Controller.score));
    }

    [Fact]
    public void MoleDiesOnTheFirstHitWorthThree()
    {
        var r = new TargetRig();
        var o = r.Add(RangeTargetAssets.Mole());
        var mole = o.GetRequired<MoleScript>();
        Assert.Equal((1, 3), (mole.HP, mole.value));
        var tint = o.GetRequired<SpriteView>().Color;
        mole.moveSpeed = 1f;
        // The mole is shot five frames into its rise. A sequence that outlived the kill would move
        // it again once it is back on.
        mole.StartSequence(nameof(MoleScript.GoUp), 2f);
        r.W.Step(5);
        o.Send("ReduceHP");
        Assert.False(o.ActiveInHierarchy);
        Assert.Equal((1, 3), (r.Controller!.combo, r.Controller.score));
        Assert.Equal(tint, o.GetRequired<SpriteView>().Color);
        // its rise ended with it: back on, it stands at its start
        o.SetActive(true);
        r.W.Step(3);
        Assert.Equal(mole.initialPos with { Z = 0 }, o.Transform.Position);
    }

    [Fact]
    public void ParticlesBurstAtTheTargetAndGoAfterOnePointTwoSeconds()
    {
        var r = new TargetRig();
        var (o, t) = Make(r, "linear", 1);
        // The target is moved off the origin, so a burst left at a default position would fail the
        // check.
        r.At(o, 2f, 1.5f, 0.5f);
        t.Object.Send("ReduceHP");
        var burst = r.W.AllObjects().Single(x => x.Name == "HitParticles(Clone)");
        Assert.Equal(new Vector3(2f, 1.5f, 0.5f), burst.Transform.Position);
        Assert.Equal(Quaternion.Identity, burst.Transform.Rotation);
        Assert.False(o.ActiveInHierarchy);   // the target is gone at once, the particles stay
        // The two advances look just before and just after the end of the burst, at 1.15 s and
        // 1.25 s.
        r.W.Advance(1.15);
        Assert.Equal(1, r.Particles);
        r.W.Advance(0.1);
        Assert.Equal(0, r.Particles);
    }

    [Theory]
    [InlineData("linear")]
    [InlineData("balloon")]
    [InlineData("duck")]
    [InlineData("rotating")]
    public void SetUpRemovesTheBulletMarks(string kind)
    {
        var r = new TargetRig();
        var (sw, t) = Make(r, kind, 2);
        new SceneObject("BulletMark(Clone)", t.Object);
        new SceneObject("BulletMark(Clone)", t.Object);
        // Going off and on again is how a pooled target is reused. For the rotating kind the
        // holder is switched while the marks hang on the target below it.
        sw.SetActive(false);
        sw.SetActive(true);
        r.W.Step();
        Assert.Empty(t.Object.Children);
    }

    [Fact]
    public void MoleKeepsItsMarkerWhenTheMarksGo()
    {
        var r = new TargetRig();
        var o = r.Add(RangeTargetAssets.Mole());
        new SceneObject("BulletMark(Clone)", o);
        o.SetActive(false);
        o.SetActive(true);
        r.W.Step();
        // The marker is a child just like the marks, so clearing must not simply remove all
        // children.
        Assert.Equal(new[] { MoleScript.UpMarker }, o.Children.Select(c => c.Name));
    }

    // A kill must take the target out of play even when there is nothing to score on.
    [Theory]
    [InlineData("rotating")]
    [InlineData("mole")]
    [InlineData("zombie")]
    [InlineData("linear")]
    [InlineData("duck")]
    public void KillLeavesPlayWithoutAController(string kind)
    {
        var r = new TargetRig(controller: false);
        var (_, t) = Make(r, kind, 1);
        t.Object.Send("ReduceHP");
        // The wait is for the rotating target's way down; one wait serves all the kinds.
        r.W.Advance(RotatingTargetScript.DownTime + 0.05);
        Assert.False(t.Object.ActiveInHierarchy);
        Assert.Empty(r.Errors);
        // Without a controller the kill makes no particles either.
        Assert.Equal(0, r.Particles);
    }
}
