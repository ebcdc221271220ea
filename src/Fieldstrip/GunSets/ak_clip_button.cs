using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's magazine and its release button, on "AK_007_clip_button": a touch takes the magazine
/// out (asking for the advert after enough shots) or puts a full one in.
/// </summary>
public class ak_clip_button : GunMagazine
{
    public static bool ak_clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;

    public const string MagazineObject = "AK_007_clip_full";
    public const string CounterObject = "ak47_gui_bullets";

    /// <summary>Shots since the last advert after which a magazine change asks for one.</summary>
    public const int AdvertShots = 90;

    // the magazine seats as its clip ends: the kick, then the sound
    private static readonly SeatingShake Seat = new(0.6f, 0.09f, 1.2f, 0.14f, 0.08f, ClickAfterKick: true);

    private ClipPlayer? magazineAnim, buttonAnim;
    private SoundSource? magazineAud, buttonAud;

    protected override ref bool Seated => ref ak_clip;
    protected override GunCounter? Counter => Game.Find(CounterObject)?.Get<ak47_bullets>();
    protected override int Count => ak47_bullets.Bullets_AK;
    protected override bool Chambered => ak_reload_script.ak_OnceReloaded;
    protected override int FullCount => ak47_bullets.max_bullets;
    protected override SeatingShake Seating => Seat;
    protected override void SeatClick() => magazineAud?.PlayOneShot(clip_in);

    protected override void AdvertCheck()
    {
        if (ak_trigger.P >= AdvertShots) Game.Log("Reklame");
        Advert(ref ak_trigger.P, AdvertShots);
    }

    protected override void OnEnabled()
    {
        var magazine = Game.Find(MagazineObject);
        magazineAnim = magazine?.Get<ClipPlayer>();
        magazineAud = magazine?.Get<SoundSource>();
        buttonAnim = Get<ClipPlayer>();
        buttonAud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        ak_clip = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        ToggleMagazine();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        if (!ak_clip) buttonAnim?.Play("ak_clip_button_pull_off");
    }

    protected override void PlayOut()
    {
        magazineAnim?.Play("ak_clip_down");
        buttonAnim?.Play("ak_clip_button_pull_up");
        magazineAud?.PlayOneShot(clip_out);
        buttonAud?.PlayOneShot(clip_out);
        PistolParts.Tilt(0.09f, -0.6f);
    }

    protected override void PlayIn()
    {
        StartSequence("Shake");
        magazineAnim?.Play("ak_clip_up");
    }
}
