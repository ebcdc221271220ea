using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's charging handle on "rel_button". The first pull chambers, a pull over a chambered
/// round throws it out; the trigger cycles the bolt by message at each shot.
/// </summary>
public class reload_script_556 : Part
{
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    public const string HandleObject = "rel_button";
    public const string BoltClip = "rel_part_back";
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
            if (bullets_s556.Bullets >= 1) RifleSetKit.ShowSprite(CartridgeSprite, true);
            rel_part_back();
            aud?.PlayOneShot(Gun_Reload_Back);
            StartSequence("WaitCaure");
            StartSequence("Bullets_Fall");
            bullets_s556.Find()?.dec_bulets();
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
            RifleSetKit.ShowSprite(CartridgeSprite, bullets_s556.Bullets > 0);
        }
    }

    public void rel_part_back() => anim?.Play(BoltClip, 0f, 1.2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play(BoltClip, 1f, -1.2f, crossFade: true);

    public void rel_part_backX4() => anim?.Play(BoltClip, 0f, 4f, crossFade: true);

    public void MetakAnim() => meci?.Emit(1);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.14f);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (OnceReloaded) RifleSetKit.ShowSprite(CartridgeSprite, bullets_s556.Bullets > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
