using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's magazine on "M4A1_022_clip_full": a touch takes it out (asking for the advert after
/// three magazines of shots) or puts a full one in.
/// </summary>
public class M4A1_clip_script : GunMagazine
{
    public static bool M4A1_clip;

    public SoundClip? ClipUp, ClipDown;

    public const string CounterObject = "M4A1_gui_bullets";

    private static readonly SeatingShake Seat = new(0.05f, 0.09f, -0.8f, 0.13f, 0.09f);

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Seated => ref M4A1_clip;
    protected override GunCounter? Counter => Game.Find(CounterObject)?.Get<M4A1_bullets>();
    protected override int Count => M4A1_bullets.Bullets_M4A1;
    protected override bool Chambered => M4A1_reload_script.M4A1_OnceReloaded;
    protected override int FullCount => M4A1_bullets.max_bullets;
    protected override SeatingShake Seating => Seat;
    protected override void AdvertCheck() => Advert(ref M4A1_trigger.P, 3 * M4A1_bullets.max_bullets);

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame() => M4A1_clip = false;

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        anim?.Play("M4A1_clip_down");
        aud?.PlayOneShot(ClipDown);
        // a handle held back is let go with the magazine: its release does nothing more
        M4A1_reload_script.M4A1_reloaded = false;
        PistolParts.Tilt(0.09f, 0.4f);
    }

    protected override void PlayIn()
    {
        anim?.Play("M4A1_clip_up");
        aud?.PlayOneShot(ClipUp);
        StartSequence("Shake");
    }
}
