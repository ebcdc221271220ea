using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The generic charging handle on "rel_button"; it moves "rel_panel" with it. The first pull chambers,
/// a pull over a chambered round throws it out; the release always chambers.
/// </summary>
public class reload_script : Part
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>A finger is on the handle.</summary>
    public static bool prstDole;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    public const string HandleObject = "rel_button";
    public const string PanelObject = "rel_panel";
    public const string BoltClip = "rel_part_back";
    public const string PanelClip = "rel_panel";
    public const string CartridgeSprite = "Metak11";

    private ClipPlayer? boltAnim, panelAnim;
    private SoundSource? aud;
    private ParticleEmitter? meci;

    protected override void OnEnabled()
    {
        var handle = Game.Find(HandleObject);
        boltAnim = handle?.Get<ClipPlayer>();
        aud = handle?.Get<SoundSource>();
        panelAnim = Game.Find(PanelObject)?.Get<ClipPlayer>();
        meci = Game.Find("Meci")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
    }

    protected override void OnFirstFrame()
    {
        OnceReloaded = false;
        prstDole = false;
        reloaded = false;
        if (aud != null) aud.Pitch = 0.9f;
    }

    public override void OnTouchDown()
    {
        // the finger counts even when the press does nothing more
        prstDole = true;
        RifleSetKit.Tilt(0.2f, 1.7f);
        if (reloaded) return;
        if (!OnceReloaded)
        {
            rel_part_back();
            rel_panel_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            reloaded = true;
            OnceReloaded = true;
        }
        else
        {
            reloaded = true;
            if (bulletSS.Bullets >= 1) RifleSetKit.ShowSprite(CartridgeSprite, true);
            StartSequence("WaitCaure");
            rel_part_back();
            rel_panel_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            StartSequence("Bullets_Fall");
            bulletSS.Find()?.dec_bulets();
        }
    }

    public override void OnTouchUp()
    {
        prstDole = false;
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
            RifleSetKit.ShowSprite(CartridgeSprite, bulletSS.Bullets > 0);
        }
    }

    private void Forward()
    {
        rel_part_fwd();
        rel_panel_fwd();
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    public void rel_part_back() => boltAnim?.Play(BoltClip, 0f, 2f, crossFade: true);

    public void rel_part_fwd() => boltAnim?.Play(BoltClip, 1f, -2f, crossFade: true);

    public void rel_panel_back() => panelAnim?.Play(PanelClip, 0f, 2f, crossFade: true);

    public void rel_panel_fwd() => panelAnim?.Play(PanelClip, 1f, -2f, crossFade: true);

    public void MetakAnim() => meci?.Emit(1);

    /// <summary>The ejected round shows in the port, then flies off; the next one shows if chambered.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.12f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, bulletSS.Bullets > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
