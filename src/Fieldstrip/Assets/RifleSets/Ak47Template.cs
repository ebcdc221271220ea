using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.RifleSets;

/// <summary>The AK-47 template: trigger, charging handle on the bolt carrier, selector, magazine and release.</summary>
public static class Ak47Template
{
    public const string Name = "ak47";

    // Clip lengths. The trigger's clips end inside the fire rate (0.1 s); at speed 4 the bolt is back
    // (0.03 s) before the case leaves at 0.032 s; the magazine's clip runs the 0.6 s to its seat sound.
    public const float TriggerLength = 0.06f;
    public const float HandleLength = 0.12f;
    public const float LeverLength = 0.1f;
    public const float MagazineUpLength = 0.6f, MagazineDownLength = 0.3f;
    public const float ReleaseButtonLength = 0.1f;

    public static readonly SoundClip GunShot = new("GunShot", 0.5f);
    public static readonly SoundClip Bulls_Fall = new("Bulls_Fall", 0.4f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Part<ak_trigger>(ak_trigger.TriggerObject, RiflePlaces.Trigger,
            ("ak_trigger_pull_off", TriggerLength), ("ak_trigger_pull_up", TriggerLength)).Takes(GunShot, RifleSounds.Shells_falls1, RifleSounds.Locked);
        gun.Part<ak_reload_script>(ak_trigger.BoltObject, RiflePlaces.Bolt, (ak_reload_script.HandleClip, HandleLength))
            .Takes(RifleSounds.Gun_Reload_Back, RifleSounds.Gun_Reload_Fwd, Bulls_Fall);
        gun.Part<ak_lock>("AK_007_lock", RiflePlaces.Lever, ("ak_mode_locked-auto", LeverLength), ("ak_mode_auto-semi", LeverLength),
            ("ak_mode_semi-auto", LeverLength), ("ak_mode_auto-locked", LeverLength)).Takes(RifleSounds.Cock);
        // the release button takes the touches and moves the magazine
        gun.Object(ak_clip_button.MagazineObject, RiflePlaces.Magazine.Untouched, ("ak_clip_up", MagazineUpLength), ("ak_clip_down", MagazineDownLength)).Sounds();
        gun.Part<ak_clip_button>("AK_007_clip_button", RiflePlaces.Release,
            ("ak_clip_button_pull_up", ReleaseButtonLength), ("ak_clip_button_pull_off", ReleaseButtonLength)).Takes(RifleSounds.Magazine);
        gun.Counter<ak47_bullets>(ak_clip_button.CounterObject);

        gun.PortPicture(ak_reload_script.CartridgeSprite, "bullet");
        gun.PortPicture(ak_trigger.CaseSprite, "caura");
        gun.Effects("Meci", "Caure", "Smoke", "SmokeC", "eff_pucaj", "SmokeF");
        return gun.TouchOnly(trigger.Object);
    }
}
