/*
 * Builds a small game world around a SPAS or bazooka template and drives it with simulated
 * touches, so that tests can judge the gun by the lines it leaves in the world's trace. Mount puts
 * the recoil clips and the counter text in place before the gun goes live, then the touch and wait
 * helpers advance the world frame by frame. Mark remembers a position in the trace; Times and
 * Count read from there to the end, or from the start if Mark was not called.
 */
using Fieldstrip.Assets;
using Fieldstrip.Assets.SpasBazooka;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The SPAS or the bazooka under the gun view's "MasterParent", with the counter text and the loose templates.</summary>
internal sealed class SpasBazookaRig
{
    public World W = null!;
    public TextWidget Counter = null!;
    private int _mark;

    public static SpasBazookaRig Mount(Func<SceneObject> build)
    {
        var r = new SpasBazookaRig { W = EngineFixture.NewWorld() };
        Prefabs.Register(r.W);
        Assets.Shotgun.ShotgunGuns.RegisterAssets(r.W);
        var master = EngineFixture.GunView(r.W);
        var recoil = master.Get<ClipPlayer>()!;
        recoil.Add("Chainsaw_500_recoil", SpasBazookaGuns.SpasRecoilLength);
        recoil.Add("bazooka_recoil", SpasBazookaGuns.BazookaRecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        EngineFixture.Mount(r.W, master, build());
        r.W.Step();
        return r;
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>
    /// Steps no frame itself, so the gun can react only once the caller steps the world.
    /// </summary>
    public void Press(string obj) => W.Input.Press(W.Input.ScreenPointOf(Obj(obj)));

    public void Hold(string obj, int frames)
    {
        Press(obj);
        W.Step(frames);
        W.Input.Release();
        W.Step();
    }

    public void Tap(string obj) => Hold(obj, 1);

    public void Wait(double seconds)
    {
        // The 1e-9 keeps rounding in the summed clock from costing an extra frame: 0.2 s at 60
        // frames a second is 12 steps, not 13.
        var end = W.Clock.ScaledTime + seconds - 1e-9;
        while (W.Clock.ScaledTime < end) W.Step();
    }

    public void Mark() => _mark = W.Trace.Lines.Count;

    public List<double> Times(TraceKind kind, string text)
    {
        var times = new List<double>();
        var lines = W.Trace.Lines;
        for (int i = _mark; i < lines.Count; i++)
            if (lines[i].Kind == kind && lines[i].Text.StartsWith(text, StringComparison.Ordinal)) times.Add(lines[i].Time);
        return times;
    }

    public int Count(TraceKind kind, string text) => Times(kind, text).Count;
}
