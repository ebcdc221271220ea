using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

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

    public static readonly SoundClip GunShot = new("GunShot", 0.6f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    /// <summary>The gun; <paramref name="cloneGun"/> adds the box-release button, <paramref name="orig"/> moves the cover with the handle.</summary>
    public static SceneObject Build(bool cloneGun = false, bool orig = false)
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script_m60.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "m60/trigger");
        Clips(trigger, (trigger_script_m60.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_m60>();
        t.Shells_falls = Shells_falls;
        t.Locked = Locked;
        t.GunShot = GunShot;
        // the flying case sounds the shot from here
        Sound(Part("SoundObj", root, 0f, 0f)).Clip = GunShot;

        var handle = Part(reload_script_m60.HandleObject, root, -1.4f, 0.5f, new Vector2(0.5f, 0.35f), "m60/rel_button");
        Clips(handle, ("rel_part_back", HandleLength));
        Sound(handle);
        var h = handle.AddPart<reload_script_m60>();
        h.Gun_Reload_Back = Gun_Reload_Back;
        h.Gun_Reload_Fwd = Gun_Reload_Fwd;
        h.Bull_Fall = Bull_Fall;
        h.Locked = Locked;
        h.orig = orig;

        var cover = Part(reload_script_m60.CoverObject, root, 0.2f, 0.6f, sprite: "m60/rel_panel");
        Clips(cover, (reload_script_m60.CoverObject, CoverLength));

        var box = Part(clip_script_m60.BoxObject, root, 0.4f, -0.9f, new Vector2(0.8f, 0.7f), "m60/clip_full");
        Clips(box, ("clip_up", BoxUpLength), ("clip_down", BoxDownLength));
        Sound(box);
        var b = box.AddPart<clip_script_m60>();
        b.clip_in = ClipIn;
        b.clip_out = ClipOut;
        b.cloneGun = cloneGun;
        if (cloneGun)
        {
            var button = Part(clip_script_m60.ButtonObject, root, -0.1f, -0.4f, sprite: "m60/clip_button");
            Clips(button, ("clipPressed", ButtonLength), ("clipReleased", ButtonLength));
        }

        Part(bullets_m60.CounterObject, root, 0f, 0f).AddPart<bullets_m60>();

        Picture(reload_script_m60.CartridgeSprite, root, 0.2f, 0.4f, "m60/bullet", shown: false);
        Part(reload_script_m60.CartridgeHolder, root, 0.2f, 0.4f);
        var caure = Part(trigger_script_m60.CaseHolder, root, 0.2f, 0.4f);
        for (int i = 1; i <= 5; i++) Clips(caure, (RifleSetKit.ShellFlights[i], ShellFlightLength));

        Emitter("Smoke", root, 4f, 0.3f);
        Emitter("SmokeC", root, 0.2f, 0.4f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = handle;
        binder.scrCLIP = box;
        return root;
    }
}
