/*
 * Turns a press into a shot or a dry click by filling in the hooks of TriggerPattern. The count,
 * the safety and the magazine are static state of de_bullets, de_lock_script and de_clip_script,
 * read afresh at each check. A shot starts its effects as separate timed sequences and updates the
 * counter in the same call, so a sequence that reads the count after a wait sees the value left by
 * the shot.
 */
using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's trigger "de_017_trigger": one shot per press while the count is above 0 and the
/// safety is off. A shot does not cycle the slide; the hammer falls and is cocked again, or stays
/// down on the last cartridge.
/// </summary>
public class de_trigger_script : TriggerPattern<de_trigger_script>
{
    public static bool de_clicked;
    public static bool pressed;

    public SoundClip? GUN_FIRE, caura, Locked, rel_fwd;

    public SceneObject? hg_go;
    public ClipPlayer? bta;
    public SoundSource? AudioPitch;

    public const string ShellPath = "Prefab/de_017_shell";

    private StateMachine? states;
    private SoundSource? aud;
    private StateMachine? hammer;
    private SoundSource? hammerAud;
    private ParticleEmitter? muzzle;

    public de_trigger_script() : base(0.25f) { }

    protected override ref bool Pressed => ref pressed;

    protected override void OnEnabled()
    {
        var trig = Game.Find("de_017_trigger") ?? Object;
        states = trig.Get<StateMachine>();
        aud = trig.Get<SoundSource>();
        AudioPitch = Get<SoundSource>();
        hg_go = Game.Find("MasterParent");
        bta = hg_go?.Get<ClipPlayer>();
        var h = Game.Find("de_017_back_trigger");
        hammer = h?.Get<StateMachine>();
        hammerAud = h?.Get<SoundSource>();
        muzzle = Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>();
        // A latch left set from an earlier press would keep CanFire false, so it is cleared here
        // and not only on release.
        de_clicked = false;
        opalio_cekaj = false;
        states?.Play("de_trigger_fwd");
    }

    protected override void OnFirstFrame()
    {
        if (AudioPitch != null) AudioPitch.Pitch = 0.95f;
        P = 0;
        pressed = false;
    }

    private static int Count => de_bullets.Bullets_de;

    /// <summary>
    /// On an empty gun or a locked safety the refusal sounds at once, while the trigger itself
    /// moves 0.1 s later through the sequence.
    /// </summary>
    protected override bool FirstGatedFrame()
    {
        if (Count == 0)
        {
            Game.Log("de_trigger_back_5");
            StartSequence(SacekajMaloTriger());
            aud?.PlayOneShot(Locked);
        }
        else if (de_lock_script.de_locked)
        {
            // the safety holds the trigger: a dry click
            StartSequence(SacekajMaloTriger());
            aud?.PlayOneShot(Locked);
        }
        return true;
    }

    protected override void ModeStep()
    {
        // With unlimited ammunition a count above 0 is not enough: the magazine must also be in.
        // Otherwise a cartridge still counted can be fired with the magazine out.
        if (main_init._unlimitAmmo && !de_clip_script.de_click) return;
        Pucaj();
    }

    /// <summary>
    /// de_clicked is set by Shot and cleared by Release, which limits a press to one shot.
    /// </summary>
    protected override bool CanFire => !de_clicked && Count >= 1 && !de_lock_script.de_locked;

    protected override void Shot()
    {
        muzzle?.Play();
        PistolParts.ShotFeedback();
        de_clicked = true;
        // The magazine script hands this tally to its advert check, with three times max_bullets
        // as the threshold.
        P += 1;

        StartSequence(SacekajMaloTriger());
        StartSequence(Shake());
        aud?.PlayOneShot(GUN_FIRE);

        StartSequence("WaitCaure");
        StartSequence(SacekajZvukCaure());

        // Must be read before the counter is decreased below: 1 here means the cartridge being
        // fired is the last.
        if (Count == 1) hammer?.Play("de_back_trigger_empty");
        else
        {
            hammer?.Play("de_back_trigger_fwd");
            hammer?.Play("de_back_trigger_back");
        }
        de_back_trigger.de_trigger = true;

        StartSequence(WaitAnim());
        de_bullets.Find()?.dec_bulets_de();
    }

    protected override void Release()
    {
        StartSequence(Shake_noMove());
        de_clicked = false;
    }

    private IEnumerator SacekajMaloTriger()
    {
        yield return Wait.Seconds(0.1f);
        states?.Play("de_trigger_back");
        yield return Wait.Seconds(0.1f);
        states?.Play("de_trigger_fwd");
    }

    public IEnumerator SacekajMaloVracanje()
    {
        yield return Wait.Seconds(0.5f);
        states?.Play("de_trigger_fwd");
    }

    /// <summary>
    /// The tilt starts at 0.05 s and is sent back to 0 at 0.13 s.
    /// </summary>
    private IEnumerator Shake()
    {
        yield return Wait.Seconds(0.05f);
        PistolParts.Tilt(0.2f, 3.6f);
        yield return Wait.Seconds(0.08f);
        PistolParts.Tilt(0.6f, 0f);
    }

    // the same kick on every release, with or without a shot
    private IEnumerator Shake_noMove() => Shake();

    /// <summary>The case flies out; the slide-forward sound follows if a cartridge is left.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.02f);
        StartSequence("Caure");
        yield return Wait.Seconds(0.095f);
        // Read 0.115 s after the shot, when the counter has already been updated, so firing the
        // last cartridge gives no slide sound.
        if (Count > 0) aud?.PlayOneShot(rel_fwd);
    }

    /// <summary>A case flies from "de_017_shell" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        PistolParts.Throw(World, ShellPath, "de_017_shell", "de_shell_anim_");
        yield return Wait.Seconds(0.01f);
    }

    private IEnumerator SacekajZvukCaure()
    {
        yield return Wait.Seconds(1.3f);
        // The falling case is heard through the hammer's source, whose pitch is set to normal
        // first.
        if (hammerAud != null) hammerAud.Pitch = 1f;
        hammerAud?.PlayOneShot(caura);
    }

    /// <summary>
    /// One clip serves both halves of the recoil: forward from its start, then after 0.06 s from
    /// its end at speed -2.2.
    /// </summary>
    private IEnumerator WaitAnim()
    {
        PistolParts.Direct(bta, "desert_recoil_back", 0f, 1f);
        yield return Wait.Seconds(0.06f);
        PistolParts.Direct(bta, "desert_recoil_back", 1f, -2.2f);
    }
}
