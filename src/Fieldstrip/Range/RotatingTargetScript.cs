using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// A pop-up target on its holder: set up when the holder comes on, goes down when shot or after
/// 4 to 7 seconds; the holder goes off 0.75 s after it starts down.
/// </summary>
public class RotatingTargetScript : RangeTarget
{
    public const string DownState = "GoDown";
    public const float DownTime = 0.75f;

    public float randomTimeBeforeDeactivation;

    // A raise frees its slot once, however often it goes down before the holder is off.
    private bool _slotFreed;

    private SceneObject Holder => Object.Parent ?? Object;

    protected override void OnEnabled()
    {
        SetUpByHP(1.4f, 1.2f, 1f);
        ClearMarks();
        _slotFreed = false;
        randomTimeBeforeDeactivation = World.Random.Range(4f, 7f);
        StartSequence(nameof(Timeout));
    }

    public IEnumerator Timeout()
    {
        yield return Wait.Seconds(randomTimeBeforeDeactivation);
        GoDown();
    }

    /// <summary>Down by the timeout or the kill; a later going down restarts the pending deactivation.</summary>
    public void GoDown()
    {
        Holder.Get<StateMachine>()?.Play(DownState, 0f);
        if (!_slotFreed)
        {
            _slotFreed = true;
            Manager()?.TargetDown();
        }
        StopSequence(nameof(Deactivate));
        StartSequence(nameof(Deactivate));
    }

    public IEnumerator Deactivate()
    {
        yield return Wait.Seconds(DownTime);
        Holder.SetActive(false);
    }

    // The manager sits on the controller's object.
    private RotatingTargetManager? Manager() =>
        RangeKit.Controller?.Object.Get<RotatingTargetManager>() ?? World.FindPart<RotatingTargetManager>();

    protected override void Kill()
    {
        ScoreAndBurst();
        GoDown();
    }
}
