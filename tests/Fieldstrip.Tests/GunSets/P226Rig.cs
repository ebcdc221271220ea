using Fieldstrip.Assets;
using Fieldstrip.Assets.P226;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// The P226 template from the catalogue's builder in a bare gun view (camera, "MasterParent" with the
/// recoil clips, the count text "txt_bullets_num"), driven by real touches on its parts.
/// </summary>
internal sealed class P226Rig
{
    public const string Trigger = "p226_trigger", Slide = "p226_reload_part", Safety = "p226_lock",
        Magazine = "p226_clip_empty", Hammer = "p226_back_trigger";

    public World W = null!;
    public SceneObject Gun = null!;
    public TextWidget CounterText = null!;
    private int _mark;

    /// <summary>Fresh statics and world; DRESS may change the built gun (or the statics) before it comes alive.</summary>
    public static P226Rig Build(Action<SceneObject>? dress = null)
    {
        var r = new P226Rig { W = EngineFixture.NewWorld() };
        Prefabs.Register(r.W);
        var master = EngineFixture.GunView(r.W);
        var recoil = master.Get<ClipPlayer>()!;
        foreach (var (clip, length) in Catalogue.RecoilClips()) recoil.Add(clip, length);
        var hud = new SceneObject("hud");
        r.CounterText = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        var gun = P226Template.Build(P226Guns.P226);
        dress?.Invoke(gun);
        r.Gun = EngineFixture.Mount(r.W, master, gun);
        r.W.Step();
        return r;
    }

    /// <summary>Magazine in, slide racked, safety off: 12 in the gun, one of them chambered.</summary>
    public static P226Rig Ready(Action<SceneObject>? dress = null)
    {
        var r = Build(dress);
        r.Tap(Magazine);
        r.Tap(Slide);
        r.Tap(Safety);
        r.Wait(0.3);
        return r;
    }

    public void Down(string part)
    {
        W.Input.Press(W.Input.ScreenPointOf(Obj(part)));
        W.Step();
    }

    public void Up()
    {
        W.Input.Release();
        W.Step();
    }

    /// <summary>Press, keep the finger there for FRAMES frames in all, release.</summary>
    public void Hold(string part, int frames)
    {
        W.Input.Press(W.Input.ScreenPointOf(Obj(part)));
        W.Step(frames);
        Up();
    }

    public void Tap(string part) => Hold(part, 1);

    public void Wait(double seconds) => W.Advance(seconds);

    public SceneObject Obj(string name) => Gun.FindInSubtree(name) ?? throw new InvalidOperationException("no " + name);

    public T Part<T>(string obj) where T : class => Obj(obj).Get<T>()!;

    public int Shots => Count("p226_trigger GUN_FIRE one-shot");

    public int Clicks2 => Count("p226_trigger Locked2 one-shot");

    public int Clicks => Count("p226_trigger Locked one-shot");

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>Lines since the mark that contain TEXT.</summary>
    public int Count(string text) => W.Trace.Lines.Skip(_mark).Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Scaled time of the first line since the mark that contains TEXT.</summary>
    public double TimeOf(string text) => W.Trace.Lines.Skip(_mark).First(l => l.Text.Contains(text, StringComparison.Ordinal)).Time;
}
