using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS charging handle on "rel_button", moving the cover "rel_panel" with it on every touch: the
/// first rack chambers, a rack over a chambered round throws it out. The trigger cycles the cover by message.
/// </summary>
public class reload_script_kriss : RelPanelHandle
{
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;

    public SoundClip? Locked;

    public const string DummyRound = "Metak11";

    private static readonly HandleValues Handle = new(0.13f, 1.2f, 0.07f, EjectWait: 0.07f, FallWait: 0.8f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_kriss.Bullets;
    protected override GunCounter? Counter => bullets_kriss.Find();
    protected override HandleValues Values => Handle;
    protected override float BoltSpeed => 2f;
    protected override bool BoltOnEveryTouch => true;

    public void rel_panel_backX3() => PlayPanel(0f, 6f);
}
