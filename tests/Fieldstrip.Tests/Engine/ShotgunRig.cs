using System.Numerics;
using Fieldstrip.Assets.Shotgun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// A shotgun template built by the shotgun kit and mounted in the gun view's stand-ins, with the
/// shake hint's template and a counter text. Finger helpers drag the pump to handle positions.
/// </summary>
internal sealed class ShotgunRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!, Rel = null!, Trigger = null!;
    public SceneObject? Lock, Oroz;
    public gizmoShotgun G = null!;
    public shotguntrigger T = null!;
    public ShotgunSpec Spec = null!;

    /// <summary>Screen pixels per world unit: the fixture's camera shows 10 units over 1080 pixels.</summary>
    public const float PixelsPerUnit = 108f;

    public static ShotgunRig Pump(Action<ShotgunSpec>? more = null) => Build(s =>
    {
        s.Pump = true;
        s.ThrowsLiveShell = true;
        s.Chainsaw = true;
        more?.Invoke(s);
    });

    public static ShotgunRig Lever(Action<ShotgunSpec>? more = null) => Build(s =>
    {
        s.Lever = true;
        s.ThrowsLiveShell = true;
        s.SemiAuto = true;
        s.Hammer = true;
        s.Safety = false;
        s.HandleAt = new Vector3(-1.0f, -1.15f, -0.1f);
        s.HandleSize = new Vector2(0.9f, 0.35f);
        more?.Invoke(s);
    });

    public static ShotgunRig Build(Action<ShotgunSpec> configure)
    {
        var r = new ShotgunRig();
        r.W = EngineFixture.NewWorld();
        ShotgunGuns.RegisterAssets(r.W);
        r.Master = EngineFixture.GunView(r.W);
        var player = r.Master.Get<ClipPlayer>()!;
        foreach (var c in new[] { "Chainsaw_recoil", "C6_12recoil", "recoil" }) player.Add(c, 0.3f);
        var hud = new SceneObject("hud");
        new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);

        r.Spec = new ShotgunSpec("test_shotgun");
        configure(r.Spec);
        r.Gun = EngineFixture.Mount(r.W, r.Master, ShotgunKit.Build(r.Spec));
        r.Rel = r.W.Find("rel_button")!;
        r.G = r.Rel.Get<gizmoShotgun>()!;
        r.Trigger = r.W.Find("trigger")!;
        r.T = r.Trigger.Get<shotguntrigger>()!;
        r.Lock = r.W.Find("lock");
        r.Oroz = r.W.Find("oroz");
        r.W.Step();
        r.W.Trace.Clear();
        return r;
    }

    /// <summary>COUNT shells in the gun; CHAMBERED puts one of them in the chamber of a closed action.</summary>
    public void Load(int count, bool chambered = false)
    {
        bulletsNo.Bullets = count;
        gizmoShotgun.OnceReloaded = chambered;
    }

    public void SafetyOff()
    {
        if (Lock?.Get<swipeLockShotgun>() is { } l)
        {
            // the lever itself goes to fire, so that it stops showing safe
            l.LockState();
            W.Step();
            l.OnTouchUp();
        }
        Seconds(0.2);
        W.Trace.Clear();
    }

    public float HandleX => Rel.Transform.LocalPosition.X;

    /// <summary>
    /// Put a finger on the pump, move it so the pump stands at each local x in turn (one frame each),
    /// and, unless KEEP, let go in the next frame.
    /// </summary>
    public void DragTo(bool keep, params float[] xs)
    {
        var at = W.Input.ScreenPointOf(Rel);
        float start = HandleX;
        W.Input.Press(at);
        W.Step();
        foreach (var x in xs)
        {
            W.Input.MoveTo(at + new Vector2((x - start) * PixelsPerUnit, 0f));
            W.Step();
        }
        if (!keep) Up();
    }

    public void DragTo(params float[] xs) => DragTo(false, xs);

    /// <summary>Drag the pump back through every zone to the stop (and let go unless KEEP).</summary>
    public void PullBack(bool keep = false) => DragTo(keep, -0.2f, -0.5f, -0.7f, -0.85f, -1.05f);

    /// <summary>Drag the pump from the back through every zone past its forward rest, and let go.</summary>
    public void PushHome() => DragTo(-0.7f, -0.5f, -0.2f, 0.05f);

    /// <summary>A full stroke by dragging: back to the stop, then home.</summary>
    public void Stroke()
    {
        PullBack();
        PushHome();
    }

    public void Up()
    {
        W.Input.Release();
        W.Step();
    }

    public void Tap(SceneObject obj)
    {
        W.Input.Press(W.Input.ScreenPointOf(obj));
        W.Step();
        Up();
    }

    public void Swipe(SceneObject obj, float dx, float dy)
    {
        var at = W.Input.ScreenPointOf(obj);
        W.Input.Press(at);
        W.Step();
        W.Input.MoveTo(at + new Vector2(dx, dy));
        W.Step();
        Up();
    }

    /// <summary>A finger on the trigger for FRAMES frames, then lifted.</summary>
    public void HoldTrigger(int frames = 10)
    {
        W.Input.Press(W.Input.ScreenPointOf(Trigger));
        W.Step(frames);
        Up();
    }

    /// <summary>One accelerometer reading for one frame.</summary>
    public void Shake()
    {
        W.Input.Shake(new Vector3(0, 0, -3));
        W.Step();
    }

    public void Seconds(double s) => W.Advance(s);

    public int Sounds(string clip) => EngineFixture.Count(W, TraceKind.Sound, " shotgun/" + clip + " ");

    public int Shots => Sounds("shot");

    public int Clicks => Sounds("click");

    public int Particles(string emitter, string what) => EngineFixture.Count(W, TraceKind.Particles, emitter + " " + what);

    public List<string> States(string obj) =>
        EngineFixture.Lines(W, TraceKind.State).Where(l => l.StartsWith(obj + " ", StringComparison.Ordinal))
            .Select(l => l[(obj.Length + 1)..]).ToList();

    public int Logs(string text) => EngineFixture.Count(W, TraceKind.Log, text);

    public double TimeOf(TraceKind kind, string text) =>
        W.Trace.Lines.First(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Time;
}
