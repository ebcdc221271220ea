using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's charging handle on "rel_button", moving "rel_panel" with it. The first pull
/// chambers, a pull over a chambered round throws it out. Its objects are found on its first frame.
/// </summary>
public class reload_script_m40 : RelButtonHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public const string HandleObject = "rel_button";
    public const string PanelObject = "rel_panel";
    public const string BoltClip = "rel_part_back";
    public const string PanelClip = "rel_panel";
    public const string CartridgeSprite = "Metak11";

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.147f, FallWait: 0.8f);

    private ClipPlayer? anim, panel;

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_m40.Bullets;
    protected override GunCounter? Counter => bullets_m40.Find();
    protected override HandleValues Values => Handle;

    protected override void BoltBack()
    {
        rel_part_back();
        rel_panel_back();
    }

    protected override void BoltForward()
    {
        rel_part_fwd();
        rel_panel_fwd();
    }

    protected override void OnFirstFrame()
    {
        var o = Game.Find(HandleObject);
        anim = o?.Get<ClipPlayer>();
        HandleAudio = o?.Get<SoundSource>();
        panel = Game.Find(PanelObject)?.Get<ClipPlayer>();
        FindRoundEmitter();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        OnceReloaded = false;
        reloaded = false;
    }

    public override void OnTouchDown() => PressHandle();

    public override void OnTouchUp() => ReleaseHandle();

    public void rel_part_back() => anim?.Play(BoltClip, 0f, 1f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(BoltClip, 1f, -1f, crossFade: true);

    public void rel_panel_back() => panel?.Play(PanelClip, 0f, 1f, crossFade: true);

    public void rel_panel_fwd() => panel?.Play(PanelClip, 1f, -1f, crossFade: true);

    public void MetakAnim() => EmitRound();
}
