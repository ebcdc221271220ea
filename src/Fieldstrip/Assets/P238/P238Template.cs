using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.P238;

/// <summary>
/// The P238: seven rounds, a safety, a single-action hammer and a slide that locks back on the last
/// shot. Its part objects carry the "p238_028_..." model names.
/// </summary>
public static class P238Template
{
    public const string RecoilClip = p238_trigger.RecoilClip;

    // Forward at speed 2.2 for 0.13 s reaches the end, then it turns back at speed 1.
    public const float RecoilLength = 0.28f;

    // Back at speed 4.5 it is fully back when the slide returns 0.022 s after the shot.
    public const float SlideLength = 0.1f;
    public const float TriggerLength = 0.07f, HammerLength = 0.1f, SafetyLength = 0.1f, MagazineLength = 0.2f;
    public const float ShellFlight = 0.6f, BulletFlight = 0.7f;

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "p238_body");
        var trigger = gun.Object("p238_028_trigger", PistolLayout.Trigger).Sounds().Clips(TriggerLength, "p238_trigger_back");
        trigger.AddPart<p238_trigger>().Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls, PistolSounds.Locked);
        gun.Muzzle("eff_pucaj", 2.0f);

        var slide = gun.Object("p238_028_reload_part", PistolLayout.ShortSlide).Sounds().Clips(SlideLength, "p238_reload_part_back");
        slide.AddPart<p238_reload_script>().Takes(PistolSounds.Slide);
        var safety = gun.Object("p238_028_lock", PistolLayout.Safety).Sounds().Clips(SafetyLength, "p238_locked_off");
        safety.AddPart<p238_lock_script>().Takes(PistolSounds.Lock);
        gun.Object("p238_028_back_trigger", PistolLayout.Hammer).Sounds().Clips(HammerLength, "p238_back_trigger_back")
            .AddPart<p238_back_trigger>().Takes(PistolSounds.GUN_COCK);
        gun.Object("p238_028_clip_empty", PistolLayout.Magazine).Sounds().Clips(MagazineLength, "p238_clip_down", "p238_clip_up");
        var button = gun.Object("p238_028_clip_button", PistolLayout.Button);
        button.AddPart<p238_clip_script>().Takes(PistolSounds.Magazine);
        gun.Counter<p238_bullets>("p238_gui_bullets");

        gun.PortPicture("BulletSprite", PistolLayout.PortLow);
        gun.PortFlights("Metkovi", "p238_bullet_anim_", BulletFlight);
        gun.PortFlights("Caure", "p238_shell_anim_", ShellFlight);
        return gun.Bind(trigger, slide, safety, button);
    }
}
