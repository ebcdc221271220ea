using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// The fold-out panel switch: a touch opens or closes the panel, shown by the sprites "PanelDown"
/// (open) and "PanelUp" (closed). The selectors and magazines open it from code too.
/// </summary>
public class PanelUp : Part
{
    public static bool panelOpen;

    /// <summary>The sound source of "PanelDown".</summary>
    public SoundSource? aud;

    public SoundClip? on;

    protected override void OnFirstFrame()
    {
        aud = Game.Find("PanelDown")?.Get<SoundSource>();
        if (aud != null) aud.Pitch = 1.3f;
        Show(false);
    }

    public override void OnTouchDown()
    {
        Show(!panelOpen);
        aud?.PlayOneShot(on);
    }

    private static void Show(bool open)
    {
        panelOpen = open;
        SpriteOn("PanelDown", open);
        SpriteOn("PanelUp", !open);
    }

    private static void SpriteOn(string name, bool shown)
    {
        if (Game.Find(name)?.Get<SpriteView>() is { } s) s.Enabled = shown;
    }
}
