using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Bench;

/// <summary>
/// The automatic rifle in the real "main" scene, brought up as the game does it: splash, continue,
/// the gun shown in the gun view. Idle, nothing touches it; firing, the magazine is seated, the
/// handle racked, the lever set to automatic and a finger rests on the trigger for good. Unlimited
/// ammunition (settings toggle 5) keeps the count from ever running out. The trace is muted.
/// </summary>
/// <remarks>
/// The game keeps its state in class-wide fields, so only one gun scene lives at a time: building
/// one resets them.
/// </remarks>
public sealed class GunScene : IFrameScene
{
    /// <summary>The stored settings toggles with unlimited ammunition (toggle 5) on.</summary>
    public const string UnlimitedAmmoToggles = "00000100000000001000";

    private readonly bool _firing;

    private GunScene(World world, bool firing)
    {
        World = world;
        _firing = firing;
    }

    public World World { get; }

    public string Name => _firing ? "gun-auto" : "gun-idle";

    public static GunScene Idle() => Build(firing: false);

    public static GunScene AutomaticFire() => Build(firing: true);

    private static GunScene Build(bool firing)
    {
        GameStatics.Reset();
        var w = new World(new WorldOptions { Seed = 1 });
        w.Trace.Keep = false;
        w.Trace.Kinds = TraceKind.None;
        GameSetup.Install(w);
        if (firing) w.Store.SetString("checkKontrole", UnlimitedAmmoToggles);

        w.Scenes.Load(0);
        w.Step(100);
        if (!w.Host.Deliver("SplashLoad.nastaviContinueIzAS", "x")) throw new InvalidOperationException("the splash did not continue");
        w.Advance(1.5);
        if (w.Scenes.ActiveName != "main") throw new InvalidOperationException("not in the main scene but in \"" + w.Scenes.ActiveName + "\"");
        if (!GameSetup.TryShowGun(w, EngineGuns.AutomaticRifle, out var why)) throw new InvalidOperationException(why);
        w.Advance(1);
        if (w.Find("trigger")?.Get<mguntrigger>() == null) throw new InvalidOperationException("the gun did not come up");

        var scene = new GunScene(w, firing);
        if (firing) scene.StartFiring();
        return scene;
    }

    private void StartFiring()
    {
        var w = World;
        var input = w.Input;

        // magazine half way, then seated
        Required("clip").Send("SarzerF");
        w.Advance(0.3);
        Required("clip").Send("SarzerF");
        w.Advance(0.3);

        // rack the handle
        input.Press(input.ScreenPointOf(Required("rel_button")));
        w.Step(3);
        input.Release();
        w.Step(1);
        w.Advance(0.3);

        // lever: safe to single, single to automatic
        for (int i = 0; i < 2; i++)
        {
            var from = input.ScreenPointOf(Required("lock"));
            input.Press(from);
            w.Step(1);
            for (int s = 1; s <= 4; s++)
            {
                input.MoveTo(from + new System.Numerics.Vector2(-100f * s / 4, 0));
                w.Step(1);
            }
            input.Release();
            w.Step(1);
        }
        w.Advance(0.3);
        if (!swipeHoriz.fAutob || swipeHoriz.locked) throw new InvalidOperationException("the lever is not on automatic");
        if (!clip_script.clipGore || !gizmo.OnceReloaded) throw new InvalidOperationException("the gun is not loaded");

        // and the finger stays on the trigger
        input.Press(input.ScreenPointOf(Required("trigger")));
        w.Step(1);
    }

    private SceneObject Required(string name) =>
        World.Find(name) ?? throw new InvalidOperationException("no active object \"" + name + "\"");

    public void Step(int frames) => World.Step(frames);

    /// <summary>Shots fired so far, and the frames stepped, so a stalled scene shows.</summary>
    public long Checksum() => (long)mguntrigger.P << 32 | World.Clock.Frame;

    public string? CheckWork(long checksumBefore, int frames)
    {
        long shotsBefore = checksumBefore >> 32;
        long shots = mguntrigger.P - shotsBefore;
        if (World.Find("trigger")?.Get<mguntrigger>() == null) return "the gun is gone";
        if (!_firing) return shots == 0 ? null : shots + " shots from an idle gun";
        // one shot per fire period: the gate opens on the first frame past 0.1 s, every 7th at 60 frames a second
        long expected = frames / 7;
        if (shots < expected - 1) return shots + " shots in " + frames + " frames, not about " + expected;
        if (bulletsNo.Bullets <= 0) return "the count ran out";
        return null;
    }
}
