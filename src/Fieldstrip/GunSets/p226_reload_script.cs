using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's slide "p226_reload_part": back on touch down, forward on touch up; a chambered cartridge
/// flies out whole. Locked back on the last shot, it runs forward on the next touch once a loaded
/// magazine is in. It cocks the hammer before its back sound.
/// </summary>
public class p226_reload_script : ParticleSlide
{
    /// <summary>The slide is back: held by a finger or locked back after the last cartridge.</summary>
    public static bool p226_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool p226_OnceReloaded;

    public ClipPlayer? rla;

    protected override ref bool SlideBack => ref p226_reloaded;
    protected override ref bool Chambered => ref p226_OnceReloaded;
    protected override ref bool HammerCocked => ref p226_back_trigger.p226_trigger;
    protected override int Count => p226_bullets.Bullets_P226;
    protected override bool MagazineIn => p226_clip_script.p226_click;
    protected override GunCounter? Counter => p226_bullets.Find();
    protected override SlideValues Slide => PistolTable.P226.Slide;
    protected override string SlideObject => "p226_reload_part";
    protected override string SlideClip => "p226_reload_part_back";
    protected override CockOnStroke Cocking => CockOnStroke.BeforeSound;
    protected override void KeepClips(ClipPlayer? found) => rla = found;
    protected override void SendCock() => Game.Find("p226_back_trigger")?.Send("b_trig_back", required: false);

    public void MetakAnim() => ThrowRound();

    public IEnumerator Bullets() => CartridgeFall();
}
