using Fieldstrip.Assets;
using Fieldstrip.Assets.RifleSets;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// One rifle set as the tests drive it: its template, the objects a finger touches, how many lever
/// steps give automatic fire, and its count and chamber.
/// </summary>
public sealed record RifleGun(
    string Name, Func<SceneObject> Build, string Trigger, string Magazine, string Handle, string Lever,
    int StepsToAuto, float SeatWait, Func<int> Count, Action<int> SetCount, Func<bool> Chambered)
{
    public static readonly RifleGun Xm8 = new("xm8", Xm8Template.Build,
        "xm8_027_trigger", "xm8_027_clip_button", "xm8_027_reload_part", "xm8_027_lock", 2, 0.3f,
        () => xm8_bullets.Bullets_XM8, n => xm8_bullets.Bullets_XM8 = n, () => xm8_reload_script.xm8_OnceReloaded);

    public static readonly RifleGun Ak47 = new("ak47", Ak47Template.Build,
        "AK_007_trigger", "AK_007_clip_button", "AK_007_reload_part", "AK_007_lock", 1, 0.8f,
        () => ak47_bullets.Bullets_AK, n => ak47_bullets.Bullets_AK = n, () => ak_reload_script.ak_OnceReloaded);

    public static readonly RifleGun M4a1 = new("m4a1", M4a1Template.Build,
        "M4A1_022_trigger", "M4A1_022_clip_full", "M4A1_022_reload_button", "M4A1_022_lock", 1, 0.3f,
        () => M4A1_bullets.Bullets_M4A1, n => M4A1_bullets.Bullets_M4A1 = n, () => M4A1_reload_script.M4A1_OnceReloaded);

    public static RifleGun ByName(string name) => name switch
    {
        "xm8" => Xm8,
        "ak47" => Ak47,
        "m4a1" => M4a1,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    public override string ToString() => Name;
}

/// <summary>
/// A rifle set mounted under the gun view's "MasterParent" (with the recoil clips), the counter text
/// and the case templates, driven by a finger on its parts' touch areas.
/// </summary>
internal sealed class RifleRig
{
    public World W = null!;
    public RifleGun Gun = null!;
    public SceneObject Master = null!, Root = null!;
    public TextWidget Counter = null!;
    private int _mark;

    /// <summary>Mounted and its first frame run; LEFT sets class-wide state as a gun shown before would leave it.</summary>
    public static RifleRig Mount(RifleGun gun, bool counterText = true, Action? left = null)
    {
        var r = new RifleRig { Gun = gun, W = EngineFixture.NewWorld() };
        left?.Invoke();
        Prefabs.Register(r.W);
        r.Master = EngineFixture.GunView(r.W);
        var recoil = r.Master.Get<ClipPlayer>()!;
        foreach (var c in RifleSetGuns.RecoilClipNames) recoil.Add(c, RifleSetGuns.RecoilLength);
        if (counterText)
        {
            var hud = new SceneObject("hud");
            r.Counter = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
            r.W.AddRoot(hud);
        }
        r.Root = EngineFixture.Mount(r.W, r.Master, gun.Build());
        return r;
    }

    /// <summary>Mounted, magazine in, handle racked, and the lever moved STEPS times (-1: to automatic).</summary>
    public static RifleRig Ready(RifleGun gun, int steps = -1, Action? left = null)
    {
        var r = Mount(gun, left: left);
        r.Tap(gun.Magazine);
        r.Wait(gun.SeatWait);
        r.Tap(gun.Handle);
        r.Wait(0.3);
        r.StepLever(steps < 0 ? gun.StepsToAuto : steps);
        r.Mark();
        return r;
    }

    public void StepLever(int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Tap(Gun.Lever);
            Wait(0.3);
        }
    }

    public SceneObject Obj(string name) => W.FindAny(name) ?? throw new InvalidOperationException("no object " + name);

    public T Part<T>(string obj) where T : class => Obj(obj).Get<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + obj);

    /// <summary>A finger down on the object's touch area; the next frame sees it.</summary>
    public void Press(string obj) => W.Input.Press(W.Input.ScreenPointOf(Obj(obj)));

    public void Release()
    {
        W.Input.Release();
        W.Step();
    }

    /// <summary>A finger held on the object for FRAMES frames, then lifted.</summary>
    public void Hold(string obj, int frames)
    {
        Press(obj);
        W.Step(frames);
        Release();
    }

    public void Tap(string obj) => Hold(obj, 1);

    /// <summary>Whole frames until S more scaled seconds have passed.</summary>
    public void Wait(double seconds)
    {
        var end = W.Clock.ScaledTime + seconds - 1e-9;
        while (W.Clock.ScaledTime < end) W.Step();
    }

    public void Mark() => _mark = W.Trace.Lines.Count;

    /// <summary>Times of the trace lines of that kind, since the mark, that start with TEXT.</summary>
    public List<double> Times(TraceKind kind, string text)
    {
        var times = new List<double>();
        var lines = W.Trace.Lines;
        for (int i = _mark; i < lines.Count; i++)
            if (lines[i].Kind == kind && lines[i].Text.StartsWith(text, StringComparison.Ordinal)) times.Add(lines[i].Time);
        return times;
    }

    /// <summary>The trace lines of that kind, since the mark, that start with TEXT.</summary>
    public List<string> Texts(TraceKind kind, string text)
    {
        var texts = new List<string>();
        var lines = W.Trace.Lines;
        for (int i = _mark; i < lines.Count; i++)
            if (lines[i].Kind == kind && lines[i].Text.StartsWith(text, StringComparison.Ordinal)) texts.Add(lines[i].Text);
        return texts;
    }

    public int Count(TraceKind kind, string text) => Times(kind, text).Count;

    public List<double> ShotTimes() => Times(TraceKind.Sound, Gun.Trigger + " GunShot");

    public int Shots => ShotTimes().Count;

    public int Clicks => Count(TraceKind.Sound, Gun.Trigger + " Locked");

    public bool Shown(string sprite) => Part<SpriteView>(sprite).Enabled;
}
