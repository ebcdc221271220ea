using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's slide "p238_028_reload_part": back on touch down or side-panel button 2, forward on the
/// release; a chambered cartridge flies out whole. A slide locked back on the last shot runs forward
/// on the back stroke once a loaded magazine is in.
/// </summary>
public class p238_reload_script : Part
{
    public static bool p238_reloaded;
    public static bool p238_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    /// <summary>The ejected cartridge shows at full size (0.95 otherwise).</summary>
    public bool cloneGun;

    public ClipPlayer? rla;
    public SoundSource? rls;
    public SceneObject? player;

    private SpriteView? bullet;

    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";

    protected override void OnEnabled()
    {
        var rel = Game.Find("p238_028_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
    }

    protected override void OnFirstFrame()
    {
        p238_reloaded = false;
        p238_OnceReloaded = false;
        prstDole = false;
    }

    private static int Count => p238_bullets.Bullets;

    public override void OnTouchDown()
    {
        prstDole = true;
        ReloadBack();
    }

    public override void OnTouchUp() => ReloadFwd();

    /// <summary>The back stroke; each step reads the flags as the one before left them.</summary>
    public void ReloadBack()
    {
        prstDole = true;
        if (!p238_reloaded) PistolParts.Tilt(0.13f, 2f);

        if (p238_OnceReloaded && Count > 0)
        {
            // a live cartridge out; the next one takes the chamber
            rel_part_back();
            rls?.PlayOneShot(Gun_Reload_Back);
            p238_reloaded = true;
            BulletOn();
            StartSequence("WaitCaure");
            p238_bullets.Find()?.dec_bulets_p238();
            StartSequence("Bullets");
            CockHammer();
        }

        if (!p238_reloaded)
        {
            rel_part_back();
            CockHammer();
            rls?.PlayOneShot(Gun_Reload_Back);
            p238_reloaded = true;
            if (!p238_OnceReloaded && p238_clip_script.p238_click)
            {
                p238_reloaded = true;
                p238_OnceReloaded = true;
                rel_part_back();
                rls?.PlayOneShot(Gun_Reload_Back);
                CockHammer();
            }
        }

        if (!p238_OnceReloaded && Count > 0 && p238_reloaded)
        {
            // locked back on an empty magazine, and a loaded one is in now
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p238_reloaded = false;
            p238_OnceReloaded = true;
            PistolParts.Show(bullet, Count > 0);
        }
    }

    public void ReloadFwd()
    {
        prstDole = false;
        PistolParts.Tilt(0.09f, 0f);
        if (p238_reloaded)
        {
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p238_reloaded = false;
        }
        PistolParts.Show(bullet, Count > 0);
    }

    private static void CockHammer()
    {
        if (p238_back_trigger.p238_trigger) return;
        Game.Find("p238_028_back_trigger")?.Send("b_trig_back", required: false);
        p238_back_trigger.p238_trigger = true;
    }

    public void rel_part_back() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 4.5f);

    public void rel_part_fwd() => PistolParts.Cross(rla, "p238_reload_part_back", 1f, -1.3f);

    public void repetir_zvuk() => rls?.PlayOneShot(Gun_Reload_Fwd);

    public void BulletOn() => PistolParts.Show(bullet, true);

    public void BulletOff() => PistolParts.Show(bullet, false);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.12f);
        BulletOff();
        StartSequence("Caure");
        yield return Wait.Seconds(0.1f);
        if (p238_OnceReloaded) PistolParts.Show(bullet, Count > 0);
    }

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find("Metkovi");
        if (player != null && !player.IsDestroyed)
        {
            var o = PistolParts.Spawn(World, BulletPath, player.Transform.Position, player);
            if (o != null) o.Transform.LocalScale = new Vector3(cloneGun ? 1f : 0.95f);
            player.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }

    public IEnumerator Bullets()
    {
        yield return Wait.Seconds(0.9f);
        rls?.PlayOneShot(Bullets_falls);
    }
}
