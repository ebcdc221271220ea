using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's charging handle on "M4A1_022_reload_button". It chambers on release, and only from a
/// magazine with cartridges; a pull with the cover open throws a chambered cartridge out.
/// </summary>
public class M4A1_reload_script : Part
{
    /// <summary>The handle is held back.</summary>
    public static bool M4A1_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool M4A1_OnceReloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    /// <summary>The extracted cartridge ("Meci").</summary>
    public ParticleEmitter? MetakEff;

    public const string CartridgeSprite = "Metak11";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        anim = Get<ClipPlayer>();
        aud = Get<SoundSource>();
        MetakEff = Game.Find("Meci")?.Get<ParticleEmitter>();
    }

    protected override void OnFirstFrame()
    {
        M4A1_reloaded = false;
        M4A1_OnceReloaded = false;
    }

    public override void OnTouchDown()
    {
        RifleSetKit.Tilt(0.11f, 1.4f);
        if (M4A1_reloaded) return;
        anim?.Play("M4A1_reload_button_back");
        aud?.PlayOneShot(Gun_Reload_Back);
        M4A1_reloaded = true;
        if (M4A1_OnceReloaded && M4A1_panel_open_closed.M4A1_panel_opened && M4A1_bullets.Bullets_M4A1 > 0)
        {
            // the live cartridge leaves; the next one is chambered at once
            RifleSetKit.ShowSprite(CartridgeSprite, true);
            StartSequence("WaitCaure");
            StartSequence("Bullets_Fall");
            Game.Find(M4A1_clip_script.CounterObject)?.Get<M4A1_bullets>()?.dec_bulets_m4a1();
        }
    }

    public override void OnTouchUp()
    {
        RifleSetKit.Tilt(0.09f, 0f);
        if (!M4A1_reloaded) return;
        anim?.Play("M4A1_reload_button_fwd");
        aud?.PlayOneShot(Gun_Reload_Fwd);
        M4A1_reloaded = false;
        if (M4A1_clip_script.M4A1_clip && M4A1_bullets.Bullets_M4A1 > 0)
        {
            anim?.Play("M4A1_reload_button_fwd");
            aud?.PlayOneShot(Gun_Reload_Fwd);
            M4A1_OnceReloaded = true;
            RifleSetKit.ShowSprite(CartridgeSprite, true);
        }
    }

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.12f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakEff?.Emit(1);
        yield return Wait.Seconds(0.1f);
        if (M4A1_OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, M4A1_bullets.Bullets_M4A1 > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
