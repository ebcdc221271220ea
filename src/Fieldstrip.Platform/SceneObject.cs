namespace Fieldstrip.Platform;

/// <summary>
/// A named, tagged object of a scene or of a template: transform, parent and children, parts.
/// An object built outside the world (a template being built, a scene being laid out) is not live:
/// its parts run nothing until the world takes it in.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    internal readonly List<Part> PartList = new();
    private string _name;
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        _name = name;
        Transform = new Transform(this);
        if (parent is not null) SetParent(parent);
    }

    public string Name
    {
        get => _name;
        set
        {
            value ??= "";
            // a live object renamed says so, so every name in the trace is one a look-up finds
            if (value != _name && WorldRef is { } w && !IsDestroyed && w.Trace.Wants(TraceKind.Create))
                w.Trace.Write(TraceKind.Create, _name + " renamed " + value);
            _name = value;
        }
    }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Part> Parts => PartList;

    internal World? WorldRef { get; set; }

    /// <summary>The world this object lives in, or null while it is only built.</summary>
    public World? World => WorldRef;

    public bool IsLive => WorldRef is not null;

    internal bool DestroyPending { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept across scene changes.</summary>
    public bool Kept { get; internal set; }

    /// <summary>Build index of the scene the object belongs to; -1 for kept and loose objects.</summary>
    public int SceneIndex { get; internal set; } = -1;

    internal long Order { get; set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    public override string ToString() => _name;

    // A destroyed object reads as missing through every reference kept to it: it equals null once it
    // has gone at the end of the frame (until then it is still found). `?.`, `??` and `is` patterns
    // test the reference alone, so a reference that may outlive its object goes through OrNull.
    public static bool operator ==(SceneObject? a, SceneObject? b) =>
        a is null || b is null ? Gone(a) && Gone(b) : ReferenceEquals(a, b);

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);

    private static bool Gone(SceneObject? o) => o is null || o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    /// <summary>Switch the object on or off; handlers of the whole subtree run at once.</summary>
    public void SetActive(bool on)
    {
        if (_activeSelf == on) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = on;
        if (WorldRef is { } w)
        {
            w.Trace.Write(TraceKind.Active, w.Trace.Wants(TraceKind.Active) ? _name + (on ? " on" : " off") : "");
            var nowActive = ActiveInHierarchy;
            if (wasActive != nowActive) w.ActivationChanged(this, nowActive);
        }
    }

    public void SetParent(SceneObject? parent, bool keepWorldPosition = false)
    {
        if (parent == this) throw new InvalidOperationException("an object cannot be its own parent");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("an object cannot be put under its own child");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
        if (WorldRef is { } w)
        {
            if (parent is null) w.AddRootInternal(this);
            else w.RemoveRootInternal(this);
            var nowActive = ActiveInHierarchy;
            if (wasActive != nowActive) w.ActivationChanged(this, nowActive);
        }
        else if (parent?.WorldRef is { } pw)
        {
            pw.TakeIn(this, parent.SceneIndex);
        }
    }

    public int ChildIndex => Parent?._children.IndexOf(this) ?? -1;

    public void SetChildIndex(int index)
    {
        if (Parent is null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public T AddPart<T>() where T : Part, new()
    {
        var part = new T();
        AttachPart(part);
        return part;
    }

    public Part AddPart(Type type)
    {
        if (!typeof(Part).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a part");
        var part = (Part)Activator.CreateInstance(type)!;
        AttachPart(part);
        return part;
    }

    private void AttachPart(Part part)
    {
        part.Object = this;
        PartList.Add(part);
        WorldRef?.RegisterPart(part);
    }

    // The parts of a destroyed object are gone with it: a kept reference finds none of them.
    public T? Get<T>() where T : class
    {
        foreach (var p in PartList)
            if (p is T t && !p.Removed) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"object \"{_name}\" has no {typeof(T).Name}");

    public Part? Get(Type type)
    {
        foreach (var p in PartList)
            if (type.IsInstanceOfType(p) && !p.Removed) return p;
        return null;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var p in PartList)
            if (p is T t && !p.Removed) into.Add(t);
    }

    /// <summary>First part of that type in this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (Get<T>() is { } t) return t;
        foreach (var c in _children)
            if (c.GetInChildren<T>(includeInactive) is { } r) return r;
        return null;
    }

    public void GetAllInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetAll(into);
        foreach (var c in _children) c.GetAllInChildren(into, includeInactive);
    }

    public T? GetInParents<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.Get<T>() is { } t) return t;
        return null;
    }

    /// <summary>A descendant by relative path "a/b/c" of direct children, inactive ones included.</summary>
    public SceneObject? FindChild(string path) => FindChildPath(path);

    // Walks the segments in place: a look-up by path in a frame splits no text.
    internal SceneObject? FindChildPath(ReadOnlySpan<char> path)
    {
        var cur = this;
        while (!path.IsEmpty)
        {
            int slash = path.IndexOf('/');
            var seg = slash < 0 ? path : path[..slash];
            path = slash < 0 ? ReadOnlySpan<char>.Empty : path[(slash + 1)..];
            if (seg.IsEmpty) continue;
            SceneObject? next = null;
            var ch = cur._children;
            for (int i = 0; i < ch.Count; i++)
                if (!ch[i].IsDestroyed && seg.SequenceEqual(ch[i]._name)) { next = ch[i]; break; }   // found until the end of the frame
            if (next is null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>First object of that name in this subtree (this one included), depth first.</summary>
    public SceneObject? FindInSubtree(string name, bool includeInactive = true)
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (_name == name) return this;
        foreach (var c in _children)
            if (c.FindInSubtree(name, includeInactive) is { } r) return r;
        return null;
    }

    public string Path => Parent is null ? _name : Parent.Path + "/" + _name;

    public void ForEachInSubtree(Action<SceneObject> action)
    {
        action(this);
        for (int i = 0; i < _children.Count; i++) _children[i].ForEachInSubtree(action);
    }

    // Messages by method name ------------------------------------------------------------

    /// <summary>Call METHOD on every part of this object; a missing receiver is an error line.</summary>
    public void Send(string method, bool required = true) => Messages.Send(this, method, required);

    public void Send<TArg>(string method, TArg arg, bool required = true) => Messages.Send(this, method, arg, required);

    /// <summary>Call METHOD on every part of this object and its active children.</summary>
    public void Broadcast(string method, bool required = false) => Messages.Broadcast(this, method, required);

    public void Broadcast<TArg>(string method, TArg arg, bool required = false) => Messages.Broadcast(this, method, arg, required);

    internal List<SceneObject> ChildList => _children;
}

/// <summary>
/// A kept reference as the == operator sees it: null once its object is destroyed. `?.`, `??` and
/// `is` patterns test the bare reference, so a reference that may outlive its object goes through these.
/// </summary>
public static class Missing
{
    public static SceneObject? OrNull(this SceneObject? obj) => obj == null ? null : obj;

    public static T? OrNull<T>(this T? part) where T : Part => (Part?)part == null ? null : part;
}
