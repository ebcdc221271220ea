using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.RifleSets;

/// <summary>The M4A1 template: trigger, charging handle, bolt, safety, ejection-port cover, magazine.</summary>
public static class M4a1Template
{
    public const string Name = "m4a1";

    // Clip lengths. The trigger's clips end inside the fire rate (0.15 s); the bolt seen through the
    // port cycles back and forward at each shot; the magazine is up as the kick comes 0.05 s after it.
    public const float TriggerLength = 0.08f;
    public const float BoltLength = 0.05f;
    public const float HandleLength = 0.15f;
    public const float LeverLength = 0.1f;
    public const float MagazineUpLength = 0.05f, MagazineDownLength = 0.3f;

    public static readonly SoundClip Panel_Open_Closed = new("Panel_Open_Closed", 0.12f);
    public static readonly SoundClip ClipUp = new("ClipUp", 0.3f);
    public static readonly SoundClip ClipDown = new("ClipDown", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Part<M4A1_trigger>(M4A1_trigger.TriggerObject, RiflePlaces.Trigger,
            ("M4A1_trigger_back", TriggerLength), ("M4A1_trigger_fwd", TriggerLength)).Takes(RifleSounds.GunShot, RifleSounds.Shells_falls1, RifleSounds.Locked);
        gun.Part<M4A1_reload_script>("M4A1_022_reload_button", RiflePlaces.Handle.Showing("reload_button"),
            ("M4A1_reload_button_back", HandleLength), ("M4A1_reload_button_fwd", HandleLength)).Takes(RifleSounds.Handle);
        gun.Object(M4A1_trigger.BoltObject, RiflePlaces.Panel.Showing("reload_part"), ("M4A1_reload_panel_back", BoltLength), ("M4A1_reload_panel_fwd", BoltLength));
        gun.Part<M4A1_lock>("M4A1_022_lock", RiflePlaces.Lever, ("M4A1_safe-fire", LeverLength), ("M4A1_fire-safe", LeverLength))
            .Takes(RifleSounds.Cock, Panel_Open_Closed);

        // the cover is touched where it shows closed; open, it shows on the second sprite
        gun.Part<M4A1_panel_open_closed>(M4A1_panel_open_closed.ClosedSprite, new Place(0.3f, 0.1f, 0.6f, 0.25f, "reload_panel_1")).Takes(Panel_Open_Closed);
        gun.Hidden(M4A1_panel_open_closed.OpenSprite, new Place(0.3f, 0.15f, Sprite: "reload_panel_2"));

        gun.Part<M4A1_clip_script>("M4A1_022_clip_full", RiflePlaces.Magazine, ("M4A1_clip_up", MagazineUpLength), ("M4A1_clip_down", MagazineDownLength))
            .Takes(ClipUp, ClipDown);
        gun.Counter<M4A1_bullets>(M4A1_clip_script.CounterObject);

        gun.PortPicture(M4A1_reload_script.CartridgeSprite, "metak");
        gun.Effects("Meci", "Caure", "eff_pucaj", "SmokeF");
        return gun.TouchOnly(trigger.Object);
    }
}
