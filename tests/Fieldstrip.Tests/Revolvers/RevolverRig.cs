using System.Numerics;
using Fieldstrip.Assets.Revolvers;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>
/// A revolver template of one copy mounted in a stand-in gun view (camera, "MasterParent", the counter
/// text), with the touches the player makes on it and the copy's class-wide state at hand.
/// </summary>
internal sealed class RevolverRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!;
    public TextWidget Counter = null!;
    public RevolverSpec Spec = null!;

    public RevolverCopy S => RevolverCopy.Of(Spec.Kind);

    public static RevolverRig Build(RevolverKind kind, int capacity = 6, bool unlimited = false, int width = 1920, int height = 1080,
        Func<RevolverSpec, RevolverSpec>? adjust = null, bool tapLoaders = false)
    {
        GameStatics.Reset();
        main_init._unlimitAmmo = unlimited;
        var r = new RevolverRig { Spec = new RevolverSpec("test_revolver", kind) { Capacity = capacity, TapLoaders = tapLoaders } };
        if (adjust != null) r.Spec = adjust(r.Spec);
        r.W = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        RevolverGuns.RegisterAssets(r.W);
        r.Master = EngineFixture.GunView(r.W);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        r.Gun = EngineFixture.Mount(r.W, r.Master, RevolverKit.Build(r.Spec));
        r.W.Step(2);
        return r;
    }

    /// <summary>The gun goes (as the gun view's next bring-up removes it) and a fresh one of the same spec comes.</summary>
    public void BringUpAgain()
    {
        W.DestroyImmediately(Gun);
        Gun = EngineFixture.Mount(W, Master, RevolverKit.Build(Spec));
        W.Step(2);
    }

    public SceneObject this[string name] => Gun.FindInSubtree(name) ?? throw new KeyNotFoundException(name);

    public T Part<T>(string name) where T : class => this[name].Get<T>() ?? throw new KeyNotFoundException(name + " " + typeof(T).Name);

    public double Now => W.Clock.ScaledTime;

    public void Seconds(double s) => W.Advance(s);

    public void Down(SceneObject obj)
    {
        W.Input.Press(W.Input.ScreenPointOf(obj));
        W.Step();
    }

    public void Up()
    {
        W.Input.Release();
        W.Step();
    }

    public void Tap(string name)
    {
        Down(this[name]);
        Up();
    }

    /// <summary>Press on OBJ, move onto TARGET's centre in four frames, release.</summary>
    public void DragTo(string obj, string target)
    {
        var from = W.Input.ScreenPointOf(this[obj]);
        var to = W.Input.ScreenPointOf(this[target]);
        W.Input.Press(from);
        W.Step();
        for (int i = 1; i <= 4; i++)
        {
            W.Input.MoveTo(Vector2.Lerp(from, to, i / 4f));
            W.Step();
        }
        Up();
    }

    /// <summary>Swing the cylinder out (or in) with the latch and let it settle.</summary>
    public void Latch()
    {
        Tap("otvarac");
        Seconds(0.3);
    }

    /// <summary>One load request as a loader raises it: held a few frames, then let go.</summary>
    public void LoadStep()
    {
        S.metakplustrig = true;
        W.Step(3);
        S.metakplustrig = false;
        W.Step(2);
    }

    /// <summary>One shot request as the trigger raises it, served by the next frame.</summary>
    public void ShotRequest()
    {
        S.metakminustrig = true;
        W.Step(2);
    }

    public void Mark() => W.Trace.Clear();

    public int Count(TraceKind kind, string text) => EngineFixture.Count(W, kind, text);

    public int Sounds(string obj, string clip) => Count(TraceKind.Sound, obj + " " + clip + " ");

    public int CoreSound(string clip) => Sounds("guncontrol", "revolver/" + clip);

    /// <summary>Scaled times, from <paramref name="t0"/>, of the trace lines of that kind containing TEXT.</summary>
    public List<double> TimesOf(TraceKind kind, string text, double t0) =>
        W.Trace.Lines.Where(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Select(l => Math.Round(l.Time - t0, 3)).ToList();

    public int[] States => Enumerable.Range(1, 6).Select(n => S.Chamber(n)).ToArray();

    public bool Shown(string name) => this[name].Get<SpriteView>()!.Enabled;
}
