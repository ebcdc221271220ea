using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The revolver's hammer: a tap cocks it and turns the cylinder a chamber on, so the next trigger
/// pull fires single action. The plain hammer animates and can decock on a second tap (Colt style);
/// the hammers of the other two copies are held back by a tap or by the trigger and swing themselves.
/// </summary>
public abstract class RevolverHammer : Part
{
    protected abstract RevolverCopy Copy { get; }

    // Set per template.
    public SoundSource? BTrigerAudio;

    /// <summary>Cocking: turn the cylinder on, unless it is swung out.</summary>
    protected void CockAdvance()
    {
        if (!Copy.locktrig) ChamberAngle.Cock(ref Copy.metakid, Copy.bulletnumber);
    }

    protected void PlayCock(float pitch)
    {
        if (BTrigerAudio == null) return;
        BTrigerAudio.Pitch = pitch;
        BTrigerAudio.Play();
    }
}

/// <summary>
/// The hammer of the second and third copies: a tap holds it back cocked, a second tap lets it go (it
/// stays cocked half a second more); the trigger holds it back through its pull. It swings to 50
/// degrees while held back and returns when let go, and holds still while a shot is shown.
/// </summary>
public abstract class HeldBackHammer : RevolverHammer
{
    public const float BackAngle = 50f;
    public const float CockLinger = 0.5f;

    protected override void OnFirstFrame() => Copy.backtrig1 = false;

    public override void OnTouchDown()
    {
        Copy.spinTap = false;
        if (Copy.backtrig1)
        {
            PlayCock(Copy.cock ? 0.7f : 1f);
            StartSequence(nameof(WaitCock));
            Copy.backtrig1 = false;
            return;
        }
        PlayCock(1f);
        Copy.backtrig1 = true;
        Copy.cock = true;
        CockAdvance();
    }

    public IEnumerator WaitCock()
    {
        yield return Wait.Seconds(CockLinger);
        Copy.cock = false;
    }

    protected override void OnFrame()
    {
        if (Copy.fireend) return;
        if (Copy.backtrig1) triggerstart();
        else neutral();
    }

    public void triggerstart() => Swing(BackAngle, 0.4f);

    public void neutral() => Swing(0f, !Copy.cock ? 1f : Copy.locktrig ? 0.9f : 0.19f);

    private void Swing(float degrees, float fraction) =>
        Transform.Rotation = MathHelpers.Slerp(Transform.Rotation, MathHelpers.AxisAngle(Vector3.UnitZ, degrees), fraction);
}
