/*
 * Turns touches, panel calls and shakes into pump strokes, and keeps the chamber flags that
 * sp_trigger tests before a shot. All three inputs end in RepetirFun, which alternates between
 * Back and Forward on the static reload_part_back_sp, so a full cycle takes two inputs. Forward
 * marks a shell chambered and clears sp_trigger.sp_clicked; Back reads that flag, sp_OnceReloaded
 * and the shell count to choose a spent case, a live shell or nothing. Sprites, particles and
 * landing sounds follow in delayed sequences.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SPAS's pump on "sp_010_reload_part_right": each touch (or side-panel button 2, or a shake of
/// the phone) is one stroke, back then forward. The back stroke throws out what the chamber holds.
/// </summary>
public class sp_reload_right_script : Part
{
    /// <summary>The fore-end is back: the action is open.</summary>
    public static bool reload_part_back_sp;
    /// <summary>A shell is chambered.</summary>
    public static bool sp_OnceReloaded;
    /// <summary>Shell inserts that still bring up the shake hint.</summary>
    public static int brojac;

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Shells_falls, Bullets_Falls, Locked;

    /// <summary>
    /// Compared with a squared length, so 3 means a deviation of about 1.73 from the smoothed
    /// reading.
    /// </summary>
    public float shakeDetectionThreshold = 3f;
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float lowPassFilterFactor;
    public Vector3 lowPassValue;
    public bool shakeMoze = true;

    public const string RightClip = "sp_reload_part_right_back";
    public const string LeftObject = "sp_010_reload_part_left";
    public const string ChamberSprite = "Metak11";
    public const string CaseSprite = "Caura11";

    private ParticleEmitter? meci, caure;

    protected override void OnEnabled()
    {
        meci = Object.Parent?.FindChild("Meci")?.Get<ParticleEmitter>();
        caure = Object.Parent?.FindChild("Caure")?.Get<ParticleEmitter>();
        RifleSetKit.ShowSprite(ChamberSprite, false);
        RifleSetKit.ShowSprite(CaseSprite, false);
        StartSequence(DropShakeHint());
    }

    /// <summary>
    /// The flags are static and outlive this part, so they are reset here. Starting the filter at
    /// the current reading keeps the constant pull of gravity from counting as a shake.
    /// </summary>
    protected override void OnFirstFrame()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        lowPassValue = World.Input.Acceleration;
        brojac = 2;
        reload_part_back_sp = false;
        sp_OnceReloaded = false;
    }

    protected override void OnFrame()
    {
        var a = World.Input.Acceleration;
        // With the defaults the factor is (1/60)/1, about 0.017, so the average closes under 2% of
        // the gap each frame. Slow tilting is absorbed, while a jerk stands out. The step is per
        // frame and is not scaled by elapsed time.
        lowPassValue += (a - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        if ((a - lowPassValue).LengthSquared() < shakeDetectionThreshold) return;
        Game.Log("Shake event detected at time " + Game.Time.ToString(CultureInfo.InvariantCulture));
        if (!shakeMoze) return;
        // Closed before the stroke and reopened by ShakeAgain after 0.275 s, otherwise one shake
        // lasting several frames would pump back and forth.
        shakeMoze = false;
        StartSequence(ShakeAgain());
        RepetirFun();
    }

    public override void OnTouchDown() => RepetirFun();

    public void ReloadBack() => RepetirFun();

    public void ReloadFwd() { }

    /// <summary>One pump stroke.</summary>
    public void RepetirFun()
    {
        // P grows by one per shot, so this runs on the first stroke after the fifteenth.
        if (sp_trigger.P > 14)
        {
            main_init.SarzerReklama();
            sp_trigger.P = 0;
        }

        if (reload_part_back_sp) Forward();
        else Back();
    }

    private void Forward()
    {
        RifleSetKit.Tilt(0.11f, 0f);
        reload_part_back_sp = false;
        // Set even with no shells left, which is why the trigger also tests the count.
        sp_OnceReloaded = true;
        sp_trigger.sp_clicked = false;
        if (spas_bullets.Bullets_SP >= 1) RifleSetKit.ShowSprite(ChamberSprite, true);
        Object.Get<ClipPlayer>()?.Play(RightClip, 1f, -0.8f, crossFade: true);
        Game.Find(LeftObject)?.Get<ClipPlayer>()?.Play("sp_reload_part_left_fwd");
        Object.Get<SoundSource>()?.PlayOneShot(Gun_Reload_Back);
    }

    private void Back()
    {
        RifleSetKit.Tilt(0.15f, 1.7f);
        StrokeBack();
        Object.Get<SoundSource>()?.PlayOneShot(Gun_Reload_Back);
        reload_part_back_sp = true;

        if (sp_trigger.sp_clicked && !sp_OnceReloaded)
        {
            // the last shell was fired: a case, or a shell loaded after the gun ran dry
            if (spas_bullets.Bullets_SP == 0) SpentCase();
            else LiveShell();
            StrokeBack();
            Object.Get<SoundSource>()?.PlayOneShot(Gun_Reload_Back);
            sp_trigger.sp_clicked = false;
        }
        else if (sp_OnceReloaded && spas_bullets.Bullets_SP >= 1)
        {
            RifleSetKit.ShowSprite(ChamberSprite, true);
            if (sp_trigger.sp_clicked) SpentCase();
            else
            {
                // An unfired shell still counts, so throwing it out takes one off: 5 becomes 4.
                // After a shot the trigger has already counted it, so only the case goes and the
                // count stays.
                spas_bullets.Dec();
                LiveShell();
            }
            StrokeBack();
            sp_trigger.sp_clicked = false;
        }
    }

    private void StrokeBack()
    {
        Object.Get<ClipPlayer>()?.Play(RightClip, 0f, 1f, crossFade: true);
        Game.Find(LeftObject)?.Get<ClipPlayer>()?.Play("sp_reload_part_left_back");
    }

    private void SpentCase()
    {
        // Started by name, so the string must match the method's name.
        StartSequence("WaitCaure");
        StartSequence(Landing(1.1f, Shells_falls));
    }

    private void LiveShell()
    {
        StartSequence("WaitCaure2");
        StartSequence(Landing(0.75f, Bullets_Falls));
    }

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.145f);
        caure?.Emit(1);
        RifleSetKit.ShowSprite(ChamberSprite, false);
    }

    public IEnumerator WaitCaure2()
    {
        yield return Wait.Seconds(0.145f);
        meci?.Emit(1);
        RifleSetKit.ShowSprite(CaseSprite, false);
        // Read after the wait, so it sees the count already lowered by Back; with shells left the
        // sprite stays.
        if (spas_bullets.Bullets_SP == 0) RifleSetKit.ShowSprite(ChamberSprite, false);
    }

    private static IEnumerator Landing(float after, SoundClip? clip)
    {
        yield return Wait.Seconds(after);
        Game.Find(sp_trigger.TriggerObject)?.Get<SoundSource>()?.PlayOneShot(clip);
    }

    private IEnumerator ShakeAgain()
    {
        yield return Wait.Seconds(0.275f);
        shakeMoze = true;
    }

    private IEnumerator DropShakeHint()
    {
        yield return Wait.Seconds(4.8f);
        if (Game.Find(sp_bullet.ShakeHintClone) is { } hint) World.Destroy(hint);
    }
}
