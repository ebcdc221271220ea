/*
 * Test rig that builds a world holding the M203, a counter text and an advert probe, and drives it
 * by screen input or by messages sent to named objects. Mount must come first, since it fills the
 * fields the other methods use. Mark then sets the point in the trace from which Times and Count
 * read. Input methods end with a step after the release, so its effects are in place when they
 * return.
 */
using System.Numerics;
using Fieldstrip.Assets.Launchers;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The M203 under the gun view's "MasterParent", with the counter text and an "_init" that counts adverts.</summary>
internal sealed class M203Rig
{
    public const string Round = "granade(Clone)";

    public World W = null!;
    public TextWidget Counter = null!;
    public CameraView Camera = null!;
    private int _mark;

    public static M203Rig Mount(int width = 1600, int height = 900)
    {
        var r = new M203Rig { W = EngineFixture.NewWorld() };
        r.W.Screen.SetSize(width, height);
        var master = EngineFixture.GunView(r.W);
        r.Camera = r.W.FindAny("Main Camera")!.Get<CameraView>()!;
        // The recoil clip belongs to the master's player, so it is added before the gun is
        // mounted.
        master.Get<ClipPlayer>()!.Add("M_203_recoil", M203Template.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        var init = new SceneObject("_init");
        init.AddPart<AdvertProbe>();
        r.W.AddRoot(init);
        EngineFixture.Mount(r.W, master, M203Template.Build(LauncherGuns.M203));
        r.W.Step();
        return r;
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public Vector2 At(string obj) => W.Input.ScreenPointOf(Obj(obj));

    public void Hold(string obj, int frames)
    {
        W.Input.Press(At(obj));
        W.Step(frames);
        W.Input.Release();
        W.Step();
    }

    /// <summary>Press on OBJ, move in steps to TO (screen), release.</summary>
    public void Move(string obj, Vector2 to, int steps = 6)
    {
        // Taken once, so the path stays straight even if the object moves with the pointer. With 6
        // steps the pointer advances a sixth at a time and ends exactly on the target.
        var from = At(obj);
        W.Input.Press(from);
        W.Step();
        for (int i = 1; i <= steps; i++)
        {
            W.Input.MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            W.Step();
        }
        W.Input.Release();
        W.Step();
    }

    public void Swipe(string obj, float dx, float dy = 0f) => Move(obj, At(obj) + new Vector2(dx, dy));

    public void Wait(double seconds)
    {
        // The small margin keeps rounding in the summed clock from costing an extra step. Zero
        // seconds runs no step.
        var end = W.Clock.ScaledTime + seconds - 1e-9;
        while (W.Clock.ScaledTime < end) W.Step();
    }

    public void Send(string obj, string method) => Obj(obj).Send(method);

    /// <summary>Open by button 2 (unless open), load by button 5, close by button 2.</summary>
    public void LoadAndClose()
    {
        // ReloadBack both opens and closes, so sending it to an open launcher would shut it before
        // loading.
        if (!Fieldstrip.GunSets.m203_reload.m203_reloaded) Send("rel_part", "ReloadBack");
        Send(Round, "DodajMetak");
        Wait(0.6);
        Send("rel_part", "ReloadBack");
        Wait(0.3);
    }

    public void Fire()
    {
        Hold("trigger", 3);
        Wait(0.5);
    }

    public void Mark() => _mark = W.Trace.Lines.Count;

    public List<double> Times(TraceKind kind, string text)
    {
        var times = new List<double>();
        var lines = W.Trace.Lines;
        // Matches by prefix, so a short text also counts longer lines that begin with it. Without
        // a Mark the scan starts at the first line.
        for (int i = _mark; i < lines.Count; i++)
            if (lines[i].Kind == kind && lines[i].Text.StartsWith(text, StringComparison.Ordinal)) times.Add(lines[i].Time);
        return times;
    }

    public int Count(TraceKind kind, string text) => Times(kind, text).Count;
}

/// <summary>Stands in for the gun view's advert receiver on "_init".</summary>
internal sealed class AdvertProbe : Part
{
    /// <summary>
    /// Starts at zero for each rig, because Mount adds a new probe.
    /// </summary>
    public int Calls;

    public void SarzerReklama() => Calls++;
}
