using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.M60;

/// <summary>The M60 template: trigger, cocking handle, cover, ammunition box, counter and ejection holders.</summary>
public static class M60Template
{
    public const string Name = "m60";

    // Clip lengths. The trigger clip (speed 3) is back well inside the 0.12 s fire period; the cover
    // runs back at speed -1 within one period; the handle takes 0.15 s each way at speed 2; the box
    // (speed 1.8) is up before its seating sound 0.136 s later; the recoil (speed 2.3) reaches its end
    // inside the 0.1 s hold.
    public const float TriggerLength = 0.1f;
    public const float CoverLength = 0.1f;
    public const float HandleLength = 0.3f;
    public const float BoxUpLength = 0.24f, BoxDownLength = 0.3f;
    public const float ButtonLength = 0.1f;
    public const float ShellFlightLength = 0.6f;
    public const float RecoilLength = 0.2f;

    public static Template Template() => new(Name, _ => Build());

    /// <summary>The gun; <paramref name="cloneGun"/> adds the box-release button, <paramref name="orig"/> moves the cover with the handle.</summary>
    public static SceneObject Build(bool cloneGun = false, bool orig = false)
    {
        var gun = new RifleLayout(Name) { Port = new(0.2f, 0.4f, 0f) };
        var trigger = gun.Trigger<trigger_script_m60>(trigger_script_m60.TriggerObject, (trigger_script_m60.TriggerClip, TriggerLength));
        gun.ShotSound(RifleSounds.GunShot);
        var handle = gun.Part<reload_script_m60>(reload_script_m60.HandleObject, new Place(-1.4f, 0.5f, 0.5f, 0.35f, "rel_button"), ("rel_part_back", HandleLength))
            .Takes(RifleSounds.Handle).Takes(RifleSounds.Locked);
        handle.orig = orig;
        gun.Object(reload_script_m60.CoverObject, new Place(0.2f, 0.6f, Sprite: "rel_panel"), (reload_script_m60.CoverObject, CoverLength));

        var box = gun.Part<clip_script_m60>(clip_script_m60.BoxObject, RiflePlaces.Box, ("clip_up", BoxUpLength), ("clip_down", BoxDownLength))
            .Takes(RifleSounds.Magazine);
        box.cloneGun = cloneGun;
        if (cloneGun)
            gun.Object(clip_script_m60.ButtonObject, new Place(-0.1f, -0.4f, Sprite: "clip_button"), ("clipPressed", ButtonLength), ("clipReleased", ButtonLength));
        gun.Counter<bullets_m60>(bullets_m60.CounterObject);

        gun.PortPicture(reload_script_m60.CartridgeSprite, "bullet");
        gun.Holder(reload_script_m60.CartridgeHolder);
        gun.CaseHolder(trigger_script_m60.CaseHolder, ShellFlightLength);
        gun.Effects("Smoke", "SmokeC", "eff_pucaj", "SmokeF");

        gun.Root.AddPart<_toolScript>().Drives(fire: trigger.Object, reload: handle.Object, clip: box.Object);
        return gun.Root;
    }
}
