/*
 * Sets up the M60 for tests and turns finger actions and trace lines into short calls. Mount
 * builds the world and the bare gun, while Ready goes on to load it and sets the mark, so that a
 * test counts only what it does itself. Shots and Clicks are not stored but counted afresh from
 * the trace since that mark.
 */
using Fieldstrip.Assets;
using Fieldstrip.Assets.M60;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// The M60 mounted under the gun view's "MasterParent" (with its recoil clip), the counter text and
/// the case templates, driven by a finger on its parts.
/// </summary>
internal sealed class M60Rig
{
    public const string Trigger = "trigger", Handle = "rel_button", Box = "clip_full";
    /// <summary>
    /// Start of the trace line written when the recoil plays from its beginning; one such line
    /// counts as one shot.
    /// </summary>
    public const string Recoil = "MasterParent m60_recoil1 from 0";

    public World W = null!;
    public TextWidget Counter = null!;
    private int _mark;

    public static M60Rig Mount(bool cloneGun = false, bool orig = false)
    {
        var r = new M60Rig { W = EngineFixture.NewWorld() };
        // The case templates are registered before the gun is mounted, so they are there by the
        // time it needs them.
        Prefabs.Register(r.W);
        var master = EngineFixture.GunView(r.W);
        master.Get<ClipPlayer>()!.Add(trigger_script_m60.RecoilClip, M60Template.RecoilLength);
        var hud = new SceneObject("hud");
        r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);
        EngineFixture.Mount(r.W, master, M60Template.Build(cloneGun, orig));
        return r;
    }

    /// <summary>Mounted, box fitted, bolt pulled and released.</summary>
    public static M60Rig Ready(bool cloneGun = false, bool orig = false)
    {
        var r = Mount(cloneGun, orig);
        // The box goes in before the bolt is pulled, and each step gets 0.3 s to finish before the
        // next.
        r.Tap(Box);
        r.Wait(0.3);
        r.Tap(Handle);
        r.Wait(0.3);
        r.Mark();
        return r;
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public void Press(string obj) => W.Input.Press(W.Input.ScreenPointOf(Obj(obj)));

    public void Release()
    {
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

    public void Wait(double seconds)
    {
        // The tiny allowance keeps rounding in the clock from adding a frame.
        var end = W.Clock.ScaledTime + seconds - 1e-9;
        while (W.Clock.ScaledTime < end) W.Step();
    }

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>
    /// Time of the last trace line before the mark, not the clock when Mark was called. After a
    /// quiet stretch it is therefore earlier than that moment; with no line before the mark it is
    /// 0.
    /// </summary>
    public double MarkTime => _mark == 0 ? 0 : W.Trace.Lines[_mark - 1].Time;

    public List<double> Times(TraceKind kind, string text)
    {
        var times = new List<double>();
        var lines = W.Trace.Lines;
        // Begins at the mark, so older lines with the same text are left out.
        for (int i = _mark; i < lines.Count; i++)
            if (lines[i].Kind == kind && lines[i].Text.StartsWith(text, StringComparison.Ordinal)) times.Add(lines[i].Time);
        return times;
    }

    public int Count(TraceKind kind, string text) => Times(kind, text).Count;

    public int Shots => Count(TraceKind.Clip, Recoil);

    public int Clicks => Count(TraceKind.Sound, "trigger Locked");

    /// <summary>
    /// Reads the sprite's own switch; an unknown name throws in Obj and is not taken for a hidden
    /// sprite.
    /// </summary>
    public bool Shown(string sprite) => Obj(sprite).Get<SpriteView>()!.Enabled;
}
