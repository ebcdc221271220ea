using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's charging handle on "rel_button", moving "rel_panel" with it. The first pull
/// chambers, a pull over a chambered round throws it out.
/// </summary>
public class reload_script_m40 : Part
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    public const string HandleObject = "rel_button";
    public const string PanelObject = "rel_panel";
    public const string BoltClip = "rel_part_back";
    public const string PanelClip = "rel_panel";
    public const string CartridgeSprite = "Metak11";

    private ClipPlayer? anim, panel;
    private SoundSource? aud;
    private ParticleEmitter? meci;

    protected override void OnFirstFrame()
    {
        var o = Game.Find(HandleObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
        panel = Game.Find(PanelObject)?.Get<ClipPlayer>();
        meci = Game.Find("Meci")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        OnceReloaded = false;
        reloaded = false;
    }

    public override void OnTouchDown()
    {
        RifleSetKit.Tilt(0.2f, 1.7f);
        if (reloaded) return;
        if (!OnceReloaded)
        {
            // neither magazine nor count is tested: an empty gun is cleared again by the counter
            rel_part_back();
            rel_panel_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            reloaded = true;
            OnceReloaded = true;
        }
        else
        {
            reloaded = true;
            rel_part_back();
            rel_panel_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            if (bullets_m40.Bullets >= 1) RifleSetKit.ShowSprite(CartridgeSprite, true);
            StartSequence("WaitCaure");
            StartSequence("Bullets_Fall");
            bullets_m40.Find()?.dec_bulets();
        }
    }

    public override void OnTouchUp()
    {
        RifleSetKit.Tilt(0.12f, 0f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        if (reloaded)
        {
            Forward();
            reloaded = false;
            OnceReloaded = true;
        }
        if (OnceReloaded)
        {
            // the forward sound is started a second time in the same frame
            Forward();
            RifleSetKit.ShowSprite(CartridgeSprite, bullets_m40.Bullets > 0);
        }
    }

    private void Forward()
    {
        rel_part_fwd();
        rel_panel_fwd();
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    public void rel_part_back() => anim?.Play(BoltClip, 0f, 1f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(BoltClip, 1f, -1f, crossFade: true);

    public void rel_panel_back() => panel?.Play(PanelClip, 0f, 1f, crossFade: true);

    public void rel_panel_fwd() => panel?.Play(PanelClip, 1f, -1f, crossFade: true);

    public void MetakAnim() => meci?.Emit(1);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.147f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, bullets_m40.Bullets > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
