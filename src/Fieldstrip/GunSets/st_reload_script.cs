using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's slide on "st_018_reload_part": back on touch down (chambering from a seated magazine,
/// or throwing the chambered cartridge out), forward on touch up; the trigger cycles it by name.
/// </summary>
public class st_reload_script : Part
{
    public static bool st_reloaded;
    public static bool st_OnceReloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    public ClipPlayer? sr;
    public SoundSource? rls;
    public SceneObject? MetakEff;
    public SceneObject? DummyBullet;

    private SpriteView? dummy;

    protected override void OnEnabled()
    {
        var rel = Game.Find("st_018_reload_part") ?? Object;
        sr = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        MetakEff = Game.Find("Meci");
        DummyBullet = Game.Find("Metak11");
        dummy = DummyBullet?.Get<SpriteView>();
        PistolParts.Show(dummy, false);
    }

    protected override void OnFirstFrame()
    {
        st_reloaded = false;
        st_OnceReloaded = false;
    }

    private static int Count => stechkin_bullets.Bullets_ST;

    /// <summary>The back stroke; each step reads the flags as the one before left them.</summary>
    public override void OnTouchDown()
    {
        if (!st_reloaded) PistolParts.Tilt(0.09f, 2f);

        // a chambered cartridge goes out whole; the next one feeds on the way forward
        if (st_OnceReloaded && Count > 0)
        {
            rel_part_back();
            rls?.PlayOneShot(Gun_Reload_Back);
            PistolParts.Show(dummy, true);
            st_reloaded = true;
            StartSequence("WaitCaure");
            stechkin_bullets.Find()?.dec_bulets_st();
            StartSequence(BulletFall());
            CockHammer();
        }

        if (!st_reloaded)
        {
            rel_part_back();
            rls?.PlayOneShot(Gun_Reload_Back);
            st_reloaded = true;
            CockHammer();
            if (!st_OnceReloaded && st_clip_button.st_clip)
            {
                st_OnceReloaded = true;
                rel_part_back();
                rls?.PlayOneShot(Gun_Reload_Back);
                CockHammer();
            }
        }

        // a slide locked back on the last shot, with a loaded magazine put in since
        if (!st_OnceReloaded && Count > 0 && st_reloaded)
        {
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            st_reloaded = false;
            st_OnceReloaded = true;
            PistolParts.Show(dummy, Count > 0);
        }
    }

    public override void OnTouchUp()
    {
        PistolParts.Show(dummy, false);
        PistolParts.Tilt(0.09f, 0f);
        if (st_reloaded)
        {
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            st_reloaded = false;
        }
        PistolParts.Show(dummy, Count > 0);
    }

    private static void CockHammer()
    {
        if (st_back_trigger.st_trigger) return;
        Game.Find("st_018_back_trigger")?.Send("orozNazad");
        st_back_trigger.st_trigger = true;
    }

    public void rel_part_back() => PistolParts.Cross(sr, "st_reload_part_back", 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(sr, "st_reload_part_back", 0f, 4f);

    public void rel_part_fwd() => PistolParts.Cross(sr, "st_reload_part_back", 1f, -1f);

    public void zvuk_repetira() => rls?.PlayOneShot(Gun_Reload_Fwd);

    /// <summary>The live cartridge leaves the port; the next one shows if there is one.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.095f);
        PistolParts.Show(dummy, false);
        MetakEff?.Get<ParticleEmitter>()?.Emit(1);
        yield return Wait.Seconds(0.1f);
        if (st_OnceReloaded) PistolParts.Show(dummy, Count > 0);
    }

    private IEnumerator BulletFall()
    {
        yield return Wait.Seconds(0.9f);
        rls?.PlayOneShot(Bullets_falls);
    }
}
