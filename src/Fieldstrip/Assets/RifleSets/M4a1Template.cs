using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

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

    public static readonly SoundClip GunShot = new("GunShot", 0.6f);
    public static readonly SoundClip Shells_falls1 = new("Shells_falls1", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip Panel_Open_Closed = new("Panel_Open_Closed", 0.12f);
    public static readonly SoundClip ClipUp = new("ClipUp", 0.3f);
    public static readonly SoundClip ClipDown = new("ClipDown", 0.35f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(M4A1_trigger.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "m4a1/trigger");
        Clips(trigger, ("M4A1_trigger_back", TriggerLength), ("M4A1_trigger_fwd", TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<M4A1_trigger>();
        t.GunShot = GunShot;
        t.Shells_falls1 = Shells_falls1;
        t.Locked = Locked;

        var handle = Part("M4A1_022_reload_button", root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "m4a1/reload_button");
        Clips(handle, ("M4A1_reload_button_back", HandleLength), ("M4A1_reload_button_fwd", HandleLength));
        Sound(handle);
        var h = handle.AddPart<M4A1_reload_script>();
        h.Gun_Reload_Back = Gun_Reload_Back;
        h.Gun_Reload_Fwd = Gun_Reload_Fwd;
        h.Bull_Fall = Bull_Fall;

        var bolt = Part(M4A1_trigger.BoltObject, root, 0.3f, 0.4f, sprite: "m4a1/reload_part");
        Clips(bolt, ("M4A1_reload_panel_back", BoltLength), ("M4A1_reload_panel_fwd", BoltLength));

        var lever = Part("M4A1_022_lock", root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "m4a1/lock");
        Clips(lever, ("M4A1_safe-fire", LeverLength), ("M4A1_fire-safe", LeverLength));
        Sound(lever);
        var l = lever.AddPart<M4A1_lock>();
        l.cock = Cock;
        l.Panel_Open_Closed = Panel_Open_Closed;

        // the cover is touched where it shows closed; open, it shows on the second sprite
        var closed = Part(M4A1_panel_open_closed.ClosedSprite, root, 0.3f, 0.1f, new Vector2(0.6f, 0.25f), "m4a1/reload_panel_1");
        Sound(closed);
        closed.AddPart<M4A1_panel_open_closed>().Panel_Open_Closed = Panel_Open_Closed;
        Picture(M4A1_panel_open_closed.OpenSprite, root, 0.3f, 0.15f, "m4a1/reload_panel_2", shown: false);

        var magazine = Part("M4A1_022_clip_full", root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "m4a1/clip_full");
        Clips(magazine, ("M4A1_clip_up", MagazineUpLength), ("M4A1_clip_down", MagazineDownLength));
        Sound(magazine);
        var m = magazine.AddPart<M4A1_clip_script>();
        m.ClipUp = ClipUp;
        m.ClipDown = ClipDown;

        Part(M4A1_clip_script.CounterObject, root, 0f, 0f).AddPart<M4A1_bullets>();

        Picture(M4A1_reload_script.CartridgeSprite, root, 0.3f, 0.3f, "m4a1/metak", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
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
