using System.Numerics;
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>Stands in for the engine counter on "gui_bullets": takes the count it is given.</summary>
public sealed class CounterProbe : Part
{
    public readonly List<int> Set = new();

    public void set_bulets(int i)
    {
        Set.Add(i);
        bulletsNo.Bullets = i;
    }
}

/// <summary>Stands in for the trigger on "trigger": notes the magazine's messages.</summary>
public sealed class TriggerProbe : Part
{
    public readonly List<string> Got = new();

    public void BulletsOff() => Got.Add("BulletsOff");
    public void BulletsOn() => Got.Add("BulletsOn");
    public void RedDelay() => Got.Add("RedDelay");
}

/// <summary>
/// A gun with the magazine kit, a counter and a trigger stand-in under the gun view's "MasterParent",
/// with the shake hint registered. Times are in frames of 1/60 s.
/// </summary>
internal sealed class MagazineRig
{
    public readonly World W;
    public readonly SceneObject Master, Gun, Clip;
    public readonly CounterProbe? Counter;
    public readonly TriggerProbe Trigger;

    /// <param name="before">adds objects to the gun before the kit (which looks some of them up)</param>
    /// <param name="engineCounter">the engine's own counter on "gui_bullets" in place of the stand-in</param>
    public MagazineRig(EngineGunSpec spec, Action<SceneObject>? before = null, bool phone = true, bool engineCounter = false)
    {
        W = EngineFixture.NewWorld();
        W.Host.OnDevice = true;
        Fieldstrip.Assets.Prefabs.Register(W);
        Fieldstrip.Kit.orient.mobilePhone = phone;
        bulletsNo.max_bullets = spec.Capacity;
        Master = EngineFixture.GunView(W);
        Gun = new SceneObject(spec.Name);
        var counter = new SceneObject("gui_bullets", Gun);
        if (engineCounter) counter.AddPart<bulletsNo>().brojMetkova = spec.Capacity;
        else Counter = counter.AddPart<CounterProbe>();
        Trigger = new SceneObject("trigger", Gun).AddPart<TriggerProbe>();
        before?.Invoke(Gun);
        MagazineKit.Add(Gun, spec);
        EngineFixture.Mount(W, Master, Gun);
        Clip = Gun.FindChild("clip")!;
        W.Trace.Clear();
    }

    public clip_script Mag => Clip.GetRequired<clip_script>();

    /// <summary>Gives "trigger" the engine's trigger part with its open-bolt flag, switched off so it runs nothing.</summary>
    public static void OpenBoltTrigger(SceneObject gun)
    {
        var t = gun.FindChild("trigger")!.AddPart<mguntrigger>();
        t.Thommy = true;
        t.Enabled = false;
    }

    public static EngineGunSpec Spec(int capacity = 30, Action<EngineGunSpec>? set = null)
    {
        var s = new EngineGunSpec("testgun") { Capacity = capacity };
        set?.Invoke(s);
        return s;
    }

    /// <summary>Side-panel button 4: "SarzerF" on press, the touch-up handler on release.</summary>
    public void PanelTap()
    {
        Clip.Send("SarzerF");
        Clip.Send("OnTouchUp");
    }

    /// <summary>A finger on the magazine moved by (dx, dy) pixels and lifted; (0, 0) is a plain touch.</summary>
    public void Swipe(float dx, float dy)
    {
        var at = W.Input.ScreenPointOf(Clip);
        W.Input.Press(at);
        W.Step();
        if (dx != 0 || dy != 0)
        {
            W.Input.MoveTo(at + new Vector2(dx, dy));
            W.Step();
        }
        W.Input.Release();
        W.Step();
    }

    public void Seconds(double s) => W.Advance(s);

    /// <summary>Past the 0.201 s the position flags take.</summary>
    public void Settle() => Seconds(0.25);

    public string Position =>
        (clip_script.clipDole ? "out" : "") + (clip_script.clipSredina ? "half" : "") + (clip_script.clipGore ? "seated" : "");

    /// <summary>From out: to half way (the magazine must stop there, so the gun needs the shake step).</summary>
    public void ToHalf()
    {
        PanelTap();
        Settle();
    }

    /// <summary>From out: seated, whatever the shake step.</summary>
    public void ToSeated()
    {
        PanelTap();
        Seconds(0.6);
        if (!clip_script.clipSredina) return;
        PanelTap();
        Seconds(0.6);
    }

    public List<string> Sounds => EngineFixture.Lines(W, TraceKind.Sound);
    public List<string> States => EngineFixture.Lines(W, TraceKind.State);
    public List<string> Logs => EngineFixture.Lines(W, TraceKind.Log);
    public int Adverts => W.Host.Headless.Calls.Count(c => c.Method == "ShowInterstitial_NoAdmob");
}
