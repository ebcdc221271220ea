using System.Globalization;

namespace Fieldstrip.Platform;

public enum ClipWrap { Once, Loop, PingPong, ClampForever }

/// <summary>An event at a set time of a clip: calls a method by name on the clip's object.</summary>
public sealed record ClipEvent(float Time, string Method, string? Arg = null);

/// <summary>A named clip: length, wrap and events. Clips keep time; they move nothing by themselves.</summary>
public sealed class Clip
{
    public Clip(string name, float length, ClipWrap wrap = ClipWrap.Once, params ClipEvent[] events)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length));
        Name = name;
        Length = length;
        Wrap = wrap;
        Events = events;
    }

    public string Name { get; }
    public float Length { get; }
    public ClipWrap Wrap { get; }
    public IReadOnlyList<ClipEvent> Events { get; }
}

/// <summary>The playing state of one clip on a player.</summary>
public sealed class ClipState
{
    internal ClipState(Clip clip) => Clip = clip;

    public Clip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    public float Speed { get; set; } = 1f;

    public bool Playing { get; internal set; }

    public float Weight { get; set; } = 1f;

    /// <summary>Time over length (0 for a clip of no length).</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0f;
        set => Time = value * Length;
    }

    internal bool FreshStart;
}

/// <summary>
/// Plays named clips on its object: play, cross-fade, time, speed, is-playing; events fire once as the
/// clip passes them, forward or backward.
/// </summary>
public sealed class ClipPlayer : Part, IAdvancing
{
    private readonly List<ClipState> _states = new();

    bool IAdvancing.Removed => Removed;

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Clip played when the object comes on, if any.</summary>
    public string? PlayOnEnable { get; set; }

    public ClipState Add(Clip clip)
    {
        var existing = Find(clip.Name);
        if (existing != null) _states.Remove(existing);
        var s = new ClipState(clip);
        _states.Add(s);
        return s;
    }

    public ClipState Add(string name, float length, ClipWrap wrap = ClipWrap.Once, params ClipEvent[] events) =>
        Add(new Clip(name, length, wrap, events));

    public ClipState? Find(string name)
    {
        foreach (var s in _states)
            if (s.Clip.Name == name) return s;
        return null;
    }

    /// <summary>The state of a clip by name; a missing clip is an error.</summary>
    public ClipState this[string name] =>
        Find(name) ?? throw new KeyNotFoundException($"no clip \"{name}\" on \"{Object.Name}\"");

    public bool Has(string name) => Find(name) != null;

    public bool IsPlaying(string name) => Find(name)?.Playing ?? false;

    public bool IsPlayingAny
    {
        get { foreach (var s in _states) if (s.Playing) return true; return false; }
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable != null) Play(PlayOnEnable);
    }

    protected internal override void OnDisabled()
    {
        foreach (var s in _states) s.Playing = false;
    }

    /// <summary>Play a clip alone, from where its time stands (the start, if it had ended).</summary>
    public bool Play(string name) => Start(name, "play");

    /// <summary>Fade to a clip; headless, the same as play but traced as a cross-fade.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f) => Start(name, "crossfade");

    /// <summary>Set the clip's normalised time and speed, then play or cross-fade it.</summary>
    public bool Play(string name, float normalizedTime, float speed, bool crossFade = false)
    {
        var s = Find(name);
        if (s == null) return Missing(name);
        s.NormalizedTime = normalizedTime;
        s.Speed = speed;
        // the caller chose the time: no rewind, even at the far end
        return Start(name, crossFade ? "crossfade" : "play", rewind: false);
    }

    private bool Missing(string name)
    {
        if (World.Log.Wants(LogType.Warning)) World.Log.Warning($"The clip \"{name}\" is not on \"{Object.Name}\"");
        return false;
    }

    private bool Start(string name, string how, bool rewind = true)
    {
        var s = Find(name);
        if (s == null) return Missing(name);
        foreach (var o in _states)
            if (o != s) o.Playing = false;
        if (!s.Playing && rewind)
        {
            // an ended clip starts again from its near end
            if (s.Speed >= 0 && s.Time >= s.Length && s.Clip.Wrap == ClipWrap.Once) s.Time = 0;
            if (s.Speed < 0 && s.Time <= 0 && s.Clip.Wrap == ClipWrap.Once) s.Time = s.Length;
        }
        s.Playing = IsActiveAndEnabled;
        s.FreshStart = true;
        if (World.Trace.Wants(TraceKind.Clip))
            World.Trace.Write(TraceKind.Clip, string.Create(CultureInfo.InvariantCulture, $"{Object.Name} {name} from {s.NormalizedTime} x{s.Speed} {how}"));
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Playing = false;
    }

    public void Stop(string name)
    {
        if (Find(name) is { } s) s.Playing = false;
    }

    /// <summary>Put a clip at a time without playing it (sampling a pose).</summary>
    public void Sample(string name, float normalizedTime)
    {
        if (Find(name) is { } s) s.NormalizedTime = normalizedTime;
    }

    void IAdvancing.Advance(float dt)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Playing) continue;
            AdvanceOne(s, dt);
        }
    }

    private void AdvanceOne(ClipState s, float dt)
    {
        var from = s.Time;
        var to = from + s.Speed * dt;
        var len = s.Length;
        bool fresh = s.FreshStart;
        s.FreshStart = false;
        bool ended = false;
        switch (s.Clip.Wrap)
        {
            case ClipWrap.Once:
            case ClipWrap.ClampForever:
                if (to >= len && s.Speed > 0) { to = len; ended = s.Clip.Wrap == ClipWrap.Once; }
                else if (to <= 0 && s.Speed < 0) { to = 0; ended = s.Clip.Wrap == ClipWrap.Once; }
                Fire(s, from, to, fresh);
                s.Time = to;
                break;
            default:
                Fire(s, from, to, fresh);
                if (len > 0)
                {
                    // wrapped: fire what lies past the seam as well
                    while (to >= len) { to -= len; Fire(s, 0, to, true); }
                    while (to < 0) { to += len; Fire(s, len, to, true); }
                }
                s.Time = to;
                break;
        }
        if (ended)
        {
            s.Playing = false;
            // an ended clip keeps its end time; playing it again starts it over
            if (s.Speed > 0) s.Time = len;
        }
    }

    private void Fire(ClipState s, float from, float to, bool includeStart)
    {
        var evs = s.Clip.Events;
        if (evs.Count == 0 || from == to && !includeStart) return;
        for (int i = 0; i < evs.Count; i++)
        {
            var e = evs[i];
            bool hit = to >= from
                ? (e.Time > from || (includeStart && e.Time == from)) && e.Time <= to
                : (e.Time < from || (includeStart && e.Time == from)) && e.Time >= to;
            if (!hit) continue;
            if (!IsActiveAndEnabled) return;
            if (e.Arg != null) Messages.Send(Object, e.Method, e.Arg, false);
            else Messages.Send(Object, e.Method, false);
        }
    }
}

