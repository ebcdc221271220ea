using Fieldstrip.GunSets;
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
        var trigger = gun.Trigger<p238_trigger>("p238_028_trigger", TriggerLength, "p238_trigger_back")
            .Takes(PistolSounds.GUN_FIRE, PistolSounds.Shells_falls, PistolSounds.Locked);
        gun.ShotSound(PistolSounds.GUN_FIRE);
        gun.Muzzle("eff_pucaj", 2.0f);

        var (slide, safety, button) = Model<p238_reload_script, p238_lock_script, p238_back_trigger, p238_clip_script>(gun,
            PistolPlaces.ShortSlide, SlideLength, SafetyLength, HammerLength, MagazineLength);
        gun.Counter<p238_bullets>("p238_gui_bullets");

        gun.PortPicture("BulletSprite", PistolPlaces.PortLow);
        gun.PortFlights("Metkovi", "p238_bullet_anim_", BulletFlight);
        gun.PortFlights("Caure", "p238_shell_anim_", ShellFlight);
        return gun.Bind(trigger.Object, slide, safety, button);
    }

    /// <summary>
    /// The slide, safety, hammer, magazine and magazine button of the "p238_028" model, with the set's
    /// parts on them; the P250 is built on the same model.
    /// </summary>
    public static (SceneObject Slide, SceneObject Safety, SceneObject Button) Model<TSlide, TSafety, THammer, TButton>(PistolLayout gun,
        Place slide, float slideLength, float safetyLength, float hammerLength, float magazineLength)
        where TSlide : Part, new() where TSafety : Part, new() where THammer : Part, new() where TButton : Part, new()
    {
        ArgumentNullException.ThrowIfNull(gun);
        var s = gun.Slide<TSlide>("p238_028_reload_part", slide, slideLength, "p238_reload_part_back");
        var safety = gun.Safety<TSafety>("p238_028_lock", safetyLength, "p238_locked_off");
        gun.Hammer<THammer>("p238_028_back_trigger", hammerLength, "p238_back_trigger_back");
        gun.Magazine("p238_028_clip_empty", magazineLength, "p238_clip_down", "p238_clip_up");
        var button = gun.Button<TButton>("p238_028_clip_button");
        return (s.Object, safety.Object, button.Object);
    }
}
