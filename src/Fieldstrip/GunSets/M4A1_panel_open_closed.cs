using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's ejection-port cover, touched on "M4A1_022_reload_panel_1": shown closed by that sprite
/// and open by "M4A1_022_reload_panel_2". The gun neither fires nor extracts while it is closed.
/// </summary>
public class M4A1_panel_open_closed : Part
{
    public static bool M4A1_panel_opened;

    public SoundClip? Panel_Open_Closed;

    public const string ClosedSprite = "M4A1_022_reload_panel_1";
    public const string OpenSprite = "M4A1_022_reload_panel_2";

    protected override void OnFirstFrame()
    {
        M4A1_panel_opened = false;
        ShowCover(false);
    }

    public override void OnTouchUp() => SetCover(!M4A1_panel_opened, Panel_Open_Closed);

    /// <summary>Put the cover open or closed, with its sound (also when it already was so).</summary>
    internal static void SetCover(bool open, SoundClip? sound)
    {
        M4A1_panel_opened = open;
        ShowCover(open);
        Game.Find(ClosedSprite)?.Get<SoundSource>()?.PlayOneShot(sound);
    }

    private static void ShowCover(bool open)
    {
        RifleSetKit.ShowSprite(ClosedSprite, !open);
        RifleSetKit.ShowSprite(OpenSprite, open);
    }
}
