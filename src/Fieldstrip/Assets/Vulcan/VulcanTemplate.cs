using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Vulcan;

/// <summary>The Vulcan template: trigger, motor switch, ammunition box, turning barrels, counter and effects.</summary>
public static class VulcanTemplate
{
    public const string Name = "vulcan";

    // Clip lengths. The trigger (speed 2) is back within one 0.15 s shot; the recoil (speed 1.5)
    // reaches its end just as the 0.12 s hold ends; the switch throws inside the 0.3 s spin-up.
    public const float TriggerLength = 0.2f;
    public const float RecoilLength = 0.18f;
    public const float SwitchLength = 0.25f;
    public const float BoxLength = 0.3f;

    public static readonly SoundClip Smoke = new("Smoke", 1.2f);
    public static readonly SoundClip GunShot = new("Vulcan_shot", 0.14f);
    public static readonly SoundClip start_gun = new("start_gun", 0.3f);
    public static readonly SoundClip minigun_end = new("minigun_end", 0.6f);
    public static readonly SoundClip minigun_working_low = new("minigun_working_low", 0.2f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Part<trigger_script_vul>(trigger_script_vul.TriggerObject, RiflePlaces.Trigger, (trigger_script_vul.TriggerClip, TriggerLength))
            .Takes(RifleSounds.Shells_falls, RifleSounds.Locked, Smoke);
        var sw = gun.Part<lock_script_vul>(lock_script_vul.LockObject, new Place(-1.2f, 0.3f, 0.4f, 0.4f, "lock"), ("locked_auto", SwitchLength), ("auto_locked", SwitchLength))
            .Takes(start_gun, minigun_end);
        var box = gun.Part<clip_script_vul>(clip_script_vul.BoxObject, RiflePlaces.Box, ("clip_down", BoxLength), ("clip_up", BoxLength))
            .Takes(RifleSounds.Magazine);
        box.locked = RifleSounds.Locked;

        // the cluster turns; the shroud inside it is held still
        var cyl = gun.Part<vulcan_cyl>(vulcan_cyl.SoundObject, new Place(2.5f, 0.2f, Sprite: "barrels")).Takes(minigun_working_low);
        cyl.Object.Child("shroud", 0f, 0f).Picture(Name + "/shroud").AddPart<cev>();

        gun.ShotSound(GunShot);
        gun.Counter<bullets_vul>(bullets_vul.CounterObject);
        gun.Root.Child(trigger_script_vul.CaseEmitter, 0.2f, 0.3f).Emitter();
        gun.Root.Child("eff_pucaj", 4.5f, 0.2f).Emitter();
        gun.Root.Child("eff_pucaj1", 4.5f, 0.2f).Emitter();

        gun.Root.AddPart<_toolScript>().Drives(fire: trigger.Object, safety: sw.Object, clip: box.Object);
        return gun.Root;
    }
}
