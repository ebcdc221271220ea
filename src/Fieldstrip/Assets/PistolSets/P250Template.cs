using Fieldstrip.GunSets;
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

    public static readonly SoundClip SlideStop = new("slide_stop", 0.15f);

    public static Template Template(string name) => new(name, _ => Build(name));

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "p250_body");
        var trigger = gun.Trigger<p250_trigger>("p238_028_trigger", TriggerLength, "p238_trigger_back")
            .Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls, PistolSounds.Locked);
        gun.ShotSound(PistolSounds.GUN_FIRE);
        gun.Muzzle("eff_pucaj", 2.2f);
        gun.Muzzle("SmokeF", 2.2f);

        var (slide, safety, button) = P238.P238Template.Model<p250_reload_script, p250_lock_script, p250_back_trigger, p250_clip_script>(gun,
            PistolPlaces.Slide, SlideLength, SafetyLength, HammerLength, MagazineLength);

        // the slide stop: raised by the last shot, its lever is what the thumb presses
        gun.Object("Kocnica2", new Place(0.3f, 0.2f, 0.3f, 0.2f, Z: -0.1f)).Sounds(SlideStop).Clips(StopLength, "Kocnica2Anim", "Kocnica2AnimBack")
            .AddPart<SlideRelease>().M1Pro = true;
        gun.Counter<p250_bullets>("p250_gui_bullets");

        gun.PortPicture("BulletSprite", PistolPlaces.PortLow);
        gun.PortPicture("ShellSprite", PistolPlaces.Port);
        gun.PortFlights("Metkovi", "p238_bullet_anim_", BulletFlight);
        gun.PortFlights("Caure", "p238_shell_anim_", ShellFlight);
        return gun.Bind(trigger.Object, slide, safety, button);
    }
}
