using System.Numerics;
using Fieldstrip.Assets.Sig556G36;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.RifleSets.RiflePartKit;

namespace Fieldstrip.Assets.Smg;

/// <summary>
/// The submachine-gun template: counter, magazine with release button, charging handle moving the
/// panel, trigger, and the SIG 556 selector whose statics the trigger reads.
/// </summary>
public static class SmgTemplate
{
    public const string Name = "smg";

    // Clip lengths. The trigger clip (x2) ends inside the 0.12 s fire rate; the panel's cycle back
    // (x4.4) is home within the 0.033 s before the case leaves; the handle (x1) is back inside a tap.
    public const float TriggerLength = 0.1f;
    public const float BoltLength = 0.15f;
    public const float PanelLength = 0.145f;
    public const float ButtonLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineLength = 0.2f;
    /// <summary>The recoil at x2.3 reaches the end inside its 0.07 s hold.</summary>
    public const float RecoilLength = 0.16f;

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddPart<shakeRotate>();

        var trigger = Part(trigger_script_m40.TriggerObject, root, -0.6f, -0.6f, new Vector2(0.5f, 0.5f), "smg/trigger");
        Clips(trigger, (trigger_script_m40.TriggerClip, TriggerLength));
        Sound(trigger);
        var t = trigger.AddPart<trigger_script_m40>();
        t.GunShot = G36cTemplate.GunShot;
        t.Shells_falls = G36cTemplate.Shells_falls;
        t.Locked = G36cTemplate.Locked;

        var handle = Part(reload_script_m40.HandleObject, root, -1.6f, 0.6f, new Vector2(0.5f, 0.3f), "smg/rel_button");
        Clips(handle, (reload_script_m40.BoltClip, BoltLength));
        Sound(handle);
        var h = handle.AddPart<reload_script_m40>();
        h.Gun_Reload_Back = G36cTemplate.Gun_Reload_Back;
        h.Gun_Reload_Fwd = G36cTemplate.Gun_Reload_Fwd;
        h.Bull_Fall = G36cTemplate.Bull_Fall;

        // not touched: it only moves with the handle and the shots
        var panel = Picture(reload_script_m40.PanelObject, root, 0.8f, 0.2f, "smg/rel_panel", shown: true).Object;
        Clips(panel, (reload_script_m40.PanelClip, PanelLength));

        // without a selector the 556 statics stay on safe and the gun could never fire
        var lever = Part("lock", root, -1.3f, -0.2f, new Vector2(0.4f, 0.4f), "smg/lock");
        Clips(lever, ("locked_auto", LeverLength), ("auto_locked", LeverLength));
        Sound(lever);
        lever.AddPart<lock_script_556>().cock = G36cTemplate.Cock;

        var magazine = Part(clip_script_m40.MagazineObject, root, 0.3f, -1.0f, new Vector2(0.6f, 0.9f), "smg/clip_full");
        Clips(magazine, ("clip_up", MagazineLength), ("clip_down", MagazineLength));
        Sound(magazine);
        var m = magazine.AddPart<clip_script_m40>();
        m.clip_in = G36cTemplate.ClipIn;
        m.clip_out = G36cTemplate.ClipOut;

        var button = Picture(clip_script_m40.ButtonObject, root, 0.3f, -0.4f, "smg/clip_button", shown: true).Object;
        Clips(button, (clip_script_m40.ButtonClip, ButtonLength));

        Part(bullets_m40.CounterObject, root, 0f, 0f).AddPart<bullets_m40>();

        Picture(reload_script_m40.CartridgeSprite, root, 0.3f, 0.3f, "smg/metak", shown: false);
        Picture(trigger_script_m40.CaseSprite, root, 0.3f, 0.3f, "smg/caura", shown: false);
        Emitter("Meci", root, 0.3f, 0.3f);
        Emitter("Caure", root, 0.3f, 0.3f);
        Emitter("eff_pucaj", root, 4f, 0.3f);
        Emitter("SmokeF", root, 4f, 0.3f);

        // touch-only set: the side panel reaches the trigger and nothing else
        root.AddPart<_toolScript>().scrFIRE = trigger;
        return root;
    }
}
