using System.Collections;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The revolver's trigger. It never fires itself: its pull raises the core's shot request, and with
/// the hammer down the pull first turns the cylinder a chamber on (double action). The plain trigger
/// also shows the pull on an indicator and refuses while a finger rests on another part; the other two
/// copies hold the hammer back through the pull.
/// </summary>
public abstract class RevolverTrigger : Part
{
    protected abstract RevolverCopy Copy { get; }

    // Set per template: the object whose states show the trigger's travel.
    public SceneObject? triggerObj;

    protected StateMachine? anime;

    protected override void OnFirstFrame() => anime = triggerObj?.Get<StateMachine>();

    /// <summary>The double-action turn, unless the hammer is cocked or the cylinder swung out.</summary>
    protected void DoubleActionAdvance()
    {
        if (!Copy.cock && !Copy.locktrig)
            ChamberAngle.DoubleAction(ref Copy.metakid, Copy.bulletnumber, Copy.SixRuleForOne);
    }
}

/// <summary>
/// The trigger of the second and third copies: every touch pulls; the hammer goes back with the pull
/// and the shot request comes 0.09 s later, after the double-action turn.
/// </summary>
public abstract class HeldBackTrigger : RevolverTrigger
{
    public const float RequestDelay = 0.09f;

    // Set per template.
    public SoundSource? TrigerAudio;

    /// <summary>The pull kicks the gun.</summary>
    protected virtual bool Shakes => false;

    public override void OnTouchDown() => Pucaj();

    public void Pucaj()
    {
        Copy.spinTap = false;
        TrigerAudio?.Play();
        if (Shakes) StartSequence(nameof(Shake));
        StartSequence(nameof(triggerWait));
        Copy.backtrig1 = true;
        anime?.Play("triggeranim");
    }

    public IEnumerator triggerWait()
    {
        yield return Wait.Seconds(RequestDelay);
        Copy.metakminustrig = true;
        Copy.backtrig1 = false;
        DoubleActionAdvance();
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.175f);
        shakeRotate.rotateFloat = 0.17f;
        shakeRotate.rotate = 1.6f;
        yield return Wait.Seconds(0.13f);
        shakeRotate.rotateFloat = 0.2f;
        shakeRotate.rotate = 0f;
    }

    public override void OnTouchUp() => anime?.Play("triggeriddle");
}
