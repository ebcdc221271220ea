using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's bolt handle on "xm8_027_reload_part": the first pull chambers a cartridge, a pull over a
/// chambered one throws it out and chambers the next; the trigger cycles it by name at each shot.
/// </summary>
public class xm8_reload_script : Part
{
    /// <summary>The handle is held back.</summary>
    public static bool xm8_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool xm8_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    public const string HandleClip = "xm8_reload_part_back";
    public const string CartridgeSprite = "BulletSprite";
    public const string CartridgeHolder = "Metkovi";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        xm8_reloaded = false;
        xm8_OnceReloaded = false;
        prstDole = false;
        if (aud != null) aud.Pitch = 1.2f;
    }

    public override void OnTouchDown() => ReloadBack();

    public override void OnTouchUp() => ReloadFwd();

    public void BulletOn() => RifleSetKit.ShowSprite(CartridgeSprite, true);

    public void BulletOff() => RifleSetKit.ShowSprite(CartridgeSprite, false);

    /// <summary>Pull the handle (touch down, side-panel button 2 pressed).</summary>
    public void ReloadBack()
    {
        RifleSetKit.Tilt(0.11f, 1.4f);
        prstDole = true;
        if (xm8_reloaded) return;
        if (xm8_OnceReloaded)
        {
            // a live cartridge comes out; the next one is chambered at once
            xm8_reloaded = true;
            rel_part_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            if (xm8_bullets.Bullets_XM8 > 0) BulletOn();
            StartSequence("WaitCaure");
            StartSequence(Bullets_Fall());
            Counter?.dec_bulets_xm8();
        }
        else
        {
            rel_part_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            xm8_reloaded = true;
            xm8_OnceReloaded = true;
        }
    }

    /// <summary>Let the handle go (touch up, side-panel button 2 released).</summary>
    public void ReloadFwd()
    {
        prstDole = false;
        RifleSetKit.Tilt(0.09f, 0f);
        if (xm8_reloaded)
        {
            rel_part_fwd();
            aud?.PlayOneShot(Gun_Reload_Fwd);
            xm8_reloaded = false;
            xm8_OnceReloaded = true;
        }
        if (xm8_OnceReloaded)
        {
            rel_part_fwd();
            aud?.PlayOneShot(Gun_Reload_Fwd);
            if (xm8_bullets.Bullets_XM8 > 0) BulletOn();
            else BulletOff();
        }
    }

    public void rel_part_back() => anim?.Play(HandleClip, 0f, 0.9f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(HandleClip, 1f, -0.9f, crossFade: true);

    public void rel_panel_back() => anim?.Play("RelPanelBack");

    public void rel_panel_fwd() => anim?.Play("RelPanelFwd");

    /// <summary>The extracted cartridge shows in the port, then flies off.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.13f);
        BulletOff();
        StartSequence("Caure");
        yield return Wait.Seconds(0.1f);
        if (xm8_OnceReloaded)
        {
            if (xm8_bullets.Bullets_XM8 > 0) BulletOn();
            else BulletOff();
        }
    }

    /// <summary>A flying cartridge under "Metkovi"; it animates and removes itself.</summary>
    public IEnumerator Caure()
    {
        RifleSetKit.CreateUnder(World, Prefabs.BulletPath, Game.Find(CartridgeHolder));
        yield return Wait.Seconds(0.01f);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }

    private static xm8_bullets? Counter => Game.Find(xm8_trigger.CounterObject)?.Get<xm8_bullets>();
}
