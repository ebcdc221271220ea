using Fieldstrip.GunSets;
using Fieldstrip.Platform;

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

    /// <summary>The selector's own click.</summary>
    public static readonly SoundClip Cock = new("cock", 0.1f);

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "st_018_body");
        var trigger = gun.Trigger<st_trigger>("st_018_trigger", TriggerLength, "st_trigger_back", "st_trigger_fwd")
            .Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls1, PistolSounds.Locked);
        gun.Muzzle("eff_pucaj", 2.2f);

        gun.Object("st_018_reload_part", PistolPlaces.Slide).Sounds().Clips(SlideLength, "st_reload_part_back").Clips(SelectorLength, SelectorClips)
            .AddPart<st_reload_script>().Takes(PistolSounds.Slide);
        gun.Object("st_018_lock", PistolPlaces.Safety).AddPart<st_lock>().Takes(Cock);
        gun.Hammer<st_back_trigger>("st_018_back_trigger", HammerLength, "st_back_trigger_back");
        gun.Magazine("st_018_clip_empty", MagazineLength, "st_clip_down", "st_clip_up");
        gun.Object("st_018_clip_button", PistolPlaces.Button).Sounds().AddPart<st_clip_button>().Takes(PistolSounds.Magazine);
        gun.Counter<stechkin_bullets>("stechkin_gui_bullets");

        gun.PortEmitter("Caure");
        gun.PortPicture("Caura11", PistolPlaces.Port);
        gun.PortEmitter("Meci");
        gun.PortPicture("Metak11", PistolPlaces.PortLow);
        return gun.TouchOnly(trigger.Object);
    }
}
