using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>The menu controller on "_init_menu".</summary>
public class start_init : Part
{
    public static start_init? Instance;
    public static bool hasCameraPremission;

    public SceneObject? PanelEXIT, PanelINFO, PanelPiano, PanelMediaMenu, PanelSettings, PanelMenu2;
    public SoundClip? btn_Short, btn_Long;
    public SceneObject? check1, check2;

    public int P;
    public int Counter;
    public int pianoSecs;
    public bool isPlaying;
    public int FlashTurnedOn;
}
