using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's trigger on "trigger": while held, a shot attempt every gated frame, fired
/// while the SIG 556 selector's statics are off safe. Each press clicks once, also when it fires.
/// </summary>
public class trigger_script_m40 : Part
{
    /// <summary>The current press has had its click.</summary>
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
    public const string RecoilClip = "M40_Korvel_recoil";
    public const float ShotPitch = 1.2f;

    private ClipPlayer? trigAnim, recoil, panel;
    private SoundSource? aud;
    private ParticleEmitter? caure;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        panel = Game.Find(reload_script_m40.PanelObject)?.Get<ClipPlayer>();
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
            aud?.PlayOneShot(Locked);
        }
        Pucaj();
    }

    public override void OnTouchUp()
    {
        if (bullets_m40.Bullets > 0) RifleSetKit.ShowSprite(reload_script_m40.CartridgeSprite, true);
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
            if (!lock_script_556.lock_locked && reload_script_m40.OnceReloaded && bullets_m40.Bullets > 0) Shot();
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
        if (bullets_m40.Bullets == 1 && bFired > 22)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(reload_script_m40.CartridgeSprite, false);
        RifleSetKit.ShowSprite(CaseSprite, true);
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Pitch = ShotPitch;
            aud.Play();
        }
        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        // the bolt cycle back; the case ejection brings it home
        panel?.Play(reload_script_m40.PanelClip, 0f, 4.4f, crossFade: true);
        P += 1;
        bullets_m40.Find()?.dec_bulets();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.033f);
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
        panel?.Play(reload_script_m40.PanelClip, 1f, -2f, crossFade: true);
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.3f);
        yield return Wait.Seconds(0.07f);
        recoil?.Play(RecoilClip, 1f, -1.2f);
    }
}
