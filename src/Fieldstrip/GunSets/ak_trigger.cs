using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's trigger on "AK_007_trigger". While a finger rests on it each gated frame clicks on the
/// first frame of a press and makes shot attempts as the selector says; every shot runs the bolt.
/// </summary>
public class ak_trigger : Part
{
    public static bool pressed;
    /// <summary>A shot attempt runs; a call meanwhile does nothing.</summary>
    public static bool opalio_cekaj;
    /// <summary>Shots since the trigger was shown or since the last magazine-change advert.</summary>
    public static int P;

    public float fireRate = 0.1f;
    public double nextFire;
    /// <summary>The semi latch: the press has made its attempt.</summary>
    public bool opalio_single_ne_pucaj_vise;
    public int bFired;

    public SoundClip? GunShot, Shells_falls1, Locked;

    public const string TriggerObject = "AK_007_trigger";
    public const string BoltObject = "AK_007_reload_part";
    public const string RecoilClip = "ak47_recoil_back";
    public const string CaseSprite = "Caura11";

    private ClipPlayer? trigAnim;
    private SoundSource? aud;
    private ClipPlayer? recoil;
    private ClipPlayer? boltAnim;
    private ParticleEmitter? smoke, smokeC, caure;
    private SpriteView? caura11;

    protected override void OnEnabled()
    {
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        smokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        caura11 = Game.Find(CaseSprite)?.Get<SpriteView>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        boltAnim = Game.Find(BoltObject)?.Get<ClipPlayer>();
        if (caura11 != null) caura11.Enabled = false;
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
        if (ak_clip_button.prstDole || ak_lock.prstDole || ak_reload_script.prstDole) return;
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;

        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play("ak_trigger_pull_off");
            aud?.PlayOneShot(Locked);
        }

        if (ak_lock.ak_semi)
        {
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
            Pucaj();
        }
        else if (ak_lock.ak_auto || ak_lock.ak_round) Pucaj();
    }

    public override void OnTouchUp()
    {
        if (ak47_bullets.Bullets_AK > 0) RifleSetKit.ShowSprite(ak_reload_script.CartridgeSprite, true);
        pressed = false;
        trigAnim?.Play("ak_trigger_pull_up");
        opalio_single_ne_pucaj_vise = false;
    }

    /// <summary>One shot attempt: a shot with the safety off, a cartridge chambered and a count above 0.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            int count = ak47_bullets.Bullets_AK;
            if (!ak_lock.ak_locked && ak_reload_script.ak_OnceReloaded && count > 0) Shot(count);
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    private void Shot(int count)
    {
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        P += 1;
        bFired += 1;

        RifleSetKit.ShowSprite(ak_reload_script.CartridgeSprite, false);
        if (caura11 != null) caura11.Enabled = true;
        if (count == 1 && bFired > 22)
        {
            RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
            bFired = 0;
        }

        smoke?.Emit(5);
        smokeC?.Emit(3);

        trigAnim?.Play("ak_trigger_pull_off");
        aud?.PlayOneShot(GunShot);

        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");
        // the bolt carrier, and the handle on it, slams back
        boltAnim?.Play(ak_reload_script.HandleClip, 0f, 4f, crossFade: true);

        Game.Find(ak_clip_button.CounterObject)?.Get<ak47_bullets>()?.dec_bulets_ak();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(0.8f);
        aud?.PlayOneShot(Shells_falls1);
    }

    /// <summary>The case leaves the port and the bolt runs forward.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.032f);
        if (caura11 != null) caura11.Enabled = false;
        caure?.Emit(1);
        boltAnim?.Play(ak_reload_script.HandleClip, 1f, -1f, crossFade: true);
    }

    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.3f);
        yield return Wait.Seconds(0.1f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
