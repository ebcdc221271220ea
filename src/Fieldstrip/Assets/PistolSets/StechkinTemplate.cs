using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.PistolSets.PistolKit;

namespace Fieldstrip.Assets.PistolSets;

/// <summary>
/// The Stechkin: slide, four-position selector, hammer, magazine button and trigger, each a part
/// object of its own. The side panel reaches only the trigger: the other parts have no panel messages.
/// </summary>
public static class StechkinTemplate
{
    public const string RecoilClip = "st_recoil_back";

    // The recoil runs forward at speed 2 for 0.1 s, so it reaches its end as it turns back.
    public const float RecoilLength = 0.2f;

    // The slide runs back at speed 4 and returns 0.022 s later at speed 1: it is forward again
    // within 0.13 s, before the next shot at the fastest fire rate (0.15 s).
    public const float SlideLength = 0.1f;
    public const float TriggerLength = 0.05f, HammerLength = 0.1f, SelectorLength = 0.1f, MagazineLength = 0.2f;

    public static readonly string[] SelectorClips = { "st_mode_locked-semi", "st_mode_semi-auto", "st_mode_auto-semi", "st_mode_semi-locked" };

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        Obj("st_018_body", root, 0f, 0f, 0f).Picture(name);

        var trigger = Obj("st_018_trigger", root, -0.6f, -0.5f).Touch(0.4f, 0.4f).Picture(name).Sounds();
        trigger.Clips(TriggerLength, "st_trigger_back", "st_trigger_fwd");
        var t = trigger.AddPart<st_trigger>();
        t.GUN_FIRE = Sound("GUN_FIRE", 0.6f);
        t.Shells_falls1 = Sound("Shells_falls1", 0.4f);
        t.Locked = Sound("Locked", 0.1f);
        Obj("eff_pucaj", root, 2.2f, 0.6f).Emitter();

        var slide = Obj("st_018_reload_part", root, 0.2f, 0.6f).Touch(2.4f, 0.4f).Picture(name).Sounds();
        slide.Clips(SlideLength, "st_reload_part_back");
        slide.Clips(SelectorLength, SelectorClips);
        var r = slide.AddPart<st_reload_script>();
        r.Gun_Reload_Back = Sound("Gun_Reload_Back", 0.3f);
        r.Gun_Reload_Fwd = Sound("Gun_Reload_Fwd", 0.25f);
        r.Bullets_falls = Sound("Bullets_falls", 0.4f);

        var selector = Obj("st_018_lock", root, -0.9f, 0.15f).Touch(0.3f, 0.3f).Picture(name);
        selector.AddPart<st_lock>().cock = Sound("cock", 0.1f);

        var hammer = Obj("st_018_back_trigger", root, -1.4f, 0.6f).Touch(0.35f, 0.35f).Picture(name).Sounds();
        hammer.Clips(HammerLength, "st_back_trigger_back");
        hammer.AddPart<st_back_trigger>().GUN_COCK = Sound("GUN_COCK", 0.15f);

        var magazine = Obj("st_018_clip_empty", root, -1.2f, -1.0f, 0f).Picture(name).Sounds();
        magazine.Clips(MagazineLength, "st_clip_down", "st_clip_up");
        var button = Obj("st_018_clip_button", root, -0.2f, 0f).Touch(0.3f, 0.3f).Picture(name).Sounds();
        var c = button.AddPart<st_clip_button>();
        c.clip_in = Sound("clip_in", 0.3f);
        c.clip_out = Sound("clip_out", 0.4f);

        Obj("stechkin_gui_bullets", root, 0f, 0f, 0f).AddPart<stechkin_bullets>();

        Obj("Caure", root, 0.3f, 0.7f, -0.05f).Emitter();
        Obj("Caura11", root, 0.3f, 0.7f, -0.05f).Picture(name, shown: false);
        Obj("Meci", root, 0.3f, 0.7f, -0.05f).Emitter();
        Obj("Metak11", root, 0.3f, 0.65f, -0.05f).Picture(name, shown: false);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        return root;
    }
}
