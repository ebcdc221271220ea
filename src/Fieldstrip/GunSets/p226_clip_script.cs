using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's magazine "p226_clip_empty": a touch takes it out or seats a full one when the finger
/// lifts; a chambered cartridge stays in the gun. Every 36 shots, taking it out asks for an advert.
/// </summary>
public class p226_clip_script : GunMagazine
{
    /// <summary>The magazine is seated (not the trigger's shot latch of the same name).</summary>
    public static bool p226_click;

    public SoundClip? clip_in, clip_out;

    public ClipPlayer? cea;
    public SoundSource? ces;

    protected override ref bool Seated => ref p226_click;
    protected override GunCounter? Counter => p226_bullets.Find();
    protected override int Count => p226_bullets.Bullets_P226;
    protected override bool Chambered => p226_reload_script.p226_OnceReloaded;
    protected override int FullCount => PistolTable.P226.Size;
    protected override SeatingShake Seating => PistolTable.P226.Seat;
    protected override void AdvertCheck() => Advert(ref p226_trigger.P, 3 * p226_bullets.max_bullets);

    protected override void OnEnabled()
    {
        var empty = Game.Find("p226_clip_empty") ?? Object;
        cea = empty.Get<ClipPlayer>();
        ces = empty.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => p226_click = false;

    public override void OnTouchUp() => ToggleMagazine();

    protected override void PlayOut()
    {
        cea?.Play("p226_clip_down");
        ces?.PlayOneShot(clip_out);
        PistolParts.Tilt(PistolTable.P226.OutFraction, PistolTable.P226.OutDegrees);
    }

    protected override void PlayIn()
    {
        cea?.Play("p226_clip_up");
        ces?.PlayOneShot(clip_in);
        StartSequence("Shake");
    }
}
