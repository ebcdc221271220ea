using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's trigger on "trigger": no safety or selector, so every gated frame of a held press
/// is a shot attempt; each shot runs the bolt forward and back itself and throws the case between.
/// </summary>
public class trigger_script_tomp : Part
{
    /// <summary>The current press has had its first-press click.</summary>
    public static bool pressed;
    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;

    public float fireRate = 0.12f;
    public double nextFire;
    public bool opalio_cekaj;
    /// <summary>Only ever cleared: the set has no semi mode.</summary>
    public bool opalio_single_ne_pucaj_vise;
    public int bFired;

    public SoundClip? GunShot, Shells_falls, Locked;

    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string BoltClip = "rel_part_fwd";
    public const string CaseSprite = "Caura11";
    public const string RecoilClip = "Tompson_recoil";

    private ClipPlayer? trigAnim, recoil, tomA;
    private SoundSource? aud;
    private ParticleEmitter? caure;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        tomA = Game.Find(reload_script_tomp.HandleObject)?.Get<ClipPlayer>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(CaseSprite, false);
    }

    protected override void OnFirstFrame()
    {
        opalio_cekaj = false;
        P = 0;
        bFired = 0;
    }

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;
        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, 2f, crossFade: true);
            // one click on every first press, loaded or not
            aud?.PlayOneShot(Locked);
        }
        Pucaj();
    }

    public override void OnTouchUp()
    {
        if (bulletStomp.Bullets > 0) RifleSetKit.ShowSprite(reload_script_tomp.CartridgeSprite, true);
        trigger_fwd();
        pressed = false;
        opalio_single_ne_pucaj_vise = false;
    }

    public void trigger_back() => trigAnim?.Play(TriggerClip);

    public void trigger_fwd() => trigAnim?.Play(TriggerClip, 1f, -2f, crossFade: true);

    public void ShellsAnim() => caure?.Emit(1);

    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (reload_script_tomp.OnceReloaded && bulletStomp.Bullets > 0) Shot();
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    private void Shot()
    {
        trigger_back();
        bFired += 1;
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        if (bulletStomp.Bullets == 1 && bFired > 22)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(reload_script_tomp.CartridgeSprite, false);
        RifleSetKit.ShowSprite(CaseSprite, true);
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Play();
        }
        P += 1;
        StartSequence("Shells");
        StartSequence("WaitAnim");
        StartSequence("WaitShells");
        bulletStomp.Find()?.dec_bulets();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    /// <summary>The bolt's stroke: forward, the case out, back; a later shot's stroke takes the clip over.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        tomA?.Play(BoltClip, 0f, 4f, crossFade: true);
        yield return Wait.Seconds(0.03f);
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
        yield return Wait.Seconds(0.07f);
        tomA?.Play(BoltClip, 1f, -1f, crossFade: true);
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.7f);
        yield return Wait.Seconds(0.08f);
        recoil?.Play(RecoilClip, 1f, -0.9f);
    }
}
