using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Smg;

/// <summary>
/// The submachine-gun template: counter, magazine with release button, charging handle moving the
/// panel, trigger, and the SIG 556 selector whose statics the trigger reads.
/// </summary>
public static class SmgTemplate
{
    public const string Name = "smg";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the panel's cycle back
    // (x4.4) is home within the 0.033 s before the case leaves; the handle (x1) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float BoltLength = 0.15f;
    public const float PanelLength = 0.145f;
    public const float ButtonLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.3 reaches the end inside its 0.07 s hold.</summary>
    public const float RecoilLength = 0.16f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Trigger<trigger_script_m40>(trigger_script_m40.TriggerObject, (trigger_script_m40.TriggerClip, TriggerLength));
        gun.Handle<reload_script_m40>(reload_script_m40.HandleObject, (reload_script_m40.BoltClip, BoltLength));
        // not touched: it only moves with the handle and the shots
        gun.Object(reload_script_m40.PanelObject, new Place(0.8f, 0.2f, Sprite: "rel_panel"), (reload_script_m40.PanelClip, PanelLength));
        // without a selector the 556 statics stay on safe and the gun could never fire
        gun.Part<lock_script_556>("lock", RiflePlaces.Lever, ("locked_auto", LeverLength), ("auto_locked", LeverLength)).Takes(RifleSounds.Cock);
        gun.Magazine<clip_script_m40>(clip_script_m40.MagazineObject, MagazineLength);
        gun.Object(clip_script_m40.ButtonObject, new Place(0.3f, -0.4f, Sprite: "clip_button"), (clip_script_m40.ButtonClip, ButtonLength));
        gun.Counter<bullets_m40>(bullets_m40.CounterObject);
        gun.RoundAndCase(reload_script_m40.CartridgeSprite, trigger_script_m40.CaseSprite);
        gun.Effects("Meci", "Caure", "eff_pucaj", "SmokeF");
        return gun.TouchOnly(trigger.Object);
    }
}
