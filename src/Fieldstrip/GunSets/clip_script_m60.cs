using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's ammunition box on "clip_full": each touch (or side-panel button 4) takes it off or fits
/// it. The clone variant also works a box-release button and seats the box later. No advert.
/// </summary>
public class clip_script_m60 : GunMagazine
{
    public const string BoxObject = "clip_full";
    public const string ButtonObject = "clip_button";

    /// <summary>The box is fitted.</summary>
    public static bool clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public bool cloneGun;
    public SceneObject? clip_but;
    public ClipPlayer? cbA;

    private static readonly SeatingShake Seat = new(0.136f, 0.14f, -0.85f, 0.1f, 0.08f, SlowExtra: 0.45f);

    protected override ref bool Seated => ref clip;
    protected override GunCounter? Counter => bullets_m60.Find();
    protected override int Count => bullets_m60.Bullets;
    protected override bool Chambered => reload_script_m60.OnceReloaded;
    protected override int FullCount => 100;
    protected override SeatingShake Seating => Seat;
    protected override bool SlowSeating => cloneGun;
    protected override void SeatClick() => aud?.PlayOneShot(clip_in);

    protected override void OnEnabled()
    {
        if (cloneGun)
        {
            clip_but = Game.Find(ButtonObject);
            cbA = clip_but?.Get<ClipPlayer>();
        }
        var box = Game.Find(BoxObject);
        anim = box?.Get<ClipPlayer>();
        aud = box?.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        prstDole = false;
        clip = false;
    }

    public override void OnTouchDown() => SarzerF();

    public override void OnTouchUp()
    {
        if (!clip && cloneGun) cbA?.Play("clipReleased");
        prstDole = false;
    }

    /// <summary>Take the box off or fit it; a chambered round stays counted either way.</summary>
    public void SarzerF()
    {
        prstDole = true;
        ToggleMagazine();
    }

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        if (cloneGun) cbA?.Play("clipPressed");
        PistolParts.Tilt(0.09f, 0.37f);
        aud?.PlayOneShot(clip_out);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up", 0f, 1.8f, crossFade: true);
        StartSequence("Shake");
    }
}
