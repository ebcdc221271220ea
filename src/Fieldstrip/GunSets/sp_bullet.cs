/*
 * Each accepted tap plays the insert clip, adds one to the SPAS's shared count and starts timed
 * sequences for the tilt, the sound and, at times, a shake hint. The static wn_shell_anim_run
 * turns further taps away until InsertSound clears it.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The loose shell beside the SPAS ("sp_010_bullet(Clone)"): a tap loads it into the tube.</summary>
public class sp_bullet : Part
{
    /// <summary>A shell insert runs.</summary>
    public static bool wn_shell_anim_run;

    public SoundClip? Shells_In;

    public const string ShellObject = "sp_010_bullet(Clone)";
    public const string InsertClip = "sp_bullet_anim";
    public const string ShakeHintClone = "ShakeShotgun(Clone)";
    public const string ShakeHintPath = "Prefab/ShakeShotgun";

    protected override void OnFirstFrame() => wn_shell_anim_run = false;

    public override void OnTouchUp() => DodajMetak();

    /// <summary>Load one shell (side-panel button 5 too).</summary>
    public void DodajMetak()
    {
        var anim = Game.Find(ShellObject)?.Get<ClipPlayer>();
        // Checked before anything changes, so a refused tap leaves the count, brojac and the latch
        // as they were.
        if (anim == null || spas_bullets.full_sp || wn_shell_anim_run) return;

        anim.Play(InsertClip, 0f, 2f, crossFade: true);
        StartSequence(Kick());
        // The hint goes with a countdown step: with brojac at 2, two loads start it and the third
        // does not.
        if (sp_reload_right_script.brojac > 0)
        {
            sp_reload_right_script.brojac -= 1;
            StartSequence(ShakeHint());
        }
        wn_shell_anim_run = true;
        spas_bullets.Bullets_SP += 1;
        StartSequence(InsertSound());
    }

    public void PrstGore() { }

    /// <summary>Animation event at the end of the insert clip.</summary>
    public void UnistiME() => World.Destroy(Object);

    private static IEnumerator Kick()
    {
        yield return Wait.Seconds(0.09f);
        RifleSetKit.Tilt(0.18f, -1f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.1f, 0f);
    }

    private IEnumerator ShakeHint()
    {
        yield return Wait.Seconds(0.3f);
        // A hint still in the scene ends the sequence, so quick loading does not stack copies.
        if (Game.Find(ShakeHintClone) != null) yield break;
        var master = Game.Find("MasterParent");
        if (master != null && World.Assets.LoadTemplate(ShakeHintPath) is { } t)
            World.Instantiate(t, master.Transform.Position, System.Numerics.Quaternion.Identity, master);
    }

    /// <summary>
    /// Frees the latch 1.04 s after the tap (0.04 + 1), even when there is no sound source.
    /// </summary>
    private IEnumerator InsertSound()
    {
        yield return Wait.Seconds(0.04f);
        Object.Get<SoundSource>()?.PlayOneShot(Shells_In);
        yield return Wait.Seconds(1f);
        wn_shell_anim_run = false;
    }
}