/// <summary>A state of a state machine: a name and the length of its motion.</summary>
public sealed record MachineState(string Name, float Length = 1f, bool Loop = false);

/// <summary>A move from one state (or any, when From is null) to another when bools hold; or on the end of From.</summary>
public sealed record MachineTransition(string? From, string To, IReadOnlyList<(string Param, bool Value)> When, bool OnEnd = false);

/// <summary>
/// A state machine of named states, bool parameters and transitions; states can also be played directly.
/// </summary>
public sealed class StateMachine : Part, IAdvancing
{
    private readonly List<MachineState> _states = new();
    private readonly List<MachineTransition> _transitions = new();
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private string? _default;

    bool IAdvancing.Removed => Removed;

    public string? Current { get; private set; }

    /// <summary>Seconds in the current state.</summary>
    public float StateTime { get; private set; }

    public float Speed { get; set; } = 1f;

    public float NormalizedTime
    {
        get
        {
            var st = State(Current);
            return st == null || st.Length <= 0 ? 0f : StateTime / st.Length;
        }
    }

    public StateMachine AddState(string name, float length = 1f, bool loop = false, bool isDefault = false)
    {
        _states.Add(new MachineState(name, length, loop));
        if (isDefault || _default == null) _default = name;
        return this;
    }

    public StateMachine AddTransition(string? from, string to, params (string Param, bool Value)[] when)
    {
        _transitions.Add(new MachineTransition(from, to, when));
        return this;
    }

    public StateMachine AddEndTransition(string from, string to)
    {
        _transitions.Add(new MachineTransition(from, to, Array.Empty<(string, bool)>(), OnEnd: true));
        return this;
    }

    public void DeclareBool(string name, bool value = false) => _bools[name] = value;

    /// <summary>The bool parameters and their values, in the order they were declared.</summary>
    public IReadOnlyDictionary<string, bool> Bools => _bools;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetBool(string name, bool value)
    {
        if (!_bools.ContainsKey(name))
        {
            if (World.Log.Wants(LogType.Warning)) World.Log.Warning($"Parameter '{name}' does not exist.");
            return;
        }
        _bools[name] = value;
    }

    public bool IsInState(string name) => Current == name;

    private MachineState? State(string? name)
    {
        if (name == null) return null;
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    protected internal override void OnEnabled()
    {
        if (Current == null && _default != null) Enter(_default);
    }

    /// <summary>Play a state directly from a normalised time.</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        var st = State(state);
        if (st == null)
        {
            if (World.Log.Wants(LogType.Warning)) World.Log.Warning($"Animator.Play: State could not be found: {state}");
            return;
        }
        Enter(state);
        StateTime = normalizedTime * st.Length;
    }

    private void Enter(string state)
    {
        Current = state;
        StateTime = 0;
        if (World.Trace.Wants(TraceKind.State)) World.Trace.Write(TraceKind.State, Object.Name + " " + state);
    }

    void IAdvancing.Advance(float dt)
    {
        if (!IsActiveAndEnabled || Current == null) return;
        StateTime += dt * Speed;
        var st = State(Current);
        bool ended = st != null && !st.Loop && StateTime >= st.Length;
        foreach (var t in _transitions)
        {
            if (t.From != null && t.From != Current) continue;
            if (t.To == Current && t.From == null) continue;
            if (t.OnEnd ? !ended : !Holds(t)) continue;
            if (t.OnEnd && !Holds(t)) continue;
            Enter(t.To);
            break;
        }
    }

    private bool Holds(MachineTransition t)
    {
        var when = t.When;   // by index: foreach over the interface boxes its enumerator
        for (int i = 0; i < when.Count; i++)
            if (GetBool(when[i].Param) != when[i].Value) return false;
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Object?.Name} in {Current}");
}
