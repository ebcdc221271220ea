using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.PistolSets.PistolKit;

namespace Fieldstrip.Assets.PistolSets;

/// <summary>
/// The P250: its part objects carry the model names it shares with the P238 ("p238_028_..."); its own
/// are the counter, the recoil clip and the slide stop "Kocnica2", whose lever clicks when touched
/// and lets a locked-back slide run forward.
/// </summary>
public static class P250Template
{
    public const string RecoilClip = "p250_recoil1";

    // The recoil runs forward at speed 2.3 for 0.1 s and turns back from its end.
    public const float RecoilLength = 0.2f;

    // Back at speed 4.5 it is fully back before the slide returns 0.03 s after the shot.
    public const float SlideLength = 0.12f;
    public const float TriggerLength = 0.05f, HammerLength = 0.1f, SafetyLength = 0.1f, MagazineLength = 0.2f, StopLength = 0.1f;
    public const float ShellFlight = 0.6f, BulletFlight = 0.7f;

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        Obj("p250_body", root, 0f, 0f, 0f).Picture(name);

        var trigger = Obj("p238_028_trigger", root, -0.6f, -0.5f).Touch(0.4f, 0.4f).Picture(name).Sounds();
        trigger.Clips(TriggerLength, "p238_trigger_back");
        var t = trigger.AddPart<p250_trigger>();
        t.GUN_FIRE = Sound("GUN_FIRE", 0.6f);
        t.Shells_falls = Sound("Shells_falls", 0.4f);
        t.Locked = Sound("Locked", 0.1f);
        // the flying case sounds the shot from here
        Obj("SoundObj", root, 0f, 0f).Sounds(t.GUN_FIRE);
        Obj("eff_pucaj", root, 2.2f, 0.6f).Emitter();
        Obj("SmokeF", root, 2.2f, 0.6f).Emitter();

        var slide = Obj("p238_028_reload_part", root, 0.2f, 0.6f).Touch(2.4f, 0.4f).Picture(name).Sounds();
        slide.Clips(SlideLength, "p238_reload_part_back");
        var r = slide.AddPart<p250_reload_script>();
        r.Gun_Reload_Back = Sound("Gun_Reload_Back", 0.3f);
        r.Gun_Reload_Fwd = Sound("Gun_Reload_Fwd", 0.25f);
        r.Bullets_falls = Sound("Bullets_falls", 0.4f);

        var safety = Obj("p238_028_lock", root, -0.9f, 0.15f).Touch(0.3f, 0.3f).Picture(name).Sounds();
        safety.Clips(SafetyLength, "p238_locked_off");
        safety.AddPart<p250_lock_script>().Lock = Sound("Lock", 0.1f);

        var hammer = Obj("p238_028_back_trigger", root, -1.4f, 0.6f).Touch(0.35f, 0.35f).Picture(name).Sounds();
        hammer.Clips(HammerLength, "p238_back_trigger_back");
        hammer.AddPart<p250_back_trigger>().GUN_COCK = Sound("GUN_COCK", 0.15f);

        var magazine = Obj("p238_028_clip_empty", root, -1.2f, -1.0f, 0f).Picture(name).Sounds();
        magazine.Clips(MagazineLength, "p238_clip_down", "p238_clip_up");
        var button = Obj("p238_028_clip_button", root, -0.2f, 0f).Touch(0.3f, 0.3f).Picture(name);
        var c = button.AddPart<p250_clip_script>();
        c.clip_in = Sound("clip_in", 0.3f);
        c.clip_out = Sound("clip_out", 0.4f);

        // the slide stop: raised by the last shot, its lever is what the thumb presses
        var stop = Obj("Kocnica2", root, 0.3f, 0.2f).Touch(0.3f, 0.2f).Picture(name).Sounds(Sound("slide_stop", 0.15f));
        stop.Clips(StopLength, "Kocnica2Anim", "Kocnica2AnimBack");
        stop.AddPart<SlideRelease>().M1Pro = true;

        Obj("p250_gui_bullets", root, 0f, 0f, 0f).AddPart<p250_bullets>();

        Obj("BulletSprite", root, 0.3f, 0.65f, -0.05f).Picture(name, shown: false);
        Obj("ShellSprite", root, 0.3f, 0.7f, -0.05f).Picture(name, shown: false);
        Obj("Metkovi", root, 0.3f, 0.7f, -0.05f).Flights("p238_bullet_anim_", BulletFlight);
        Obj("Caure", root, 0.3f, 0.7f, -0.05f).Flights("p238_shell_anim_", ShellFlight);

        var binder = root.AddPart<_toolScript>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = slide;
        binder.scrLOCK = safety;
        binder.scrCLIP = button;
        return root;
    }
}
