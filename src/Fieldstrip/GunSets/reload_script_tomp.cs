using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; at each shot the trigger runs the bolt itself.
/// </summary>
public class reload_script_tomp : Part
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    public const string HandleObject = "rel_button";
    public const string HandleClip = "rel_part_back";
    public const string CartridgeSprite = "Metak11";

    private ClipPlayer? anim;
    private SoundSource? aud;
    private ParticleEmitter? meci;

    protected override void OnEnabled()
    {
        var o = Game.Find(HandleObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
        meci = Game.Find("Meci")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
    }

    protected override void OnFirstFrame()
    {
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
            aud?.PlayOneShot(Gun_Reload_Back);
            reloaded = true;
            OnceReloaded = true;
        }
        else
        {
            reloaded = true;
            rel_part_back();
            if (bulletStomp.Bullets >= 1) RifleSetKit.ShowSprite(CartridgeSprite, true);
            aud?.PlayOneShot(Gun_Reload_Back);
            StartSequence("WaitCaure");
            StartSequence("Bullets_Fall");
            bulletStomp.Find()?.dec_bulets();
        }
    }

    public override void OnTouchUp()
    {
        RifleSetKit.Tilt(0.12f, 0f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        if (reloaded)
        {
            rel_part_fwd();
            aud?.PlayOneShot(Gun_Reload_Fwd);
            reloaded = false;
            OnceReloaded = true;
        }
        if (OnceReloaded)
        {
            // the forward sound is started a second time in the same frame
            rel_part_fwd();
            aud?.PlayOneShot(Gun_Reload_Fwd);
            RifleSetKit.ShowSprite(CartridgeSprite, bulletStomp.Bullets > 0);
        }
    }

    public void rel_part_back() => anim?.Play(HandleClip, 0f, 1.5f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(HandleClip, 1f, -1.5f, crossFade: true);

    public void MetakAnim() => meci?.Emit(1);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.08f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, bulletStomp.Bullets > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.85f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
