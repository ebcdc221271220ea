using System.Numerics;
using Fieldstrip.Assets.FlarePistol;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// The flare pistol's template mounted in a stand-in gun view (camera, "MasterParent" with the recoil
/// clip, the counter text), with the touches the player makes on it.
/// </summary>
internal sealed class FlareRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!;
    public TextWidget Counter = null!;

    /// <summary>The gun mounted and settled (its cartridge at rest), with unlimited ammunition as asked.</summary>
    public static FlareRig Build(int width = 1920, int height = 1080, bool unlimited = false)
    {
        var r = new FlareRig();
        GameStatics.Reset();
        Fieldstrip.Frame.main_init._unlimitAmmo = unlimited;
        r.W = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        r.Master = EngineFixture.GunView(r.W);
        r.Master.Get<ClipPlayer>()!.Add(triggerS.RecoilClip, FlareGuns.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        r.Gun = EngineFixture.Mount(r.W, r.Master, FlareGuns.Build());
        r.W.Advance(0.5);
        return r;
    }

    public SceneObject this[string name] => Gun.FindInSubtree(name) ?? throw new KeyNotFoundException(name);

    public SceneObject Cartridge => this["Granata"];

    public DragObject Drag => Cartridge.Get<DragObject>()!;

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

    public void Tap(SceneObject obj)
    {
        Down(obj);
        Up();
    }

    public void Tap(string name) => Tap(this[name]);

    /// <summary>A press held on OBJ for FRAMES frames, then the release.</summary>
    public void Hold(string name, int frames)
    {
        W.Input.Press(W.Input.ScreenPointOf(this[name]));
        W.Step(frames);
        Up();
    }

    /// <summary>Press on OBJ, move onto TARGET's centre in four frames, release.</summary>
    public void DragTo(SceneObject obj, SceneObject target)
    {
        var from = W.Input.ScreenPointOf(obj);
        var to = W.Input.ScreenPointOf(target);
        W.Input.Press(from);
        W.Step();
        for (int i = 1; i <= 4; i++)
        {
            W.Input.MoveTo(Vector2.Lerp(from, to, i / 4f));
            W.Step();
        }
        Up();
    }

    /// <summary>Open the barrel (unless it is open), drag the cartridge in, close, cock: ready to fire.</summary>
    public void Load()
    {
        if (!barrelS.barOpened)
        {
            Tap("Otvarac");
            Seconds(0.8);
        }
        DragTo(Cartridge, this["Cev"]);
        Seconds(1);
        Tap("Otvarac");
        Seconds(0.8);
        Tap("Oroz");
        Seconds(0.3);
    }

    public void Mark() => W.Trace.Clear();

    public int Count(TraceKind kind, string text) => EngineFixture.Count(W, kind, text);

    public int Sounds(string obj, string clip) => Count(TraceKind.Sound, obj + " " + clip + " ");

    /// <summary>Scaled time of the first trace line of that kind containing TEXT since the mark.</summary>
    public double TimeOf(TraceKind kind, string text) =>
        W.Trace.Lines.First(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Time;

    public bool Shown(string name) => this[name].Get<SpriteView>()!.Enabled;
}
