using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The generic rifle set's trigger on "trigger". While a finger rests on it (or the side panel's fire
/// button is held) each gated frame clicks on the first frame of a press and makes shot attempts as the
/// selector says: one per press on semi and round, one per gated frame on automatic, none on safe.
/// </summary>
public class trigger_script : Part
{
    /// <summary>The current press has had its first gated frame.</summary>
    public static bool pressed;

    public float fireRate = 0.12f;
    /// <summary>Scaled time after which the next gated frame is allowed.</summary>
    public double nextFire;
    /// <summary>A shot runs; a call meanwhile does nothing.</summary>
    public bool opalio_cekaj;
    /// <summary>The semi latch: the press has made its attempt.</summary>
    public bool opalio_single_ne_pucaj_vise;
    /// <summary>Shots since the last heavy smoke.</summary>
    public int bFired;

    public SoundClip? GunShot, Shells_falls, Locked;

    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string CaseSprite = "Caura11";
    public const string RecoilClip = "remington_recoil";

    protected ClipPlayer? trigAnim, panelAnim;
    protected SoundSource? aud;
    protected ClipPlayer? recoil;
    protected ParticleEmitter? caure;

    /// <summary>Speed of the trigger clip on a press (minus on a release).</summary>
    protected virtual float TriggerSpeed => 3f;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        panelAnim = Game.Find(reload_script.PanelObject)?.Get<ClipPlayer>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(CaseSprite, false);
    }

    protected override void OnFirstFrame()
    {
        opalio_cekaj = false;
        bFired = 0;
    }

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;

        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, TriggerSpeed, crossFade: true);
            Clicks();
        }

        if (lock_script.lock_auto) Pucaj();
        else if (lock_script.lock_semi || lock_script.lock_round)
        {
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
            Pucaj();
        }
    }

    /// <summary>One click for each reason the press cannot fire.</summary>
    protected virtual void Clicks()
    {
        Click(!reload_script.OnceReloaded);
        Click(lock_script.lock_locked);
        Click(!clip_script.clip);
        Click(bulletSS.Bullets == 0);
    }

    protected void Click(bool reason)
    {
        if (reason) aud?.PlayOneShot(Locked);
    }

    public override void OnTouchUp()
    {
        if (bulletSS.Bullets > 0) RifleSetKit.ShowSprite(reload_script.CartridgeSprite, true);
        trigger_fwd();
        pressed = false;
        opalio_single_ne_pucaj_vise = false;
    }

    public void trigger_back() => trigAnim?.Play(TriggerClip);

    public void trigger_fwd() => trigAnim?.Play(TriggerClip, 1f, -TriggerSpeed, crossFade: true);

    public void ShellsAnim() => caure?.Emit(1);

    /// <summary>One shot attempt: a shot with the safety off, a round chambered and a count above 0.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (!lock_script.lock_locked && reload_script.OnceReloaded && bulletSS.Bullets > 0) Shot();
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    protected virtual void Shot()
    {
        trigger_back();
        bFired += 1;
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        HeavySmoke(22);
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(CaseSprite, true);
        RifleSetKit.ShowSprite(reload_script.CartridgeSprite, false);
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Pitch = 1.4f;
            aud.Play();
        }
        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        panelAnim?.Play(reload_script.PanelClip, 0f, 5f, crossFade: true);
        bulletSS.Find()?.dec_bulets();
    }

    /// <summary>The last round after more than LIMIT shots puffs the heavy smoke.</summary>
    protected void HeavySmoke(int limit)
    {
        if (bulletSS.Bullets != 1 || bFired <= limit) return;
        RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
        bFired = 0;
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    /// <summary>The case leaves the port and the panel comes forward.</summary>
    public virtual IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.032f);
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
        panelAnim?.Play(reload_script.PanelClip, 1f, -1.5f, crossFade: true);
    }

    public virtual IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.3f);
        yield return Wait.Seconds(0.09f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
