using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>
/// The older frame that builds whole screens from templates under its own object. Only its start
/// screen is ever built; its class-wide switches are read by the revolver sets.
/// </summary>
public class thegame : Part
{
    /// <summary>Vibration allowed on revolver actions; nothing turns it on.</summary>
    public static bool vibrateB;

    /// <summary>Flash allowed on a revolver shot; nothing turns it on.</summary>
    public static bool flashB;

    /// <summary>The player has emptied a revolver once (its help hint stops).</summary>
    public static bool runonce;

    /// <summary>The screen to show; 1, the start screen, is the only one.</summary>
    public static int menuInt;

    /// <summary>The frame's own renderer is hidden while set.</summary>
    public static bool loaded;

    public SceneObject? moregames;
    public SceneObject? Logo;
    public SceneObject? SelectText;

    public StateMachine? logoAnim;

    /// <summary>The screen last built.</summary>
    public int menuIntSwitch;

    /// <summary>
    /// The sorting layer given to the select text's renderer. The platform's renderers have no sorting
    /// layers, so it is kept here.
    /// </summary>
    public string? selectTextSortingLayer;

    private static readonly string[] OldScreens = { "Settings(Clone)", "Menu(Clone)", "GunHolder(Clone)" };

    private Part? OwnRenderer => (Part?)Object.Get<MeshView>() ?? Object.Get<SpriteView>();

    protected override void OnEnabled() => Ads.ShowBanner("UP");

    protected override void OnFirstFrame()
    {
        runonce = false;
        if (SelectText?.Get<MeshView>() != null) selectTextSortingLayer = "ultraminus";
        if (OwnRenderer is { } r) r.Enabled = true;
        menuInt = 1;
        logoAnim = Logo?.Get<StateMachine>();
        loaded = true;
    }

    protected override void OnFrame()
    {
        if (World.Input.KeyDown("back"))
        {
            if (moregames != null && moregames.ActiveSelf) moregames.SetActive(false);
            else Quit();
        }

        if (OwnRenderer is { } r) r.Enabled = !loaded;

        if (menuIntSwitch != menuInt)
        {
            logoAnim?.Play("logo anim");
            loaded = false;
            StartSequence("waitload");
            menuIntSwitch = menuInt;
        }
    }

    public IEnumerator waitload()
    {
        yield return Wait.EndOfFrame;
        loaded = false;
        foreach (var name in OldScreens)
            if (Game.Find(name) is { } old) Game.Destroy(old);
        if (World.Assets.LoadTemplate("StartMenu") is { } start) World.Instantiate(start, Object);
        else Game.LogError("thegame: no template \"StartMenu\"");
        if (SelectText?.Get<MeshView>() is { } text) text.Enabled = false;
    }

    // Headless there is no app to end: the request is recorded where the menu records its own.
    private static void Quit()
    {
        Game.Log("Quit");
        start_init.ExitRequested = true;
    }
}
