/*
 * Plays out the timed steps of a shot for the trigger. PozPucanj picks the trigger and hammer
 * motion and calls Pucaj; when that fires, Shot starts Shake, Shells and WaitShells, and
 * WaitShells in turn starts WaitShells1 and SacekajMalo. Advance does the work of one step and
 * returns either Yield, with a wait and the number of the next step, or End. The sequences hold
 * almost no state of their own: they meet through the trigger's fields and statics such as
 * orozS.cocked and zadnjiMetak, so the order of writes within a step matters.
 */
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

// The sequences a shot starts, written as reusable classes: automatic fire starts several of them on
// every shot, and an iterator method would allocate each one anew. Each reads the trigger's fields at
// the same step its iterator form did, and yields the same waits.
public partial class mguntrigger
{
    private ShotSequences? _pools;

    /// <summary>
    /// Built on first use because a field initializer cannot pass this; the pools stay bound to
    /// this one trigger.
    /// </summary>
    private ShotSequences Pools => _pools ??= new ShotSequences(this);

    private sealed class ShotSequences
    {
        public readonly SequencePool<PozPucanjSequence> PozPucanj;
        public readonly SequencePool<ShakeSequence> Shake;
        public readonly SequencePool<ShellsSequence> Shells;
        // started by name before: stoppable by that name still
        public readonly SequencePool<WaitShellsSequence> WaitShells;
        public readonly SequencePool<WaitShells1Sequence> WaitShells1;
        public readonly SequencePool<SacekajMaloSequence> SacekajMalo;

        public ShotSequences(mguntrigger t)
        {
            // The pools get factories rather than instances, since runs overlap: Shells waits 1.3
            // s, far longer than the gap between automatic shots.
            PozPucanj = new(() => new PozPucanjSequence(t));
            Shake = new(() => new ShakeSequence(t));
            Shells = new(() => new ShellsSequence(t));
            WaitShells = new(() => new WaitShellsSequence(t), nameof(mguntrigger.WaitShells));
            WaitShells1 = new(() => new WaitShells1Sequence(t));
            SacekajMalo = new(() => new SacekajMaloSequence(t));
        }
    }

