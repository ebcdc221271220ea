using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's charging handle on the bolt carrier, "AK_007_reload_part": the first pull chambers a
/// cartridge, a pull over a chambered one throws it out and chambers the next.
/// </summary>
public class ak_reload_script : Part
{
    /// <summary>The handle is held back.</summary>
    public static bool ak_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool ak_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bulls_Fall;

    /// <summary>The extracted cartridge ("Meci").</summary>
    public ParticleEmitter? MetakEff;

    public const string HandleClip = "ak_reload_part_back";
    public const string CartridgeSprite = "BulletSprite";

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
        ak_reloaded = false;
        ak_OnceReloaded = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        RifleSetKit.Tilt(0.09f, 1.1f);
        if (ak_reloaded) return;
        anim?.Play(HandleClip, 0f, 1f, crossFade: true);
        aud?.PlayOneShot(Gun_Reload_Back);
        if (ak_OnceReloaded)
        {
            // a live cartridge comes out; the next one is chambered at once
            ak_reloaded = true;
            if (ak47_bullets.Bullets_AK > 0) RifleSetKit.ShowSprite(CartridgeSprite, true);
            StartSequence("WaitCaure");
            StartSequence(Bullets_Fall());
            Game.Find(ak_clip_button.CounterObject)?.Get<ak47_bullets>()?.dec_bulets_ak();
        }
        else
        {
            ak_reloaded = true;
            ak_OnceReloaded = true;
        }
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        RifleSetKit.Tilt(0.09f, 0f);
        if (ak_reloaded)
        {
            Forward();
            ak_reloaded = false;
            ak_OnceReloaded = true;
        }
        if (ak_OnceReloaded)
        {
            Forward();
            RifleSetKit.ShowSprite(CartridgeSprite, ak47_bullets.Bullets_AK > 0);
        }
    }

    private void Forward()
    {
        anim?.Play(HandleClip, 1f, -1f, crossFade: true);
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.12f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakEff?.Emit(1);
        yield return Wait.Seconds(0.1f);
        if (ak_OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, ak47_bullets.Bullets_AK > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(1f);
        aud?.PlayOneShot(Bulls_Fall);
    }
}
