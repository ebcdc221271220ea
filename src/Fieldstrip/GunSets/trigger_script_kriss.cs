using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS trigger on "trigger". Each press dispatches once by the fire-mode lever: one shot, a
/// two-round burst, or a shot every <see cref="fireRate"/> while held. The safety is tested per shot.
/// </summary>
public class trigger_script_kriss : Part
{
    public static bool pressed;
    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;
    public static bool trig_clicked;

    public float fireRate = 0.12f;
    public double nextFire;
    public bool opalio_cekaj;
    /// <summary>The semi latch: this press has dispatched its fire mode.</summary>
    public bool opalio_single_ne_pucaj_vise;
    /// <summary>The automatic repeat runs while set.</summary>
    public bool rafal3;
    public int bFired;
    /// <summary>The pitch drawn for the last shot.</summary>
    public float audsrc;

    public SoundClip? GunShot, Shells_falls, Locked;

    public const string RecoilClip = "kriss_recoil";
    public const string DummyShell = "Caura11";

    private ClipPlayer? anim, bta;
    private SoundSource? aud;
    private ParticleEmitter? SmokeEff, SmokeC, CauraEff;

    protected override void OnEnabled()
    {
        var trig = Game.Find("trigger");
        anim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        bta = Game.Find("MasterParent")?.Get<ClipPlayer>();
        SmokeEff = Game.Find("Smoke")?.Get<ParticleEmitter>();
        SmokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
        CauraEff = Game.Find("Caure")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(DummyShell, false);
    }

    protected override void OnFirstFrame()
    {
        trig_clicked = false;
        P = 0;
        bFired = 0;
        opalio_cekaj = false;
    }

    public override void OnTouchHeld()
    {
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;

        if (!pressed)
        {
            pressed = true;
            trigger_back();
            if (!reload_script_kriss.OnceReloaded) aud?.PlayOneShot(Locked);
            if (lock_script_kriss.lock_locked) aud?.PlayOneShot(Locked);
            if (!clip_script_kriss.clip) aud?.PlayOneShot(Locked);
            if (bullets_kriss.Bullets == 0) aud?.PlayOneShot(Locked);
        }

        if ((lock_script_kriss.lock_auto || lock_script_kriss.lock_locked) && !opalio_single_ne_pucaj_vise)
        {
            opalio_single_ne_pucaj_vise = true;
            if (lock_script_kriss_2.one) Pucaj();
            if (lock_script_kriss_2.two || lock_script_kriss_2.round) StartSequence("rafal2");
            if (lock_script_kriss_2.auto)
            {
                rafal3 = true;
                StartSequence("rafal13");
            }
        }
    }

    public override void OnTouchUp()
    {
        if (bullets_kriss.Bullets > 0) RifleSetKit.ShowSprite(reload_script_kriss.DummyRound, true);
        rafal3 = false;
        trigger_fwd();
        pressed = false;
        opalio_single_ne_pucaj_vise = false;
    }

    public void trigger_back() => anim?.Play("trigger_back", 0f, 2f, crossFade: true);

    public void trigger_fwd() => anim?.Play("trigger_back", 1f, -2f, crossFade: true);

    /// <summary>Two shots; a release does not cut the burst short.</summary>
    public IEnumerator rafal2()
    {
        Pucaj();
        yield return Wait.Seconds(fireRate);
        Pucaj();
        yield return Wait.Seconds(fireRate);
    }

    public IEnumerator rafal13()
    {
        while (rafal3)
        {
            Pucaj();
            yield return Wait.Seconds(fireRate);
        }
    }

    /// <summary>One shot attempt: fires with the safety off, a round chambered and a count above 0.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (!lock_script_kriss.lock_locked && reload_script_kriss.OnceReloaded && bullets_kriss.Bullets > 0) Shot();
        }
        finally
        {
            // a failing step must not leave every later shot refused
            opalio_cekaj = false;
        }
    }

    private void Shot()
    {
        bFired += 1;
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        if (bullets_kriss.Bullets == 1 && bFired > 20)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }
        SmokeEff?.Emit(5);
        SmokeC?.Emit(3);
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(DummyShell, true);

        // the pitch stays on the source for its later clicks and case sounds too
        audsrc = World.Random.Range(0.98f, 1.06f);
        if (aud != null)
        {
            aud.Pitch = audsrc;
            aud.Clip = GunShot;
            aud.Play();
        }
        RifleSetKit.ShowSprite(reload_script_kriss.DummyRound, false);
        P += 1;

        StartSequence(Shells());
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        Game.Find("rel_button")?.Send("rel_panel_backX3", required: false);
        bullets_kriss.Find()?.dec_bulets();
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        CauraEff?.Emit(1);
        RifleSetKit.ShowSprite(DummyShell, false);
        Game.Find("rel_button")?.Send("rel_panel_fwd", required: false);
    }

    public IEnumerator WaitAnim()
    {
        bta?.Play(RecoilClip, 0f, 2.5f);
        yield return Wait.Seconds(0.09f);
        bta?.Play(RecoilClip, 1f, -0.9f);
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Shells_falls);
    }
}
