using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's bolt handle on "xm8_027_reload_part": the first pull chambers a cartridge, a pull over a
/// chambered one throws it out (a flying cartridge under "Metkovi") and chambers the next; the trigger
/// cycles it by name at each shot.
/// </summary>
public class xm8_reload_script : BulletSpriteHandle
{
    /// <summary>The handle is held back.</summary>
    public static bool xm8_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool xm8_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Bull_Fall;

    public const string HandleClip = "xm8_reload_part_back";
    public const string CartridgeHolder = "Metkovi";

    private static readonly HandleValues Handle = new(0.11f, 1.4f, 0.09f, EjectWait: 0.13f, FallWait: 0.8f);

    private ClipPlayer? anim;

    protected override ref bool Chambered => ref xm8_OnceReloaded;
    protected override ref bool HeldBack => ref xm8_reloaded;
    protected override int Count => xm8_bullets.Bullets_XM8;
    protected override GunCounter? Counter => Game.Find(xm8_trigger.CounterObject)?.Get<xm8_bullets>();
    protected override HandleValues Values => Handle;
    protected override SoundClip? FallSound => Bull_Fall;
    protected override void BoltBack() => rel_part_back();
    protected override void BoltForward() => rel_part_fwd();
    protected override void EmitRound() => StartSequence("Caure");

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        HandleAudio = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        xm8_reloaded = false;
        xm8_OnceReloaded = false;
        prstDole = false;
        if (HandleAudio != null) HandleAudio.Pitch = 1.2f;
    }

    public override void OnTouchDown() => ReloadBack();

    public override void OnTouchUp() => ReloadFwd();

    public void BulletOn() => RifleSetKit.ShowSprite(CartridgeSprite, true);

    public void BulletOff() => RifleSetKit.ShowSprite(CartridgeSprite, false);

    /// <summary>Pull the handle (touch down, side-panel button 2 pressed).</summary>
    public void ReloadBack() => PressHandle(ref prstDole);

    /// <summary>Let the handle go (touch up, side-panel button 2 released).</summary>
    public void ReloadFwd() => ReleaseHandle(ref prstDole);

    public void rel_part_back() => anim?.Play(HandleClip, 0f, 0.9f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(HandleClip, 1f, -0.9f, crossFade: true);

    public void rel_panel_back() => anim?.Play("RelPanelBack");

    public void rel_panel_fwd() => anim?.Play("RelPanelFwd");

    /// <summary>A flying cartridge under "Metkovi"; it animates and removes itself.</summary>
    public IEnumerator Caure()
    {
        RifleSetKit.CreateUnder(World, Prefabs.BulletPath, Game.Find(CartridgeHolder));
        yield return Wait.Seconds(0.01f);
    }
}
