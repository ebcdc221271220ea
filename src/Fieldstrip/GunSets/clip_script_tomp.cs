using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's magazine on "clip_full": each touch takes it out (asking for the advert after three
/// magazines of shots) or puts a full one in.
/// </summary>
public class clip_script_tomp : GunMagazine
{
    public static bool clip;

    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "clip_full";

    private static readonly SeatingShake Seat = new(0.14f, 0.09f, 1.5f, 0.13f, 0.2f);

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bulletStomp.Find();
    protected override int Count => bulletStomp.Bullets;
    protected override bool Chambered => reload_script_tomp.OnceReloaded;
    protected override int FullCount => 30;
    protected override SeatingShake Seating => Seat;
    protected override void AdvertCheck() => Advert(ref trigger_script_tomp.P, 3 * bulletStomp.max_bullets);

    protected override void OnFirstFrame()
    {
        clip = false;
        var o = Game.Find(MagazineObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
        PistolParts.Tilt(0.12f, -0.5f);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up");
        aud?.PlayOneShot(clip_in);
        StartSequence("Shake");
    }
}
