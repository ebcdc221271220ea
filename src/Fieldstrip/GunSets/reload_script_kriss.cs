using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS charging handle on "rel_button", moving the cover "rel_panel" with it: the first rack
/// chambers, a rack over a chambered round throws it out. The trigger cycles the cover by message.
/// </summary>
public class reload_script_kriss : Part
{
    /// <summary>The handle is held back.</summary>
    public static bool reloaded;
    /// <summary>A round is chambered.</summary>
    public static bool OnceReloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Locked, Bull_Fall;

    public const string DummyRound = "Metak11";

    private ClipPlayer? anim, anim2;
    private SoundSource? aud;
    private ParticleEmitter? MetakEff;

    protected override void OnEnabled()
    {
        var button = Game.Find("rel_button");
        anim = button?.Get<ClipPlayer>();
        aud = button?.Get<SoundSource>();
        anim2 = Game.Find("rel_panel")?.Get<ClipPlayer>();
        MetakEff = Game.Find("Meci")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(DummyRound, false);
    }

    protected override void OnFirstFrame()
    {
        reloaded = false;
        OnceReloaded = false;
    }

    public override void OnTouchDown()
    {
        RifleSetKit.Tilt(0.13f, 1.2f);
        rel_part_back();
        rel_panel_back();
        if (reloaded) return;
        if (OnceReloaded)
        {
            reloaded = true;
            StartSequence("WaitCaure");
            if (bullets_kriss.Bullets >= 1) RifleSetKit.ShowSprite(DummyRound, true);
            aud?.PlayOneShot(Gun_Reload_Back);
            StartSequence(Bullets_Fall());
            bullets_kriss.Find()?.dec_bulets();
        }
        else
        {
            aud?.PlayOneShot(Gun_Reload_Back);
            reloaded = true;
            OnceReloaded = true;
        }
    }

    public override void OnTouchUp()
    {
        RifleSetKit.Tilt(0.07f, 0f);
        rel_part_fwd();
        rel_panel_fwd();
        RifleSetKit.ShowSprite(DummyRound, false);
        if (reloaded)
        {
            aud?.PlayOneShot(Gun_Reload_Fwd);
            reloaded = false;
            OnceReloaded = true;
        }
        if (OnceReloaded)
        {
            // a second forward sound in the same frame, as the handle has always sounded
            aud?.PlayOneShot(Gun_Reload_Fwd);
            RifleSetKit.ShowSprite(DummyRound, bullets_kriss.Bullets > 0);
        }
    }

    public void rel_part_back() => anim?.Play("rel_part_back", 0f, 2f, crossFade: true);

    public void rel_part_fwd() => anim?.Play("rel_part_back", 1f, -2f, crossFade: true);

    public void rel_panel_back() => anim2?.Play("rel_panel", 0f, 2f, crossFade: true);

    public void rel_panel_fwd() => anim2?.Play("rel_panel", 1f, -2f, crossFade: true);

    public void rel_panel_backX3() => anim2?.Play("rel_panel", 0f, 6f, crossFade: true);

    public void MetakAnim() => MetakEff?.Emit(1);

    /// <summary>The ejected round shows in the port, then flies off.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.07f);
        RifleSetKit.ShowSprite(DummyRound, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (OnceReloaded) RifleSetKit.ShowSprite(DummyRound, bullets_kriss.Bullets > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Bull_Fall);
    }
}
