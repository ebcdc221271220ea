using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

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

    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Smoke = new("Smoke", 1.2f);
    public static readonly SoundClip GunShot = new("Vulcan_shot", 0.14f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);
    public static readonly SoundClip StartGun = new("start_gun", 0.3f);
    public static readonly SoundClip MinigunEnd = new("minigun_end", 0.6f);
    public static readonly SoundClip MotorLow = new("minigun_working_low", 0.2f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script_vul.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "vulcan/trigger");
        Clips(trigger, (trigger_script_vul.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_vul>();
        t.Shells_falls = Shells_falls;
        t.Locked = Locked;
        t.Smoke = Smoke;

        var sw = Part(lock_script_vul.LockObject, root, -1.2f, 0.3f, new Vector2(0.4f, 0.4f), "vulcan/lock");
        Clips(sw, ("locked_auto", SwitchLength), ("auto_locked", SwitchLength));
        Sound(sw);
        var l = sw.AddPart<lock_script_vul>();
        l.start_gun = StartGun;
        l.minigun_end = MinigunEnd;

        var box = Part(clip_script_vul.BoxObject, root, 0.4f, -0.9f, new Vector2(0.8f, 0.7f), "vulcan/clip_full");
        Clips(box, ("clip_down", BoxLength), ("clip_up", BoxLength));
        Sound(box);
        var b = box.AddPart<clip_script_vul>();
        b.clip_in = ClipIn;
        b.clip_out = ClipOut;
        b.locked = Locked;

        // the cluster turns; the shroud inside it is held still
        var cyl = Part(vulcan_cyl.SoundObject, root, 2.5f, 0.2f, sprite: "vulcan/barrels");
        Sound(cyl);
        cyl.AddPart<vulcan_cyl>().minigun_working_low = MotorLow;
        Part("shroud", cyl, 0f, 0f, sprite: "vulcan/shroud").AddPart<cev>();

        Sound(Part(trigger_script_vul.ShotSoundObject, root, 0f, 0f)).Clip = GunShot;
        Part(bullets_vul.CounterObject, root, 0f, 0f).AddPart<bullets_vul>();
        Emitter(trigger_script_vul.CaseEmitter, root, 0.2f, 0.3f);
        Emitter("eff_pucaj", root, 4.5f, 0.2f);
        Emitter("eff_pucaj1", root, 4.5f, 0.2f);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrLOCK = sw;
        binder.scrCLIP = box;
        return root;
    }
}
