using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's magazine release on "xm8_027_clip_button": a touch (or side-panel button 4) takes the
/// magazine out or puts a full one in. No advert.
/// </summary>
public class xm8_clip_button : GunMagazine
{
    public static bool xm8_clip;
    public static bool prstDole;

    public SoundClip? clip_in, clip_out;
    public bool cloneGun;

    /// <summary>The magazine's own sound source (on "xm8_027_clip_full").</summary>
    public SoundSource? aud;

    public const string MagazineObject = "xm8_027_clip_full";
    public const string ButtonClip = "xm8_clip_button_fwd";

    private static readonly SeatingShake Seat = new(0.05f, 0.11f, 1f, 0.13f, 0.09f, SlowExtra: 0.45f);

    private ClipPlayer? magazineAnim;
    private ClipPlayer? buttonAnim;

    protected override ref bool Seated => ref xm8_clip;
    protected override GunCounter? Counter => Game.Find(xm8_trigger.CounterObject)?.Get<xm8_bullets>();
    protected override int Count => xm8_bullets.Bullets_XM8;
    protected override bool Chambered => xm8_reload_script.xm8_OnceReloaded;
    protected override int FullCount => xm8_bullets.max_bullets;
    protected override SeatingShake Seating => Seat;
    protected override bool SlowSeating => cloneGun;
    protected override void SeatClick() => aud?.PlayOneShot(clip_in);

    protected override void OnEnabled()
    {
        var magazine = Game.Find(MagazineObject);
        magazineAnim = magazine?.Get<ClipPlayer>();
        aud = magazine?.Get<SoundSource>();
        buttonAnim = Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        xm8_clip = false;
        prstDole = false;
    }

    public override void OnTouchDown() => SarzerF();

    public override void OnTouchUp()
    {
        prstDole = false;
        // the button springs back only when there is no magazine to hold it in
        if (!xm8_clip) buttonAnim?.Play(ButtonClip, 1f, -2f, crossFade: true);
    }

    /// <summary>Touch down or side-panel button 4: out when in, in when out.</summary>
    public void SarzerF()
    {
        prstDole = true;
        ToggleMagazine();
    }

    protected override void PlayOut()
    {
        magazineAnim?.Play("xm8_clip_down");
        buttonAnim?.Play(ButtonClip, 0f, 2f, crossFade: true);
        aud?.PlayOneShot(clip_out);
        PistolParts.Tilt(0.09f, -0.5f);
    }

    protected override void PlayIn()
    {
        magazineAnim?.Play("xm8_clip_up");
        StartSequence("Shake");
    }
}
