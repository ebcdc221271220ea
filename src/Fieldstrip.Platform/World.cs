using System.Diagnostics;

namespace Fieldstrip.Platform;

/// <summary>
/// One running instance of the platform: clock, objects, parts, sequences and every service.
/// The game reaches the running instance through <see cref="Current"/>; tests make a fresh one each.
///
/// The frame contract, in the order <see cref="Step"/> runs it:
///  1. time: scaled time advances by step x time scale, unscaled by step;
///  2. physics: 2D bodies move, trigger volumes report entry and exit;
///  3. input: UI pointer events of every finger, then collider touches of the primary finger only
///     (the finger that went down while none was): touch down on the press frame, drag while the
///     press moves, touch held every frame while the pointer is down over the collider where the
///     press began (a finger sliding across another collider does not touch it), touch up on the
///     release frame to where the press began. The pointer is held while any finger is down: when
///     the primary finger lifts while others stay, the longest-held remaining one becomes primary and
///     presses nothing new. A widget held by a finger that is switched off, or whose panel closes,
///     ends that hold as a release would; a finger lifting from a collider switched off or destroyed
///     meanwhile raises <see cref="TouchLost"/>, and every destroyed part raises
///     <see cref="PartDestroyed"/>, so that no finger-down state outlives its part;
///  4. first frame of parts enabled since the last frame, in creation order;
///  5. the per-frame handler of every active part, in creation order;
///  6. due sequences resume in the order they began waiting, then due delayed calls;
///  7. clips and state machines advance, clip events fire, clips end;
///  8. late handlers;
///  9. end of frame: end-of-frame waits resume, destroyed objects go, a requested scene loads.
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? _current;

    /// <summary>The world the game's code runs in.</summary>
    public static World Current => _current ?? throw new InvalidOperationException("no world is running");

    public static bool HasCurrent => _current != null;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Part> _parts = new();
    private readonly List<Part> _frameParts = new();
    private readonly List<Part> _lateParts = new();
    private readonly List<Part> _startQueue = new();
    private readonly List<Part> _startNow = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<IAdvancing> _advancing = new();
    private readonly List<Body2D> _bodyParts = new();
    private readonly List<Collider> _colliderParts = new();
    private long _order;
    private bool _removedSinceCompact;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Clock = new Clock(options.FramesPerSecond);
        Trace = options.TraceGoingOn is { } earlier ? new Trace(Clock, earlier) : new Trace(Clock);
        Clock.Trace = Trace;
        Log = new DebugLog(Trace);
        Random = new Rng(options.Seed);
        Sequences = new SequenceRunner(this);
        Screen = new ScreenState(options.ScreenWidth, options.ScreenHeight);
        Input = new InputState(this);
        Assets = new AssetLibrary();
        Scenes = new SceneLoader(this);
        Host = new HostBridge(this);
        Store = new SettingsStore(this, options.DataFolder);
        Network = new NetworkState(this);
        Physics = new PhysicsWorld(this);
        Services = new GameServices(this);
        DataFolder = options.DataFolder;
        MakeCurrent();
    }

    public Clock Clock { get; }
    public Trace Trace { get; }
    public DebugLog Log { get; }
    public Rng Random { get; }
    public SequenceRunner Sequences { get; }
    public ScreenState Screen { get; }
    public InputState Input { get; }
    public AssetLibrary Assets { get; }
    public SceneLoader Scenes { get; }
    public HostBridge Host { get; }
    public SettingsStore Store { get; }
    public NetworkState Network { get; }
    public PhysicsWorld Physics { get; }
    public GameServices Services { get; }

    /// <summary>The app's data folder; files are read and written only below it.</summary>
    public string? DataFolder { get; }

    /// <summary>True while <see cref="Step"/> runs.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Which phase of the frame runs now (for tests of the contract).</summary>
    public FramePhase Phase { get; private set; } = FramePhase.Between;

    public void MakeCurrent() => _current = this;

    /// <summary>A part is destroyed (after its destroy handler): class-wide state it kept can go with it.</summary>
    public event Action<Part>? PartDestroyed;

    /// <summary>
    /// A finger lifted from a collider that was switched off or destroyed while it rested there, so
    /// the object's parts heard no touch up; raised for each of its parts.
    /// </summary>
    public event Action<Part>? TouchLost;

    internal void RaiseTouchLost(SceneObject obj)
    {
        if (TouchLost == null) return;
        var parts = obj.PartList;
        for (int i = 0; i < parts.Count; i++)
        {
            try { TouchLost(parts[i]); }
            catch (Exception ex) { ReportException(ex, parts[i], "TouchLost"); }
        }
    }

    private void RaisePartDestroyed(Part p)
    {
        if (PartDestroyed == null) return;
        try { PartDestroyed(p); }
        catch (Exception ex) { ReportException(ex, p, "PartDestroyed"); }
    }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IReadOnlyList<Part> AllParts => _parts;

    // The frame ----------------------------------------------------------------------------

    public void Step()
    {
        MakeCurrent();
        InFrame = true;
        try
        {
            Phase = FramePhase.Time;
            Clock.Advance();

            Phase = FramePhase.Physics;
            Physics.Step();

            Phase = FramePhase.Input;
            Input.Process();

            Phase = FramePhase.FirstFrame;
            RunStarts();

            Phase = FramePhase.EveryFrame;
            for (int i = 0, n = _frameParts.Count; i < n; i++)
            {
                var p = _frameParts[i];
                if (!p.Started || !p.IsActiveAndEnabled) continue;
                try { p.OnFrame(); }
                catch (Exception ex) { ReportException(ex, p, "OnFrame"); }
            }

            Phase = FramePhase.Sequences;
            Sequences.RunDue();
            Scenes.AdvanceBackground();

            Phase = FramePhase.Animation;
            float dt = Clock.DeltaTime;
            for (int i = 0, n = _advancing.Count; i < n; i++)
            {
                var a = _advancing[i];
                if (!a.Removed) a.Advance(dt);
            }

            Phase = FramePhase.Late;
            for (int i = 0, n = _lateParts.Count; i < n; i++)
            {
                var p = _lateParts[i];
                if (!p.Started || !p.IsActiveAndEnabled) continue;
                try { p.OnLateFrame(); }
                catch (Exception ex) { ReportException(ex, p, "OnLateFrame"); }
            }

            Phase = FramePhase.EndOfFrame;
            Sequences.RunEndOfFrame();
            RunDestroys();
            Input.EndFrame();
            Scenes.ApplyRequested();
            Store.SaveIfDirty();
        }
        finally
        {
            InFrame = false;
            Phase = FramePhase.Between;
        }
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Advance whole frames until at least S unscaled seconds have passed.</summary>
    public void Advance(double seconds)
    {
        var end = Clock.UnscaledTime + seconds - 1e-9;
        while (Clock.UnscaledTime < end) Step();
    }

    private void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startNow.Clear();
        long frame = Clock.Frame;
        int keep = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var p = _startQueue[i];
            if (p.EnabledFrame < frame) _startNow.Add(p);
            else _startQueue[keep++] = p;
        }
        _startQueue.RemoveRange(keep, _startQueue.Count - keep);
        _startNow.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var p in _startNow)
        {
            p.StartQueued = false;
            if (p.Started || !p.IsActiveAndEnabled) continue;
            p.Started = true;
            try { p.OnFirstFrame(); }
            catch (Exception ex) { ReportException(ex, p, "OnFirstFrame"); }
        }
        _startNow.Clear();
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count > 0)
        {
            // Destroy handlers may destroy more; those go in the same pass.
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
            _destroyQueue.Clear();
        }
        if (_removedSinceCompact)
        {
            _removedSinceCompact = false;
            _parts.RemoveAll(static p => p.Removed);
            _frameParts.RemoveAll(static p => p.Removed);
            _lateParts.RemoveAll(static p => p.Removed);
            _advancing.RemoveAll(static a => a.Removed);
            _bodyParts.RemoveAll(static b => b.Removed);
            _colliderParts.RemoveAll(static c => c.Removed);
        }
    }

    // Objects ------------------------------------------------------------------------------

    /// <summary>Take a built object tree into the world as a root of the current scene.</summary>
    public SceneObject AddRoot(SceneObject obj)
    {
        if (obj.Parent is not null) throw new InvalidOperationException("only a root object can be added as a root");
        TakeIn(obj, Scenes.ActiveIndex);
        return obj;
    }

    /// <summary>A new empty object, live at once.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is not null) o.SetParent(parent);
        else AddRoot(o);
        if (Trace.Wants(TraceKind.Create)) Trace.Write(TraceKind.Create, parent is not null ? name + " under " + parent.Name : name);
        return o;
    }

    /// <summary>Create a copy of a template, named with "(Clone)", under a parent or as a root.</summary>
    public SceneObject Instantiate(Template template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var o = template.Build(this);
        o.Name = template.Name + "(Clone)";
        if (parent is not null) o.SetParent(parent);
        else AddRoot(o);
        if (Trace.Wants(TraceKind.Create)) Trace.Write(TraceKind.Create, parent is not null ? o.Name + " under " + parent.Name : o.Name);
        return o;
    }

    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
    {
        var o = template.Build(this);
        o.Name = template.Name + "(Clone)";
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        if (parent is not null)
        {
            // position and rotation are world values
            o.SetParent(parent, keepWorldPosition: true);
        }
        else AddRoot(o);
        if (Trace.Wants(TraceKind.Create)) Trace.Write(TraceKind.Create, parent is not null ? o.Name + " under " + parent.Name : o.Name);
        return o;
    }

    /// <summary>Destroyed at the end of the frame; found until then.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.DestroyPending || obj.IsDestroyed) return;
        obj.ForEachInSubtree(static o => o.DestroyPending = true);
        _destroyQueue.Add(obj);
        if (Trace.Wants(TraceKind.Destroy)) Trace.Write(TraceKind.Destroy, obj.Name);
    }

    public void Destroy(Part? part)
    {
        if (part is null || part.Removed) return;
        // a part alone: remove at once from its handlers' view, handlers run now
        if (part.IsActiveAndEnabled && part.EnabledCalled)
        {
            part.EnabledCalled = false;
            try { part.OnDisabled(); } catch (Exception ex) { ReportException(ex, part, "OnDisabled"); }
        }
        try { part.OnDestroyed(); } catch (Exception ex) { ReportException(ex, part, "OnDestroyed"); }
        RaisePartDestroyed(part);
        Sequences.StopAll(part);
        Sequences.DropCallsOf(part);
        part.Removed = true;
        part.Object.PartList.Remove(part);
        _removedSinceCompact = true;
    }

    /// <summary>Destroy at once rather than at the end of the frame: finds no longer see it.</summary>
    public void DestroyImmediately(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (!obj.DestroyPending && Trace.Wants(TraceKind.Destroy)) Trace.Write(TraceKind.Destroy, obj.Name);
        DestroyNow(obj);
    }

    /// <summary>Destroy immediately, handlers included (scene unload).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.ActiveInHierarchy) ActivationChanged(obj, false);
        obj.ForEachInSubtree(o =>
        {
            foreach (var p in o.PartList)
            {
                if (p.Removed) continue;
                try { p.OnDestroyed(); } catch (Exception ex) { ReportException(ex, p, "OnDestroyed"); }
                RaisePartDestroyed(p);
                Sequences.StopAll(p);
                Sequences.DropCallsOf(p);
                p.Removed = true;
            }
            o.IsDestroyed = true;
            o.DestroyPending = true;
        });
        _removedSinceCompact = true;
        if (obj.Parent is not null) obj.Parent.ChildList.Remove(obj);
        else _roots.Remove(obj);
    }

    public void KeepAcrossScenes(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null) root = root.Parent;
        root.ForEachInSubtree(static o => { o.Kept = true; o.SceneIndex = -1; });
    }

    internal void AddRootInternal(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRootInternal(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Make a built object (and its subtree) live: register its parts, run created and enabled handlers.</summary>
    internal void TakeIn(SceneObject obj, int sceneIndex)
    {
        if (obj.IsLive) return;
        var kept = obj.Parent?.Kept ?? false;
        obj.ForEachInSubtree(o =>
        {
            o.WorldRef = this;
            o.Order = ++_order;
            o.SceneIndex = kept ? -1 : sceneIndex;
            o.Kept = kept;
            foreach (var p in o.PartList) RegisterPartOnly(p);
        });
        if (obj.Parent is null) AddRootInternal(obj);
        if (obj.ActiveInHierarchy) ActivationChanged(obj, true);
    }

    internal void RegisterPart(Part p)
    {
        RegisterPartOnly(p);
        if (p.Object.ActiveInHierarchy) Wake(p);
    }

    private void RegisterPartOnly(Part p)
    {
        p.Order = ++_order;
        _parts.Add(p);
        var hooks = PartHooks.For(p.GetType());
        if (hooks.Frame) _frameParts.Add(p);
        if (hooks.Late) _lateParts.Add(p);
        if (p is IAdvancing a) _advancing.Add(a);
        if (p is Body2D b) _bodyParts.Add(b);
        if (p is Collider c) _colliderParts.Add(c);
    }

    // The physics and touch phases look at bodies and colliders only, every frame: kept apart so they
    // need not test every part's type.
    internal void ActiveBodies(List<Body2D> into) => CopyActive(_bodyParts, into);

    internal void ActiveColliders(List<Collider> into) => CopyActive(_colliderParts, into);

    private static void CopyActive<T>(List<T> from, List<T> into) where T : Part
    {
        for (int i = 0; i < from.Count; i++)
        {
            var p = from[i];
            if (!p.Removed && p.IsActiveAndEnabled) into.Add(p);
        }
    }

    private void Wake(Part p)
    {
        if (p.Removed) return;
        if (!p.Awoken)
        {
            p.Awoken = true;
            try { p.OnCreated(); } catch (Exception ex) { ReportException(ex, p, "OnCreated"); }
        }
        if (p.Enabled && !p.EnabledCalled && p.Object.ActiveInHierarchy && !p.Removed) EnablePart(p);
    }

    private void EnablePart(Part p)
    {
        p.EnabledCalled = true;
        try { p.OnEnabled(); } catch (Exception ex) { ReportException(ex, p, "OnEnabled"); }
        if (!p.Started && !p.StartQueued)
        {
            p.StartQueued = true;
            p.EnabledFrame = Clock.Frame;
            _startQueue.Add(p);
        }
    }

    internal void PartEnabledChanged(Part p, bool on)
    {
        if (on) Wake(p);
        else if (p.EnabledCalled)
        {
            p.EnabledCalled = false;
            try { p.OnDisabled(); } catch (Exception ex) { ReportException(ex, p, "OnDisabled"); }
        }
    }

    /// <summary>An object became active or inactive in the hierarchy: run its subtree's handlers now.</summary>
    internal void ActivationChanged(SceneObject obj, bool nowActive)
    {
        if (nowActive) ActivateTree(obj);
        else DeactivateTree(obj, root: true);
    }

    private void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var parts = o.PartList;
        for (int i = 0; i < parts.Count; i++) Wake(parts[i]);
        var ch = o.ChildList;
        for (int i = 0; i < ch.Count; i++) ActivateTree(ch[i]);
    }

    private void DeactivateTree(SceneObject o, bool root = false)
    {
        // the root may be the object just switched off itself; below it, a self-inactive child was already off
        if (!root && !o.ActiveSelf) return;
        var parts = o.PartList;
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (!p.EnabledCalled) continue;
            p.EnabledCalled = false;
            try { p.OnDisabled(); } catch (Exception ex) { ReportException(ex, p, "OnDisabled"); }
        }
        Sequences.StopAllOf(o);
        var ch = o.ChildList;
        for (int i = 0; i < ch.Count; i++) DeactivateTree(ch[i]);
    }

    // Finding ------------------------------------------------------------------------------

    /// <summary>First active object of that name, or by path "a/b/c" (a leading "/" anchors at a root).</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/')) return FindPath(nameOrPath, includeInactive: false);
        foreach (var r in _roots)
            if (FindActive(r, nameOrPath) is { } f) return f;
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also finds inactive objects.</summary>
    public SceneObject? FindAny(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        if (nameOrPath.Contains('/')) return FindPath(nameOrPath, includeInactive: true);
        foreach (var r in _roots)
            if (r.FindInSubtree(nameOrPath) is { } f && !f.IsDestroyed) return f;
        return null;
    }

    private static SceneObject? FindActive(SceneObject o, string name)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        var ch = o.ChildList;
        for (int i = 0; i < ch.Count; i++)
            if (FindActive(ch[i], name) is { } f) return f;
        return null;
    }

    // Candidates for the first segment are tried depth first, roots in order; the path is walked in
    // place so that a look-up in a frame allocates nothing.
    private SceneObject? FindPath(string path, bool includeInactive)
    {
        var anchored = path.StartsWith('/');
        var rest = path.AsSpan().TrimStart('/');
        int slash = rest.IndexOf('/');
        var first = slash < 0 ? rest : rest[..slash];
        rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
        if (first.IsEmpty) return null;
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            var f = anchored
                ? (first.SequenceEqual(r.Name) ? Resolve(r, rest, includeInactive) : null)
                : FindPathFrom(r, first, rest, includeInactive);
            if (f is not null) return f;
        }
        return null;
    }

    private static SceneObject? FindPathFrom(SceneObject o, ReadOnlySpan<char> first, ReadOnlySpan<char> rest, bool includeInactive)
    {
        if (first.SequenceEqual(o.Name) && Resolve(o, rest, includeInactive) is { } f) return f;
        var ch = o.ChildList;
        for (int i = 0; i < ch.Count; i++)
            if (FindPathFrom(ch[i], first, rest, includeInactive) is { } g) return g;
        return null;
    }

    private static SceneObject? Resolve(SceneObject candidate, ReadOnlySpan<char> rest, bool includeInactive)
    {
        var cur = candidate.FindChildPath(rest);
        return cur is not null && !cur.IsDestroyed && (includeInactive || cur.ActiveInHierarchy) ? cur : null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var r in _roots)
            if (FindTag(r, tag) is { } f) return f;
        return null;
    }

    private static SceneObject? FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.ChildList)
            if (FindTag(c, tag) is { } f) return f;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) r.ForEachInSubtree(o => { if (o.Tag == tag && o.ActiveInHierarchy && !o.IsDestroyed) list.Add(o); });
        return list;
    }

    /// <summary>All live objects, depth first, inactive ones included.</summary>
    public List<SceneObject> AllObjects()
    {
        var list = new List<SceneObject>();
        foreach (var r in _roots) r.ForEachInSubtree(o => { if (!o.IsDestroyed) list.Add(o); });
        return list;
    }

    /// <summary>First active, enabled part of that type in creation order.</summary>
    public T? FindPart<T>() where T : class
    {
        foreach (var p in _parts)
            if (p is T t && !p.Removed && p.IsActiveAndEnabled) return t;
        return null;
    }

    public void FindParts<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var p in _parts)
            if (p is T t && !p.Removed && (includeInactive || p.IsActiveAndEnabled)) into.Add(t);
    }

    /// <summary>First active part whose class has that name (host callbacks and scenario calls name classes).</summary>
    public Part? FindPartByClassName(string className, bool includeInactive = false)
    {
        foreach (var p in _parts)
            if (!p.Removed && p.GetType().Name == className && (includeInactive || p.IsActiveAndEnabled)) return p;
        return null;
    }

    // Failures -----------------------------------------------------------------------------

    /// <summary>A part's handler threw: an error line with its stack, marked as an exception, and the frame goes on.</summary>
    public void ReportException(Exception ex, Part? part, string? where)
    {
        var site = part is null ? where : part.GetType().Name + "." + (where ?? "?");
        var text = ex.GetType().Name + ": " + ex.Message + (site != null ? " (in " + site + ")" : "");
        Log.Exception(text, ex.StackTrace ?? new StackTrace(1, false).ToString());
    }

    internal void RegisterAdvancing(IAdvancing a)
    {
        if (!_advancing.Contains(a)) _advancing.Add(a);
    }
}

public enum FramePhase { Between, Time, Physics, Input, FirstFrame, EveryFrame, Sequences, Animation, Late, EndOfFrame }

public sealed class WorldOptions
{
    public int FramesPerSecond { get; init; } = 60;
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;
    /// <summary>Folder of the settings file and the app's files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }
    /// <summary>The trace of the world this one replaces (the app started again): it goes on in this world's.</summary>
    public Trace? TraceGoingOn { get; init; }
}

/// <summary>A part that the world advances in the animation phase (clip players, state machines).</summary>
internal interface IAdvancing
{
    bool Removed { get; }
    void Advance(float scaledDelta);
}

/// <summary>Which frame handlers a part type overrides, found once per type.</summary>
internal sealed class PartHooks
{
    public bool Frame;
    public bool Late;
    [ProcessWide("a cache of reflection look-ups, the same for every run")]
    private static readonly Dictionary<Type, PartHooks> Cache = new();

    public static PartHooks For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var h)) return h;
            h = new PartHooks
            {
                Frame = Overrides(t, "OnFrame"),
                Late = Overrides(t, "OnLateFrame"),
            };
            Cache[t] = h;
            return h;
        }
    }

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Part);
    }
}
