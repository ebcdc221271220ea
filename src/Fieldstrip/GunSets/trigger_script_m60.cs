using System.Collections;
using Fieldstrip.Assets;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's trigger on "trigger": always automatic. The first gated frame of a press only checks
/// and clicks; every later one is a shot attempt. The gun's shot sound is not played here.
/// </summary>
public class trigger_script_m60 : Part
{
    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string CaseHolder = "Caure";
    public const string RecoilClip = "m60_recoil1";

    /// <summary>The current press has had its first gated frame.</summary>
    public static bool pressed;

    public float fireRate = 0.12f;
    public double nextFire;
    /// <summary>A shot attempt runs; a call meanwhile does nothing.</summary>
    public bool opalio_cekaj;
    /// <summary>Shots since the trigger was shown or since the last "SmokeF".</summary>
    public int bFired;

    public SoundClip? Shells_falls, Locked, GunShot;

    private ParticleEmitter? smoke, smokeC;
    private ClipPlayer? recoil, trigAnim;
    private SoundSource? aud;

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
        // pressed is left as a release left it
        bFired = 0;
        opalio_cekaj = false;
    }

    public override void OnTouchHeld()
    {
        // a finger on the box or the bolt keeps the trigger still, checks included
        if (clip_script_m60.prstDole || reload_script_m60.prstDole) return;
        if (!World.Input.PointerHeld) return;
        if (!RifleSetKit.PassGate(World, ref nextFire, fireRate)) return;

        if (!pressed)
        {
            pressed = true;
            trigAnim?.Play(TriggerClip, 0f, 3f, crossFade: true);
            if (!reload_script_m60.OnceReloaded) Click();
            if (!clip_script_m60.clip) Click();
            if (bullets_m60.Bullets == 0) Click();
            return;
        }
        Pucaj();
    }

    public override void OnTouchUp()
    {
        pressed = false;
        trigAnim?.Play(TriggerClip, 1f, -2.5f, crossFade: true);
    }

    /// <summary>One shot attempt: a shot with a round chambered and a count above 0.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (reload_script_m60.OnceReloaded && bullets_m60.Bullets > 0) Shot();
        }
        finally
        {
            // a failing step must not leave the trigger refusing every later attempt
            opalio_cekaj = false;
        }
    }

    private void Click() => aud?.PlayOneShot(Locked);

    private void Shot()
    {
        trigAnim?.Play(TriggerClip);
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        smoke?.Emit(5);
        smokeC?.Emit(5);

        bFired += 1;
        if (bullets_m60.Bullets == 1)
        {
            RifleSetKit.ShowSprite(reload_script_m60.CartridgeSprite, false);
            if (bFired > 30)
            {
                RifleSetKit.PlayAmongSiblings(Object, "SmokeF");
                bFired = 0;
            }
        }

        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");

        // the cover shows at its far position and runs back
        var cover = Game.Find(reload_script_m60.CoverObject)?.Get<ClipPlayer>();
        cover?.Play(reload_script_m60.CoverObject, 0f, 1f, crossFade: true);
        cover?.Play(reload_script_m60.CoverObject, 1f, -1f, crossFade: true);

        bullets_m60.Find()?.dec_bulets();
    }

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    /// <summary>The recoil: the gun kicks back and returns.</summary>
    public IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.3f);
        yield return Wait.Seconds(0.1f);
        recoil?.Play(RecoilClip, 1f, -1f);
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
}
