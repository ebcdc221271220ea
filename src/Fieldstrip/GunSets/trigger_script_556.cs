using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's trigger on "trigger": while held, a shot attempt every gated frame (safe or automatic);
/// the first gated frame of a press clicks once for each reason it cannot fire.
/// </summary>
public class trigger_script_556 : Part
{
    /// <summary>The current press has had its first-press clicks.</summary>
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
    public const string CaseSprite = "Caura11";
    public const string RecoilClip = "Sig_556_recoil";

    private ClipPlayer? trigAnim, recoil;
    private SoundSource? aud;
    private ParticleEmitter? caure;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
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
            if (!reload_script_556.OnceReloaded) aud?.PlayOneShot(Locked);
            if (lock_script_556.lock_locked) aud?.PlayOneShot(Locked);
            if (!clip_script_556.clip) aud?.PlayOneShot(Locked);
            if (bullets_s556.Bullets == 0) aud?.PlayOneShot(Locked);
        }
        // safe or automatic: with this selector every gated frame is an attempt
        Pucaj();
    }

    public override void OnTouchUp()
    {
        if (bullets_s556.Bullets > 0) RifleSetKit.ShowSprite(reload_script_556.CartridgeSprite, true);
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
            if (!lock_script_556.lock_locked && reload_script_556.OnceReloaded && bullets_s556.Bullets > 0) Shot();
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
        if (bullets_s556.Bullets == 1 && bFired > 22)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(reload_script_556.CartridgeSprite, false);
        RifleSetKit.ShowSprite(CaseSprite, true);
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Play();
        }
        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        Game.Find(reload_script_556.HandleObject)?.Send("rel_part_backX4");
        P += 1;
        bullets_s556.Find()?.dec_bulets();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.038f);
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
        Game.Find(reload_script_556.HandleObject)?.Send("rel_part_fwd");
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.3f);
        yield return Wait.Seconds(0.1f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
