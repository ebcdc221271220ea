using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.Sig556G36;

/// <summary>The SIG 556 template: counter, magazine, safe/automatic selector, charging handle, trigger.</summary>
public static class Sig556Template
{
    public const string Name = "sig556";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the bolt's fast back (x4)
    // is home by the time the case leaves 0.038 s later; the handle (x1.2) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float BoltLength = 0.15f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.3 reaches the end inside its 0.1 s hold.</summary>
    public const float RecoilLength = 0.2f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script_556.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "sig556/trigger");
        Clips(trigger, (trigger_script_556.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_556>();
        t.GunShot = G36cTemplate.GunShot;
        t.Shells_falls = G36cTemplate.Shells_falls;
        t.Locked = G36cTemplate.Locked;

        var handle = Part(reload_script_556.HandleObject, root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "sig556/rel_button");
        Clips(handle, (reload_script_556.BoltClip, BoltLength));
        Sound(handle);
        var h = handle.AddPart<reload_script_556>();
        h.Gun_Reload_Back = G36cTemplate.Gun_Reload_Back;
        h.Gun_Reload_Fwd = G36cTemplate.Gun_Reload_Fwd;
        h.Bull_Fall = G36cTemplate.Bull_Fall;

        var lever = Part(lock_script_556.LockObject, root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "sig556/lock");
        Clips(lever, ("locked_auto", LeverLength), ("auto_locked", LeverLength));
        Sound(lever);
        lever.AddPart<lock_script_556>().cock = G36cTemplate.Cock;

        var magazine = Part(clip_script_556.MagazineObject, root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "sig556/clip_full");
        Clips(magazine, ("clip_up", MagazineLength), ("clip_down", MagazineLength));
        Sound(magazine);
        var m = magazine.AddPart<clip_script_556>();
        m.clip_in = G36cTemplate.ClipIn;
        m.clip_out = G36cTemplate.ClipOut;

        Part(bullets_s556.CounterObject, root, 0f, 0f).AddPart<bullets_s556>();

        Picture(reload_script_556.CartridgeSprite, root, 0.3f, 0.3f, "sig556/metak", shown: false);
        Picture(trigger_script_556.CaseSprite, root, 0.3f, 0.3f, "sig556/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        // touch-only set: the side panel reaches the trigger and nothing else
        root.AddPart<_toolScript>().scrFIRE = trigger;
        return root;
    }
}
