using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's magazine button: each touch takes the magazine out or puts a full one in, its clips
/// on "st_018_clip_empty" and its sounds on both that and the button. Cartridges left in a magazine
/// that comes out are not remembered.
/// </summary>
public class st_clip_button : GunMagazine
{
    public static bool st_clip;

    public SoundClip? clip_in, clip_out;

    private ClipPlayer? emptyClips;
    private SoundSource? emptyAud, ownAud;

    protected override ref bool Seated => ref st_clip;
    protected override GunCounter? Counter => stechkin_bullets.Find();
    protected override int Count => stechkin_bullets.Bullets_ST;
    protected override bool Chambered => st_reload_script.st_OnceReloaded;
    protected override int FullCount => PistolTable.Stechkin.Size;
    protected override SeatingShake Seating => PistolTable.Stechkin.Seat;
    protected override void AdvertCheck() => Advert(ref st_trigger.P, 3 * stechkin_bullets.max_bullets);

    protected override void OnEnabled()
    {
        var empty = Game.Find("st_018_clip_empty");
        emptyClips = empty?.Get<ClipPlayer>();
        emptyAud = empty?.Get<SoundSource>();
        ownAud = Game.Find("st_018_clip_button")?.Get<SoundSource>() ?? Get<SoundSource>();
    }

    protected override void OnFirstFrame() => st_clip = false;

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        emptyClips?.Play("st_clip_down");
        emptyAud?.PlayOneShot(clip_out);
        ownAud?.PlayOneShot(clip_out);
        PistolParts.Tilt(PistolTable.Stechkin.OutFraction, PistolTable.Stechkin.OutDegrees);
    }

    protected override void PlayIn()
    {
        emptyClips?.Play("st_clip_up");
        emptyAud?.PlayOneShot(clip_in);
        ownAud?.PlayOneShot(clip_in);
        StartSequence("Shake");
    }
}
