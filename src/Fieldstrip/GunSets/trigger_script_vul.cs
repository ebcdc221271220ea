using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Vulcan's trigger on "trigger": with the motor on, a held trigger fires every gate, each shot
/// turning the barrels a step. The first gated frame of a press clicks for what is missing.
/// </summary>
public class trigger_script_vul : Part
{
    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string RecoilClip = "Vulcan_recoil";
    public const string CaseEmitter = "Caure";
    public const string ShotSoundObject = "SoundObj";

    /// <summary>The current press has had its first-press clicks.</summary>
    public static bool pressed;
    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;

    public float fireRate = 0.15f;
    public double nextFire;
    public bool opalio_cekaj;
    /// <summary>The next case check sounds; flips at every check so a burst sounds every other case.</summary>
    public bool caureZvukOn;
    public SoundClip? Shells_falls, Locked, Smoke;

    private ClipPlayer? trigAnim, recoil;
    private SoundSource? aud, shotSound;
    private ParticleEmitter? caure;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        caure = Game.Find(CaseEmitter)?.Get<ParticleEmitter>();
        shotSound = Game.Find(ShotSoundObject)?.Get<SoundSource>();
        caureZvukOn = true;
    }

    protected override void OnFirstFrame()
    {
        // pressed is left as a release left it
        opalio_cekaj = false;
        P = 0;
    }

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;
        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, 2f, crossFade: true);
            if (!clip_script_vul.clip) Click();
            if (bullets_vul.Bullets == 0) Click();
            if (lock_script_vul.lock_locked) Click();
        }
        Pucaj();
    }

    public override void OnTouchUp()
    {
        trigAnim?.Play(TriggerClip, 1f, -2f, crossFade: true);
        pressed = false;
        caureZvukOn = true;
    }

    private void Click() => aud?.PlayOneShot(Locked);

    /// <summary>One shot attempt: fires with the motor on and a round counted; the box is not asked.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (!lock_script_vul.lock_locked && bullets_vul.Bullets > 0) Shot();
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    private void Shot()
    {
        trigAnim?.Play(TriggerClip);
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        shotSound?.Play();
        if (bullets_vul.Bullets == 1 && !main_init._unlimitAmmo)
        {
            RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj1");
            StartSequence(SmokeSnd());
        }
        vulcan_cyl.pozicija += 1;
        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");
        P += 1;
        bullets_vul.Find()?.dec_bulets();
    }

    public IEnumerator SmokeSnd()
    {
        yield return Wait.Seconds(1.5f);
        aud?.PlayOneShot(Smoke);
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(0.9f);
        if (caureZvukOn)
        {
            aud?.PlayOneShot(Shells_falls);
            caureZvukOn = false;
        }
        else caureZvukOn = true;
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        caure?.Emit(1);
    }

    /// <summary>The recoil: the gun kicks back and returns.</summary>
    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 1.5f);
        yield return Wait.Seconds(0.12f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
