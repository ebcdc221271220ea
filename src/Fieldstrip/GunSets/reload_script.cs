namespace Fieldstrip.GunSets;

/// <summary>
/// The generic charging handle on "rel_button"; it moves "rel_panel" with it. The first pull chambers,
/// a pull over a chambered round throws it out; the release always chambers. A finger on it counts
/// even when the press does nothing more.
/// </summary>
public class reload_script : RelPanelHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>A finger is on the handle.</summary>
    public static bool prstDole;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.12f, FallWait: 0.8f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bulletSS.Bullets;
    protected override GunCounter? Counter => bulletSS.Find();
    protected override HandleValues Values => Handle;
    protected override float BoltSpeed => 2f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        prstDole = false;
        if (HandleAudio != null) HandleAudio.Pitch = 0.9f;
    }

    public override void OnTouchDown() => PressHandle(ref prstDole);

    public override void OnTouchUp() => ReleaseHandle(ref prstDole);
}
