using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS charging handle on "rel_button", moving the cover "rel_panel" with it on every touch: the
/// first rack chambers, a rack over a chambered round throws it out. The trigger cycles the cover by message.
/// </summary>
public class reload_script_kriss : RelButtonHandle
{
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;

    public SoundClip? Locked;

    public const string DummyRound = "Metak11";

    private static readonly HandleValues Handle = new(0.13f, 1.2f, 0.07f, EjectWait: 0.07f, FallWait: 0.8f);

    private ClipPlayer? anim, anim2;

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_kriss.Bullets;
    protected override GunCounter? Counter => bullets_kriss.Find();
    protected override HandleValues Values => Handle;
    protected override bool BoltOnEveryTouch => true;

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

    protected override void OnEnabled()
    {
        var button = Game.Find("rel_button");
        anim = button?.Get<ClipPlayer>();
        HandleAudio = button?.Get<SoundSource>();
        anim2 = Game.Find("rel_panel")?.Get<ClipPlayer>();
        FindRoundEmitter();
        RifleSetKit.ShowSprite(DummyRound, false);
    }

    protected override void OnFirstFrame()
    {
        reloaded = false;
        OnceReloaded = false;
    }

    public override void OnTouchDown() => PressHandle();

    public override void OnTouchUp() => ReleaseHandle();

    public void rel_part_back() => anim?.Play("rel_part_back", 0f, 2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play("rel_part_back", 1f, -2f, crossFade: true);

    public void rel_panel_back() => anim2?.Play("rel_panel", 0f, 2f, crossFade: true);

    public void rel_panel_fwd() => anim2?.Play("rel_panel", 1f, -2f, crossFade: true);

    public void rel_panel_backX3() => anim2?.Play("rel_panel", 0f, 6f, crossFade: true);

    public void MetakAnim() => EmitRound();
}
