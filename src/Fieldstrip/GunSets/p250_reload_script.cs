using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's slide "p238_028_reload_part": back on touch down or side-panel button 2, forward on the
/// release; a chambered cartridge flies out whole. A slide locked back on the last shot runs forward
/// (and the slide stop goes down) on the back stroke once a loaded magazine is in.
/// </summary>
public class p250_reload_script : Part
{
    public static bool p250_reloaded;
    public static bool p250_OnceReloaded;
    public static bool prstDole;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    public ClipPlayer? rla;
    public SoundSource? rls;

    private SpriteView? bullet;
    private SceneObject? metkovi;
    private ClipPlayer? kocnica;

    public const string BulletPath = "Prefab/AnimHold_Bullet_Rif";

    protected override void OnEnabled()
    {
        var rel = Game.Find("p238_028_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        metkovi = Game.Find("Metkovi");
        kocnica = Game.Find("Kocnica2")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        p250_reloaded = false;
        p250_OnceReloaded = false;
        prstDole = false;
    }

    private static int Count => p250_bullets.Bullets;

    public override void OnTouchDown()
    {
        prstDole = true;
        ReloadBack();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        ReloadFwd();
    }

    /// <summary>The back stroke; each step reads the flags as the one before left them.</summary>
    public void ReloadBack()
    {
        prstDole = true;
        if (!p250_reloaded) PistolParts.Tilt(0.1f, 2f);

        if (p250_OnceReloaded && Count > 0)
        {
            rel_part_back();
            rls?.PlayOneShot(Gun_Reload_Back);
            PistolParts.Show(bullet, true);
            p250_reloaded = true;
            StartSequence("WaitCaure");
            p250_bullets.Find()?.dec_bulets_p250();
            StartSequence(BulletFall());
            CockHammer();
        }

        if (!p250_reloaded)
        {
            rel_part_back();
            rls?.PlayOneShot(Gun_Reload_Back);
            p250_reloaded = true;
            CockHammer();
            if (!p250_OnceReloaded && p250_clip_script.p250_click)
            {
                p250_OnceReloaded = true;
                rel_part_back();
                rls?.PlayOneShot(Gun_Reload_Back);
                CockHammer();
            }
        }

        if (!p250_OnceReloaded && Count > 0 && p250_reloaded)
        {
            SlideStopDown();
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p250_reloaded = false;
            p250_OnceReloaded = true;
            PistolParts.Show(bullet, Count > 0);
        }
    }

    public void ReloadFwd()
    {
        prstDole = false;
        PistolParts.Tilt(0.09f, 0f);
        if (p250_reloaded)
        {
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p250_reloaded = false;
        }
        PistolParts.Show(bullet, Count > 0);
    }

    /// <summary>The slide stop goes down as the slide leaves its locked-back place.</summary>
    internal void SlideStopDown()
    {
        kocnica?.Play("Kocnica2AnimBack");
        SlideRelease.lockUp = false;
    }

    private static void CockHammer()
    {
        if (p250_back_trigger.p250_trigger) return;
        Game.Find("p238_028_back_trigger")?.Send("b_trig_back");
        p250_back_trigger.p250_trigger = true;
    }

    public void rel_part_back() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, "p238_reload_part_back", 0f, 4.5f);

    public void rel_part_fwd() => PistolParts.Cross(rla, "p238_reload_part_back", 1f, -1f);

    public void repetir_zvuk() => rls?.PlayOneShot(Gun_Reload_Fwd);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.131f);
        PistolParts.Show(bullet, false);
        StartSequence("Caure");
        yield return Wait.Seconds(0.09f);
        if (p250_OnceReloaded) PistolParts.Show(bullet, Count > 0);
    }

    /// <summary>A live cartridge flies from "Metkovi" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        if (metkovi != null && !metkovi.IsDestroyed)
        {
            PistolParts.Spawn(World, BulletPath, metkovi.Transform.Position, metkovi.Parent);
            metkovi.Get<ClipPlayer>()?.Play(PistolParts.Flight(World, "p238_bullet_anim_"));
        }
        yield return Wait.Seconds(0.01f);
    }

    private IEnumerator BulletFall()
    {
        yield return Wait.Seconds(0.9f);
        rls?.PlayOneShot(Bullets_falls);
    }
}
