using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; the trigger cycles the bolt by message at each shot.
/// </summary>
public class reload_script_556 : RelButtonHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public const string HandleObject = "rel_button";
    public const string BoltClip = "rel_part_back";
    public const string CartridgeSprite = "Metak11";

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.14f, FallWait: 0.8f);

    private ClipPlayer? anim;

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_s556.Bullets;
    protected override GunCounter? Counter => bullets_s556.Find();
    protected override HandleValues Values => Handle;
    protected override void BoltBack() => rel_part_back();
    protected override void BoltForward() => rel_part_fwd();

    protected override void OnEnabled()
    {
        var o = Game.Find(HandleObject);
        anim = o?.Get<ClipPlayer>();
        HandleAudio = o?.Get<SoundSource>();
        FindRoundEmitter();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
    }

    protected override void OnFirstFrame()
    {
        OnceReloaded = false;
        reloaded = false;
    }

    public override void OnTouchDown() => PressHandle();

    public override void OnTouchUp() => ReleaseHandle();

    public void rel_part_back() => anim?.Play(BoltClip, 0f, 1.2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(BoltClip, 1f, -1.2f, crossFade: true);

    public void rel_part_backX4() => anim?.Play(BoltClip, 0f, 4f, crossFade: true);

    public void MetakAnim() => EmitRound();
}
