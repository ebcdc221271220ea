using Fieldstrip.Platform;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// An animation event of a state: when the state machine of <see cref="Source"/> has been in
/// <see cref="State"/> for <see cref="At"/> seconds, <see cref="Method"/> is called on this object.
/// Once per entry into the state.
/// </summary>
public sealed class StateEventRelay : Part
{
    public string Source = "";
    public string State = "";
    public float At;
    public string Method = "";

    private StateMachine? machine;
    private bool wasIn, done;
    private float last;

    protected override void OnEnabled()
    {
        machine = Game.Find(Source)?.Get<StateMachine>();
        wasIn = false;
    }

    protected override void OnLateFrame()
    {
        if (machine == null) return;
        bool inState = machine.Current == State;
        float t = machine.StateTime;
        if (inState && (!wasIn || t < last)) done = false;
        if (inState && !done && t >= At)
        {
            done = true;
            Messages.Send(Object, Method, false);
        }
        wasIn = inState;
        last = t;
    }
}
