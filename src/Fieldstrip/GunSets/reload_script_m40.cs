namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's charging handle on "rel_button", moving "rel_panel" with it. The first pull
/// chambers, a pull over a chambered round throws it out. Its objects are found on its first frame.
/// </summary>
public class reload_script_m40 : RelPanelHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.147f, FallWait: 0.8f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_m40.Bullets;
    protected override GunCounter? Counter => bullets_m40.Find();
    protected override HandleValues Values => Handle;
    protected override float BoltSpeed => 1f;
    protected override bool FoundOnFirstFrame => true;
}
