using System.Numerics;
using Fieldstrip.Assets;
using Fieldstrip.Assets.Range;
using Fieldstrip.Platform;
using Fieldstrip.Range;

namespace Fieldstrip.Tests.Range;

/// <summary>Receives what the range controller sends by name, under the names the receivers use.</summary>
public sealed class RangeReceiver : Part
{
    public int Bounds, Clouds, Cleared, Hits;

    public void CalculateBounds() => Bounds++;

    public void GenerateCloud() => Clouds++;

    public void ClearSkies() => Cleared++;

    public void ReduceHP() => Hits++;

    /// <summary>The mini-games' starts, in the order they came.</summary>
    public readonly List<string> Started = new();

    public void SpawnTargets() => Started.Add(nameof(SpawnTargets));
    public void SpawnBalloons() => Started.Add(nameof(SpawnBalloons));
    public void SpawnZombies() => Started.Add(nameof(SpawnZombies));
    public void GenerateTargets() => Started.Add(nameof(GenerateTargets));
    public void GenerateDucks() => Started.Add(nameof(GenerateDucks));
    public void GenerateMoles() => Started.Add(nameof(GenerateMoles));
}

/// <summary>The real range scene in a fresh world, with the steps a player takes as calls.</summary>
internal sealed class RangeRig
{
    public readonly World W;
    public readonly RangeScene.Layout L;

    private RangeRig(World w, RangeScene.Layout l)
    {
        W = w;
        L = l;
    }

    public LevelManagerScript Lm => L.Controller;

    public GunScript Gun => Lm.gunScript ?? throw new InvalidOperationException("no gun");

    /// <summary>A fresh process with the range loaded and its first frame run; <paramref name="before"/> prepares the store.</summary>
    public static RangeRig Open(Action<World>? before = null, int width = 1920, int height = 1080)
    {
        GameStatics.Reset();
        var w = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        w.Scenes.Register("outside", 0, _ => { });
        w.Scenes.Register("menu", 1, _ => { });
        RangeScene.Register(w);
        before?.Invoke(w);
        w.Scenes.Load(RangeScene.Name);
        w.Step();
        var rig = new RangeRig(w, RangeScene.LastLayout!);
        rig.L.CloudManager.AddPart<RangeReceiver>();
        rig.L.PrecisionTarget.AddPart<RangeReceiver>();
        return rig;
    }

    public SceneObject Named(string name) => L.Named[name];

    public T Widget<T>(string name) where T : class => Named(name).Get<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    public string Text(string name) => Widget<TextWidget>(name).Text;

    public void Frames(int n) => W.Step(n);

    /// <summary>The back key, and the frame that reads it.</summary>
    public void Back()
    {
        W.Input.PressKey("back");
        W.Step();
    }

    public void Key(string key)
    {
        W.Input.PressKey(key);
        W.Step();
    }

    /// <summary>A level record at 5 m with the given cartridges and required score.</summary>
    public static PrecisionLevel Level(int ammo, float required = 25f, int distance = 5, bool timer = false, int time = 0) =>
        new(distance, ammo, required, 1f, timer, time);

    public void Seconds(double s) => W.Advance(s);

    public void WaitUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var end = W.Clock.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (W.Clock.UnscaledTime > end) throw new TimeoutException("the range never got there");
            W.Step();
        }
    }

    /// <summary>A weapon button: the weapon's level list.</summary>
    public void OpenLevelList(int weapon)
    {
        Lm.GetGunLevelScale(RangeGuns.ClassOf(weapon));
        Lm.SelectWeapon(weapon);
    }

    /// <summary>A level button: the briefing, the list hidden as the button does.</summary>
    public void Brief(int level)
    {
        Lm.SelectPrecisionLevel(level);
        L.SelectPrecisionLevels.SetActive(false);
    }

    /// <summary>Weapon, level, play; back once the gun is up. A record given replaces that level of the weapon's class.</summary>
    public void StartRound(int weapon, int level, PrecisionLevel? record = null)
    {
        if (record != null) ClassLevels(RangeGuns.ClassOf(weapon))[level] = record;
        OpenLevelList(weapon);
        Brief(level);
        Lm.PassLevelNotification();
        WaitUntilUp();
    }

    /// <summary>A one-cartridge round of the first weapon's first level, played to its results.</summary>
    public void PlayToResults()
    {
        StartRound(0, 0, Level(1, 5f));
        ShootWhenReady(0f, 0f);
        WaitUntil(() => L.RoundOver.ActiveSelf);
    }

    public void WaitUntilUp() => WaitUntil(() => Lm.canFire && Lm.gunScript is { startReloadFinished: true });

    public PrecisionLevel[] ClassLevels(int cls) => cls switch
    {
        1 => Lm.pistolLevels,
        2 => Lm.rifleLevels,
        _ => Lm.sniperLevels,
    };

    public Vector3 TargetCentre => L.PrecisionTarget.Transform.Position;

    /// <summary>The target's radius (its half-width) in world units: the scene's target is a unit circle.</summary>
    public float TargetRadius => L.PrecisionTarget.Transform.LossyScale.X;

    /// <summary>Put the barrel at the target's centre plus (dx, dy) target radii, and fire.</summary>
    public void ShootAt(float dx, float dy)
    {
        AimAt(dx, dy);
        Lm.FireBullet();
    }

    public void AimAt(float dx, float dy)
    {
        var gun = Lm.gun!.Transform;
        var barrel = Lm.gunBarrel!.Position;
        var want = TargetCentre + new Vector3(dx * TargetRadius, dy * TargetRadius, 0f);
        gun.Position += new Vector3(want.X - barrel.X, want.Y - barrel.Y, 0f);
    }

    /// <summary>Fire once the gun lets it (a sniper's bolt, a reload), then let a frame pass.</summary>
    public void ShootWhenReady(float dx, float dy)
    {
        WaitUntil(() => Lm.canFire);
        ShootAt(dx, dy);
        W.Step();
    }

    public List<string> HostCalls() => W.Host.Headless.Calls.Select(c => c.Method + "(" + string.Join(",", c.Args) + ")").ToList();

    public int Count(TraceKind kind, string text) => W.Trace.Lines.Count(l => l.Kind == kind && l.Text == text);

    public bool Open(int level) => Lm.bestScoreDisplay[level].Object.Parent!.Get<ButtonWidget>()!.Interactable;

    public bool LockShown(int level) => Lm.bestScoreDisplay[level].Object.Parent!.Children[3].ActiveSelf;
}
