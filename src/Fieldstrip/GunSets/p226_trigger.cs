using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's trigger "p226_trigger": double action, one shot per press. A cocked hammer falls at the
/// start of every press; each shot cycles the slide and re-cocks the hammer by name, and the last
/// cartridge locks the slide back. A press that fires nothing clicks again on release.
/// </summary>
public class p226_trigger : Part
{
    /// <summary>Shot latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p226_click;
    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;

    public bool pressed;
    public float fireRate = 0.15f;
    /// <summary>Scaled time after which the next gated frame is allowed.</summary>
    public double nextFire;
    public bool opalio_cekaj;

    public SoundClip? GUN_FIRE, Shells_falls1, Locked, Locked2;

    public ClipPlayer? tga;
    public SoundSource? tgs;
    public ClipPlayer? bta;
    public SceneObject? CauraEff, DummyShell;

    public const string RecoilClip = "p226_recoil_back";

    private SpriteView? shell, bullet;
    private ParticleEmitter? muzzle;

    protected override void OnEnabled()
    {
        var trig = Game.Find("p226_trigger") ?? Object;
        tga = trig.Get<ClipPlayer>();
        tgs = trig.Get<SoundSource>();
        bta = Game.Find("MasterParent")?.Get<ClipPlayer>();
        CauraEff = Game.Find("Caure");
        DummyShell = Game.Find("Caura11");
        shell = DummyShell?.Get<SpriteView>();
        bullet = Game.Find("Metak11")?.Get<SpriteView>();
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
        PistolParts.Show(shell, false);
    }

    protected override void OnFirstFrame()
    {
        p226_click = false;
        pressed = false;
        P = 0;
    }

    private static int Count => p226_bullets.Bullets_P226;

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + PistolParts.AsWritten(fireRate);

        if (!pressed)
        {
            pressed = true;
            if (p226_back_trigger.p226_trigger && !p226_reload_script.p226_reloaded)
            {
                Game.Find("p226_back_trigger")?.Send("b_trig_fwdX4", required: false);
                p226_back_trigger.p226_trigger = false;
            }
            // one click for each reason the gun may not fire
            if (!p226_reload_script.p226_OnceReloaded) Click();
            if (p226_lock_script.p226_locked) Click();
            if (!p226_clip_script.p226_click) Click();
            if (Count == 0) Click();
        }

        if (p226_lock_script.p226_fire || p226_lock_script.p226_locked) Pucaj();
    }

    private void Click()
    {
        trigger_back();
        tgs?.PlayOneShot(Locked);
    }

    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (!p226_click && p226_lock_script.p226_fire && !p226_lock_script.p226_locked
                && p226_reload_script.p226_OnceReloaded && Count > 0)
                Shot();
        }
        finally { opalio_cekaj = false; }   // a failed shot must not leave the trigger dead
    }

    private void Shot()
    {
        muzzle?.Play();
        PistolParts.ShotFeedback();
        PistolParts.Show(shell, true);
        PistolParts.Show(bullet, false);
        trigger_back();
        tgs?.PlayOneShot(GUN_FIRE);
        p226_click = true;

        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");

        var rel = Game.Find("p226_reload_part");
        rel?.Send("rel_part_backX4", required: false);
        P += 1;
        if (Count == 1 && !main_init._unlimitAmmo)
        {
            // the last cartridge: the slide stays back
            rel?.Send("rel_part_backX4", required: false);
            p226_reload_script.p226_reloaded = true;
        }

        var hammer = Game.Find("p226_back_trigger");
        hammer?.Send("b_trig_fwdX4", required: false);
        hammer?.Send("b_trig_back", required: false);
        p226_back_trigger.p226_trigger = true;

        p226_bullets.Find()?.dec_bulets_p226();
    }

    public override void OnTouchUp()
    {
        if (Count > 0 && p226_reload_script.p226_OnceReloaded) PistolParts.Show(bullet, true);
        if (pressed && !p226_click) tgs?.PlayOneShot(Locked2);
        pressed = false;
        trigger_fwd();
        if (p226_click)
        {
            p226_click = false;
            trigger_fwd();
        }
    }

    public void trigger_back() => PistolParts.Cross(tga, "p226_trigger_back", 0f, 1f);

    public void trigger_fwd() => PistolParts.Cross(tga, "p226_trigger_back", 1f, -1f);

    public void ShellsAnim() => CauraEff?.Get<ParticleEmitter>()?.Emit(1);

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.1f);
        tgs?.PlayOneShot(Shells_falls1);
    }

    public IEnumerator WaitAnim()
    {
        PistolParts.Direct(bta, RecoilClip, 0f, 2.7f);
        yield return Wait.Seconds(0.085f);
        PistolParts.Direct(bta, RecoilClip, 1f, -1.5f);
    }

    /// <summary>The case flies and the slide runs forward, unless the gun is now empty.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.033f);
        PistolParts.Show(shell, false);
        ShellsAnim();
        if (Count == 0) yield break;
        var rel = Game.Find("p226_reload_part");
        rel?.Send("rel_part_fwd", required: false);
        yield return Wait.Seconds(0.05f);
        rel?.Send("zvuk_repetira", required: false);
    }
}
