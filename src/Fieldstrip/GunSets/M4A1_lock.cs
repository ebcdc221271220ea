using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's safety on "M4A1_022_lock": the release of a touch turns it between safe and fire, and
/// the ejection-port cover closes and opens with it. With both flags set the lever goes to fire.
/// </summary>
public class M4A1_lock : LeverSafety
{
    public static bool M4A1_locked = true;
    public static bool M4A1_fire;

    public SoundClip? cock, Panel_Open_Closed;

    protected override ref bool Safe => ref M4A1_locked;
    protected override ref bool Fire => ref M4A1_fire;
    protected override string ToFireClip => "M4A1_safe-fire";
    protected override string ToSafeClip => "M4A1_fire-safe";
    protected override SoundClip? Click => cock;
    protected override void AfterLever(bool toFire) => M4A1_panel_open_closed.SetCover(toFire, Panel_Open_Closed);

    protected override void OnEnabled() => TakeLever(Object);

    protected override void OnFirstFrame() => M4A1_locked = true;
}
