using System.Collections;

namespace Fieldstrip.Platform;

/// <summary>
/// Base of every behaviour attached to a scene object. The world calls the handlers in a fixed order
/// (see <see cref="World.Step"/>): created, enabled, first frame, every frame, late, disabled, destroyed,
/// and the touch handlers of the object's collider.
/// </summary>
public abstract class Part
{
    private bool _enabled = true;

    public SceneObject Object { get; internal set; } = null!;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public World World => Object.WorldRef ?? World.Current;

    public Clock Clock => World.Clock;

    public DebugLog Log => World.Log;

    internal long Order { get; set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    internal bool EnabledCalled { get; set; }
    internal long EnabledFrame { get; set; }
    internal bool Removed { get; set; }

    /// <summary>A disabled part gets no per-frame or touch handlers; its sequences go on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Object.WorldRef is { } w && Object.ActiveInHierarchy) w.PartEnabledChanged(this, value);
            OnEnabledFlagChanged();
        }
    }

    /// <summary>Active, enabled and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Removed && Object.ActiveInHierarchy && Object.IsLive;

    /// <summary>Set when the enabled flag changes, for parts that show it (sprites, widgets).</summary>
    protected virtual void OnEnabledFlagChanged() { }

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }

    // Touch on the object's collider: down on the press frame, held every frame the pointer is down
    // over it, drag while the press moves, up on release to the object where the press began.
    public virtual void OnTouchDown() { }
    public virtual void OnTouchHeld() { }
    public virtual void OnTouchDrag() { }
    public virtual void OnTouchUp() { }

    // Trigger volumes.
    public virtual void OnVolumeEnter(Collider other) { }
    public virtual void OnVolumeExit(Collider other) { }

    // Timed sequences ----------------------------------------------------------------------

    /// <summary>Start a sequence; it runs at once up to its first wait.</summary>
    public Sequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine, null);

    /// <summary>Start the sequence method of that name on this part (stoppable by the name).</summary>
    public Sequence StartSequence(string method) => World.Sequences.StartByName(this, method);

    public Sequence StartSequence<TArg>(string method, TArg arg) => World.Sequences.StartByName(this, method, arg);

    public void StopSequence(string method) => World.Sequences.StopByName(this, method);

    public void StopSequence(Sequence sequence) => World.Sequences.Stop(sequence);

    public void StopAllSequences() => World.Sequences.StopAll(this);

    // Delayed and repeated calls by method name ------------------------------------------------

    public void CallLater(string method, float delay) => World.Sequences.CallLater(this, method, delay, -1f);

    public void CallRepeating(string method, float delay, float interval) => World.Sequences.CallLater(this, method, delay, interval);

    public void CancelCalls(string? method = null) => World.Sequences.CancelCalls(this, method);

    public bool IsCalling(string method) => World.Sequences.IsCalling(this, method);

    // Shorthands --------------------------------------------------------------------------

    public T? Get<T>() where T : class => Object.Get<T>();

    public void Send(string method, bool required = true) => Object.Send(method, required);

    public void Send<TArg>(string method, TArg arg, bool required = true) => Object.Send(method, arg, required);

    public override string ToString() => $"{GetType().Name} on {Object?.Name}";

    // A part destroyed, alone or with its object, reads as missing through every reference kept to
    // it, as its object does (see SceneObject's operators).
    public static bool operator ==(Part? a, Part? b) =>
        a is null || b is null ? Gone(a) && Gone(b) : ReferenceEquals(a, b);

    public static bool operator !=(Part? a, Part? b) => !(a == b);

    private static bool Gone(Part? p) => p is null || p.Removed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
