using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's trigger on "st_018_trigger". While a finger rests on it, each gated frame (one per
/// fire rate) may click or fire as the selector says; each shot cycles the slide and the hammer by
/// name and locks the slide back on the last cartridge.
/// </summary>
public class st_trigger : Part
{
    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;

    public bool pressed;
    public float fireRate = 0.15f;
    /// <summary>Scaled time after which the next gated frame is allowed (kept exact for whole frames).</summary>
    public double nextFire;
    public bool opalio_cekaj;
    public bool opalio_single_ne_pucaj_vise;

    public SoundClip? GUN_FIRE, Shells_falls1, Locked;

    public SceneObject? hg_go;
    public ClipPlayer? bta;
    public SceneObject? CauraEff;
    public SceneObject? DummyShell;

    private ClipPlayer? clips;
    private SoundSource? aud;
    private SpriteView? shell, bullet;
    private ParticleEmitter? muzzle;

    protected override void OnEnabled()
    {
        clips = Get<ClipPlayer>();
        aud = Get<SoundSource>();
        hg_go = Game.Find("MasterParent");
        bta = hg_go?.Get<ClipPlayer>();
        CauraEff = Game.Find("Caure");
        DummyShell = Game.Find("Caura11");
        shell = DummyShell?.Get<SpriteView>();
        bullet = Game.Find("Metak11")?.Get<SpriteView>();
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
        PistolParts.Show(shell, false);
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        pressed = false;
    }

    private static int Count => stechkin_bullets.Bullets_ST;

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + PistolParts.AsWritten(fireRate);

        if (!pressed)
        {
            pressed = true;
            if (st_back_trigger.st_trigger && !st_reload_script.st_reloaded)
            {
                Game.Find("st_018_back_trigger")?.Send("orozNapredX4");
                st_back_trigger.st_trigger = false;
            }
            // one click for each reason the gun cannot fire
            if (!st_reload_script.st_OnceReloaded) Click();
            if (st_lock.st_locked)
            {
                Game.Log("locked_sound");
                Click();
            }
            if (!st_clip_button.st_clip) Click();
            if (Count == 0) Click();
        }

        if (st_lock.st_semi || st_lock.st_round)
        {
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
            Pucaj();
        }
        else if (st_lock.st_auto)
        {
            Pucaj();
        }
    }

    private void Click()
    {
        clips?.Play("st_trigger_back");
        aud?.PlayOneShot(Locked);
    }

    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try { Shot(); }
        finally { opalio_cekaj = false; }   // a failed shot must not leave the trigger dead
    }

    private void Shot()
    {
        clips?.Play("st_trigger_back");
        if (st_lock.st_locked || !st_reload_script.st_OnceReloaded || Count <= 0) return;

        muzzle?.Play();
        PistolParts.ShotFeedback();
        P += 1;
        aud?.PlayOneShot(GUN_FIRE);

        PistolParts.Show(bullet, false);
        PistolParts.Show(shell, true);
        clips?.Play("st_trigger_back");

        StartSequence(ShellFall());

        var rel = Game.Find("st_018_reload_part");
        rel?.Send("rel_part_backX4");
        if (Count == 1 && !main_init._unlimitAmmo)
        {
            // the last cartridge: the slide stays back
            rel?.Send("rel_part_backX4");
            st_reload_script.st_reloaded = true;
        }

        var hammer = Game.Find("st_018_back_trigger");
        hammer?.Send("orozNapredX4");
        hammer?.Send("orozNazad");
        st_back_trigger.st_trigger = true;

        StartSequence(Recoil());
        StartSequence("WaitShells");
        stechkin_bullets.Find()?.dec_bulets_st();
    }

    public override void OnTouchUp()
    {
        if (Count > 0 && st_reload_script.st_OnceReloaded) PistolParts.Show(bullet, true);
        clips?.Play("st_trigger_fwd");
        pressed = false;
        opalio_single_ne_pucaj_vise = false;
    }

    private IEnumerator ShellFall()
    {
        yield return Wait.Seconds(1.0f);
        aud?.PlayOneShot(Shells_falls1);
    }

    private IEnumerator Recoil()
    {
        PistolParts.Direct(bta, "st_recoil_back", 0f, 2f);
        yield return Wait.Seconds(0.1f);
        PistolParts.Direct(bta, "st_recoil_back", 1f, -1f);
    }

    /// <summary>The case leaves the port and the slide runs forward, unless the gun is now empty.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        PistolParts.Show(shell, false);
        CauraEff?.Get<ParticleEmitter>()?.Emit(1);
        if (Count == 0) yield break;
        var rel = Game.Find("st_018_reload_part");
        rel?.Send("rel_part_fwd");
        yield return Wait.Seconds(0.05f);
        rel?.Send("zvuk_repetira");
    }
}
