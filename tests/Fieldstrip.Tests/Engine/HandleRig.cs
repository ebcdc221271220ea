using System.Numerics;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>Stands in for the magazine on "clip" and the zoom button "menu_Zoom": records what they are sent.</summary>
public sealed class MessageProbe : Part
{
    public readonly List<int> Haptics = new();
    public int ZoomLocks;

    public void HapticsOn(int value) => Haptics.Add(value);
    public void zoomLock() => ZoomLocks++;
}

/// <summary>
/// An engine gun made of the handle kit and the trigger kit (the real trigger and counter), with a
/// probe on "clip" in place of the magazine: the tests set the magazine's flags directly.
/// </summary>
internal sealed class HandleRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!, Rel = null!, Lock = null!;
    public SceneObject? Oroz, Kocnica;
    public MessageProbe Clip = null!, Zoom = null!;
    public gizmo G = null!;

    /// <summary>
    /// Build and mount the gun and run its first frame; the trace starts empty after it. LEFT_BEHIND runs
    /// on the fresh statics before the gun comes on: what a previous gun left.
    /// </summary>
    public static HandleRig Build(Action<EngineGunSpec>? configure = null, bool mirrored = false, Action? leftBehind = null)
    {
        var r = new HandleRig();
        r.W = EngineFixture.NewWorld();
        leftBehind?.Invoke();
        Fieldstrip.Kit.mirror.mirorBool = mirrored;
        r.Master = EngineFixture.GunView(r.W);
        var zoom = new SceneObject("menu_Zoom");
        r.Zoom = zoom.AddPart<MessageProbe>();
        r.W.AddRoot(zoom);

        var spec = new EngineGunSpec("test_gun");
        spec.Trigger.OwnCounterText = true;
        configure?.Invoke(spec);

        var root = new SceneObject("test_gun");
        HandleKit.Add(root, spec);
        r.Clip = new SceneObject("clip", root).AddPart<MessageProbe>();
        TriggerKit.Add(root, spec);
        HandleKit.Wire(root, spec);

        r.Gun = EngineFixture.Mount(r.W, r.Master, root);
        r.Rel = r.W.Find("rel_button")!;
        r.G = r.Rel.Get<gizmo>()!;
        r.Lock = r.W.Find("lock")!;
        r.Oroz = r.W.Find("Oroz");
        r.Kocnica = r.W.Find("Kocnica");
        r.W.Step();
        r.W.Trace.Clear();
        return r;
    }

    /// <summary>Magazine seated with COUNT in the gun (the chambered one included).</summary>
    public void Load(int count, bool chambered)
    {
        clip_script.clipGore = true;
        bulletsNo.Bullets = count;
        gizmo.OnceReloaded = chambered;
    }

    /// <summary>Move the lever off safe by the side panel and let it settle; the trace starts empty again.</summary>
    public void SafetyOff()
    {
        PanelTap(Lock);
        Seconds(0.2);
        W.Trace.Clear();
        Clip.Haptics.Clear();
    }

    /// <summary>Put a finger on OBJ and run the frame that sees it (touch down).</summary>
    public void Down(SceneObject obj)
    {
        W.Input.Press(W.Input.ScreenPointOf(obj));
        W.Step();
    }

    /// <summary>Lift the finger and run the frame that sees it (touch up).</summary>
    public void Up()
    {
        W.Input.Release();
        W.Step();
    }

    public void Tap(SceneObject obj)
    {
        Down(obj);
        Up();
    }

    /// <summary>Press on OBJ, move by (DX, DY) screen pixels, release: three frames, the last one the release.</summary>
    public void Swipe(SceneObject obj, float dx, float dy)
    {
        var at = W.Input.ScreenPointOf(obj);
        W.Input.Press(at);
        W.Step();
        W.Input.MoveTo(at + new Vector2(dx, dy));
        W.Step();
        Up();
    }

    public void Swipe(SceneObject obj, string direction)
    {
        var (dx, dy) = Direction(direction);
        Swipe(obj, dx, dy);
    }

    /// <summary>Side panel button 3 on the lever: "LockState" on press, touch up on release.</summary>
    public void PanelTap(SceneObject obj)
    {
        obj.Send("LockState");
        W.Step();
        obj.Send(nameof(Part.OnTouchUp));
        W.Step();
    }

    public void Seconds(double s) => W.Advance(s);

    public static (float Dx, float Dy) Direction(string d) => d switch
    {
        "right" => (100, 0),
        "left" => (-100, 0),
        "up" => (0, 100),
        "down" => (0, -100),
        // just under 30 degrees from the horizontal: both a horizontal and a vertical test hold
        "up-right" => (87.46f, 48.48f),
        _ => throw new ArgumentException(d),
    };

    public int Sounds(string clip) => EngineFixture.Count(W, TraceKind.Sound, " " + clip + " ");

    public List<string> SoundsOn(string obj) =>
        EngineFixture.Lines(W, TraceKind.Sound).Where(l => l.StartsWith(obj + " ", StringComparison.Ordinal)).ToList();

    public List<string> States(string obj) =>
        EngineFixture.Lines(W, TraceKind.State).Where(l => l.StartsWith(obj + " ", StringComparison.Ordinal))
            .Select(l => l[(obj.Length + 1)..]).ToList();

    public List<string> Logs => EngineFixture.Lines(W, TraceKind.Log);

    /// <summary>Trace time of the first line of KIND containing TEXT.</summary>
    public double TimeOf(TraceKind kind, string text) =>
        W.Trace.Lines.First(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Time;
}
