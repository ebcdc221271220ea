using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's cocking handle on "rel_button": the release chambers, a pull over a chambered round
/// throws it out. With <see cref="orig"/> the cover "rel_panel" follows the handle.
/// </summary>
public class reload_script_m60 : BulletSpriteHandle
{
    public const string HandleObject = "rel_button";
    public const string CoverObject = "rel_panel";
    public const string CartridgeHolder = "Metkovi";

    /// <summary>The handle is held back.</summary>
    public static bool reloaded;
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    public static bool prstDole;

    public SoundClip? Bull_Fall, Locked;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public ClipPlayer? anim2;
    public bool orig;
    public SceneObject? player;

    private static readonly HandleValues Handle = new(0.14f, 0.75f, 0.1f, EjectWait: 0.12f, FallWait: 0.8f, ShowWait: 0.08f);

    protected override ref bool Chambered => ref OnceReloaded;
    protected override ref bool HeldBack => ref reloaded;
    protected override int Count => bullets_m60.Bullets;
    protected override GunCounter? Counter => bullets_m60.Find();
    protected override HandleValues Values => Handle;
    protected override SoundClip? FallSound => Bull_Fall;
    protected override bool FirstRackChambers => false;
    protected override void EmitRound() => StartSequence("Caure");

    protected override void BoltBack()
    {
        rel_part_back();
        if (orig) rel_panel_back();
    }

    protected override void BoltForward()
    {
        rel_part_fwd();
        if (orig) rel_panel_fwd();
    }

    protected override void OnFirstFrame()
    {
        reloaded = false;
        OnceReloaded = false;
        prstDole = false;
        var handle = Game.Find(HandleObject);
        anim = handle?.Get<ClipPlayer>();
        aud = HandleAudio = handle?.Get<SoundSource>();
        anim2 = Game.Find(CoverObject)?.Get<ClipPlayer>();
    }

    public override void OnTouchDown() => ReloadBack();

    public override void OnTouchUp() => ReloadFwd();

    public void ReloadBack()
    {
        prstDole = true;
        PressHandle();
    }

    /// <summary>A release after a pull runs the handle forward twice, with both sounds.</summary>
    public void ReloadFwd()
    {
        ReleaseHandle();
        prstDole = false;
    }

    public void rel_part_back() => anim?.Play("rel_part_back", 0f, 2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play("rel_part_back", 1f, -2f, crossFade: true);

    public void rel_panel_back() => anim2?.Play("rel_panel", 0f, 2f, crossFade: true);

    public void rel_panel_fwd() => anim2?.Play("rel_panel", 1f, -2f, crossFade: true);

    public void BulletOn() => RifleSetKit.ShowSprite(CartridgeSprite, true);

    public void BulletOff() => RifleSetKit.ShowSprite(CartridgeSprite, false);

    /// <summary>A flying round under "Metkovi"; it animates and removes itself.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find(CartridgeHolder);
        RifleSetKit.CreateUnder(World, Prefabs.BulletPath, player);
        yield return Wait.Seconds(0.01f);
    }
}
