using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.KrissP226;

/// <summary>The KRISS template: trigger, charging handle with its cover, safety, fire-mode lever, magazine.</summary>
public static class KrissTemplate
{
    public const string Name = "kriss";

    // Clip lengths. The trigger's clip (speed 2) is back well inside the 0.12 s fire rate; the cover
    // snaps back at speed 6 in 0.017 s, before the case leaves at 0.022 s and sends it forward.
    public const float TriggerLength = 0.1f;
    public const float HandleLength = 0.2f;
    public const float CoverLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineUpLength = 0.125f, MagazineDownLength = 0.3f;

    /// <summary>The recoil kicks at speed 2.5 to its end inside the 0.09 s hold.</summary>
    public const float RecoilLength = 0.2f;

    public static readonly SoundClip GunShot = new("GunShot", 0.5f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip Selector = new("selector", 0.15f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part("trigger", root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "kriss/trigger");
        Clips(trigger, ("trigger_back", TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_kriss>();
        t.GunShot = GunShot;
        t.Shells_falls = Shells_falls;
        t.Locked = Locked;

        var handle = Part("rel_button", root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "kriss/rel_button");
        Clips(handle, ("rel_part_back", HandleLength));
        Sound(handle);
        var h = handle.AddPart<reload_script_kriss>();
        h.Gun_Reload_Back = Gun_Reload_Back;
        h.Gun_Reload_Fwd = Gun_Reload_Fwd;
        h.Locked = Locked;
        h.Bull_Fall = Bull_Fall;

        var cover = Part("rel_panel", root, 0.3f, 0.4f, sprite: "kriss/rel_panel");
        Clips(cover, ("rel_panel", CoverLength));

        var safety = Part("lock", root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "kriss/lock");
        Clips(safety, ("locked_semi", LeverLength), ("semi_locked", LeverLength));
        Sound(safety);
        safety.AddPart<lock_script_kriss>().cock = Cock;

        var lever = Part("lock_2", root, -1.3f, 0.3f, new Vector2(0.4f, 0.4f), "kriss/lock_2");
        Clips(lever, ("single_double", LeverLength), ("double_auto", LeverLength),
            ("auto_double", LeverLength), ("double_single", LeverLength));
        Sound(lever).Clip = Selector;
        lever.AddPart<lock_script_kriss_2>();

        var magazine = Part("clip_full", root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "kriss/clip_full");
        Clips(magazine, ("clip_up", MagazineUpLength), ("clip_down", MagazineDownLength));
        Sound(magazine);
        var m = magazine.AddPart<clip_script_kriss>();
        m.clip_in = ClipIn;
        m.clip_out = ClipOut;

        Part("gui_bullets", root, 0f, 0f).AddPart<bullets_kriss>();

        Picture(reload_script_kriss.DummyRound, root, 0.3f, 0.3f, "kriss/metak", shown: false);
        Picture(trigger_script_kriss.DummyShell, root, 0.3f, 0.3f, "kriss/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("Smoke", root, 4f, 0.3f);
        Emitter("SmokeC", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        // touch-only: the panel fires the trigger and steps the lever (button 8); nothing else
        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrFrontHandle = lever;
        return root;
    }
}
