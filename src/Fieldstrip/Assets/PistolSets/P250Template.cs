using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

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

    public static readonly SoundClip SlideStop = new("slide_stop", 0.15f);

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "p250_body");
        var trigger = gun.Object("p238_028_trigger", PistolLayout.Trigger).Sounds().Clips(TriggerLength, "p238_trigger_back");
        trigger.AddPart<p250_trigger>().Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls, PistolSounds.Locked);
        gun.Muzzle("eff_pucaj", 2.2f);
        gun.Muzzle("SmokeF", 2.2f);

        var slide = gun.Object("p238_028_reload_part", PistolLayout.Slide).Sounds().Clips(SlideLength, "p238_reload_part_back");
        slide.AddPart<p250_reload_script>().Takes(PistolSounds.Slide);
        var safety = gun.Object("p238_028_lock", PistolLayout.Safety).Sounds().Clips(SafetyLength, "p238_locked_off");
        safety.AddPart<p250_lock_script>().Takes(PistolSounds.Lock);
        gun.Object("p238_028_back_trigger", PistolLayout.Hammer).Sounds().Clips(HammerLength, "p238_back_trigger_back")
            .AddPart<p250_back_trigger>().Takes(PistolSounds.GUN_COCK);
        gun.Object("p238_028_clip_empty", PistolLayout.Magazine).Sounds().Clips(MagazineLength, "p238_clip_down", "p238_clip_up");
        var button = gun.Object("p238_028_clip_button", PistolLayout.Button);
        button.AddPart<p250_clip_script>().Takes(PistolSounds.Magazine);

        // the slide stop: raised by the last shot, its lever is what the thumb presses
        gun.Object("Kocnica2", new Place(0.3f, 0.2f, 0.3f, 0.2f, Z: -0.1f)).Sounds(SlideStop).Clips(StopLength, "Kocnica2Anim", "Kocnica2AnimBack")
            .AddPart<SlideRelease>().M1Pro = true;
        gun.Counter<p250_bullets>("p250_gui_bullets");

        gun.PortPicture("BulletSprite", PistolLayout.PortLow);
        gun.PortPicture("ShellSprite", PistolLayout.Port);
        gun.PortFlights("Metkovi", "p238_bullet_anim_", BulletFlight);
        gun.PortFlights("Caure", "p238_shell_anim_", ShellFlight);
        return gun.Bind(trigger, slide, safety, button);
    }
}
