using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS magazine on "clip_full": each touch takes it out or puts a full one in.</summary>
public class clip_script_kriss : GunMagazine
{
    public static bool clip;

    public SoundClip? clip_in, clip_out;

    private static readonly SeatingShake Seat = new(0.125f, 0.09f, 1.2f, 0.13f, 0.1f);

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_kriss.Find();
    protected override int Count => bullets_kriss.Bullets;
    protected override bool Chambered => reload_script_kriss.OnceReloaded;
    protected override int FullCount => bullets_kriss.FullMagazine;
    protected override SeatingShake Seating => Seat;
    protected override void AdvertCheck() => Advert(ref trigger_script_kriss.P, 3 * bullets_kriss.max_bullets);

    protected override void OnEnabled()
    {
        var o = Game.Find("clip_full");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => clip = false;

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
        PistolParts.Tilt(0.09f, -0.45f);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up");
        StartSequence("Shake");
        aud?.PlayOneShot(clip_in);
    }
}
