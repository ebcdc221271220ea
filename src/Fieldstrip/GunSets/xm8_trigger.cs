using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's trigger on "xm8_027_trigger". While a finger rests on it (or side-panel button 1 is held)
/// each gated frame clicks on the first frame of a press and makes shot attempts as the selector says.
/// </summary>
public class xm8_trigger : Part
{
    /// <summary>The current press has had its first gated frame.</summary>
    public static bool pressed;

    public float fireRate = 0.17f;
    /// <summary>Scaled time after which the next gated frame is allowed.</summary>
    public double nextFire;
    /// <summary>The semi latch: the press has made its attempt.</summary>
    public bool opalio_single_ne_pucaj_vise;
    /// <summary>A shot attempt runs; a call meanwhile does nothing.</summary>
    public bool opalio_cekaj;
    /// <summary>Shots since the trigger was shown or since the last "SmokeF".</summary>
    public int bFired;
    public bool cloneGun;

    public SoundClip? GunShot, Shells_falls1, Locked;

    public const string TriggerObject = "xm8_027_trigger";
    public const string TriggerClip = "xm8_trigger_back";
    public const string BoltObject = "xm8_027_reload_part";
    public const string CounterObject = "xm8_gui_bullets";
    public const string RecoilClip = "xm8_recoil_back";
    public const string CaseHolder = "Caure";

    private ClipPlayer? trigAnim;
    private SoundSource? aud;
    private ClipPlayer? recoil;
    private ParticleEmitter? smoke, smokeC;

    protected override void OnEnabled()
    {
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        smokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
        var trig = Game.Find(TriggerObject);
        trigAnim = trig?.Get<ClipPlayer>();
        aud = trig?.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        bFired = 0;
        pressed = false;
    }

    public override void OnTouchHeld()
    {
        // a finger on another working part keeps the trigger still, clicks and gate included
        if (xm8_reload_script.prstDole || xm8_lock.prstDole || xm8_clip_button.prstDole || xm8_gunstock.prstDole) return;
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;

        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, 1f, crossFade: true);
            aud?.PlayOneShot(Locked);
        }

        if (xm8_lock.xm8_auto) Pucaj();
        else if (xm8_lock.xm8_semi || xm8_lock.xm8_round)
        {
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
            Pucaj();
        }
    }

    public override void OnTouchUp()
    {
        trigAnim?.Play(TriggerClip, 1f, -1f, crossFade: true);
        pressed = false;
        opalio_single_ne_pucaj_vise = false;
    }

    /// <summary>One shot attempt: a shot with the safety off, a cartridge chambered and a count above 0.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            int count = xm8_bullets.Bullets_XM8;
            if (!xm8_lock.xm8_locked && xm8_reload_script.xm8_OnceReloaded && count > 0) Shot(count);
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

        bFired += 1;
        if (count == 1)
        {
            RifleSetKit.ShowSprite(xm8_reload_script.CartridgeSprite, false);
            if (bFired > 14)
            {
                RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
                bFired = 0;
            }
        }

        smoke?.Emit(5);
        smokeC?.Emit(5);

        trigAnim?.Play(TriggerClip);
        aud?.PlayOneShot(GunShot);

        StartSequence(Shells());
        StartSequence("WaitShells");
        StartSequence(WaitAnim());

        var bolt = Game.Find(BoltObject);
        if (cloneGun)
        {
            bolt?.Send("rel_panel_back");
            bolt?.Send("rel_panel_fwd");
        }
        else
        {
            bolt?.Send("rel_part_back");
            bolt?.Send("rel_part_fwd");
        }

        Game.Find(CounterObject)?.Get<xm8_bullets>()?.dec_bulets_xm8();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(0.9f);
        aud?.PlayOneShot(Shells_falls1);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        StartSequence("Caure");
    }

    /// <summary>A case flies from under "Caure"; the holder plays one of its five flights.</summary>
    public IEnumerator Caure()
    {
        var holder = Game.Find(CaseHolder);
        RifleSetKit.CreateUnder(World, Prefabs.ShellPath, holder);
        holder?.Get<ClipPlayer>()?.Play(RifleSetKit.ShellFlights[World.Random.Range(1, 6)]);
        yield return Wait.Seconds(0.01f);
    }

    /// <summary>The recoil: the gun kicks back and returns.</summary>
    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.2f);
        yield return Wait.Seconds(0.1f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
