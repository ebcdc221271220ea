using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's trigger on "M4A1_022_trigger": no guard and no latch; every gated frame under a finger
/// is a shot attempt, and the first attempt of a press clicks once for each reason it could not fire.
/// </summary>
public class M4A1_trigger : Part
{
    public static bool pressed;
    /// <summary>Shots since the trigger was shown or since the last magazine-change advert.</summary>
    public static int P;

    public float fireRate = 0.15f;
    public double nextFire;
    /// <summary>A shot attempt runs; a call meanwhile does nothing.</summary>
    public bool opalio_cekaj;
    public int bFired;

    /// <summary>The trigger's sound source.</summary>
    public SoundSource? aud;

    public SoundClip? GunShot, Shells_falls1, Locked;

    public const string TriggerObject = "M4A1_022_trigger";
    public const string BoltObject = "M4A1_022_reload_part";
    public const string RecoilClip = "M4A1_recoil_back";

    private ClipPlayer? trigAnim;
    private ClipPlayer? recoil;
    private ParticleEmitter? caure;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        pressed = false;
        opalio_cekaj = false;
        P = 0;
        bFired = 0;
    }

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;
        Pucaj();
    }

    public override void OnTouchUp()
    {
        if (M4A1_bullets.Bullets_M4A1 > 0) RifleSetKit.ShowSprite(M4A1_reload_script.CartridgeSprite, true);
        pressed = false;
        trigAnim?.Play("M4A1_trigger_fwd");
    }

    /// <summary>One shot attempt; the first of a press then clicks for each failing condition.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            trigAnim?.Play("M4A1_trigger_back");
            int count = M4A1_bullets.Bullets_M4A1;
            if (!M4A1_lock.M4A1_locked && M4A1_panel_open_closed.M4A1_panel_opened && M4A1_reload_script.M4A1_OnceReloaded && count > 0)
                Shot(count);

            if (!pressed)
            {
                pressed = true;
                // tested after the shot: the last cartridge fired clicks for the empty count
                if (!M4A1_reload_script.M4A1_OnceReloaded) Click();
                if (M4A1_lock.M4A1_locked) Click();
                if (!M4A1_clip_script.M4A1_clip) Click();
                if (M4A1_bullets.Bullets_M4A1 == 0) Click();
                if (!M4A1_panel_open_closed.M4A1_panel_opened) Click();
            }
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    private void Click()
    {
        trigAnim?.Play("M4A1_trigger_back");
        aud?.PlayOneShot(Locked);
    }

    private void Shot(int count)
    {
        RifleSetKit.ShowSprite(M4A1_reload_script.CartridgeSprite, false);
        bFired += 1;
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        P += 1;
        if (count == 1 && bFired > 22)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }

        trigAnim?.Play("M4A1_trigger_back");
        if (aud != null)
        {
            // the new shot cuts the sound of the last one
            aud.Clip = GunShot;
            aud.Play();
        }

        StartSequence(Shells());
        var bolt = Game.Find(BoltObject)?.Get<ClipPlayer>();
        bolt?.Play("M4A1_reload_panel_back");
        bolt?.Play("M4A1_reload_panel_fwd");
        StartSequence(WaitAnim());
        StartSequence("WaitShells");

        Game.Find(M4A1_clip_script.CounterObject)?.Get<M4A1_bullets>()?.dec_bulets_m4a1();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1f);
        aud?.PlayOneShot(Shells_falls1);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        caure?.Emit(1);
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.1f);
        yield return Wait.Seconds(0.1f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
