using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's slide "de_017_reload_part": back on touch down (chambering from a seated
/// magazine, or throwing the chambered cartridge out), forward on touch up. Shots do not cycle it.
/// </summary>
public class de_reload_script : Part
{
    public static bool de_reloaded;
    public static bool de_OnceReloaded;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bullets_falls;

    public const string BulletPath = "Prefab/de_017_bullet";
    private const float Pitch = 1.2f;

    private ClipPlayer? clips;
    private SoundSource? aud;
    private SpriteView? bullet;
    private ClipPlayer? hammerClips;

    protected override void OnEnabled()
    {
        var rel = Game.Find("de_017_reload_part") ?? Object;
        clips = rel.Get<ClipPlayer>();
        aud = rel.Get<SoundSource>();
        bullet = Game.Find("BulletSprite")?.Get<SpriteView>();
        hammerClips = Game.Find("de_017_back_trigger")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame() => de_reloaded = false;

    private static int Count => de_bullets.Bullets_de;

    public override void OnTouchDown()
    {
        if (aud != null) aud.Pitch = Pitch;
        if (!de_reloaded) PistolParts.Tilt(0.11f, 2f);

        if (Count > 0 && de_OnceReloaded)
        {
            de_reloaded = true;
            PistolParts.Show(bullet, Count >= 2);
            Back();
            StartSequence("WaitCaure");
            de_bullets.Find()?.dec_bulets_de();
            StartSequence(Bullets());
            CockHammer();
        }

        if (!de_reloaded)
        {
            Back();
            de_reloaded = true;
            // a back stroke that chambers nothing leaves the hammer as it was
            if (!de_OnceReloaded && de_clip_script.de_click)
            {
                Back();
                de_OnceReloaded = true;
                CockHammer();
            }
        }

        if (!de_OnceReloaded && Count > 0 && de_reloaded)
        {
            Forward();
            de_reloaded = false;
            de_OnceReloaded = true;
            PistolParts.Show(bullet, Count > 0);
        }
    }

    public override void OnTouchUp()
    {
        PistolParts.Tilt(0.14f, 0f);
        if (aud != null) aud.Pitch = Pitch;
        if (de_reloaded)
        {
            Forward();
            de_reloaded = false;
        }
        PistolParts.Show(bullet, Count > 0);
    }

    private void Back()
    {
        clips?.Play("de_reload_part_back");
        aud?.PlayOneShot(Gun_Reload_Back);
    }

    private void Forward()
    {
        clips?.Play("de_reload_part_fwd");
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    private void CockHammer()
    {
        if (de_back_trigger.de_trigger) return;
        hammerClips?.Play("de_back_trigger_back");
        de_back_trigger.de_trigger = true;
    }

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.06f);
        StartSequence("Caure");
    }

    /// <summary>A live cartridge flies from "de_017_bullet" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        PistolParts.Throw(World, BulletPath, "de_017_bullet", "de_bullet_anim_");
        yield return Wait.Seconds(0.01f);
    }

    private IEnumerator Bullets()
    {
        yield return Wait.Seconds(0.9f);
        if (aud != null) aud.Pitch = Pitch;
        aud?.PlayOneShot(Bullets_falls);
    }
}
