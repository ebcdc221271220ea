/*
 * Builds a running world that holds the Vulcan and its bullet counter, and turns finger gestures
 * into world input for the tests. Mount assembles the scene, Ready also loads the box and can
 * start the motor, and the gesture methods press, step the world and release. Results come from
 * the world's trace: Mark stores the trace length, and Times, on which Count, Shots and Clicks
 * rest, looks at nothing older.
 */
using System.Numerics;
using Fieldstrip.Assets.Vulcan;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The Vulcan mounted under "MasterParent" with its recoil clip and the counter text, driven by a finger.</summary>
internal sealed class VulcanRig
{
    public const string Trigger = "trigger", Switch = "lock", Box = "clip_full";
    public const string Recoil = "MasterParent Vulcan_recoil from 0";

    public World W = null!;
    public TextWidget Counter = null!;
    private int _mark;

    public static VulcanRig Mount()
    {
        var r = new VulcanRig { W = EngineFixture.NewWorld() };
        var master = EngineFixture.GunView(r.W);
        master.Get<ClipPlayer>()!.Add(trigger_script_vul.RecoilClip, VulcanTemplate.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        EngineFixture.Mount(r.W, master, VulcanTemplate.Build());
        return r;
    }

    /// <summary>Mounted, the box swiped in and, when asked, the motor on and spun up.</summary>
    public static VulcanRig Ready(bool motor = true)
    {
        var r = Mount();
        r.Swipe(Box, 0, 100);
        if (motor) r.Tap(Switch);
        // Half a second outlasts the motor's 0.42 s spin-up; the Mark after it keeps the swipe's
        // and switch's own trace lines out of later counts.
        r.Wait(0.5);
        r.Mark();
        return r;
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public void Press(string obj) => W.Input.Press(W.Input.ScreenPointOf(Obj(obj)));

    public void Release()
    {
        // Input is handled in a frame, so without the step after it a test would read state from
        // before the release.
        W.Input.Release();
        W.Step();
    }

    public void Hold(string obj, int frames)
    {
        Press(obj);
        W.Step(frames);
        Release();
    }

    public void Tap(string obj) => Hold(obj, 1);

    /// <summary>Press on OBJ, move by (DX, DY) screen pixels (y up), release.</summary>
    public void Swipe(string obj, float dx, float dy)
    {
        var at = W.Input.ScreenPointOf(Obj(obj));
        W.Input.Press(at);
        // The press gets a frame at the starting point before the finger moves, so the part sees a
        // start and a later end.
        W.Step();
        W.Input.MoveTo(at + new Vector2(dx, dy));
        W.Step();
        Release();
    }

    public void Wait(double seconds)
    {
        // The 1e-9 slack stops rounding in the summed frame times from costing an extra frame.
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

    public int Shots => Count(TraceKind.Clip, Recoil);

    public int Clicks => Count(TraceKind.Sound, "trigger Locked");
}
