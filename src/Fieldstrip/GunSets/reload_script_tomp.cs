using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; at each shot the trigger runs the bolt itself.
/// </summary>
public class reload_script_tomp : RelButtonHandle
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public const string HandleObject = "rel_button";
    public const string HandleClip = "rel_part_back";
    public const string CartridgeSprite = "Metak11";

    private static readonly HandleValues Handle = new(0.2f, 1.7f, 0.12f, EjectWait: 0.08f, FallWait: 0.85f);

    private ClipPlayer? anim;

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bulletStomp.Bullets;
    protected override GunCounter? Counter => bulletStomp.Find();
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

    public void rel_part_back() => anim?.Play(HandleClip, 0f, 1.5f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(HandleClip, 1f, -1.5f, crossFade: true);

    public void MetakAnim() => EmitRound();
}
