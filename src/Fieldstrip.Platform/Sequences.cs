using System.Collections;

namespace Fieldstrip.Platform;

/// <summary>
/// What a timed sequence yields. The factories hand out pooled instances that the runner takes back
/// as soon as it has read them, so waiting costs no allocation: yield them, never keep them.
/// <c>yield return null</c> waits for the next frame.
/// </summary>
public sealed class Wait
{
    internal enum Kind { Seconds, RealSeconds, NextFrame, EndOfFrame, Until, While, Pending, Sequence }

    internal Kind What;
    internal double Amount;
    internal Func<bool>? Condition;
    internal IPending? PendingItem;
    internal Sequence Other;
    private readonly bool _pooled;

    private Wait(Kind kind, bool pooled) { What = kind; _pooled = pooled; }

    [ProcessWide("spent waits kept for reuse, each set afresh when taken")]
    private static readonly Stack<Wait> Pool = new();
    private static readonly object PoolLock = new();

    [ProcessWide("a marker that is never changed: only pooled waits are")]
    public static readonly Wait NextFrame = new(Kind.NextFrame, false);
    [ProcessWide("a marker that is never changed: only pooled waits are")]
    public static readonly Wait EndOfFrame = new(Kind.EndOfFrame, false);

    private static Wait Take(Kind kind)
    {
        Wait w;
        lock (PoolLock) w = Pool.Count > 0 ? Pool.Pop() : new Wait(kind, true);
        w.What = kind;
        return w;
    }

    internal void Return()
    {
        if (!_pooled) return;
        Condition = null;
        PendingItem = null;
        Other = default;
        lock (PoolLock) Pool.Push(this);
    }

    /// <summary>Wait scaled seconds: resumes in the first frame whose scaled time reaches start + s, never the frame it began.</summary>
    public static Wait Seconds(float s) { var w = Take(Kind.Seconds); w.Amount = AsWritten(s); return w; }

    public static Wait Seconds(double s) { var w = Take(Kind.Seconds); w.Amount = s; return w; }

    /// <summary>Wait unscaled seconds (slow motion does not stretch it).</summary>
    public static Wait RealSeconds(float s) { var w = Take(Kind.RealSeconds); w.Amount = AsWritten(s); return w; }

    /// <summary>
    /// A float as the decimal it was written as: 0.1f widened is 0.100000001, which whole frames at
    /// 60 per second never reach until one frame too late. Formats on the stack, so it allocates nothing.
    /// </summary>
    internal static double AsWritten(float s)
    {
        Span<char> buf = stackalloc char[32];
        return s.TryFormat(buf, out var n, default, System.Globalization.CultureInfo.InvariantCulture)
               && double.TryParse(buf[..n], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var d)
            ? d : s;
    }

    public static Wait Until(Func<bool> condition) { var w = Take(Kind.Until); w.Condition = condition; return w; }

    public static Wait While(Func<bool> condition) { var w = Take(Kind.While); w.Condition = condition; return w; }

    /// <summary>Wait for a download or any other pending operation to finish.</summary>
    public static Wait For(IPending pending) { var w = Take(Kind.Pending); w.PendingItem = pending; return w; }

    /// <summary>Wait for another sequence to end.</summary>
    public static Wait For(Sequence other) { var w = Take(Kind.Sequence); w.Other = other; return w; }
}

/// <summary>
/// A timed sequence written as a class instead of an iterator method. An iterator method allocates
/// its state on every call; a part that starts the same sequence many times a second (a shot) keeps
/// a few of these in a <see cref="SequencePool{T}"/> and reuses them. <see cref="Advance"/> runs one
/// step, up to the next wait: it returns <see cref="Yield"/> of what an iterator would yield and the
/// step to go on at, or <see cref="End"/>.
/// </summary>
public abstract class ReusableSequence : IEnumerator
{
    internal Sequence Run;
    internal bool Starting;
    private int _step;
    private bool _moving;

    public object? Current { get; private set; }

    public bool MoveNext()
    {
        // the step is taken before it runs: a step that throws leaves the sequence ended, as an iterator is
        int step = _step;
        _step = -1;
        if (step < 0) return false;
        _moving = true;
        try { return Advance(step); }
        finally { _moving = false; }
    }

    /// <summary>Run step <paramref name="step"/> (0 is the start).</summary>
    protected abstract bool Advance(int step);

    /// <summary>Back to the start, as a fresh call of an iterator method would be.</summary>
    public void Reset()
    {
        _step = 0;
        Current = null;
        OnReset();
    }

    /// <summary>Clear what the sequence keeps between its steps.</summary>
    protected virtual void OnReset() { }

