using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The ejector rod: with the cylinder swung out a touch pushes every case and cartridge out, playing
/// the gun's and the rod's animations and one sound per case as they fall. The core hides the
/// cylinder's markers and clears its chambers while the ejector holds its eject request.
/// </summary>
public abstract class RevolverEjector : Part
{
    protected abstract RevolverCopy Copy { get; }

    public const float SoundStep = 0.15f;

    // Set per template.
    public SceneObject? gunobj;
    public SceneObject? emptyobj;
    public SoundSource? Prazni;

    public StateMachine? anime, anime2;

    protected override void OnFirstFrame()
    {
        anime = gunobj?.Get<StateMachine>();
        anime2 = emptyobj?.Get<StateMachine>();
    }

    /// <summary>The case sounds, <paramref name="count"/> read before each one.</summary>
    protected IEnumerator CaseSounds(float delay, Func<int> count, Action play)
    {
        yield return Wait.Seconds(delay);
        for (int i = 0; i < count(); i++)
        {
            yield return Wait.Seconds(SoundStep);
            play();
        }
    }
}

/// <summary>
/// The ejector of the second and third copies: no refusal sound, no running flag (a touch during an
/// ejection starts another), the request held a second, every occupied chamber counted as a case.
/// </summary>
public abstract class QuietEjector : RevolverEjector
{
    public const float RequestHeld = 1f, RodBack = 0.2f;

    /// <summary>Suffix of the animation states' names.</summary>
    protected virtual string States => "";

    /// <summary>Seconds from the touch to the first case sound, less one step.</summary>
    protected abstract float ShellDelay { get; }

    public override void OnTouchDown()
    {
        if (!Copy.locktrig) return;
        Copy.emptytrig = true;
        Ejecting();
        anime?.Play("gunanime" + States);
        anime2?.Play("emptyanim" + States);
        Ejected();
        StartSequence(nameof(gunwait));
        StartSequence(nameof(shellwait));
    }

    protected virtual void Ejecting() { }

    protected virtual void Ejected() => Game.Store.Save();

    public IEnumerator gunwait()
    {
        yield return Wait.Seconds(RequestHeld);
        Copy.emptytrig = false;
        anime?.Play("gunanime stop" + States);
        anime2?.Play("emptyanim" + States);
        yield return Wait.Seconds(RodBack);
        anime2?.Play("emptystop" + States);
        Copy.metakint = 0;
        Emptied();
    }

    protected virtual void Emptied() { }

    public abstract IEnumerator shellwait();
}
