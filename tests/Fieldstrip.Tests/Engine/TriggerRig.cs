using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>Stands in for the charging handle on "rel_button": records the messages the trigger sends.</summary>
public sealed class HandleProbe : Part
{
    public readonly List<(double Time, string Message)> Got = new();

    private void Note(string m) => Got.Add((World.Clock.ScaledTime, m));

    public void ReloadBackReflect_New() => Note("back");
    public void ReloadFwdReflect_New() => Note("fwd");
    public void ZvukRepetira() => Note("zvuk");
}

/// <summary>Stands in for the hammer on "Oroz": records the messages it gets.</summary>
public sealed class HammerProbe : Part
{
    public readonly List<string> Got = new();

    public void orozBack() => Got.Add("orozBack");
    public void orozBackSlow() => Got.Add("orozBackSlow");
}

/// <summary>
/// An engine gun made of the trigger kit, with probes in place of the handle and the hammer and no
/// selector or magazine parts: the tests set their class-wide flags directly.
/// </summary>
internal sealed class TriggerRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!, Trigger = null!;
    public mguntrigger T = null!;
    public HandleProbe Handle = null!;
    public HammerProbe Hammer = null!;
    public TextWidget CounterText = null!;

    public static readonly string[] RecoilClips =
    {
        "PistolRecoil", "M4 22 Recoil", "m93_recoil", "mpx_recoil", "webley_recoil", "M1 22 Recoil", "M1_Carbine_Recoil",
        "M4A1_recoil", "Pak 9 recoil", "ZfG38_recoil", "Tompson_recoil", "M40_recoil", "Sig_556_recoil", "xm8_recoil",
        "kriss_recoil", "remington_recoil", "ak47_recoil", "m60_recoil", "HK_G36C_recoil", "springfild_recoil",
        "p226_recoil_back", "p250_recoil", "st_recoil_back",
    };

    /// <summary>
    /// Build and mount the gun, run its first frame, then make it ready to fire: chambered, magazine
    /// seated, hammer cocked, safety off on a single-shot lever, BULLETS in the gun.
    /// </summary>
    public static TriggerRig Build(Action<TriggerSettings>? settings = null, int capacity = 30, int bullets = 31, float fireRate = 0.1f,
        bool resetStatics = true)
    {
        var r = new TriggerRig();
        r.W = resetStatics ? EngineFixture.NewWorld() : new World();
        r.Master = EngineFixture.GunView(r.W);
        var player = r.Master.Get<ClipPlayer>()!;
        foreach (var c in RecoilClips) player.Add(c, 0.2f);

        var hud = new SceneObject("hud");
        r.CounterText = new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);

        var spec = new EngineGunSpec("test_gun") { Capacity = capacity };
        spec.Trigger.FireRate = fireRate;
        settings?.Invoke(spec.Trigger);
        // a gun without a hammer fires only with its hammer flag held set
        if (!spec.Trigger.Oroz) spec.Trigger.OrozFree = true;

        var root = new SceneObject("test_gun");
        var rel = new SceneObject("rel_button", root);
        rel.AddPart<StateMachine>().AddState("rel_part_idle", 0.1f, isDefault: true);
        rel.AddPart<ClipPlayer>();
        r.Handle = rel.AddPart<HandleProbe>();
        var oroz = new SceneObject("Oroz", root);
        oroz.AddPart<StateMachine>().AddState("orozFwdSlow", 0.1f, isDefault: true)
            .AddState("orozBack", 0.1f).AddState("orozBackSlow", 0.1f).AddState("orozFwd", 0.1f);
        r.Hammer = oroz.AddPart<HammerProbe>();
        _ = new SceneObject("lock", root);
        TriggerKit.Add(root, spec);

        r.Gun = EngineFixture.Mount(r.W, r.Master, root);
        r.Trigger = r.W.Find("trigger")!;
        r.T = r.Trigger.Get<mguntrigger>()!;

        gizmo.OnceReloaded = true;
        clip_script.clipGore = true;
        orozS.cocked = true;
        swipeHoriz.locked = false;
        swipeHoriz.auto = true;
        swipeHoriz.fAutob = false;
        bulletsNo.Bullets = bullets;
        r.W.Step();
        r.W.Trace.Clear();
        return r;
    }

    /// <summary>Put a finger on the trigger; it is seen from the next frame on.</summary>
    public void Press() => W.Input.Press(W.Input.ScreenPointOf(Trigger));

    /// <summary>Lift the finger and run the frame that sees it.</summary>
    public void Release()
    {
        W.Input.Release();
        W.Step();
    }

    /// <summary>A press held for FRAMES frames (the trigger step runs in each), then released.</summary>
    public void Hold(int frames)
    {
        Press();
        W.Step(frames);
        Release();
    }

    public List<double> ShotTimes() => SoundTimes("GunShot");

    public int Shots => ShotTimes().Count;

    public int Clicks => SoundTimes("Locked one-shot").Count;

    public List<double> SoundTimes(string clip) =>
        W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.StartsWith("trigger " + clip, StringComparison.Ordinal))
            .Select(l => l.Time).ToList();

    public static void Select(string mode)
    {
        switch (mode)
        {
            case "single": break;
            case "selector auto": swipeHoriz.auto = false; swipeHoriz.fAutob = true; break;
            case "burst": lock_script_kriss_2.two = true; break;
            case "burst, auto lever": lock_script_kriss_2.two = true; swipeHoriz.auto = false; swipeHoriz.fAutob = true; break;
            case "burst, no lever": lock_script_kriss_2.two = true; swipeHoriz.auto = false; break;
            case "repeat": lock_script_kriss_2.auto = true; break;
            case "repeat, no lever": lock_script_kriss_2.auto = true; swipeHoriz.auto = false; break;
            case "repeat, auto lever": lock_script_kriss_2.auto = true; swipeHoriz.auto = false; swipeHoriz.fAutob = true; break;
            default: throw new ArgumentException(mode);
        }
    }
}
