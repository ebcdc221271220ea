using System.Numerics;
using Fieldstrip.Assets.Sig556G36;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.Tommy;

/// <summary>The Tommy gun template: counter, magazine, charging handle and trigger; no safety.</summary>
public static class TommyTemplate
{
    public const string Name = "tommy";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the bolt's stroke (x4) is
    // home just as the case leaves 0.03 s later and its return (x1) takes one fire period; the handle
    // (x1.5) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float StrokeLength = 0.12f;
    public const float HandleLength = 0.15f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.7 reaches the end inside its 0.08 s hold.</summary>
    public const float RecoilLength = 0.2f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script_tomp.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "tommy/trigger");
        Clips(trigger, (trigger_script_tomp.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_tomp>();
        t.GunShot = G36cTemplate.GunShot;
        t.Shells_falls = G36cTemplate.Shells_falls;
        t.Locked = G36cTemplate.Locked;

        var handle = Part(reload_script_tomp.HandleObject, root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "tommy/rel_button");
        Clips(handle, (reload_script_tomp.HandleClip, HandleLength), (trigger_script_tomp.BoltClip, StrokeLength));
        Sound(handle);
        var h = handle.AddPart<reload_script_tomp>();
        h.Gun_Reload_Back = G36cTemplate.Gun_Reload_Back;
        h.Gun_Reload_Fwd = G36cTemplate.Gun_Reload_Fwd;
        h.Bull_Fall = G36cTemplate.Bull_Fall;

        var magazine = Part(clip_script_tomp.MagazineObject, root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "tommy/clip_full");
        Clips(magazine, ("clip_up", MagazineLength), ("clip_down", MagazineLength));
        Sound(magazine);
        var m = magazine.AddPart<clip_script_tomp>();
        m.clip_in = G36cTemplate.ClipIn;
        m.clip_out = G36cTemplate.ClipOut;

        Part(bulletStomp.CounterObject, root, 0f, 0f).AddPart<bulletStomp>();

        Picture(reload_script_tomp.CartridgeSprite, root, 0.3f, 0.3f, "tommy/metak", shown: false);
        Picture(trigger_script_tomp.CaseSprite, root, 0.3f, 0.3f, "tommy/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        // touch-only set: the side panel reaches the trigger and nothing else
        root.AddPart<_toolScript>().scrFIRE = trigger;
        return root;
    }
}
