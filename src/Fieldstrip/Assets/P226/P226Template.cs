using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.PistolSets.PistolKit;

namespace Fieldstrip.Assets.P226;

/// <summary>
/// The P226: twelve rounds, a safety, a double-action hammer and a slide that locks back on the last
/// shot. Its parts answer touches only.
/// </summary>
public static class P226Template
{
    public const string RecoilClip = p226_trigger.RecoilClip;

    // Forward at speed 2.7 for 0.085 s reaches the end, then it turns back at speed 1.5.
    public const float RecoilLength = 0.23f;

    // Back at speed 4 it is fully back when the slide returns 0.033 s after the shot.
    public const float SlideLength = 0.13f;
    public const float TriggerLength = 0.1f, HammerLength = 0.1f, SafetyLength = 0.1f, MagazineLength = 0.2f;

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        Obj("p226_body", root, 0f, 0f, 0f).Picture(name);

        var trigger = Obj("p226_trigger", root, -0.6f, -0.5f).Touch(0.4f, 0.4f).Picture(name).Sounds();
        trigger.Clips(TriggerLength, "p226_trigger_back");
        var t = trigger.AddPart<p226_trigger>();
        t.GUN_FIRE = Sound("GUN_FIRE", 0.6f);
        t.Shells_falls1 = Sound("Shells_falls1", 0.4f);
        t.Locked = Sound("Locked", 0.1f);
        t.Locked2 = Sound("Locked2", 0.1f);
        Obj("eff_pucaj", root, 2.0f, 0.6f).Emitter();

        var slide = Obj("p226_reload_part", root, 0.2f, 0.6f).Touch(2.2f, 0.4f).Picture(name).Sounds();
        slide.Clips(SlideLength, "p226_reload_part_back");
        var r = slide.AddPart<p226_reload_script>();
        r.Gun_Reload_Back = Sound("Gun_Reload_Back", 0.3f);
        r.Gun_Reload_Fwd = Sound("Gun_Reload_Fwd", 0.25f);
        r.Bullets_falls = Sound("Bullets_falls", 0.4f);

        var safety = Obj("p226_lock", root, -0.9f, 0.15f).Touch(0.3f, 0.3f).Picture(name).Sounds();
        safety.Clips(SafetyLength, "p226_locked_on");
        safety.AddPart<p226_lock_script>().Lock = Sound("Lock", 0.1f);

        var hammer = Obj("p226_back_trigger", root, -1.4f, 0.6f).Touch(0.35f, 0.35f).Picture(name).Sounds();
        hammer.Clips(HammerLength, "p226_back_trigger_back");
        hammer.AddPart<p226_back_trigger>().GUN_COCK = Sound("GUN_COCK", 0.15f);

        var magazine = Obj("p226_clip_empty", root, -1.2f, -1.0f).Touch(0.4f, 0.5f).Picture(name).Sounds();
        magazine.Clips(MagazineLength, "p226_clip_down", "p226_clip_up");
        var c = magazine.AddPart<p226_clip_script>();
        c.clip_in = Sound("clip_in", 0.3f);
        c.clip_out = Sound("clip_out", 0.4f);

        Obj("p226_gui_bullets", root, 0f, 0f, 0f).AddPart<p226_bullets>();

        Obj("Metak11", root, 0.3f, 0.65f, -0.05f).Picture(name, shown: false);
        Obj("Caura11", root, 0.3f, 0.65f, -0.05f).Picture(name, shown: false);
        Obj("Meci", root, 0.3f, 0.7f, -0.05f).Emitter();
        Obj("Caure", root, 0.3f, 0.7f, -0.05f).Emitter();

        // the fire button reaches the trigger through its touches; the others stay unbound
        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        return root;
    }
}
