/*
 * Turns touches, side panel presses and the trigger's calls into strokes of the charging handle:
 * Pull draws it back and Release lets it forward. The quiet variants serve the trigger's bolt
 * cycle and do not start WaitReload. Pull chambers when cartridges remain, and a further loud pull
 * on a chambered gun starts WaitReload, which can throw one out. Release has to come between two
 * such pulls, because it clears metakOut and so rearms the ejection. The static flags are shared
 * with other parts and are reset on the first frame, not on each enabling.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's charging handle on "rel_button": a touch down pulls, a touch up lets go. Owns the
/// chamber flag; throws out a live cartridge (or a bolt-action case) and cocks a pistol's hammer.
/// </summary>
public class gizmo : Part
{
    /// <summary>
    /// True while a cartridge counts as chambered: Pull, or a pistol's Release, sets it when
    /// cartridges remain, and MeciAnim clears it once the count is 0. With NoAnimOnMouseUp it
    /// instead records which of two positions the handle is in.
    /// </summary>
    public static bool OnceReloaded;
    /// <summary>
    /// Set by a pull that finds cartridges, and by a pistol's pull at any count; cleared by the
    /// release or when the last cartridge is thrown out.
    /// </summary>
    public static bool reloaded;
    public static bool prstDole;
    public static bool MaxLeftPos;
    public static bool isOn;

    // Set per template.
    public bool NoAnimOnMouseUp;
    public bool NoBulletsOut;
    public bool pomeriPanel;
    public SceneObject? objToMove;
    public bool pistol;
    public bool sniper;
    public bool Transp;
    public SceneObject? metakCev;
    public SceneObject? MetakSarzer;
    public float XlockMin;
    public float XlockMax;
    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall, Shell_Fall, SniperHandle;

    // Found or kept at run time.
    public StateMachine? repetA;
    public ClipPlayer? relAnim;
    public SoundSource? aud;
    public SceneObject? MetakEff, CauraEff, SmokeC;
    public bool NaKlik;
    /// <summary>
    /// Blocks ejection while true. It starts true, Release clears it and WaitReload sets it again,
    /// which limits a stroke to one cartridge.
    /// </summary>
    public bool metakOut;
    public bool stechkin;
    public bool L1, L2, L3, animRun;

    private static bool Unlimited => main_init._unlimitAmmo;

    /// <summary>
    /// Runs on each enabling, so it refreshes the scene lookups but leaves the chamber flags as
    /// they are.
    /// </summary>
    protected override void OnEnabled()
    {
        MetakEff = Game.Find("Meci");
        CauraEff = Game.Find("Caure");
        SmokeC = Game.Find("SmokeC");
        stechkin = Trigger is { stechkin: true };
        StartSequence(nameof(AfterInit));
    }

    protected override void OnFirstFrame()
    {
        NaKlik = false;
        MaxLeftPos = false;
        prstDole = false;
        reloaded = false;
        OnceReloaded = false;
        metakOut = true;
        L1 = true;
        L2 = L3 = animRun = false;
        ShowSprite(metakCev, false);
        FindHandleParts();
        if (aud != null) aud.Pitch = 1.1f;
    }

    /// <summary>
    /// A scene without rel_button falls back to this object; each part found here may still be
    /// null, and the callers allow for that.
    /// </summary>
    private void FindHandleParts()
    {
        var rel = Game.Find("rel_button") ?? Object;
        repetA = rel.Get<StateMachine>();
        relAnim = rel.Get<ClipPlayer>();
        aud = rel.Get<SoundSource>();
    }

    public IEnumerator AfterInit()
    {
        yield return Wait.EndOfFrame;
        // on the very first enable the first frame has not found the machine yet
        if (repetA == null) FindHandleParts();
        if (repetA == null) yield break;
        repetA.Enabled = true;
        repetA.Play("rel_part_idle");
    }

    // Touches -----------------------------------------------------------------------------

    public override void OnTouchDown()
    {
        Game.Log("Mouse Down!");
        // Between ReloadBack and ReloadFwd the side panel holds the handle, so a finger cannot
        // start or finish a stroke of its own.
        if (NaKlik) return;
        SetVolume(aud, 0.5f);
        ReloadBackReflect();
    }

    public override void OnTouchUp()
    {
        if (NaKlik) return;
        SetVolume(aud, 0.5f);
        ReloadFwdReflect();
    }

    public override void OnTouchDrag() { }

    // Side panel button 2 ------------------------------------------------------------------

    public void ReloadBack()
    {
        NaKlik = true;
        ReloadBackReflect();
    }

    public void ReloadFwd()
    {
        NaKlik = false;
        ReloadFwdReflect();
    }

    // Pull and release ----------------------------------------------------------------------

    public void ReloadBackReflect() => Pull(quiet: false);

    /// <summary>The trigger's bolt cycle: the pull without the debug line and without throwing a cartridge out.</summary>
    public void ReloadBackReflect_New() => Pull(quiet: true);

    public void ReloadFwdReflect() => Release(quiet: false);

    public void ReloadFwdReflect_New() => Release(quiet: true);

    /// <summary>
    /// Ejection is decided on the chamber flag as it was before the pull, and the flag is set at
    /// the end. For an ordinary handle with 5 cartridges and an empty chamber, the first pull just
    /// chambers; after a release, the second finds OnceReloaded true, throws one out and leaves 4.
    /// </summary>
    private void Pull(bool quiet)
    {
        if (OnceReloaded && bulletsNo.Bullets > 0)
        {
            if (!quiet) Game.Log("OnceReloaded");
            ShowSprite(metakCev, true);
        }

        SoundClip? sound;
        bool quietSound;
        if (NoAnimOnMouseUp)
        {
            // Here the handle rests in two positions, so successive pulls alternate between back
            // and forward, and Release skips its own animation and sound.
            if (OnceReloaded)
            {
                repetA?.Play("rel_part_back");
                OnceReloaded = false;
                sound = Gun_Reload_Fwd;
                quietSound = false;   // from forward to back the bolt cycle keeps the volume it found
            }
            else
            {
                repetA?.Play("rel_part_fwd");
                OnceReloaded = true;
                sound = Gun_Reload_Back;
                quietSound = true;
            }
        }
        else
        {
            // With zadnjiMetak set the machine is not enabled again and a sniper's lever stays
            // still. Release clears the flag, so the next pull takes the fuller branch.
            if (mguntrigger.zadnjiMetak)
            {
                repetA?.Play("rel_part_back");
            }
            else
            {
                if (repetA != null)
                {
                    repetA.Enabled = true;
                    repetA.Play("rel_part_back");
                }
                if (sniper)
                {
                    relAnim?.Play("ruckaGore", 0f, quiet ? 1f : 5f, crossFade: true);
                    if (quiet) SetVolume(aud, 0.25f);
                    aud?.PlayOneShot(SniperHandle);
                }
            }
            sound = Gun_Reload_Back;
            quietSound = true;
        }

        if (quiet && quietSound) SetVolume(aud, 0.25f);
        PlaySound(aud, sound);
        Tilt(0.016f, 0.88f);

        if (sniper && mguntrigger.pucao) StartSequence(nameof(CaureAnim));

        // Has to be tested before OnceReloaded is set below, or the stroke that chambers a
        // cartridge would throw it out as well.
        if (!quiet && bulletsNo.Bullets > 0 && OnceReloaded && !MaxLeftPos) StartSequence("WaitReload");

        // A pistol counts as reloaded even with 0 cartridges, since its slide cocks the hammer
        // whatever the count.
        if (pistol)
        {
            cockHammer();
            reloaded = true;
        }

        if (bulletsNo.Bullets > 0)
        {
            reloaded = true;
            // The two-position handle has already chosen this flag above; setting it here would
            // undo each move to the back.
            if (!NoAnimOnMouseUp) OnceReloaded = true;
        }
    }

    /// <summary>
    /// Ends the stroke and prepares the next: clearing metakOut allows an ejection again, and
    /// clearing zadnjiMetak returns Pull to its normal path.
    /// </summary>
    private void Release(bool quiet)
    {
        if (!NoAnimOnMouseUp)
        {
            repetA?.Play("rel_part_fwd");
            if (quiet) SetVolume(aud, 0.25f);
            PlaySound(aud, Gun_Reload_Fwd);
            Haptics(86);
            if (sniper) StartSequence(nameof(SpustiRucku));
        }

        // Hides the cartridge object when at most 1 is left: at 2 it stays visible, at 1 or 0 it
        // goes, provided clipGore is set.
        if (pistol && bulletsNo.Bullets <= 1 && MetakSarzer != null && MetakSarzer.ActiveSelf && clip_script.clipGore)
            MetakSarzer.SetActive(false);

        MaxLeftPos = false;
        reloaded = false;
        Tilt(0.055f, 0f);
        metakOut = false;
        mguntrigger.zadnjiMetak = false;

        if (pomeriPanel && objToMove != null) objToMove.Transform.LocalPosition = Vector3.Zero;

        if (bulletsNo.Bullets > 0)
        {
            ShowSprite(metakCev, true);
            // A pistol chambers on the release too, which covers a count that rose from 0 while
            // the slide was held back.
            if (pistol && !NoAnimOnMouseUp && !sniper) OnceReloaded = true;
        }
    }

    // A live cartridge comes out ------------------------------------------------------------

    public IEnumerator WaitReload()
    {
        yield return Wait.Seconds(0.0001f);
        // one cartridge per forward stroke: a second pull throws out nothing
        if (metakOut || NoAnimOnMouseUp || NoBulletsOut) yield break;
        metakOut = true;
        StartSequence("MeciAnim");
        StartSequence(nameof(Bullets_Fall));
        // Unlimited ammunition leaves the count alone. Otherwise it drops before MeciAnim's 0.01 s
        // wait ends, so MeciAnim reads the new value: from 1 it finds 0 and clears both chamber
        // flags.
        if (!Unlimited) Game.Find("gui_bullets")?.Send("dec_bulets");
    }

    public IEnumerator MeciAnim()
    {
        if (Transp)
        {
            mguntrigger.gasiti = true;
            Game.Find("trigger")?.Send("GasiMetkove", required: false);
        }
        yield return Wait.Seconds(0.01f);
        StartSequence(nameof(WaitBullets));
        ShowSprite(metakCev, false);
        ShowSprite(Game.Find("Caura"), false);
        if (bulletsNo.Bullets == 0)
        {
            reloaded = false;
            OnceReloaded = false;
        }
        yield return Wait.Seconds(0.05f);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(1.3f);
        SetVolume(aud, 0.5f);
        aud?.PlayOneShot(Bull_Fall);
    }

    // A bolt-action case comes out ----------------------------------------------------------

    /// <summary>A case leaves later after a tapped stroke than after a drawn one.</summary>
    internal static IEnumerator CaseDelay(bool onClick)
    {
        // A tapped stroke waits 0.17 + 0.02 = 0.19 s, a drawn one 0.02 s.
        if (onClick) yield return Wait.Seconds(0.17f);
        yield return Wait.Seconds(0.02f);
    }

    public IEnumerator CaureAnim()
    {
        yield return CaseDelay(NaKlik);
        ShowSprite(metakCev, false);
        ShowSprite(Game.Find("Caura"), false);
        StartSequence(nameof(WaitShells));
        Emit(SmokeC, 15);
        yield return Wait.Seconds(0.1f);
        // Reached about 0.12 s into a drawn stroke and 0.29 s into a tapped one; from here on a
        // pull throws no case until pucao is set again.
        mguntrigger.pucao = false;
        metakOut = true;
        yield return Wait.Seconds(0.75f);
        SetVolume(aud, 0.5f);
        aud?.PlayOneShot(Shell_Fall);
    }

    /// <summary>
    /// Plays the lever clip backwards from its end, the reverse of what Pull started, 0.12 s after
    /// the release.
    /// </summary>
    public IEnumerator SpustiRucku()
    {
        yield return Wait.Seconds(0.12f);
        relAnim?.Play("ruckaGore", 1f, -1f, crossFade: true);
        aud?.PlayOneShot(SniperHandle);
    }

    // The slide cocks the hammer ------------------------------------------------------------

    public void cockHammer()
    {
        // A hammer already cocked is left alone, and so is a gun whose trigger is missing, of
        // another kind, or without Oroz.
        if (orozS.cocked) return;
        if (Trigger is not { Oroz: true }) return;
        Game.Find("Oroz")?.Send("orozBack", required: false);
        orozS.cocked = true;
        // Reads zadnjiMetak as it stood before the release: Pull gets here first, and Release
        // clears it afterwards.
        if (!mguntrigger.zadnjiMetak) Game.Find("trigger")?.Send("triggerDoPola", required: false);
    }

    // By name from the trigger and from animation events -------------------------------------

    public void ZvukRepetira()
    {
        SetVolume(aud, 0.5f);
        aud?.PlayOneShot(Gun_Reload_Fwd);
    }

    public void BulletsAnim() => StartSequence(nameof(WaitBullets));

    public void ShellsAnim() => StartSequence(nameof(WaitShells));

    public void SmokeCAnim() => Emit(SmokeC, 15);

    public IEnumerator WaitBullets()
    {
        yield return Wait.Seconds(0.1f);
        Emit(MetakEff, 1);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(2f);
        Emit(CauraEff, 1);
    }

    /// <summary>Hands a lever back down once the handle is home. Nothing starts it.</summary>
    public IEnumerator MetakCevRot()
    {
        animRun = true;
        if (sniper && Transform.LocalPosition.X >= XlockMin)
        {
            if (reloaded) OnceReloaded = true;
            yield return null;
            relAnim?.Play("ruckaGore", 1f, -1f, crossFade: true);
            aud?.PlayOneShot(SniperHandle);
        }
        float volume;
        int haptic;
        // One flag picks both volume and haptic strength, with L1 tested first: L1 gives 1 and 86,
        // L2 gives 0.2 and 26, L3 gives 0.45 and 26. With none set the sequence ends before the
        // forward sound.
        if (L1) { volume = 1f; haptic = 86; }
        else if (L2) { volume = 0.2f; haptic = 26; }
        else if (L3) { volume = 0.45f; haptic = 26; }
        else yield break;
        if (!isOn && !NoAnimOnMouseUp)
        {
            SetVolume(aud, volume);
            PlaySound(aud, Gun_Reload_Fwd);
        }
        yield return Wait.Seconds(0.1f);
        Haptics(haptic);
        yield return Wait.Seconds(0.3f);
        if (!sniper) ShowSprite(metakCev, false);
        animRun = false;
        yield return Wait.Seconds(0.3f);
    }

    public IEnumerator SacekajMaloAnimaciju()
    {
        yield return Wait.Seconds(0.02f);
        repetA?.Play("rel_part_idle");
    }

    // Helpers ---------------------------------------------------------------------------------

    internal static void SetVolume(SoundSource? aud, float v)
    {
        if (aud != null) aud.Volume = v;
    }

    internal static void PlaySound(SoundSource? aud, SoundClip? clip)
    {
        // With the source or the clip missing, the source keeps the clip it had and nothing new is
        // started.
        if (aud == null || clip == null) return;
        aud.Clip = clip;
        aud.Play();
    }

    private static void Haptics(int strength) => Game.Find("clip")?.Send("HapticsOn", strength, required: false);

    private static void Tilt(float fraction, float degrees)
    {
        // These are shared statics, so the last call stands: the values from Release replace those
        // from Pull.
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    /// <summary>The trigger engine on "trigger", or null when "trigger" carries another trigger or none.</summary>
    private static mguntrigger? Trigger => Game.Find("trigger")?.Get<mguntrigger>();

    private static void Emit(SceneObject? o, int count) => o?.Get<ParticleEmitter>()?.Emit(count);

    /// <summary>Sprites are shown by their renderer; an object without one is switched on or off.</summary>
    internal static void ShowSprite(SceneObject? o, bool on)
    {
        if (o == null) return;
        if (o.Get<SpriteView>() is { } s) s.Enabled = on;
        else o.SetActive(on);
    }
}
