using Fieldstrip.Assets;
using Fieldstrip.Assets.PistolSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// One pistol template from the catalogue's builders, mounted in a bare gun view (camera, "MasterParent"
/// with the recoil clips, the count text "txt_bullets_num") and driven by real touches on its parts.
/// </summary>
internal sealed class PistolRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!;
    public TextWidget CounterText = null!;
    private int _mark;

    public static PistolRig Stechkin(Action<SceneObject>? dress = null) => Build(StechkinTemplate.Build(PistolSetGuns.Stechkin), dress);

    public static PistolRig P250(Action<SceneObject>? dress = null) => Build(P250Template.Build(PistolSetGuns.P250), dress);

    public static PistolRig DesertEagle(Action<SceneObject>? dress = null) => Build(DesertEagleTemplate.Build(PistolSetGuns.DesertEagle), dress);

    /// <summary>Fresh statics and world; DRESS may change the built gun (or the statics) before it comes alive.</summary>
    private static PistolRig Build(SceneObject gun, Action<SceneObject>? dress)
    {
        var r = new PistolRig { W = EngineFixture.NewWorld() };
        PistolSetAssets.RegisterAssets(r.W);
        Prefabs.Register(r.W);
        r.Master = EngineFixture.GunView(r.W);
        var recoil = r.Master.Get<ClipPlayer>()!;
        foreach (var (clip, length) in Catalogue.RecoilClips()) recoil.Add(clip, length);
        var hud = new SceneObject("hud");
        r.CounterText = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        dress?.Invoke(gun);
        r.Gun = EngineFixture.Mount(r.W, r.Master, gun);
        r.W.Step();
        return r;
    }

    // Touches ---------------------------------------------------------------------------------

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

    // The trace -----------------------------------------------------------------------------

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>Lines since the mark that contain TEXT.</summary>
    public int Count(string text) => Since().Count(l => l.Text.Contains(text, StringComparison.Ordinal));

    public List<TraceLine> Since() => W.Trace.Lines.Skip(_mark).ToList();

    /// <summary>The scaled time of the first line since the mark that contains TEXT.</summary>
    public double TimeOf(string text) => Since().First(l => l.Text.Contains(text, StringComparison.Ordinal)).Time;

    /// <summary>The first line with TEXT came DELAY seconds after T0, or up to FRAMES frames later (waits end on a frame).</summary>
    public void AssertAt(string text, double t0, double delay, double frames = 1.5)
    {
        var at = TimeOf(text) - t0;
        Assert.InRange(at, delay - 1e-6, delay + frames / W.Clock.FramesPerSecond);
    }
}
