/*
 * Works a shotgun's handle in several ways that share one set of static flags. A drag runs through
 * OnTouchDown, OnTouchDrag and OnTouchUp, where the handle's position against XlockMin and
 * XlockMax decides when a case leaves, a shell is chambered and the action closes. The lever, the
 * side panel and a shake use ReloadBackReflect and ReloadFwdReflect instead. OnFrame watches for
 * shakes and keeps a dragged handle within its limits. A back step sets the chamber flags, and the
 * forward step after it clears metakOut so that the next stroke can eject.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The shotgun engine's working handle on "rel_button": a pump dragged back and forward, a lever
/// worked by a horizontal swipe, or a drag handle whose state machine takes over when let go. Side
/// panel button 2 and a shake of the phone work it too. It ejects the fired case, chambers the next
/// shell, and owns the chamber and action flags the shotgun trigger, hammer and loader read.
/// </summary>
public class gizmoShotgun : Part
{
    /// <summary>
    /// Set when a back step finds shells left, and cleared by MeciAnim when the count is 0.
    /// Ejection of a live shell looks at its value from before the stroke.
    /// </summary>
    public static bool OnceReloaded;
    public static bool reloaded;
    /// <summary>
    /// True from a full pull until the handle closes; the side panel uses it to choose between
    /// opening and closing.
    /// </summary>
    public static bool MaxLeftPos;
    public static bool desno;
    public static bool isOn;
    public static bool prstDole;
    public static bool leverOpen;
    public static int brojac;

    // Set per template.
    public bool sacmara;
    public bool leverAction;
    public bool gatling;
    /// <summary>
    /// The drag zones are fractions of XlockMax and need it negative and below XlockMin. With
    /// XlockMin 0 and XlockMax -1, the front stop is 0, the full pull is -1, and 0.31 * XlockMax is
    /// -0.31.
    /// </summary>
    public float XlockMin;
    public float XlockMax;
    public bool Transp;
    public bool vertical;
    public bool invert;
    public SceneObject? metakCev;
    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall, Shell_Fall;
    public float accelerometerUpdateInterval = 0.016666668f;
    public float lowPassKernelWidthInSeconds = 1f;
    /// <summary>
    /// Compared with a squared length, so 2.6 means a jolt of about 1.61 in the units of the
    /// acceleration reading.
    /// </summary>
    public float shakeDetectionThreshold = 2.6f;

    // Own state.
    public bool L1, L2, L3;
    public bool metakOut;
    public bool animRun;
    public bool zvukLevo;
    public bool NaKlik;
    public bool moved;
    public bool done;
    public bool shakeMoze = true;
    public bool trzajOn;
    public Vector3 offset;
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public float lowPassFilterFactor;
    public Vector3 lowPassValue, acceleration, deltaAcceleration;

    public StateMachine? repetA;
    public ClipPlayer? relAnim;
    public SoundSource? aud;
    public SceneObject? MetakEff, CauraEff, SmokeC;

    /// <summary>
    /// The two names belong together: a copy is looked up by HintObject, so changing the template
    /// alone would let hints pile up and DestroyShake miss them.
    /// </summary>
    public const string HintTemplate = "Prefab/ShakeShotgun";
    public const string HintObject = "ShakeShotgun(Clone)";

    private static readonly string[] TubeSprites = { "MetakT1", "MetakT2", "MetakT3", "MetakT4" };

    private static int Count => bulletsNo.Bullets;

    private float S => Transform.LocalPosition.X;

    // Lifecycle --------------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        desno = true;
        zvukLevo = false;
        MetakEff = Game.Find("Meci");
        CauraEff = Game.Find("Caure");
        SmokeC = Game.Find("SmokeC");
        StartSequence(nameof(DestroyShake));
    }

    protected override void OnFirstFrame()
    {
        var rel = Game.Find("rel_button") ?? Object;
        repetA = rel.Get<StateMachine>();
        relAnim = rel.Get<ClipPlayer>();
        aud = rel.Get<SoundSource>();
        if (aud != null) aud.Pitch = 1.1f;

        brojac = 2;
        leverOpen = false;
        MaxLeftPos = false;
        prstDole = false;
        reloaded = false;
        OnceReloaded = false;
        OnlyL1();
        metakOut = true;
        animRun = false;
        NaKlik = false;
        moved = false;
        gizmo.ShowSprite(metakCev, false);
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        // Starting the filter at the current reading keeps gravity from counting as a jolt on the
        // first frames.
        lowPassValue = World.Input.Acceleration;
    }

    // Touches ----------------------------------------------------------------------------------

    public override void OnTouchDown()
    {
        prstDole = true;
        Tilt(0.05f, 0.25f);
        if (leverAction)
        {
            firstPressPos = World.Input.PointerPosition;
            return;
        }
        L2 = true;
        isOn = true;
        // The machine is stopped so that it does not move the handle while the finger does.
        if (repetA != null)
        {
            repetA.Speed = 0f;
            repetA.Enabled = false;
        }
        // Keeping the gap between handle and finger stops the handle from jumping to the touched
        // point.
        offset = Transform.LocalPosition - FingerPoint();
    }

    /// <summary>
    /// With XlockMin 0 and XlockMax -1, a slow pull passes -0.1 to -0.31 (L2, isOn false), then
    /// -0.63 to -0.77 (L3, isOn true), and FullBack runs at -1. On the way forward the front zone
    /// makes isOn false again, so Closing, above 0, plays its sound once. The position is not
    /// clamped here, and that overshoot is what lets it pass XlockMin; OnFrame brings it back.
    /// </summary>
    public override void OnTouchDrag()
    {
        prstDole = true;
        if (leverAction) return;
        Transform.LocalPosition = FingerPoint() + offset;
        float s = S;

        if (s <= 0.9f * XlockMax && !MaxLeftPos)
        {
            MaxLeftPos = true;
            animRun = false;
            desno = false;
        }
        if (s <= 0.2f * XlockMax && !MaxLeftPos && !animRun && OnceReloaded && Count >= 1)
        {
            gizmo.ShowSprite(metakCev, true);
            animRun = true;
        }
        if (0.31f * XlockMax < s && s < XlockMin - 0.1f)
        {
            isOn = false;
            OnlyL2();
            metakOut = false;
        }
        if (0.55f * XlockMax <= s && s < 0.33f * XlockMax)
        {
            isOn = false;
            Tilt(0.016f, 0.52f);
        }
        if (0.77f * XlockMax <= s && s <= 0.63f * XlockMax)
        {
            isOn = true;
            OnlyL3();
            zvukLevo = false;
            if (Count >= 1 && OnceReloaded)
            {
                gizmo.ShowSprite(metakCev, true);
                // MaxLeftPos holds the loading clip back until a full pull has been made, and
                // animRun keeps it from restarting on later drag events.
                if (!animRun && MaxLeftPos)
                {
                    relAnim?.Play("UbaciMetak", 0f, 1.5f, crossFade: true);
                    animRun = true;
                }
            }
            Tilt(0.016f, 0.88f);
        }
        // isOn makes this a single step: FullBack clears it, and it is set again once the handle
        // has left the back stop.
        if (isOn && s <= XlockMax) FullBack();
        if (s > XlockMin) Closing();
    }

    public override void OnTouchUp()
    {
        prstDole = false;
        float s = S;
        if (leverAction) LeverActioReload();
        else ReleaseHandle(s);

        if (MaxLeftPos && 0.31f * XlockMax < s && s < XlockMin - 0.1f)
        {
            // let go in the front part of the travel after a full pull: it closes as if pushed home
            CloseFlags();
            if (repetA != null) repetA.Enabled = true;
            if (Count >= 1 && reloaded) OnceReloaded = true;
        }
        RestartShakeHint();
    }

    private void ReleaseHandle(float s)
    {
        // More than 0.12 behind the front stop the action counts as open, which lets the closing
        // sounds below play.
        if (s < XlockMin - 0.12f) isOn = false;
        if (!sacmara)
        {
            if (repetA != null) repetA.Enabled = true;
            metakOut = false;
        }
        if (Count >= 1 && reloaded)
        {
            OnceReloaded = true;
            reloaded = false;
        }
        if (s < XlockMax + 0.02f)
        {
            Tilt(0.03f, 0f);
            metakOut = true;
            if (!sacmara)
            {
                if (Count >= 1 && OnceReloaded) gizmo.ShowSprite(metakCev, true);
                relAnim?.Play("rel_part_fwd2");
                mguntrigger.zadnjiMetak = false;
                animRun = true;
            }
        }
        if (!isOn)
        {
            VolumeByZone();
            if (!sacmara) gizmo.PlaySound(aud, Gun_Reload_Fwd);
        }
        Tilt(0.055f, 0f);
    }

    // Steps of the drag --------------------------------------------------------------------------

    private void FullBack()
    {
        OnlyL1();
        MaxLeftPos = true;
        if (!zvukLevo)
        {
            HandleSound(Gun_Reload_Back);
            zvukLevo = true;
        }
        isOn = false;
        Tilt(0.03f, 1.1f);
        if (Count >= 1) reloaded = true;
        TubeSpritesByCount();
        // A live shell leaves if one was chambered before this stroke and none has left yet. From
        // 2 shells the count falls to 1 and the last line of the method chambers again; from 1 it
        // falls to 0 and the chamber stays empty.
        if (gatling && Count >= 1 && OnceReloaded && !metakOut)
        {
            metakOut = true;
            StartSequence("MeciAnim");
            StartSequence(nameof(Bullets_Fall));
            CountDown();
            OnceReloaded = false;
        }
        // Clearing Shooted at once keeps a second pass over the back stop from throwing the same
        // case again.
        if (shotguntrigger.Shooted)
        {
            StartSequence("CaureAnim");
            shotguntrigger.Shooted = false;
        }
        // Has to stay last: set any earlier, the shell just chambered would be thrown out by the
        // same stroke.
        if (Count >= 1 && reloaded) OnceReloaded = true;
    }

    private void Closing()
    {
        Tilt(0.03f, 0f);
        CloseFlags();
        zvukLevo = false;
        if (Count >= 1 && reloaded) OnceReloaded = true;
    }

    // What the closing step and a release in the front part share.
    private void CloseFlags()
    {
        // L3 is chosen first, so the closing sound plays at 0.45. If isOn is already true there is
        // no sound and reloaded stays as it was.
        OnlyL3();
        metakOut = false;
        MaxLeftPos = false;
        animRun = false;
        desno = true;
        if (!isOn)
        {
            HandleSound(Gun_Reload_Fwd);
            reloaded = false;
        }
        isOn = true;
    }

    // Every frame ------------------------------------------------------------------------------

    protected override void OnFrame()
    {
        acceleration = World.Input.Acceleration;
        // With the default values the filter moves 1/60 of the gap per frame, so it follows
        // gravity and slow turns while a jolt stays in the difference. The clamp keeps a factor
        // above 1 from overshooting.
        lowPassValue += (acceleration - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        deltaAcceleration = acceleration - lowPassValue;
        if (deltaAcceleration.LengthSquared() >= shakeDetectionThreshold)
        {
            Game.Log("Shake event detected at time " + Game.Time.ToString(CultureInfo.InvariantCulture));
            if (shakeMoze)
            {
                // Locks out further shakes for 0.3 s, since one jolt can exceed the threshold on
                // several frames.
                shakeMoze = false;
                trzajOn = true;
                StartSequence(nameof(ShakeOk));
                // moved alternates the steps: after a back step a shake closes the action,
                // otherwise it opens it.
                if (moved) ReloadFwdReflect();
                else ReloadBackReflect();
            }
        }

        if (leverAction) return;
        float s = S;
        // With limits 0 and -1 the two ranges here are about -0.38 to -0.05 and -1 to -0.78. They
        // reach closer to the stops than the drag zones do, so isOn is switched just after the
        // handle leaves either end.
        if (XlockMax / 2.61f < s && s < XlockMin - 0.05f && isOn)
        {
            OnlyL2();
            isOn = false;
        }
        if (XlockMax < s && s < XlockMax / 1.28f && !isOn)
        {
            OnlyL3();
            isOn = true;
        }
        // Y and z are forced to 0, so the handle slides along x alone. Min and Max keep Clamp from
        // throwing if the limits come in reverse order.
        Transform.LocalPosition = new Vector3(Math.Clamp(s, Math.Min(XlockMax, XlockMin), Math.Max(XlockMax, XlockMin)), 0f, 0f);
    }

    public IEnumerator ShakeOk()
    {
        yield return Wait.Seconds(0.3f);
        shakeMoze = true;
        trzajOn = false;
    }

    // Back and forward steps ---------------------------------------------------------------------

    /// <summary>The back step of the side panel, the shake and the lever.</summary>
    public void ReloadBackReflect()
    {
        if (repetA != null) repetA.Enabled = false;
        if (OnceReloaded && Count >= 1) gizmo.ShowSprite(metakCev, true);
        relAnim?.Play("rel_part_back2");
        desno = false;
        // an open lever keeps the hammer still until the forward step closes it again
        if (leverAction) leverOpen = true;
        if (!trzajOn) RestartShakeHint();
        gizmo.PlaySound(aud, Gun_Reload_Back);
        Tilt(0.016f, 0.88f);
        if (Count >= 1) reloaded = true;
        TubeSpritesByCount();
        // Tested before OnceReloaded is set below: with 3 shells and an empty chamber the first
        // back step chambers, and the next one, after a forward step, throws a shell out.
        // MaxLeftPos rules out a handle that is already back.
        if (Count >= 1 && OnceReloaded && gatling && !MaxLeftPos) StartSequence("WaitReload");
        if (shotguntrigger.Shooted)
        {
            StartSequence("CaureAnim");
            shotguntrigger.Shooted = false;
            Game.Log("Izlaze caure");
        }
        if (Count >= 1 && reloaded) OnceReloaded = true;
        moved = true;
    }

    /// <summary>The forward step of the side panel, the shake and the lever.</summary>
    public void ReloadFwdReflect()
    {
        relAnim?.Play("rel_part_fwd2");
        desno = true;
        if (leverAction)
        {
            Game.Find("Repertir")?.Get<StateMachine>()?.Play("repetirDesno");
            leverOpen = false;
        }
        gizmo.PlaySound(aud, Gun_Reload_Fwd);
        MaxLeftPos = false;
        reloaded = false;
        Tilt(0.055f, 0f);
        metakOut = false;
        mguntrigger.zadnjiMetak = false;
        if (Count >= 1) gizmo.ShowSprite(metakCev, true);
        moved = false;
    }

    // Lever ------------------------------------------------------------------------------------

    /// <summary>The lever's swipe, on touch up: right and left open and close it (swapped with <see cref="invert"/>).</summary>
    public void LeverActioReload()
    {
        secondPressPos = World.Input.PointerPosition;
        currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
        float x = currentSwipe.X, y = currentSwipe.Y;
        // Steep swipes are refused, and the negated form refuses a NaN too. A plain tap with x at
        // 0 matches no branch below.
        if (!(y > -0.9f && y < 0.9f)) return;

        if (!invert)
        {
            // done is false while the lever is closed, so an opening swipe has to be followed by a
            // closing one. vertical turns off both directions in this branch.
            if (x > 0 && !done && !vertical)
            {
                ReloadBackReflect();
                Game.Log("swipe right");
                StartSequence(nameof(DoneTrue));
            }
            else if (x < 0 && done && !vertical)
            {
                ReloadFwdReflect();
                Game.Log("swipe left");
                StartSequence(nameof(DoneFalse));
            }
        }
        else
        {
            if (x > 0 && done)
            {
                ReloadFwdReflect();
                Game.Log("swipe right Invert");
                StartSequence(nameof(DoneFalse));
            }
            else if (x < 0 && !done)
            {
                ReloadBackReflect();
                Game.Log("INVERTswipe left");
                StartSequence(nameof(DoneTrue));
            }
        }
    }

    public IEnumerator DoneTrue()
    {
        // done changes 0.1 s after the step, so a closing swipe within that time is ignored.
        yield return Wait.Seconds(0.1f);
        done = true;
    }

    public IEnumerator DoneFalse()
    {
        yield return Wait.Seconds(0.1f);
        done = false;
    }

    // Side panel button 2 ------------------------------------------------------------------------

    public void ReloadBack()
    {
        NaKlik = true;
        if (sacmara)
        {
            // A handle already drawn back is closed by the press itself; otherwise the press opens
            // it and ReloadFwd closes it.
            if (MaxLeftPos)
            {
                ReloadFwdReflect();
                Game.Log("Reload Fwd  Move pos");
            }
            else
            {
                ReloadBackReflect();
                Game.Log("Reload back");
                // Set after the call, since ReloadBackReflect starts no ejection while MaxLeftPos
                // is true.
                MaxLeftPos = true;
            }
        }
        else if (mguntrigger.zadnjiMetak)
        {
            var rel = Game.Find("rel_button") ?? Object;
            // With zadnjiMetak set no back step is run: the handle is placed at 1.07 times the
            // bolt's position, and ReloadFwd later clears the flag.
            rel.Transform.LocalPosition = 1.07f * mguntrigger.BoltPos;
        }
        else ReloadBackReflect();
    }

    public void ReloadFwd()
    {
        NaKlik = false;
        // If the press has already closed a pump handle, MaxLeftPos is false and letting go does
        // nothing more.
        if (!(sacmara && !MaxLeftPos)) ReloadFwdReflect();
    }

    // Ejection ---------------------------------------------------------------------------------

    public IEnumerator WaitReload()
    {
        yield return Wait.Seconds(0.025f);
        if (metakOut) yield break;
        metakOut = true;
        StartSequence("MeciAnim");
        StartSequence(nameof(Bullets_Fall));
        // The count drops before MeciAnim's 0.01 s wait ends, so from 1 shell MeciAnim finds 0 and
        // clears both chamber flags.
        CountDown();
    }

    public IEnumerator MeciAnim()
    {
        yield return Wait.Seconds(0.01f);
        Emit(MetakEff, 1);
        gizmo.ShowSprite(metakCev, false);
        gizmo.ShowSprite(Game.Find("Caura"), false);
        if (Count == 0)
        {
            reloaded = false;
            OnceReloaded = false;
        }
        yield return Wait.Seconds(0.05f);
    }

    public IEnumerator CaureAnim()
    {
        // The fired case leaves after 0.02 s on a drawn stroke or 0.19 s on a tapped one; the
        // sound of its fall follows 0.7 s later.
        yield return gizmo.CaseDelay(NaKlik);
        gizmo.ShowSprite(metakCev, false);
        gizmo.ShowSprite(Game.Find("Caura"), false);
        Emit(CauraEff, 1);
        Emit(SmokeC, 18);
        metakOut = true;
        yield return Wait.Seconds(0.7f);
        gizmo.SetVolume(aud, 0.5f);
        aud?.PlayOneShot(Shell_Fall);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.65f);
        gizmo.SetVolume(aud, 0.5f);
        aud?.PlayOneShot(Bull_Fall);
    }

    public void BulletsAnim() => Emit(MetakEff, 1);

    public void ShellsAnim() => Emit(CauraEff, 1);

    public void SmokeCAnim() => Emit(SmokeC, 18);

    // Shake hint -------------------------------------------------------------------------------

    private void RestartShakeHint()
    {
        // Stopping the pending sequence first restarts its 0.3 s wait and keeps two from running
        // side by side.
        StopSequence(nameof(InstShakeAnim));
        StartSequence(nameof(InstShakeAnim));
    }

    public IEnumerator InstShakeAnim()
    {
        // brojac starts at 2 and drops with each hint made, so a third is refused. A hint still on
        // screen ends the sequence without using one up.
        if (brojac <= 0) yield break;
        yield return Wait.Seconds(0.3f);
        if (Game.Find(HintObject) != null)
        {
            Game.Log("\t\t\tSTOP COR");
            yield break;
        }
        var master = Game.Find("MasterParent");
        var template = World.Assets.LoadTemplate(HintTemplate);
        if (master == null || template == null) yield break;
        World.Instantiate(template, master.Transform.Position, Quaternion.Identity, master);
        brojac -= 1;
    }

    public IEnumerator DestroyShake()
    {
        yield return Wait.Seconds(0.5f);
        if (Game.Find(HintObject) is { } hint) World.Destroy(hint);
    }

    // Called by nothing -------------------------------------------------------------------------

    public IEnumerator MetakCevRot()
    {
        if (L3) yield return Wait.Seconds(0.05f);
        yield return Wait.Seconds(0.4f);
        animRun = false;
    }

    /// <summary>Resets the shot counter after three tubes of shots (four with unlimited ammunition); asks for no advert.</summary>
    public void SarzerReklama()
    {
        // With 5 shells to a tube the counter returns to 0 at 15 shots, or at 20 with unlimited
        // ammunition.
        int tubes = main_init._unlimitAmmo ? 4 : 3;
        if (shotguntrigger.P >= tubes * bulletsNo.max_bullets) shotguntrigger.P = 0;
    }

    // Helpers ----------------------------------------------------------------------------------

    /// <summary>The world point under the finger: its screen x, screen y 0, at the handle's depth.</summary>
    private Vector3 FingerPoint()
    {
        var cam = Game.MainCamera;
        // Without a camera the point stays at 0, so offset cancels it out and the handle does not
        // move.
        var p = cam?.ScreenToWorld(World.Input.PointerPosition.X, 0f) ?? Vector2.Zero;
        return new Vector3(p.X, p.Y, Transform.Position.Z);
    }

    private void TubeSpritesByCount()
    {
        if (!Transp) return;
        // The cases hide sprites and show none: at 4 shells MetakT4 goes, at 3 MetakT3, at 2 both
        // MetakT2 and MetakT1. Other counts leave the tube as it is.
        switch (Count)
        {
            case 2: HideTube(1); HideTube(0); break;
            case 3: HideTube(2); break;
            case 4: HideTube(3); break;
        }
    }

    private static void HideTube(int i) => gizmo.ShowSprite(Game.Find(TubeSprites[i]), false);

    private void CountDown() => Game.Find("gui_bullets")?.Get<bulletsNo>()?.dec_bulets();

    private void OnlyL1() { L1 = true; L2 = false; L3 = false; }

    private void OnlyL2() { L1 = false; L2 = true; L3 = false; }

    private void OnlyL3() { L1 = false; L2 = false; L3 = true; }

    private void VolumeByZone()
    {
        // L2 is tested first because OnTouchDown can set it while L1 or L3 is still set. With no
        // flag set the volume stays as it was.
        if (L2) gizmo.SetVolume(aud, 0.2f);
        else if (L3) gizmo.SetVolume(aud, 0.45f);
        else if (L1) gizmo.SetVolume(aud, 0.7f);
    }

    private void HandleSound(SoundClip? clip)
    {
        VolumeByZone();
        gizmo.PlaySound(aud, clip);
    }


    private static void Tilt(float fraction, float degrees)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    private static void Emit(SceneObject? o, int count) => o?.Get<ParticleEmitter>()?.Emit(count);
}
