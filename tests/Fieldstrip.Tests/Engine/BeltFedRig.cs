using Fieldstrip.Assets.BeltFed;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// A belt-fed template as the catalogue builds it, under the gun view's "MasterParent" (with every recoil
/// clip of the model table) and beside a counter text. <see cref="Build"/> leaves it ready to fire: box
/// in, the set's chamber flag up, the count given, the lever (lock-free) at fire.
/// </summary>
internal sealed class BeltFedRig
{
    public World W = null!;
    public SceneObject Master = null!, Gun = null!, Trigger = null!;
    public BeltFedTrigger T = null!;

    public static readonly string[] RecoilClips =
        { "mg9recoil", "mg3recoil", "mg4recoil", "mg5recoil", "mg11recoil", "mg1recoil", "mg2recoil", "mg8recoil", "recoil" };

    public static BeltFedRig Build(BeltFedSet set, Action<BeltFedGunSpec>? settings = null, int count = 50, bool ready = true)
    {
        var r = new BeltFedRig();
        r.W = EngineFixture.NewWorld();
        r.W.Host.OnDevice = true;
        r.Master = EngineFixture.GunView(r.W);
        var player = r.Master.Get<ClipPlayer>()!;
        foreach (var c in RecoilClips) player.Add(c, 0.05f);

        var hud = new SceneObject("hud");
        new SceneObject("txt_bullets_num", hud).AddPart<TextWidget>();
        r.W.AddRoot(hud);

        var spec = new BeltFedGunSpec("belt_test", set) { FireRate = 0.1f, LeverLockFree = true };
        settings?.Invoke(spec);
        r.Gun = EngineFixture.Mount(r.W, r.Master, BeltFedKit.Build(spec));
        r.Trigger = r.Gun.FindChild("trigger")!;
        r.T = r.Trigger.Get<BeltFedTrigger>()!;

        if (ready)
        {
            clip_script.clip = true;
            bulletsNo.Bullets = count;
            // the first set's own handle chambers; the second set's never does, the generic one stands in
            if (set == BeltFedSet.First) gizmo.OnceReloaded = true;
            else reload_script.OnceReloaded = true;
        }
        r.W.Step();
        r.W.Trace.Clear();
        return r;
    }

    /// <summary>Put a finger on the trigger; it is seen from the next frame on.</summary>
    public void Press() => W.Input.Press(W.Input.ScreenPointOf(Trigger));

    public void Release()
    {
        W.Input.Release();
        W.Step();
    }

    /// <summary>A press held for FRAMES frames (the fire gate runs in each), then released.</summary>
    public void Hold(int frames)
    {
        Press();
        W.Step(frames);
        Release();
    }

    /// <summary>A one-frame touch on a part of the gun ("clip", "rel_button").</summary>
    public void Tap(string name)
    {
        W.Input.Press(W.Input.ScreenPointOf(Gun.FindInSubtree(name)!));
        W.Step();
        W.Input.Release();
        W.Step();
    }

    public List<double> SoundTimes(string clip) =>
        W.Trace.Lines.Where(l => l.Kind == TraceKind.Sound && l.Text.StartsWith("trigger " + clip + " ", StringComparison.Ordinal))
            .Select(l => l.Time).ToList();

    public List<double> ShotTimes() => SoundTimes("GunShot");

    public int Shots => ShotTimes().Count;

    public int Clicks => SoundTimes("Locked").Count;

    public bool Shown(int sprite) => T.MetakR[sprite]!.Get<SpriteView>()!.Enabled;

    /// <summary>The belt sprites that are hidden, in order.</summary>
    public List<int> Hidden() => Enumerable.Range(1, BeltFedTrigger.BeltLength).Where(i => !Shown(i)).ToList();

    public List<string> Logs() => EngineFixture.Lines(W, TraceKind.Log);

    /// <summary>Step until scaled time reaches T (within a frame).</summary>
    public void StepTo(double t)
    {
        while (W.Clock.ScaledTime < t - 1e-9) W.Step();
    }
}
