using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's slide "p226_reload_part": back on touch down, forward on touch up; a chambered cartridge
/// flies out whole. Locked back on the last shot, it runs forward on the next touch once a loaded
/// magazine is in.
/// </summary>
public class p226_reload_script : Part
{
    /// <summary>The slide is back: held by a finger or locked back after the last cartridge.</summary>
    public static bool p226_reloaded;
    /// <summary>A cartridge is chambered.</summary>
    public static bool p226_OnceReloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    public ClipPlayer? rla;
    public SoundSource? rls;
    public SceneObject? MetakEff, DummyBullet;

    private SpriteView? dummy;

    private const string Clip = "p226_reload_part_back";

    protected override void OnEnabled()
    {
        var rel = Game.Find("p226_reload_part") ?? Object;
        rla = rel.Get<ClipPlayer>();
        rls = rel.Get<SoundSource>();
        MetakEff = Game.Find("Meci");
        DummyBullet = Game.Find("Metak11");
        dummy = DummyBullet?.Get<SpriteView>();
        PistolParts.Show(dummy, false);
    }

    protected override void OnFirstFrame()
    {
        p226_reloaded = false;
        p226_OnceReloaded = false;
    }

    private static int Count => p226_bullets.Bullets_P226;

    /// <summary>The back stroke; each step reads the flags as the one before left them.</summary>
    public override void OnTouchDown()
    {
        if (!p226_reloaded) PistolParts.Tilt(0.2f, 1.7f);

        if (p226_OnceReloaded && Count > 0)
        {
            // a live cartridge out; the next one takes the chamber
            rel_part_back();
            PistolParts.Show(dummy, true);
            rls?.PlayOneShot(Gun_Reload_Back);
            p226_reloaded = true;
            StartSequence("WaitCaure");
            p226_bullets.Find()?.dec_bulets_p226();
            StartSequence("Bullets");
            CockHammer();
        }

        if (!p226_reloaded)
        {
            rel_part_back();
            CockHammer();
            rls?.PlayOneShot(Gun_Reload_Back);
            p226_reloaded = true;
            if (!p226_OnceReloaded && p226_clip_script.p226_click)
            {
                p226_reloaded = true;
                p226_OnceReloaded = true;
                rel_part_back();
                rls?.PlayOneShot(Gun_Reload_Back);
                CockHammer();
            }
        }

        if (!p226_OnceReloaded && Count > 0 && p226_reloaded)
        {
            // locked back on an empty magazine, and a loaded one is in now
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p226_reloaded = false;
            p226_OnceReloaded = true;
            PistolParts.Show(dummy, Count > 0);
        }
    }

    public override void OnTouchUp()
    {
        PistolParts.Show(dummy, false);
        PistolParts.Tilt(0.12f, 0f);
        if (p226_reloaded)
        {
            rel_part_fwd();
            rls?.PlayOneShot(Gun_Reload_Fwd);
            p226_reloaded = false;
        }
        PistolParts.Show(dummy, Count > 0);
    }

    private static void CockHammer()
    {
        if (p226_back_trigger.p226_trigger) return;
        Game.Find("p226_back_trigger")?.Send("b_trig_back", required: false);
        p226_back_trigger.p226_trigger = true;
    }

    public void rel_part_back() => PistolParts.Cross(rla, Clip, 0f, 1f);

    public void rel_part_backX4() => PistolParts.Cross(rla, Clip, 0f, 4f);

    public void rel_part_fwd() => PistolParts.Cross(rla, Clip, 1f, -1f);

    public void zvuk_repetira() => rls?.PlayOneShot(Gun_Reload_Fwd);

    public void MetakAnim() => MetakEff?.Get<ParticleEmitter>()?.Emit(1);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.135f);
        PistolParts.Show(dummy, false);
        MetakAnim();
        yield return Wait.Seconds(0.1f);
        if (p226_OnceReloaded) PistolParts.Show(dummy, Count > 0);
    }

    public IEnumerator Bullets()
    {
        yield return Wait.Seconds(0.9f);
        rls?.PlayOneShot(Bullets_falls);
    }
}
