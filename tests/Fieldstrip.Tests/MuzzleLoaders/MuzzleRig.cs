using System.Numerics;
using Fieldstrip.Assets.MuzzleLoaders;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.MuzzleLoaders;

/// <summary>
/// A muzzle-loader's template mounted in a stand-in gun view (camera, "MasterParent" with the recoil
/// clips, the counter text, "_init" so the tilt works), with the touches the player makes on it.
/// </summary>
internal sealed class MuzzleRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!;
    public TextWidget Counter = null!;

    public static MuzzleRig Musket(MusketSpec spec, bool unlimited = false, bool tips = false) =>
        Mount(MusketTemplate.Build(spec), unlimited, tips);

    public static MuzzleRig Pistol(bool unlimited = false) => Mount(FlintlockPistolTemplate.Build(), unlimited, false);

    private static MuzzleRig Mount(SceneObject gun, bool unlimited, bool tips)
    {
        var r = new MuzzleRig();
        GameStatics.Reset();
        main_init._unlimitAmmo = unlimited;
        r.W = new World(new WorldOptions());
        MuzzleLoaderGuns.RegisterAssets(r.W);
        r.Master = EngineFixture.GunView(r.W);
        r.Master.Get<ClipPlayer>()!.Add(trigger_script_f.RecoilClip, FlintlockPistolTemplate.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        r.W.AddRoot(new SceneObject("_init"));
        r.Gun = EngineFixture.Mount(r.W, r.Master, gun);
        r.W.Advance(0.5);
        Fieldstrip.Kit.showTips.tipsOn = tips;
        return r;
    }

    public SceneObject this[string name] => Gun.FindInSubtree(name) ?? W.Find(name) ?? throw new KeyNotFoundException(name);

    public T Part<T>(string name) where T : class => this[name].Get<T>()!;

    public void Seconds(double s) => W.Advance(s);

    public void Tap(string name)
    {
        W.Input.Press(W.Input.ScreenPointOf(this[name]));
        W.Step();
        W.Input.Release();
        W.Step();
    }

    /// <summary>A press held on OBJ for FRAMES frames, then the release.</summary>
    public void Hold(string name, int frames)
    {
        W.Input.Press(W.Input.ScreenPointOf(this[name]));
        W.Step(frames);
        W.Input.Release();
        W.Step();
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
        W.Input.Release();
        W.Step();
    }

    /// <summary>A side-panel message sent to a part's object, as the forwarder would.</summary>
    public void Send(string obj, string method) => this[obj].Send(method);

    public void Mark() => W.Trace.Clear();

    public int Count(TraceKind kind, string text) => EngineFixture.Count(W, kind, text);

    public int Sounds(string obj, string clip) => Count(TraceKind.Sound, obj + " " + clip + " ");

    public int Logs(string text) => W.Trace.Lines.Count(l => l.Kind == TraceKind.Log && l.Text == text);

    public double TimeOf(TraceKind kind, string text) =>
        W.Trace.Lines.First(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Time;

    public string? State(string name) => Part<StateMachine>(name).Current;

    public Vector3 WorldAt(string name) => this[name].Transform.Position;

    public int Hints => W.AllObjects().Count(o => o.Name == MusketDrag.HintName);

    // The musket's steps ----------------------------------------------------------------------------

    public void TurnUpright()
    {
        Tap("Musket");
        Seconds(0.4);
    }

    public void Powder()
    {
        DragTo("Barut", "Cev");
        Seconds(5.2);
    }

    public void Ball()
    {
        DragTo("Zrno", "Cev");
        Seconds(1.2);
    }

    public void Ram()
    {
        Tap("Sipka");
        Seconds(2.6);
    }

    /// <summary>Upright, powder, ball, rammed, level again, half cock, cap, full cock: ready but the set trigger.</summary>
    public void LoadAndCock()
    {
        TurnUpright();
        Powder();
        Ball();
        Ram();
        Tap("Musket");
        Seconds(0.5);
        Tap("Oroz");
        Seconds(0.2);
        DragTo("Kapisla", "Nipple");
        Seconds(1.6);
        Tap("Oroz");
        Seconds(0.2);
    }
}
