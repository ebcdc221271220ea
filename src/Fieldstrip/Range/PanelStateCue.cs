using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>
/// Shows an object once a state machine has been in one of the given states for a moment, as the
/// panels' animations do: the round-over states bring up the results, the tumbleweed state shows
/// the tumbleweed while it plays.
/// </summary>
public class PanelStateCue : Part
{
    public StateMachine? machine;
    public string[] states = Array.Empty<string>();

    /// <summary>Seconds into the state before the object shows.</summary>
    public float delay;
    public SceneObject? target;

    /// <summary>Hide the object again when the machine leaves the states.</summary>
    public bool hideOnLeave;

    private bool _shown;

    protected override void OnFrame()
    {
        if (machine == null || target == null) return;
        var current = machine.Current;
        if (current == null || Array.IndexOf(states, current) < 0)
        {
            if (_shown && hideOnLeave) target.SetActive(false);
            _shown = false;
            return;
        }
        if (_shown || machine.StateTime < delay) return;
        _shown = true;
        target.SetActive(true);
    }
}
