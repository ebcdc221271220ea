using Fieldstrip.Assets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// A gun template in a bare gun view (camera, "MasterParent" with the recoil clips, the count text
/// "txt_bullets_num"), driven by real touches on its parts.
/// </summary>
internal abstract class TemplateGunRig
{
    public World W = null!;
    public SceneObject Gun = null!;
    public TextWidget CounterText = null!;
    private int _mark;

    /// <summary>Fresh statics and world; DRESS may change the built gun (or the statics) before it comes alive.</summary>
    protected void Mount(Func<SceneObject> build, Action<SceneObject>? dress)
    {
        W = EngineFixture.NewWorld();
        Prefabs.Register(W);
        var master = EngineFixture.GunView(W);
        var recoil = master.Get<ClipPlayer>()!;
        foreach (var (clip, length) in Catalogue.RecoilClips()) recoil.Add(clip, length);
        var hud = new SceneObject("hud");
        CounterText = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        W.AddRoot(hud);
        var gun = build();
        dress?.Invoke(gun);
        Gun = EngineFixture.Mount(W, master, gun);
        W.Step();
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

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>Lines since the mark that contain TEXT.</summary>
    public int Count(string text) => W.Trace.Lines.Skip(_mark).Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>Scaled time of the first line since the mark that contains TEXT.</summary>
    public double TimeOf(string text) => W.Trace.Lines.Skip(_mark).First(l => l.Text.Contains(text, StringComparison.Ordinal)).Time;
}
