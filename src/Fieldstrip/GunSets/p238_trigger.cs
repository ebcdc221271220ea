using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's trigger "p238_028_trigger": one shot per press, never while a finger is on another part
/// of the gun. Each shot cycles the slide and the hammer by name; the last cartridge locks the slide
/// back. The dry clicks of a press are counted after its shot, so the last shot clicks once too.
/// </summary>
public class p238_trigger : Part
{
    /// <summary>Semi latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p238_click;

    public bool pressed;
    public float fireRate = 0.15f;
    /// <summary>Scaled time after which the next gated frame is allowed.</summary>
    public double nextFire;
    public bool opalio_cekaj;

    public SoundClip? GUN_FIRE, Shells_falls, Locked;

    public ClipPlayer? tga;
    public SoundSource? tgs;
    public ClipPlayer? bta;
    public SceneObject? player;

    public const string ShellPath = "Prefab/ShellAnimHold";
    public const string RecoilClip = "m1911_recoil_back1";

    private SpriteView? bullet;
    private ParticleEmitter? muzzle;

    protected override void OnEnabled()
    {
        var trig = Game.Find("p238_028_trigger") ?? Object;
        tga = trig.Get<ClipPlayer>();
        tgs = trig.Get<SoundSource>();
        bta = Game.Find("MasterParent")?.Get<ClipPlayer>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
    }

    protected override void OnFirstFrame()
    {
        p238_click = false;
        pressed = false;
    }

    private static int Count => p238_bullets.Bullets;

    /// <summary>A finger on the slide, safety, magazine button or hammer holds the trigger.</summary>
    private static bool AnotherPartHeld =>
        p238_back_trigger.prstDole || p238_clip_script.prstDole || p238_lock_script.prstDole || p238_reload_script.prstDole;

    public override void OnTouchHeld()
    {
        if (AnotherPartHeld) return;
        if (!World.Input.PointerHeld) return;
        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + PistolParts.AsWritten(fireRate);
        if (p238_lock_script.p238_fire || p238_lock_script.p238_locked) Pucaj();
    }

    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;
        try
        {
            if (!p238_click && !p238_lock_script.p238_locked && p238_reload_script.p238_OnceReloaded && Count > 0) Shot();
            if (!pressed)
            {
                pressed = true;
                // one click for each reason the gun cannot fire
                if (!p238_reload_script.p238_OnceReloaded) Click();
                if (p238_lock_script.p238_locked) Click();
                if (!p238_clip_script.p238_click && !main_init._unlimitAmmo) Click();
                if (Count == 0) Click();
            }
        }
        finally { opalio_cekaj = false; }   // a failed shot must not leave the trigger dead
    }

    private void Click()
    {
        trigger_back();
        tgs?.PlayOneShot(Locked);
    }

    private void Shot()
    {
        muzzle?.Play();
        PistolParts.ShotFeedback();
        trigger_back();
        tgs?.PlayOneShot(GUN_FIRE);
        p238_click = true;

        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");

        var rel = Game.Find("p238_028_reload_part");
        rel?.Send("rel_part_backX4", required: false);
        if (Count == 1)
        {
            PistolParts.Show(bullet, false);
            if (!main_init._unlimitAmmo)
            {
                // the last cartridge: the slide stays back
                rel?.Send("rel_part_backX4", required: false);
                p238_reload_script.p238_reloaded = true;
            }
        }

        var hammer = Game.Find("p238_028_back_trigger");
        hammer?.Send("b_trig_fwd", required: false);
        hammer?.Send("b_trig_back", required: false);
        p238_back_trigger.p238_trigger = true;

        p238_bullets.Find()?.dec_bulets_p238();
    }

    public override void OnTouchUp()
    {
        pressed = false;
        trigger_fwd();
        if (p238_click)
        {
            p238_click = false;
            trigger_fwd();
        }
    }

    public void trigger_back() => PistolParts.Cross(tga, "p238_trigger_back", 0f, 1.4f);

    public void trigger_fwd() => PistolParts.Cross(tga, "p238_trigger_back", 1f, -1.4f);

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.1f);
        tgs?.PlayOneShot(Shells_falls);
    }

    public IEnumerator WaitAnim()
    {
        PistolParts.Direct(bta, RecoilClip, 0f, 2.2f);
        yield return Wait.Seconds(0.13f);
        PistolParts.Direct(bta, RecoilClip, 1f, -1f);
    }

    /// <summary>The case flies and the slide runs forward, unless the gun is now empty.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        StartSequence("Caure");
        if (Count == 0) yield break;
        var rel = Game.Find("p238_028_reload_part");
        rel?.Send("rel_part_fwd", required: false);
        yield return Wait.Seconds(0.05f);
        rel?.Send("repetir_zvuk", required: false);
    }

    /// <summary>A case flies from "Caure" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find("Caure");
        if (player != null && !player.IsDestroyed)
        {
            PistolParts.Spawn(World, ShellPath, player.Transform.Position, player);
            player.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_shell_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }
}
