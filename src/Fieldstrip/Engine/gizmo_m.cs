/*
 * Runs the handle's touches and its cartridge and case effects. A touch stops the handle's state
 * machine and raises the shared flags; the release runs it forward again and, if reloaded is set
 * and rounds remain, turns that into OnceReloaded. WaitCaure and Bullets_Fall are timed sequences
 * apart from the touches, and they read bulletsNo.Bullets or the sound source found on the first
 * frame. The flags are static, so one set serves all instances.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The handle of the second belt-fed set on "rel_button": a reduced handle with its own statics, no
/// side-panel methods and no ejection on the pull.
/// </summary>
public class gizmo_m : Part
{
    public static bool OnceReloaded;
    public static bool reloaded;
    public static bool prstDole;
    public static bool isOn;

    // Set per template.
    public bool gatling;
    public float XlockMin;
    public float XlockMax;
    public SceneObject? metakCev;
    public bool Transp;
    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    // Found or kept at run time.
    public SceneObject? MetakEff;
    public StateMachine? repetA;
    public SoundSource? aud;
    public bool L1, L2, L3;
    public Vector3 screenPoint;
    public Vector3 offset;

    protected override void OnEnabled() => MetakEff = Game.Find("Meci");

    /// <summary>
    /// Statics outlive the handle that set them, so a new one clears three of them here; isOn keeps
    /// its value until the next touch.
    /// </summary>
    protected override void OnFirstFrame()
    {
        L1 = true;
        L2 = L3 = false;
        prstDole = false;
        reloaded = false;
        OnceReloaded = false;
        gizmo.ShowSprite(metakCev, false);
        // Without a "rel_button" the handle drives its own object. Either part may still be
        // missing, hence the null checks at each use.
        var rel = Game.Find("rel_button") ?? Object;
        repetA = rel.Get<StateMachine>();
        aud = rel.Get<SoundSource>();
        if (aud != null) aud.Pitch = 1.1f;
    }

    protected override void OnFrame()
    {
        // The count changes outside this class, so it is polled; Shown avoids hiding a cartridge
        // that is already hidden.
        if (bulletsNo.Bullets == 0 && metakCev != null && Shown(metakCev)) gizmo.ShowSprite(metakCev, false);
    }

    public override void OnTouchDown()
    {
        Tilt(0.05f, 0.25f);
        L2 = true;
        isOn = true;
        prstDole = true;
        // Speed 0 holds the pose under the finger. The release restores 1 only when x is below
        // XlockMax.
        if (repetA != null) repetA.Speed = 0f;
        if (Get<StateMachine>() is { } own) own.Enabled = false;
        // kept for a drag that moves nothing
        var p = World.Input.PointerPosition;
        screenPoint = new Vector3(p.X, p.Y, Transform.Position.Z);
        offset = Transform.Position - new Vector3(p.X, p.Y, screenPoint.Z);
    }

    public override void OnTouchDrag() { }

    public override void OnTouchUp()
    {
        var x = Transform.LocalPosition.X;
        // Must come before the sound test below. With XlockMin at -1, a release at -1.05 leaves
        // isOn true and the forward run silent, while -1.15 clears it and the clip plays.
        if (x < XlockMin - 0.1f) isOn = false;
        prstDole = false;
        if (Get<StateMachine>() is { } own) own.Enabled = true;
        // Each reloaded arms the gun once, because it is used up here; with no rounds it stays set
        // for a later release.
        if (bulletsNo.Bullets > 0 && reloaded)
        {
            OnceReloaded = true;
            reloaded = false;
        }
        if (x < XlockMax)
        {
            Tilt(0.03f, 0f);
            if (repetA != null)
            {
                repetA.Speed = 1f;
                repetA.Play("rel_part_fwd");
            }
            if (!isOn && aud != null)
            {
                // L2 is tested first, so after a touch the volume is 0.2 although L1 is true as
                // well.
                if (L2) aud.Volume = 0.2f;
                else if (L3) aud.Volume = 0.45f;
                else if (L1) aud.Volume = 0.7f;
                aud.PlayOneShot(Gun_Reload_Fwd);
            }
            Tilt(0.055f, 0f);
        }
    }

    public void BulletsAnim() => MetakEff?.Get<ParticleEmitter>()?.Emit(1);

    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(0.01f);
        BulletsAnim();
        gizmo.ShowSprite(metakCev, false);
        if (bulletsNo.Bullets == 0)
        {
            reloaded = false;
            OnceReloaded = false;
        }
        yield return Wait.Seconds(0.05f);
        // The count is read again because it may have changed during the wait.
        if (bulletsNo.Bullets > 0) gizmo.ShowSprite(metakCev, true);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(0.8f);
        if (aud == null) yield break;
        aud.Volume = 0.5f;
        aud.PlayOneShot(Bull_Fall);
    }

    private static bool Shown(SceneObject o) => o.Get<SpriteView>() is { } s ? s.Enabled : o.ActiveSelf;

    private static void Tilt(float fraction, float degrees)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }
}
