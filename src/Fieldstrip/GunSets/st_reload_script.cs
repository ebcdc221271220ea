using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's slide on "st_018_reload_part": back on touch down (chambering from a seated magazine,
/// or throwing the chambered cartridge out), forward on touch up; the trigger cycles it by name.
/// </summary>
public class st_reload_script : ParticleSlide
{
    public static bool st_reloaded;
    public static bool st_OnceReloaded;

    public ClipPlayer? sr;

    protected override ref bool SlideBack => ref st_reloaded;
    protected override ref bool Chambered => ref st_OnceReloaded;
    protected override ref bool HammerCocked => ref st_back_trigger.st_trigger;
    protected override int Count => stechkin_bullets.Bullets_ST;
    protected override bool MagazineIn => st_clip_button.st_clip;
    protected override GunCounter? Counter => stechkin_bullets.Find();
    protected override SlideValues Slide => PistolTable.Stechkin.Slide;
    protected override string SlideObject => "st_018_reload_part";
    protected override string SlideClip => "st_reload_part_back";
    protected override void KeepClips(ClipPlayer? found) => sr = found;
    protected override void SendCock() => Game.Find("st_018_back_trigger")?.Send("orozNazad");
}