    /// <summary>The shot start: the trigger clip, the hammer where there is one, then the shot attempt.</summary>
    private sealed class PozPucanjSequence(mguntrigger t) : ReusableSequence
    {
        /// <summary>
        /// Step 0 chooses the path. Step 1 finishes a pull with the panel open and the hammer down;
        /// steps 2 and 3 are the double-action pull.
        /// </summary>
        protected override bool Advance(int step)
        {
            switch (step)
            {
                case 0:
                    if (t.relMachine != null) t.relMachine.Enabled = false;

                    // A missing lock or swipeHoriz gives null, which is not true, so such a gun
                    // takes the closed-panel branches.
                    if (t.lockObj?.Get<swipeHoriz>()?.openPanel == true)
                    {
                        if (!t.Oroz)
                        {
                            t.Pucaj();
                            t.trigClips?.Play("trigger_back");
                        }
                        else if (orozS.cocked)
                        {
                            // Tested before Pucaj, which clears prstDole. OnTouchHeld sets it only
                            // on the first step of a press, so repeats of a held trigger play no
                            // trigger clip.
                            if (t.prstDole) t.trigClips?.Play(zadnjiMetak ? "trigger_lil" : "triggerOdPolaDoKraja");
                            t.Pucaj();
                        }
                        else
                        {
                            if (t.prstDole) t.trigClips?.Play(zadnjiMetak ? "trigger_lil" : "trigger_back");
                            // The hammer is down here, so CanFire fails and this Pucaj cannot
                            // fire.
                            if (zadnjiMetak) t.Pucaj();
                            else
                            {
                                t.orozObj?.Send("orozBackSlow");
                                return Yield(Wait.Seconds(0.02f), 1);
                            }
                        }
                    }
                    else if (!t.Oroz)
                    {
                        t.Pucaj();
                        t.trigClips?.Play("trigger_back");
                        // Comes after Pucaj on purpose: a last round fired there has already
                        // cleared OnceReloaded, so this needs a gun armed with no rounds. Clearing
                        // the flag makes it run once per arming.
                        if ((t.Thommy || t.mp40) && gizmo.OnceReloaded && bulletsNo.Bullets == 0)
                        {
                            // open bolt: the bolt stays back on the empty gun
                            gizmo.OnceReloaded = false;
                            t.relClips?.Play("rel_part_back2");
                            t.relButton?.Send("ZvukRepetira");
                        }
                    }
                    else if (orozS.cocked)
                    {
                        if (t.prstDole)
                        {
                            if (zadnjiMetak)
                            {
                                t.trigClips?.Play("trigger_lil");
                                if (t.Webley) t.PlayEffect("RustTrig");
                            }
                            else t.trigClips?.Play("triggerOdPolaDoKraja");
                        }
                        t.Pucaj();
                    }
                    else if (!t.doubleAction)
                    {
                        // Single action with the hammer down: the trigger moves, but no shot is
                        // attempted.
                        t.trigClips?.Play("triggerOdPolaDoKraja");
                    }
                    else
                    {
                        if (t.prstDole) t.trigClips?.Play(zadnjiMetak ? "trigger_lil" : "trigger_back");
                        // Pucaj cannot fire on this path either, as the hammer is still down. Only
                        // the delayed path through step 2 cocks it first.
                        if (zadnjiMetak || !t.prstDole) t.Pucaj();
                        else
                        {
                            // double-action pull: cock and drop the hammer, then fire
                            return Yield(Wait.Seconds(0.02f), 2);
                        }
                    }
                    break;

                case 1:
                    t.orozMachine?.Play("orozFwd");
                    // Cleared before Pucaj so that CanFire fails and the hammer falls without a
                    // shot; an OrozFree gun leaves the flag alone.
                    if (!t.OrozFree) orozS.cocked = false;
                    t.Pucaj();
                    break;

                case 2:
                    t.orozObj?.Send("orozBackSlow");
                    // CanFire requires a cocked hammer, so this must precede the Pucaj of step 3.
                    // The shot falls 0.02 + 0.13 = 0.15 s after the pull began.
                    orozS.cocked = true;
                    t.prstDole = false;
                    return Yield(Wait.Seconds(0.13f), 3);

                case 3:
                    t.orozMachine?.Play("orozFwd");
                    t.Pucaj();
                    break;

                default:
                    return End();
            }

            // Reached by the steps that break; those that return a Yield keep prstDole for the
            // steps to come.
            t.prstDole = false;
            return End();
        }
    }

    /// <summary>The kick of a shot.</summary>
    private sealed class ShakeSequence(mguntrigger t) : ReusableSequence
    {
        // the lighter kick of the Tommy gun, fixed as the shot starts
        private bool _light;

        protected override bool Advance(int step)
        {
            switch (step)
            {
                case 0:
                    // Instances are reused, so step 0 must write this before later steps read it,
                    // or the last run's value would carry over.
                    _light = t.tompson_gun;
                    return Yield(Wait.Seconds(_light ? 0.06f : 0.08f), 1);
                case 1:
                    Tilt(_light ? 0.4f : 0.7f, _light ? 1.2f : 3.6f);
                    t.SetMasterX(_light ? -0.1f : -0.25f);
                    return Yield(Wait.Seconds(0.13f), 2);
                case 2:
                    shakeRotate.rotateFloat = _light ? 1.2f : 3.6f;
                    break;
                default:
                    return End();
            }
            // Ends the kick 0.21 s after the shot (0.08 + 0.13), or 0.19 s for the light one.
            // SetMasterX adds the current pan, so 0 means the rest position of a panned gun.
            t.SetMasterX(0f);
            shakeRotate.rotate = 0f;
            return End();
        }
    }

    /// <summary>The case-fall sound.</summary>
    private sealed class ShellsSequence(mguntrigger t) : ReusableSequence
    {
        protected override bool Advance(int step)
        {
            if (step == 0) return Yield(Wait.Seconds(1.3f), 1);
            if (step == 1)
            {
                // Read when the wait ends, not when the shot is fired. From true, three shots of a
                // held string give sound, silence, sound; a release sets it to true again.
                if (t.caureZvukOn)
                {
                    t.aud?.PlayOneShot(t.Shells_falls);
                    t.caureZvukOn = false;
                }
                else t.caureZvukOn = true;
            }
            return End();
        }
    }

