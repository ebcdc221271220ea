using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's safety on "M4A1_022_lock": the release of a touch turns it between safe and fire, and
/// the ejection-port cover closes and opens with it.
/// </summary>
public class M4A1_lock : Part
{
    public static bool M4A1_locked = true;
    public static bool M4A1_fire;

    public SoundClip? cock, Panel_Open_Closed;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame() => M4A1_locked = true;

    public override void OnTouchUp()
    {
        // safe is tested first: with both flags set the lever goes to fire
        if (M4A1_locked)
        {
            M4A1_locked = false;
            M4A1_fire = true;
            anim?.Play("M4A1_safe-fire");
            aud?.PlayOneShot(cock);
            M4A1_panel_open_closed.SetCover(true, Panel_Open_Closed);
        }
        else if (M4A1_fire)
        {
            M4A1_fire = false;
            M4A1_locked = true;
            anim?.Play("M4A1_fire-safe");
            aud?.PlayOneShot(cock);
            M4A1_panel_open_closed.SetCover(false, Panel_Open_Closed);
        }
    }
}