    /// <summary>Wait on <paramref name="what"/> (as <c>yield return</c> would) and go on at step <paramref name="next"/>.</summary>
    protected bool Yield(object? what, int next)
    {
        _step = next;
        Current = what;
        return true;
    }

    /// <summary>The end (as <c>yield break</c> would).</summary>
    protected bool End()
    {
        _step = -1;
        Current = null;
        return false;
    }

    /// <summary>Free for a pool to start again: not running, not in the middle of a step or of its start.</summary>
    internal bool Free => !Starting && !_moving && !Run.IsRunning;
}

/// <summary>
/// A part's reusable instances of one <see cref="ReusableSequence"/>. Each start takes one that is not
/// running (or makes one) and starts it from the beginning, so the same sequence may run several times
/// at once and, once there are enough, a start allocates nothing. A pool with a name starts its
/// sequences under that name, as a start by method name does, so they stop by that name.
/// </summary>
public sealed class SequencePool<T> where T : ReusableSequence
{
    private readonly Func<T> _make;
    private readonly string? _name;
    private readonly List<T> _items = new(4);

    public SequencePool(Func<T> make, string? name = null)
    {
        _make = make ?? throw new ArgumentNullException(nameof(make));
        _name = name;
    }

    /// <summary>The name the sequences run under, or null.</summary>
    public string? Name => _name;

    /// <summary>Instances made so far.</summary>
    public int Count => _items.Count;

    /// <summary>Start one on <paramref name="owner"/>; it runs at once up to its first wait.</summary>
    public Sequence Start(Part owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        T? r = null;
        for (int i = 0; i < _items.Count; i++)
        {
            var it = _items[i];
            if (it.Free) { r = it; break; }
        }
        if (r == null)
        {
            r = _make() ?? throw new InvalidOperationException("the pool's factory made nothing");
            _items.Add(r);
        }
        r.Reset();
        // a first step that starts another of the same kind must not take this one
        r.Starting = true;
        try { r.Run = owner.World.Sequences.Start(owner, r, _name); }
        finally { r.Starting = false; }
        return r.Run;
    }
}

/// <summary>Something that finishes later: a download, a background scene load.</summary>
public interface IPending
{
    bool IsDone { get; }
}

/// <summary>A handle to a running timed sequence; stale handles are harmless.</summary>
public readonly struct Sequence : IEquatable<Sequence>
{
    internal readonly SequenceState? State;
    internal readonly int Generation;

    internal Sequence(SequenceState s) { State = s; Generation = s.Generation; }

    public bool IsRunning => State != null && State.Generation == Generation && !State.Done;

    public string? Name => IsRunning ? State!.Name : null;

    public bool Equals(Sequence other) => State == other.State && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Sequence s && Equals(s);
    public override int GetHashCode() => HashCode.Combine(State, Generation);
    public static bool operator ==(Sequence a, Sequence b) => a.Equals(b);
    public static bool operator !=(Sequence a, Sequence b) => !a.Equals(b);
}

internal sealed class SequenceState
{
    public int Generation;
    public Part Owner = null!;
    public string? Name;
    public readonly List<IEnumerator> Stack = new(4);
    public Wait.Kind WaitKind;
    public double Due;
    public Func<bool>? Condition;
    public IPending? PendingItem;
    public Sequence Other;
    public long WaitFrame;
    public bool Done;
}

internal sealed class DelayedCall
{
    public Part Owner = null!;
    public string Method = "";
    public double Due;
    public double Interval;   // < 0: once
    public bool Cancelled;
}

/// <summary>
/// Runs timed sequences and delayed calls. Waiting sequences are kept in the order they began
/// waiting, which is the order they resume in when due together.
/// </summary>
public sealed class SequenceRunner
{
    private readonly World _world;
    private readonly List<SequenceState> _waiting = new();
    private readonly List<SequenceState> _endOfFrame = new();
    private readonly List<SequenceState> _endOfFrameNow = new();
    private readonly Stack<SequenceState> _pool = new();
    private readonly List<DelayedCall> _calls = new();
    private readonly Stack<DelayedCall> _callPool = new();
    private readonly List<SequenceState> _all = new();

    internal SequenceRunner(World world) => _world = world;

    /// <summary>Sequences currently running (waiting or about to run).</summary>
    public int Count
    {
        get { int n = 0; foreach (var s in _all) if (!s.Done) n++; return n; }
    }