    /// <summary>After the shot: the case, the hammer re-cocked, the bolt or slide cycled.</summary>
    private sealed class WaitShellsSequence(mguntrigger t) : ReusableSequence
    {
        protected override bool Advance(int step)
        {
            switch (step)
            {
                case 0:
                    // The single-shot latch stays closed for one fireRate, then step 1 opens it so
                    // a held trigger can fire again. At 0.12 s, step 2 comes 0.144 s after the
                    // shot instead of 0.024 s.
                    if (t.fullAuto) return Yield(Wait.Seconds(t.fireRate), 1);
                    return Yield(Wait.Seconds(0.024f), 2);

                case 1:
                    t.opalio_single_ne_pucaj_vise = false;
                    return Yield(Wait.Seconds(0.024f), 2);

                case 2:
                    t.Pools.WaitShells1.Start(t);

                    // Shot cleared cocked unless OrozFree is set, and CanFire needs it for the
                    // next shot. A double-action-only gun with rounds left stays uncocked, so its
                    // next pull does the cocking.
                    if (t.Oroz && !(t.doubleActionOnly && bulletsNo.Bullets > 0))
                    {
                        t.orozObj?.Send("orozBack");
                        orozS.cocked = true;
                    }

                    if (t.BoltBack)
                    {
                        // Shot has already started the handle's cycle for the last round, so it is
                        // not started again here.
                        if (bulletsNo.Bullets == 0) return End();
                        return Yield(Wait.Seconds(0.008f), 3);
                    }
                    // Guns without BoltBack skip steps 3 to 5 and only play the panel, 0.052 s
                    // after a shot that is not fullAuto.
                    return Yield(Wait.Seconds(0.028f), 6);

                case 3:
                    if (t.Pistol) t.relButton?.Send("ZvukRepetira");
                    return Yield(Wait.Seconds(0.008f), 4);

                case 4:
                    // Other guns move both panel and handle; a pistol moves one of them, chosen by
                    // panelAnim.
                    if (!t.Pistol)
                    {
                        t.relPanel?.Play("rel_panel", 1f, 1f, crossFade: true);
                        t.Pools.SacekajMalo.Start(t);
                    }
                    else if (t.panelAnim) t.relPanel?.Play("rel_panel", 1f, 1f, crossFade: true);
                    else t.Pools.SacekajMalo.Start(t);
                    // Step 5 has no case of its own: default ends the run after this wait.
                    return Yield(Wait.Seconds(0.1f), 5);

                case 6:
                    if (!t.M93) t.relPanel?.Play("rel_panel", 1f, 1f, crossFade: true);
                    return End();

                default:
                    return End();
            }
        }
    }

    /// <summary>The case thrown out a moment after the shot.</summary>
    private sealed class WaitShells1Sequence(mguntrigger t) : ReusableSequence
    {
        protected override bool Advance(int step)
        {
            // From WaitShells the case leaves 0.124 s after a shot that is not fullAuto;
            // ShellsAnim starts the same 0.1 s wait directly.
            if (step == 0) return Yield(Wait.Seconds(0.1f), 1);
            if (step == 1) t.caure?.Emit(1);
            return End();
        }
    }

    /// <summary>The bolt cycle: the handle draws back and runs forward again.</summary>
    private sealed class SacekajMaloSequence(mguntrigger t) : ReusableSequence
    {
        protected override bool Advance(int step)
        {
            switch (step)
            {
                case 0:
                    // Even this short wait lets Shot finish, including setting the count to zero,
                    // before the handle gets its first message. The forward message follows 0.02 s
                    // after the backward one.
                    return Yield(Wait.Seconds(0.001f), 1);
                case 1:
                    t.relButton?.Send("ReloadBackReflect_New");
                    return Yield(Wait.Seconds(0.02f), 2);
                case 2:
                    t.relButton?.Send("ReloadFwdReflect_New");
                    return End();
                default:
                    return End();
            }
        }
    }
}
