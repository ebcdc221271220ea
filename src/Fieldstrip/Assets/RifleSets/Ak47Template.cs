using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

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
    public static readonly SoundClip Shells_falls1 = new("Shells_falls1", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bulls_Fall = new("Bulls_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(ak_trigger.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "ak47/trigger");
        Clips(trigger, ("ak_trigger_pull_off", TriggerLength), ("ak_trigger_pull_up", TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<ak_trigger>();
        t.GunShot = GunShot;
        t.Shells_falls1 = Shells_falls1;
        t.Locked = Locked;

        var handle = Part(ak_trigger.BoltObject, root, 0f, 0.5f, new Vector2(0.8f, 0.35f), "ak47/reload_part");
        Clips(handle, (ak_reload_script.HandleClip, HandleLength));
        Sound(handle);
        var h = handle.AddPart<ak_reload_script>();
        h.Gun_Reload_Back = Gun_Reload_Back;
        h.Gun_Reload_Fwd = Gun_Reload_Fwd;
        h.Bulls_Fall = Bulls_Fall;

        var lever = Part("AK_007_lock", root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "ak47/lock");
        Clips(lever, ("ak_mode_locked-auto", LeverLength), ("ak_mode_auto-semi", LeverLength),
            ("ak_mode_semi-auto", LeverLength), ("ak_mode_auto-locked", LeverLength));
        Sound(lever);
        lever.AddPart<ak_lock>().cock = Cock;

        var magazine = Part(ak_clip_button.MagazineObject, root, 0.3f, -1.0f, sprite: "ak47/clip_full");
        Clips(magazine, ("ak_clip_up", MagazineUpLength), ("ak_clip_down", MagazineDownLength));
        Sound(magazine);
        var release = Part("AK_007_clip_button", root, -0.15f, -0.3f, new Vector2(0.35f, 0.3f), "ak47/clip_button");
        Clips(release, ("ak_clip_button_pull_up", ReleaseButtonLength), ("ak_clip_button_pull_off", ReleaseButtonLength));
        Sound(release);
        var m = release.AddPart<ak_clip_button>();
        m.clip_in = ClipIn;
        m.clip_out = ClipOut;

        Part(ak_clip_button.CounterObject, root, 0f, 0f).AddPart<ak47_bullets>();

        Picture(ak_reload_script.CartridgeSprite, root, 0.3f, 0.3f, "ak47/bullet", shown: false);
        Picture(ak_trigger.CaseSprite, root, 0.3f, 0.3f, "ak47/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("Smoke", root, 4f, 0.3f);
        Emitter("SmokeC", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        // the side panel drives the parts as far as they answer its messages: this set's parts
        // answer touches only, so the buttons reach their touch handlers and nothing else
        var binder = root.AddPart<_toolScript>();
        // this set answers touches only: the panel drives the trigger and nothing else
        binder.scrFIRE = trigger;
        return root;
    }
}
