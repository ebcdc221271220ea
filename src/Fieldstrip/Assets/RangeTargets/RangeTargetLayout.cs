using System.Numerics;
using Fieldstrip.Platform;
using Fieldstrip.Range;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.RangeTargets;

/// <summary>
/// The range scene's sky and mini-game groups, built as object trees for the scene to take in.
/// Coordinates fit the range camera (orthographic size 5, wide screen): x from about -9 to 9.
/// </summary>
public static class RangeTargetLayout
{
    public static readonly Rgba BridgeColor = new(1f, 1f, 1f, 0.9f);
    public static readonly Rgba RoadColor = new(1f, 0.93f, 0.85f, 0.9f);
    public static readonly Rgba DesertColor = new(1f, 0.85f, 0.65f, 0.9f);

    public const int CloudPool = 4;
    public const int LaneTargets = 4;
    public const int RotatingHolders = 6;
    public const int Moles = 6;
    public const int ZombiePool = 6;
    public const int BalloonPool = 10;
    public const int DuckPool = 5;

    /// <summary>"CloudManager": the cloud manager, its markers "CloudLeftPosition" and "CloudRightPosition", the clouds "Cloud_0" to "Cloud_3".</summary>
    public static SceneObject Sky(SceneObject? parent = null)
    {
        var sky = Obj("CloudManager", parent);
        var m = sky.AddPart<CloudManagerScript>();
        m.bridgeColor = BridgeColor;
        m.roadColor = RoadColor;
        m.desertColor = DesertColor;
        m.cloudSprites = (Sprite[])RangeTargetAssets.CloudSprites.Clone();
        m.leftPosition = Obj("CloudLeftPosition", sky).At(-12f, 3.5f);
        m.rightPosition = Obj("CloudRightPosition", sky).At(12f, 3.5f);
        m.clouds = new SceneObject[CloudPool];
        for (int i = 0; i < CloudPool; i++)
        {
            var c = RangeTargetAssets.Cloud("Cloud_" + i);
            c.SetParent(sky);
            m.clouds[i] = c;
        }
        return sky;
    }

    /// <summary>"LinearTargets": two lanes "LinearTargetLane_0" and "_1", each with its goal "MoveToPos" first and its pool after.</summary>
    public static SceneObject LinearLanes(SceneObject? parent = null)
    {
        var group = Obj("LinearTargets", parent);
        Lane("LinearTargetLane_0", group, from: -10f, to: 10f, y: 1.5f);
        Lane("LinearTargetLane_1", group, from: 10f, to: -10f, y: -0.5f);
        return group;
    }

    private static void Lane(string name, SceneObject group, float from, float to, float y)
    {
        var lane = Obj(name, group).At(from, y);
        var c = lane.AddPart<LinearTargetControl>();
        Obj("MoveToPos", lane).At(to - from, 0f);
        for (int i = 0; i < LaneTargets; i++)
        {
            var t = RangeTargetAssets.LinearTarget(name + "_Target" + i);
            t.SetParent(lane);
            c.targets.Add(t);
        }
    }

    /// <summary>
    /// The rotating-target, zombie and balloon games, whose managers sit on the range controller's
    /// object: the managers go on <paramref name="controller"/>, their pools under "RotatingTargets",
    /// "Zombies" and "Balloons" below <paramref name="parent"/>.
    /// </summary>
    public static void ControllerGames(SceneObject controller, SceneObject parent)
    {
        var rot = controller.AddPart<RotatingTargetManager>();
        var holders = Obj("RotatingTargets", parent);
        for (int i = 0; i < RotatingHolders; i++)
        {
            var h = RangeTargetAssets.RotatingHolder("Holder" + i);
            h.SetParent(holders);
            h.At(-6.25f + 2.5f * i, -2f);
            rot.targets.Add(h);
        }

        var zs = controller.AddPart<ZombieSpawner>();
        var zombies = Obj("Zombies", parent);
        for (int i = 0; i < ZombiePool; i++)
        {
            var z = RangeTargetAssets.Zombie("Zombie" + i);
            z.SetParent(zombies);
            zs.zombies.Add(z);
        }
        zs.zombieOffPos.AddRange(new Vector2[] { new(-11f, -1.2f), new(11f, -1.2f) });
        zs.zombieStartPos.AddRange(new Vector2[] { new(-6f, -1f), new(6f, -1f), new(-3f, -0.5f), new(3f, -0.5f) });
        zs.zombieEndPos.AddRange(new Vector2[] { new(-1.5f, -3.5f), new(0f, -3.5f), new(1.5f, -3.5f) });
        zs.zombieSpeed = 1.5f;
        zs.maxScale = 2.5f;

        var bs = controller.AddPart<BalloonSpawner>();
        var balloons = Obj("Balloons", parent);
        for (int i = 0; i < BalloonPool; i++)
        {
            var b = RangeTargetAssets.Balloon("Balloon" + i);
            b.SetParent(balloons);
            bs.ballons.Add(b);
        }
        for (int i = 0; i < BalloonSpawner.SpawnPoints; i++) bs.ballooonSpawnPositions.Add(new Vector2(-7.5f + i, -6f));
    }

    /// <summary>"WhackAMole": two rows "Moles_0" and "Moles_1", hidden until the game starts, with three moles each.</summary>
    public static SceneObject MoleGroup(SceneObject? parent = null)
    {
        var group = Obj("WhackAMole", parent);
        var m = group.AddPart<MoleManager>();
        for (int row = 0; row < 2; row++)
        {
            var r = Obj("Moles_" + row, group, active: false).At(0f, row == 0 ? -1.5f : -3.5f);
            r.AddPart<SpriteView>().Sprite = new Sprite("Range/mole_row");
            for (int i = 0; i < Moles / 2; i++)
            {
                var mole = RangeTargetAssets.Mole("Mole_" + (row * (Moles / 2) + i));
                mole.SetParent(r);
                mole.At(-4f + 4f * i + (row == 0 ? 2f : 0f), 0f);
                m.moles.Add(mole);
            }
        }
        m.minMoles = 1;
        m.maxMoles = 4;
        m.minMoleWaitTime = 0.8f;
        m.maxMoleWaitTime = 1.6f;
        m.minSpawnTime = 1f;
        m.maxSpawnTime = 2.5f;
        m.moveSpeed = 4f;
        return group;
    }

    /// <summary>"DuckTargets": the launcher, four launch points "DuckPos0" to "DuckPos3" with their aim child "Aim", the ducks.</summary>
    public static SceneObject DuckGroup(SceneObject? parent = null)
    {
        var group = Obj("DuckTargets", parent);
        var m = group.AddPart<DuckManager>();
        var points = new (float X, float Y, float AimX, float AimY)[] { (-9f, -4f, 6f, 14f), (9f, -4f, -6f, 14f), (-5f, -5.5f, 3f, 15f), (5f, -5.5f, -3f, 15f) };
        for (int i = 0; i < points.Length; i++)
        {
            var p = Obj("DuckPos" + i, group).At(points[i].X, points[i].Y);
            Obj("Aim", p).At(points[i].AimX, points[i].AimY);
            m.duckPos.Add(p);
        }
        for (int i = 0; i < DuckPool; i++)
        {
            var d = RangeTargetAssets.Duck("Duck" + i);
            d.SetParent(group);
            m.ducks.Add(d);
        }
        m.spawnTime = 1.5f;
        return group;
    }
}
