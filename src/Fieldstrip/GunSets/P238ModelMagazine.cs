using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The magazine of the two pistols built on the P238's model objects (P250, P238): clips and sound on
/// "p238_028_clip_empty", a touch on "p238_028_clip_button" tints it while the finger stays and blocks
/// the trigger; side-panel button 4 reaches <c>SarzerF</c>. Neither gun asks for an advert.
/// </summary>
public abstract class P238ModelMagazine : GunMagazine
{
    public SoundClip? clip_in, clip_out;

    public ClipPlayer? cea;
    public SoundSource? ces;

    private static readonly Rgba Pressed = new(1, 1, 1, 0.8f);

    private SpriteView? button;

    /// <summary>The class's own finger-down flag.</summary>
    protected abstract ref bool FingerDown { get; }

    /// <summary>The gun's row of the pistol table.</summary>
    protected abstract PistolRow Row { get; }

    protected override int FullCount => Row.Size;
    protected override SeatingShake? Seating => Row.Seat;

    protected override void OnEnabled()
    {
        var empty = Game.Find("p238_028_clip_empty");
        cea = empty?.Get<ClipPlayer>();
        ces = empty?.Get<SoundSource>();
        button = Game.Find("p238_028_clip_button")?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        Seated = false;
        FingerDown = false;
    }

    public override void OnTouchDown()
    {
        FingerDown = true;
        if (button != null) button.Color = Pressed;
        SarzerF();
    }

    public override void OnTouchUp()
    {
        FingerDown = false;
        if (button != null) button.Color = Rgba.White;
    }

    public void SarzerF() => ToggleMagazine();

    protected override void PlayOut()
    {
        cea?.Play("p238_clip_down");
        ces?.PlayOneShot(clip_out);
        PistolParts.Tilt(Row.OutFraction, Row.OutDegrees);
    }
}

/// <summary>A P238-model magazine whose finger flag belongs to the one gun class.</summary>
public abstract class P238ModelMagazine<TSelf> : P238ModelMagazine where TSelf : P238ModelMagazine<TSelf>
{
    public static bool prstDole;

    protected override ref bool FingerDown => ref prstDole;
}
