using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.KrissP226;

/// <summary>The KRISS template: trigger, charging handle with its cover, safety, fire-mode lever, magazine.</summary>
public static class KrissTemplate
{
    public const string Name = "kriss";

    // Clip lengths. The trigger's clip (speed 2) is back well inside the 0.12 s fire rate; the cover
    // snaps back at speed 6 in 0.017 s, before the case leaves at 0.022 s and sends it forward.
    public const float TriggerLength = 0.1f;
    public const float HandleLength = 0.2f;
    public const float CoverLength = 0.1f;
    public const float LeverLength = 0.1f;
    public const float MagazineUpLength = 0.125f, MagazineDownLength = 0.3f;

    /// <summary>The recoil kicks at speed 2.5 to its end inside the 0.09 s hold.</summary>
    public const float RecoilLength = 0.2f;

    /// <summary>The fire-mode lever's clips: single, two-round burst, automatic and back.</summary>
    public static readonly string[] ModeClips = { "single_double", "double_auto", "auto_double", "double_single" };

    public static readonly SoundClip GunShot = new("GunShot", 0.5f);
    public static readonly SoundClip Selector = new("selector", 0.15f);

    public static Template Template() => new(Name, _ => Build());

    public static SceneObject Build()
    {
        var gun = new RifleLayout(Name);
        var trigger = gun.Part<trigger_script_kriss>("trigger", RiflePlaces.Trigger, ("trigger_back", TriggerLength))
            .Takes(GunShot, RifleSounds.Shells_falls, RifleSounds.Locked);
        gun.Handle<reload_script_kriss>("rel_button", ("rel_part_back", HandleLength)).Takes(RifleSounds.Locked);
        gun.Object("rel_panel", RiflePlaces.Panel, ("rel_panel", CoverLength));
        gun.Part<lock_script_kriss>("lock", RiflePlaces.Lever, ("locked_semi", LeverLength), ("semi_locked", LeverLength)).Takes(RifleSounds.Cock);
        // the fire-mode lever clicks by its own sound source
        var lever = ModeLever(gun.Root, Name, LeverLength, Selector);
        gun.Part<clip_script_kriss>("clip_full", RiflePlaces.Magazine, ("clip_up", MagazineUpLength), ("clip_down", MagazineDownLength))
            .Takes(RifleSounds.Magazine);
        gun.Counter<bullets_kriss>("gui_bullets");

        gun.RoundAndCase(reload_script_kriss.DummyRound, trigger_script_kriss.DummyShell);
        gun.Effects("Meci", "Caure", "Smoke", "SmokeC", "eff_pucaj", "SmokeF");

        // touch-only: the panel fires the trigger and steps the lever (button 8); nothing else
        gun.Root.AddPart<_toolScript>().Drives(fire: trigger.Object, frontHandle: lever);
        return gun.Root;
    }

    /// <summary>The fire-mode lever "lock_2" above the safety, which clicks by its own sound source.</summary>
    public static SceneObject ModeLever(SceneObject root, string art, float length, SoundClip click)
    {
        var lever = root.Child("lock_2", -1.3f, 0.3f).Touch(0.4f, 0.4f).Picture(art + "/lock_2").Clips(length, ModeClips).Sounds(click);
        lever.AddPart<lock_script_kriss_2>();
        return lever;
    }
}
