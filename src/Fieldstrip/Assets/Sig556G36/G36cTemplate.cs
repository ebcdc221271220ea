using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.Sig556G36;

/// <summary>
/// The G36C template: the generic rifle set with the G36C trigger and a magazine. The plain generic
/// rifle is the same gun with the generic trigger.
/// </summary>
public static class G36cTemplate
{
    public const string Name = "g36c";
    public const string GenericName = "generic_rifle";

    // Clip lengths. The trigger clip (x2) ends inside the 0.15 s fire rate; the panel runs back at x5
    // and is home before the case leaves 0.03 s later; the handle (x2) is back well inside a tap.
    public const float TriggerLength = 0.1f;
    public const float HandleLength = 0.3f;
    public const float PanelLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>Each recoil (x2.1, x2.3) reaches the end inside its 0.09 s hold.</summary>
    public const float RecoilLength = 0.18f;

    public static readonly SoundClip GunShot = new("GunShot", 0.6f);
    public static readonly SoundClip Shells_falls = new("Shells_falls", 0.4f);
    public static readonly SoundClip Locked = new("Locked", 0.12f);
    public static readonly SoundClip Gun_Reload_Back = new("Gun_Reload_Back", 0.3f);
    public static readonly SoundClip Gun_Reload_Fwd = new("Gun_Reload_Fwd", 0.25f);
    public static readonly SoundClip Bull_Fall = new("Bull_Fall", 0.4f);
    public static readonly SoundClip Cock = new("cock", 0.15f);
    public static readonly SoundClip ClipIn = new("clip_in", 0.3f);
    public static readonly SoundClip ClipOut = new("clip_out", 0.35f);

    public static Template Template(bool g36c = true) => new(g36c ? Name : GenericName, _ => Build(g36c));

    public static SceneObject Build() => Build(true);

    public static SceneObject BuildGeneric() => Build(false);

    private static SceneObject Build(bool g36c)
    {
        var root = new SceneObject(g36c ? Name : GenericName);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "g36c/trigger");
        Clips(trigger, (trigger_script.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = g36c ? trigger.AddPart<trigger_script_g36c>() : trigger.AddPart<trigger_script>();
        t.GunShot = GunShot;
        t.Shells_falls = Shells_falls;
        t.Locked = Locked;

        var handle = Part(reload_script.HandleObject, root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "g36c/rel_button");
        Clips(handle, (reload_script.BoltClip, HandleLength));
        Sound(handle);
        var h = handle.AddPart<reload_script>();
        h.Gun_Reload_Back = Gun_Reload_Back;
        h.Gun_Reload_Fwd = Gun_Reload_Fwd;
        h.Bull_Fall = Bull_Fall;

        var panel = Part(reload_script.PanelObject, root, 0.3f, 0.4f, sprite: "g36c/rel_panel");
        Clips(panel, (reload_script.PanelClip, PanelLength));

        var lever = Part(lock_script.LockObject, root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "g36c/lock");
        Clips(lever, ("locked_semi", LeverLength), ("semi_auto", LeverLength), ("auto_semi", LeverLength), ("semi_locked", LeverLength));
        Sound(lever);
        lever.AddPart<lock_script>().cock = Cock;

        var magazine = Part(g36c_magazine.MagazineObject, root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "g36c/clip_full");
        Clips(magazine, ("clip_up", MagazineLength), ("clip_down", MagazineLength));
        Sound(magazine);
        var m = magazine.AddPart<g36c_magazine>();
        m.clip_in = ClipIn;
        m.clip_out = ClipOut;

        Part(bulletSS.CounterObject, root, 0f, 0f).AddPart<bulletSS>();

        Picture(reload_script.CartridgeSprite, root, 0.3f, 0.3f, "g36c/metak", shown: false);
        Picture(trigger_script.CaseSprite, root, 0.3f, 0.3f, "g36c/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);
        if (g36c)
        {
            Emitter("Smoke", root, 4f, 0.3f);
            Emitter("SmokeC", root, 0.3f, 0.3f);
        }

        // touch-only set: the side panel reaches the trigger and nothing else
        root.AddPart<_toolScript>().scrFIRE = trigger;
        return root;
    }
}
