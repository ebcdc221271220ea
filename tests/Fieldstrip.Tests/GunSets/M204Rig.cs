/*
 * Builds a world with the M204 in it and gives tests a small vocabulary for handling the gun and
 * reading the trace. Mount has to come first, as it fills W and Counter. Tests then act by finger
 * (Hold, Tap) or by message (Send), let time pass with Wait, and count trace lines written since
 * the last Mark.
 */
using System.Numerics;
using Fieldstrip.Assets.Launchers;
using Fieldstrip.Assets.M204;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The M204 (or its hammer variant) under the gun view's "MasterParent", with the counter and an advert probe on "_init".</summary>
internal sealed class M204Rig
{
    public const string Round = "granade(Clone)";

    public World W = null!;
    public TextWidget Counter = null!;
    /// <summary>
    /// Index of the first trace line that Times looks at. It is 0 until Mark is called, so counts
    /// then reach back to the creation of the world.
    /// </summary>
    private int _mark;

    public static M204Rig Mount(bool clone = false)
    {
        var r = new M204Rig { W = EngineFixture.NewWorld() };
        r.W.Screen.SetSize(1600, 900);
        var master = EngineFixture.GunView(r.W);
        // The recoil plays on "MasterParent" and not on the gun, so the clip must be added there;
        // it shares its length with the M203.
        master.Get<ClipPlayer>()!.Add(trigger_script_m204.RecoilClip, M203Template.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        var init = new SceneObject("_init");
        init.AddPart<AdvertProbe>();
        r.W.AddRoot(init);
        EngineFixture.Mount(r.W, master, M204Template.Build(M204Guns.M204, clone));
        r.W.Step();
        return r;
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public Vector2 At(string obj) => W.Input.ScreenPointOf(Obj(obj));

    /// <summary>
    /// The extra frame after the release lets the scripts see that the finger is gone.
    /// </summary>
    public void Hold(string obj, int frames)
    {
        W.Input.Press(At(obj));
        W.Step(frames);
        W.Input.Release();
        W.Step();
    }

    public void Tap(string obj) => Hold(obj, 1);

    public void Wait(double seconds)
    {
        // The small allowance absorbs rounding in the summed frame times, which could otherwise
        // cost one frame too many.
        var end = W.Clock.ScaledTime + seconds - 1e-9;
        while (W.Clock.ScaledTime < end) W.Step();
    }

    public void Send(string obj, string method) => Obj(obj).Send(method);

    /// <summary>Open (unless open), tap the round in, close.</summary>
    public void LoadAndClose(bool clone = false)
    {
        // ReloadBack toggles, so sending it to an open breech would close it before the round is
        // in.
        if (!m204_reload.m204_reloaded) Send("rel_part", "ReloadBack");
        Send(Round, "DodajMetak");
        // The round seats after 0.1 s, in the hammer variant after 1.04 s; both waits outlast
        // that.
        Wait(clone ? 1.2 : 0.5);
        Send("rel_part", "ReloadBack");
        Wait(0.3);
    }

    public void Fire()
    {
        Hold("trigger", 3);
        Wait(0.2);
    }

    /// <summary>Open on the spent case and wait until the new round is placed.</summary>
    public void EjectAndRespawn()
    {
        Send("rel_part", "ReloadBack");
        Wait(3.5);
    }

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>
    /// Matches the start of the text, so a bare part name catches all lines of that kind for the
    /// part.
    /// </summary>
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
