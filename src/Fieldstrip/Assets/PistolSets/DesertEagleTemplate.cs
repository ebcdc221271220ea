using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.PistolSets.PistolKit;

namespace Fieldstrip.Assets.PistolSets;

/// <summary>
/// The Desert Eagle (weapon-table row 0): trigger and hammer are state machines, the hammer also has
/// the clip the slide cocks it with, the magazine's collider follows the magazine, and cases and live
/// cartridges are loose templates that fly off and remove themselves.
/// </summary>
public static class DesertEagleTemplate
{
    public const string RecoilClip = "desert_recoil_back";

    // Forward at speed 1 for 0.06 s reaches the end just as the gun turns back.
    public const float RecoilLength = 0.06f;

    // The trigger's states are short enough to follow its 0.1 s steps back and forward.
    public const float TriggerStateLength = 0.1f, HammerStateLength = 0.1f;
    public const float SlideLength = 0.1f, SafetyLength = 0.1f, MagazineLength = 0.25f, ButtonLength = 0.1f;

    /// <summary>The magazine model is drawn at a tenth of the scale its collider sizes are given in.</summary>
    public const float MagazineScale = 0.1f;

    public static Template Template(string name) => new(name, w =>
    {
        // the loose templates the gun throws out come with it when nothing registered them yet
        if (!w.Assets.Has(PistolSetAssets.DeBulletPath) || !w.Assets.Has(PistolSetAssets.DeShellPath)) PistolSetAssets.RegisterAssets(w);
        return Build(name);
    });

    public static SceneObject Build(string name)
    {
        var root = new SceneObject(name);
        root.AddPart<shakeRotate>();
        Obj("de_017_body", root, 0f, 0f, 0f).Picture(name);

        var trigger = Obj("de_017_trigger", root, -0.6f, -0.5f).Touch(0.4f, 0.4f).Picture(name).Sounds();
        trigger.AddPart<StateMachine>()
            .AddState("de_trigger_fwd", TriggerStateLength, isDefault: true)
            .AddState("de_trigger_back", TriggerStateLength);
        var t = trigger.AddPart<de_trigger_script>();
        t.GUN_FIRE = Sound("GUN_FIRE", 0.7f);
        t.caura = Sound("caura", 0.4f);
        t.Locked = Sound("Locked", 0.1f);
        t.rel_fwd = Sound("rel_fwd", 0.25f);
        Obj("eff_pucaj", root, 2.2f, 0.6f).Emitter();

        var slide = Obj("de_017_reload_part", root, 0.2f, 0.6f).Touch(2.4f, 0.4f).Picture(name).Sounds();
        slide.Clips(SlideLength, "de_reload_part_back", "de_reload_part_fwd");
        slide.Clips(SafetyLength, "de_lock_off", "de_lock_on");
        var r = slide.AddPart<de_reload_script>();
        r.Gun_Reload_Back = Sound("Gun_Reload_Back", 0.3f);
        r.Gun_Reload_Fwd = Sound("Gun_Reload_Fwd", 0.25f);
        r.Bullets_falls = Sound("Bullets_falls", 0.4f);

        var safety = Obj("de_017_lock", root, -0.9f, 0.15f).Touch(0.3f, 0.3f).Picture(name);
        safety.AddPart<de_lock_script>().Lock = Sound("Lock", 0.1f);

        var hammer = Obj("de_017_back_trigger", root, -1.4f, 0.6f).Touch(0.35f, 0.35f).Picture(name).Sounds();
        hammer.AddPart<StateMachine>()
            .AddState("de_back_trigger_fwd", HammerStateLength, isDefault: true)
            .AddState("de_back_trigger_back", HammerStateLength)
            .AddState("de_back_trigger_empty", HammerStateLength);
        hammer.Clips(HammerStateLength, "de_back_trigger_back");
        var h = hammer.AddPart<de_back_trigger>();
        h.GUN_COCK = Sound("GUN_COCK", 0.15f);
        h.metak = Sound("metak", 0.4f);

        var magazine = Obj("de_017_clip_full", root, -1.4f, -1.2f);
        magazine.Transform.LocalScale = new Vector3(MagazineScale, MagazineScale, MagazineScale);
        var box = magazine.AddPart<Box3D>();
        box.Offset = new Vector2(de_clip_script.OutCentre.X, de_clip_script.OutCentre.Y);
        box.Size = de_clip_script.OutSize;
        magazine.Picture(name).Sounds().Clips(MagazineLength, "de_clip_down", "de_clip_up");
        var c = magazine.AddPart<de_clip_script>();
        c.clip_in = Sound("clip_in", 0.3f);
        c.clip_out = Sound("clip_out", 0.4f);
        Obj("de_017_clip_button", root, -0.2f, 0f).Picture(name).Clips(ButtonLength, "izbaci_sarzer");

        // where ejected cartridges and cases appear (their local place is taken as a world place)
        Obj("de_017_bullet", root, 0.3f, 0.7f, -0.05f);
        Obj("de_017_shell", root, 0.3f, 0.7f, -0.05f);

        var gui = Obj("de_gui_bullets", root, 0f, 0f, 0f);
        gui.AddPart<TextWidget>();
        gui.AddPart<de_bullets>();
        Obj("BulletSprite", root, 0.3f, 0.65f, -0.05f).Picture(name, shown: false);

        var binder = root.AddPart<_toolScript_gun>();
        binder.scrFIRE = trigger;
        binder.scrRELOAD = slide;
        binder.scrLOCK = safety;
        binder.scrCLIP = magazine;
        return root;
    }
}
