using Fieldstrip.GunSets;
using Fieldstrip.Platform;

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

    public static readonly SoundClip Locked2 = new("Locked2", 0.1f);

    public static SceneObject Build(string name)
    {
        var gun = new PistolLayout(name, "p226_body");
        var trigger = gun.Trigger<p226_trigger>("p226_trigger", TriggerLength, "p226_trigger_back")
            .Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls1, PistolSounds.Locked, Locked2);
        gun.Muzzle("eff_pucaj", 2.0f);

        gun.Slide<p226_reload_script>("p226_reload_part", PistolPlaces.ShortSlide, SlideLength, "p226_reload_part_back");
        gun.Safety<p226_lock_script>("p226_lock", SafetyLength, "p226_locked_on");
        gun.Hammer<p226_back_trigger>("p226_back_trigger", HammerLength, "p226_back_trigger_back");
        // the magazine itself is touched: this set has no magazine button
        gun.Object("p226_clip_empty", PistolPlaces.Magazine with { W = 0.4f, H = 0.5f, Z = -0.1f }).Sounds().Clips(MagazineLength, "p226_clip_down", "p226_clip_up")
            .AddPart<p226_clip_script>().Takes(PistolSounds.Magazine);
        gun.Counter<p226_bullets>("p226_gui_bullets");

        gun.PortPicture("Metak11", PistolPlaces.PortLow);
        gun.PortPicture("Caura11", PistolPlaces.PortLow);
        gun.PortEmitter("Meci");
        gun.PortEmitter("Caure");
        // the fire button reaches the trigger through its touches; the others stay unbound
        return gun.TouchOnly(trigger.Object);
    }
}
