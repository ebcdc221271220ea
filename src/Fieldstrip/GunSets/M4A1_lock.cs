using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's safety on "M4A1_022_lock": the release of a touch turns it between safe and fire, and
/// the ejection-port cover closes and opens with it. With both flags set the lever goes to fire.
/// </summary>
public class M4A1_lock : TwoStateSafety
{
    public static bool M4A1_locked = true;
    public static bool M4A1_fire;

    public SoundClip? cock, Panel_Open_Closed;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Safe => ref M4A1_locked;
    protected override ref bool Fire => ref M4A1_fire;
    protected override void PlayLever(bool toFire) => anim?.Play(toFire ? "M4A1_safe-fire" : "M4A1_fire-safe");
    protected override void ClickLever() => aud?.PlayOneShot(cock);
    protected override void AfterLever(bool toFire) => M4A1_panel_open_closed.SetCover(toFire, Panel_Open_Closed);

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame() => M4A1_locked = true;

    public override void OnTouchUp() => StepLever();
}
