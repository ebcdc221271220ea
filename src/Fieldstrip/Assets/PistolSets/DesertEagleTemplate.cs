using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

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

    public static readonly SoundClip GUN_FIRE = new("GUN_FIRE", 0.7f);
    public static readonly SoundClip caura = new("caura", 0.4f);
    public static readonly SoundClip rel_fwd = new("rel_fwd", 0.25f);
    public static readonly SoundClip metak = new("metak", 0.4f);

    public static Template Template(string name) => new(name, w =>
    {
        // the loose templates the gun throws out come with it when nothing registered them yet
        if (!w.Assets.Has(PistolSetAssets.DeBulletPath) || !w.Assets.Has(PistolSetAssets.DeShellPath)) PistolSetAssets.RegisterAssets(w);
        return Build(name);
    });

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "de_017_body");
        var trigger = gun.Object("de_017_trigger", PistolPlaces.Trigger).Sounds();
        trigger.AddPart<StateMachine>()
            .AddState("de_trigger_fwd", TriggerStateLength, isDefault: true)
            .AddState("de_trigger_back", TriggerStateLength);
        trigger.AddPart<de_trigger_script>().Takes(GUN_FIRE, caura, PistolSounds.Locked, rel_fwd);
        gun.Muzzle("eff_pucaj", 2.2f);

        // the slide carries the safety's clips too
        var slide = gun.Object("de_017_reload_part", PistolPlaces.Slide).Sounds()
            .Clips(SlideLength, "de_reload_part_back", "de_reload_part_fwd").Clips(SafetyLength, "de_lock_off", "de_lock_on");
        slide.AddPart<de_reload_script>().Takes(PistolSounds.Slide);
        var safety = gun.Object("de_017_lock", PistolPlaces.Safety);
        safety.AddPart<de_lock_script>().Takes(PistolSounds.Lock);

        var hammer = gun.Object("de_017_back_trigger", PistolPlaces.Hammer).Sounds();
        hammer.AddPart<StateMachine>()
            .AddState("de_back_trigger_fwd", HammerStateLength, isDefault: true)
            .AddState("de_back_trigger_back", HammerStateLength)
            .AddState("de_back_trigger_empty", HammerStateLength);
        hammer.Clips(HammerStateLength, "de_back_trigger_back").AddPart<de_back_trigger>().Takes(PistolSounds.GUN_COCK, metak);

        // the magazine's collider follows the magazine model, drawn at a tenth of its scale
        var magazine = gun.Root.Child("de_017_clip_full", -1.4f, -1.2f, -0.1f);
        magazine.Transform.LocalScale = new Vector3(MagazineScale, MagazineScale, MagazineScale);
        var box = magazine.AddPart<Box3D>();
        box.Offset = new Vector2(de_clip_script.OutCentre.X, de_clip_script.OutCentre.Y);
        box.Size = de_clip_script.OutSize;
        magazine.Picture(name + "/de_017_clip_full").Sounds().Clips(MagazineLength, "de_clip_down", "de_clip_up")
            .AddPart<de_clip_script>().Takes(PistolSounds.Magazine);
        gun.Object("de_017_clip_button", PistolPlaces.Button.Untouched).Clips(ButtonLength, "izbaci_sarzer");

        // where ejected cartridges and cases appear (their local place is taken as a world place)
        gun.Root.Child("de_017_bullet", PistolPlaces.Port.At);
        gun.Root.Child("de_017_shell", PistolPlaces.Port.At);

        var gui = gun.Root.Child("de_gui_bullets", 0f, 0f);
        gui.AddPart<TextWidget>();
        gui.AddPart<de_bullets>();
        gun.PortPicture("BulletSprite", PistolPlaces.PortLow);

        gun.Root.AddPart<_toolScript_gun>().Drives(fire: trigger, reload: slide, safety: safety, clip: magazine);
        return gun.Root;
    }
}
