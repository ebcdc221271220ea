using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's trigger "p238_028_trigger": one shot per press, never while a finger is on another part
/// of the gun. Each shot cycles the slide and the hammer by name; the last cartridge locks the slide
/// back and raises the slide stop "Kocnica2".
/// </summary>
public class p250_trigger : Part
{
    /// <summary>Semi latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p250_click;

    public bool pressed;
    public float fireRate = 0.15f;
    /// <summary>Scaled time after which the next gated frame is allowed (kept exact for whole frames).</summary>
    public double nextFire;
    public bool opalio_cekaj;

    public SoundClip? GUN_FIRE, Shells_falls, Locked;

    public ClipPlayer? tga;
    public SoundSource? tgs;
    public SceneObject? hg_go;
    public ClipPlayer? bta;

    /// <summary>A puff of smoke when a long string of shots ends on the last cartridge.</summary>
    public bool endSmoke;
    public int bFired;

    public const string ShellPath = "Prefab/ShellAnimHold";

    private SpriteView? bullet;
    private SceneObject? caure;
    private ParticleEmitter? muzzle, smokeF;
    private ClipPlayer? kocnica;

    protected override void OnEnabled()
    {
        var trig = Game.Find("p238_028_trigger") ?? Object;
        tga = trig.Get<ClipPlayer>();
        tgs = trig.Get<SoundSource>();
        hg_go = Game.Find("MasterParent");
        bta = hg_go?.Get<ClipPlayer>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        caure = Game.Find("Caure");
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
        smokeF = Object.Parent?.FindChild("SmokeF")?.Get<ParticleEmitter>();
        kocnica = Game.Find("Kocnica2")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        p250_click = false;
        pressed = false;
        if (endSmoke) bFired = 0;
    }

    private static int Count => p250_bullets.Bullets;

    /// <summary>A finger on the slide, safety, magazine button, slide stop or hammer holds the trigger.</summary>
    private static bool AnotherPartHeld =>
        p250_reload_script.prstDole || p250_lock_script.prstDole || p250_clip_script.prstDole ||
        SlideRelease.prstDole || p250_back_trigger.prstDole;

    public override void OnTouchHeld()
    {
        if (AnotherPartHeld) return;
        if (!World.Input.PointerHeld) return;
        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + PistolParts.AsWritten(fireRate);

        if (!pressed)
        {
            pressed = true;
            // one click for each reason the gun cannot fire
            if (!p250_reload_script.p250_OnceReloaded) tgs?.PlayOneShot(Locked);
            if (p250_lock_script.p250_locked) tgs?.PlayOneShot(Locked);
            if (!p250_clip_script.p250_click) tgs?.PlayOneShot(Locked);
            if (Count == 0) tgs?.PlayOneShot(Locked);
            PistolParts.Cross(tga, "p238_trigger_back", 0f, 1f);
        }

        Pucaj();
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
        if (p250_click || p250_lock_script.p250_locked || !p250_reload_script.p250_OnceReloaded || Count <= 0) return;

        muzzle?.Play();
        PistolParts.ShotFeedback();
        tgs?.PlayOneShot(GUN_FIRE);
        p250_click = true;

        StartSequence(ShellFall());
        StartSequence("WaitShells");
        StartSequence(Recoil());

        var rel = Game.Find("p238_028_reload_part");
        rel?.Send("rel_part_backX4");
        if (Count == 1)
        {
            PistolParts.Show(bullet, false);
            if (!main_init._unlimitAmmo)
            {
                // the last cartridge: the slide stays back on the raised slide stop
                rel?.Send("rel_part_backX4");
                kocnica?.Play("Kocnica2Anim");
                p250_reload_script.p250_reloaded = true;
                SlideRelease.lockUp = true;
            }
        }

        if (endSmoke)
        {
            bFired += 1;
            if (Count == 1)
            {
                PistolParts.Show(bullet, false);
                if (bFired > 8)
                {
                    smokeF?.Play();
                    bFired = 0;
                }
            }
        }

        var hammer = Game.Find("p238_028_back_trigger");
        hammer?.Send("b_trig_fwd");
        hammer?.Send("b_trig_back");
        p250_back_trigger.p250_trigger = true;

        p250_bullets.Find()?.dec_bulets_p250();
    }

    public override void OnTouchUp()
    {
        pressed = false;
        PistolParts.Cross(tga, "p238_trigger_back", 1f, -1f);
        p250_click = false;
    }

    private IEnumerator ShellFall()
    {
        yield return Wait.Seconds(1.1f);
        tgs?.PlayOneShot(Shells_falls);
    }

    private IEnumerator Recoil()
    {
        PistolParts.Direct(bta, "p250_recoil1", 0f, 2.3f);
        yield return Wait.Seconds(0.1f);
        PistolParts.Direct(bta, "p250_recoil1", 1f, -1f);
    }

    /// <summary>The case flies and the slide runs forward, unless the gun is now empty.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.03f);
        StartSequence("Caure");
        if (Count == 0) yield break;
        var rel = Game.Find("p238_028_reload_part");
        rel?.Send("rel_part_fwd");
        yield return Wait.Seconds(0.05f);
        rel?.Send("repetir_zvuk");
    }

    /// <summary>A case flies from "Caure" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        if (caure != null && !caure.IsDestroyed)
        {
            PistolParts.Spawn(World, ShellPath, caure.Transform.Position, caure);
            caure.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_shell_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }
}