    public Sequence Start(Part owner, IEnumerator routine, string? name)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!owner.Object.ActiveInHierarchy || !owner.Object.IsLive)
        {
            if (_world.Log.Wants(LogType.Error)) _world.Log.Error($"Sequence \"{name ?? "(unnamed)"}\" could not start: \"{owner.Object.Name}\" is inactive");
            return default;
        }
        var s = _pool.Count > 0 ? _pool.Pop() : new SequenceState();
        s.Generation++;
        s.Owner = owner;
        s.Name = name;
        s.Done = false;
        s.Stack.Clear();
        s.Stack.Add(routine);
        _all.Add(s);
        var handle = new Sequence(s);
        Resume(s);
        return handle;
    }

    public Sequence StartByName(Part owner, string method)
    {
        var e = Messages.Lookup(owner.GetType(), method);
        var inv = e.Zero ?? e.One;
        if (inv == null || !e.IsSequence)
        {
            if (_world.Log.Wants(LogType.Error)) _world.Log.Error($"Sequence \"{method}\" not found on {owner.GetType().Name}");
            return default;
        }
        IEnumerator? r;
        try { r = inv.Call(owner); }
        catch (Exception ex) { _world.ReportException(ex, owner, method); return default; }
        return r == null ? default : Start(owner, r, method);
    }

    public Sequence StartByName<TArg>(Part owner, string method, TArg arg)
    {
        var e = Messages.Lookup(owner.GetType(), method);
        if (!e.IsSequence || !e.Any)
        {
            if (_world.Log.Wants(LogType.Error)) _world.Log.Error($"Sequence \"{method}\" not found on {owner.GetType().Name}");
            return default;
        }
        IEnumerator? r;
        try { r = e.One is Messages.Invoker<TArg> t ? t.Call(owner, arg) : (e.Zero ?? e.One)!.Call(owner); }
        catch (Exception ex) { _world.ReportException(ex, owner, method); return default; }
        return r == null ? default : Start(owner, r, method);
    }

    public void Stop(Sequence seq)
    {
        if (seq.IsRunning) Finish(seq.State!);
    }

    public void StopByName(Part owner, string name)
    {
        for (int i = 0, n = _all.Count; i < n; i++)
            if (!_all[i].Done && _all[i].Owner == owner && _all[i].Name == name) Finish(_all[i]);
    }

    public void StopAll(Part owner)
    {
        for (int i = 0, n = _all.Count; i < n; i++)
            if (!_all[i].Done && _all[i].Owner == owner) Finish(_all[i]);
    }

    internal void StopAllOf(SceneObject obj)
    {
        for (int i = 0, n = _all.Count; i < n; i++)
            if (!_all[i].Done && _all[i].Owner.Object == obj) Finish(_all[i]);
    }

    internal void DropCallsOf(Part owner)
    {
        foreach (var c in _calls)
            if (c.Owner == owner) c.Cancelled = true;
    }

    private void Finish(SequenceState s)
    {
        s.Done = true;
        s.Condition = null;
        s.PendingItem = null;
        // The iterator's finally blocks run, as a cancelled sequence expects.
        for (int i = s.Stack.Count - 1; i >= 0; i--)
        {
            if (s.Stack[i] is IDisposable d)
            {
                try { d.Dispose(); } catch (Exception ex) { _world.ReportException(ex, s.Owner, s.Name); }
            }
        }
        s.Stack.Clear();
    }

    /// <summary>Run the sequence until it waits or ends.</summary>
    private void Resume(SequenceState s)
    {
        while (!s.Done)
        {
            var top = s.Stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                _world.ReportException(ex, s.Owner, s.Name);
                Finish(s);
                return;
            }
            if (s.Done) return;   // stopped from inside itself
            if (!more)
            {
                s.Stack.RemoveAt(s.Stack.Count - 1);
                if (s.Stack.Count == 0) { Finish(s); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Park(s, Wait.Kind.NextFrame, 0);
                    return;
                case Wait w:
                    var kind = w.What;
                    switch (kind)
                    {
                        case Wait.Kind.Seconds: Park(s, kind, _world.Clock.ScaledTime + w.Amount); break;
                        case Wait.Kind.RealSeconds: Park(s, kind, _world.Clock.UnscaledTime + w.Amount); break;
                        case Wait.Kind.EndOfFrame:
                            s.WaitKind = kind;
                            s.WaitFrame = _world.Clock.Frame;
                            _endOfFrame.Add(s);
                            break;
                        default:
                            s.Condition = w.Condition;
                            s.PendingItem = w.PendingItem;
                            s.Other = w.Other;
                            Park(s, kind, 0);
                            break;
                    }
                    w.Return();
                    return;
                case IEnumerator nested:
                    s.Stack.Add(nested);
                    continue;
                case Sequence other:
                    s.Other = other;
                    Park(s, Wait.Kind.Sequence, 0);
                    return;
                default:
                    Park(s, Wait.Kind.NextFrame, 0);
                    return;
            }
        }
    }

    private void Park(SequenceState s, Wait.Kind kind, double due)
    {
        s.WaitKind = kind;
        s.Due = due;
        s.WaitFrame = _world.Clock.Frame;
        _waiting.Add(s);
    }

    private bool IsDue(SequenceState s)
    {
        if (s.WaitFrame == _world.Clock.Frame) return false;
        switch (s.WaitKind)
        {
            case Wait.Kind.Seconds: return _world.Clock.ScaledTime >= s.Due - 1e-9;
            case Wait.Kind.RealSeconds: return _world.Clock.UnscaledTime >= s.Due - 1e-9;
            case Wait.Kind.NextFrame: return true;
            case Wait.Kind.Until: return Check(s, true);
            case Wait.Kind.While: return !Check(s, true);
            case Wait.Kind.Pending: return s.PendingItem == null || s.PendingItem.IsDone;
            case Wait.Kind.Sequence: return !s.Other.IsRunning;
            default: return true;
        }
    }

    private bool Check(SequenceState s, bool whenMissing)
    {
        if (s.Condition == null) return whenMissing;
        try { return s.Condition(); }
        catch (Exception ex) { _world.ReportException(ex, s.Owner, s.Name); Finish(s); return false; }
    }

    /// <summary>Frame phase: resume due sequences in the order they began waiting, then due delayed calls.</summary>
    internal void RunDue()
    {
        int count = _waiting.Count, keep = 0;
        for (int i = 0; i < count; i++)
        {
            var s = _waiting[i];
            if (s.Done) continue;
            if (IsDue(s) && !s.Done)
            {
                Resume(s);   // may park again: appended past count
            }
            else if (!s.Done)
            {
                _waiting[keep++] = s;
            }
        }
        // Move what parked during this pass down behind what kept waiting.
        for (int i = count; i < _waiting.Count; i++) _waiting[keep++] = _waiting[i];
        _waiting.RemoveRange(keep, _waiting.Count - keep);

        RunCalls();
    }

    private void RunCalls()
    {
        int count = _calls.Count;
        var now = _world.Clock.ScaledTime;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || now < c.Due - 1e-9) continue;
            if (c.Interval >= 0) c.Due += Math.Max(c.Interval, _world.Clock.Step * 0.5);
            else c.Cancelled = true;
            if (c.Owner.Removed) { c.Cancelled = true; continue; }
            if (!Messages.Invoke(c.Owner, c.Method))
            {
                _world.Log.Error($"Delayed call \"{c.Method}\" not found on {c.Owner.GetType().Name}");
                c.Cancelled = true;
            }
        }
        // Spent calls go back to the pool; nothing outside this runner holds them.
        int keep = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled) { c.Owner = null!; _callPool.Push(c); }
            else _calls[keep++] = c;
        }
        _calls.RemoveRange(keep, _calls.Count - keep);
    }

    /// <summary>End of frame: resume end-of-frame waits, then drop finished states.</summary>
    internal void RunEndOfFrame()
    {
        if (_endOfFrame.Count > 0)
        {
            _endOfFrameNow.Clear();
            _endOfFrameNow.AddRange(_endOfFrame);
            _endOfFrame.Clear();
            foreach (var s in _endOfFrameNow)
                if (!s.Done) Resume(s);
        }
        // A finished state may still sit in a wait list; take it out before it is reused.
        _waiting.RemoveAll(static s => s.Done);
        _endOfFrame.RemoveAll(static s => s.Done);
        int keep = 0;
        for (int i = 0; i < _all.Count; i++)
        {
            var s = _all[i];
            if (s.Done) { s.Owner = null!; _pool.Push(s); }
            else _all[keep++] = s;
        }
        _all.RemoveRange(keep, _all.Count - keep);
    }

    public void CallLater(Part owner, string method, float delay, float interval)
    {
        var c = _callPool.Count > 0 ? _callPool.Pop() : new DelayedCall();
        c.Owner = owner;
        c.Method = method;
        c.Due = _world.Clock.ScaledTime + Wait.AsWritten(Math.Max(0f, delay));
        c.Interval = interval < 0 ? interval : Wait.AsWritten(interval);
        c.Cancelled = false;
        _calls.Add(c);
    }

    public void CancelCalls(Part owner, string? method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (method == null || c.Method == method)) c.Cancelled = true;
    }

    public bool IsCalling(Part owner, string method)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && c.Method == method) return true;
        return false;
    }

    public bool IsRunning(Part owner, string name)
    {
        foreach (var s in _all)
            if (!s.Done && s.Owner == owner && s.Name == name) return true;
        return false;
    }
}
