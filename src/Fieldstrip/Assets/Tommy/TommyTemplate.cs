using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Tommy;

/// <summary>The Tommy gun template: counter, magazine, charging handle and trigger; no safety.</summary>
public static class TommyTemplate
{
    public const string Name = "tommy";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the bolt's stroke (x4) is
    // home just as the case leaves 0.03 s later and its return (x1) takes one fire period; the handle
    // (x1.5) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float StrokeLength = 0.12f;
    public const float HandleLength = 0.15f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.7 reaches the end inside its 0.08 s hold.</summary>
    public const float RecoilLength = 0.2f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Trigger<trigger_script_tomp>(trigger_script_tomp.TriggerObject, (trigger_script_tomp.TriggerClip, TriggerLength));
        // the handle also carries the bolt's stroke at each shot
        gun.Handle<reload_script_tomp>(reload_script_tomp.HandleObject, (reload_script_tomp.HandleClip, HandleLength), (trigger_script_tomp.BoltClip, StrokeLength));
        gun.Magazine<clip_script_tomp>(clip_script_tomp.MagazineObject, MagazineLength);
        gun.Counter<bulletStomp>(bulletStomp.CounterObject);
        gun.RoundAndCase(reload_script_tomp.CartridgeSprite, trigger_script_tomp.CaseSprite);
        gun.Effects("Meci", "Caure", "eff_pucaj", "SmokeF");
        return gun.TouchOnly(trigger.Object);
    }
}
