using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fieldstrip.Platform;

/// <summary>
/// Takes the class-wide fields of some classes right after class initialisation and can put them back,
/// so that each run starts as a freshly started process does. A field gets its first value again; a
/// collection or array gets a fresh copy of its first contents, nested ones too (a readonly field's
/// own collection gets them back in place), so nothing filled in place survives. A value that cannot
/// change is kept as it is, and a field marked <see cref="ProcessWideAttribute"/> is left alone.
/// </summary>
public sealed class StaticSnapshot
{
    private const BindingFlags ClassWide = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // fields that can be assigned: their first value, which cannot change, goes back by reference
    private readonly List<(FieldInfo Field, object? Value)> _assigned = new();
    // fields that can be assigned, holding a collection: a fresh copy goes back
    private readonly List<(FieldInfo Field, object First, Copier Copier)> _copied = new();
    // readonly fields holding a collection: it is assigned once, so its contents go back in place
    private readonly List<(object Live, object First, Copier Copier)> _inPlace = new();
    private readonly HashSet<FieldInfo> _renewed = new();
    private readonly List<FieldInfo> _unrenewed = new();

    private StaticSnapshot() { }

    public static StaticSnapshot Take(params Assembly[] assemblies) => Take(assemblies.SelectMany(a => a.GetTypes()));

    public static StaticSnapshot Take(IEnumerable<Type> types)
    {
        var list = WithClosedBases(types.ToList())
            .Where(t => !t.IsGenericTypeDefinition && !t.IsInterface && !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .ToList();
        // every class first, then the values: one class's initialiser may fill another's collection
        var ready = new List<Type>();
        foreach (var t in list)
        {
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException) { continue; }
            ready.Add(t);
        }
        var snap = new StaticSnapshot();
        foreach (var t in ready)
            foreach (var f in t.GetFields(ClassWide))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ProcessWideAttribute), false)) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !IsPropertyOrEvent(t, f)) continue;
                snap.Add(f);
            }
        return snap;
    }

    private void Add(FieldInfo f)
    {
        var v = f.GetValue(null);
        if (CannotChange(v))
        {
            if (!f.IsInitOnly) _assigned.Add((f, v));
            _renewed.Add(f);
        }
        else if (CopierFor(v!) is { } c)
        {
            var first = c.Copy(v!);
            if (f.IsInitOnly) _inPlace.Add((v!, first, c));
            else _copied.Add((f, first, c));
            _renewed.Add(f);
        }
        else
        {
            // a kind this cannot copy: putting the reference back at least undoes an assignment
            if (!f.IsInitOnly) _assigned.Add((f, v));
            _unrenewed.Add(f);
        }
    }

    /// <summary>
    /// The types and the closed generic bases they derive from: a static of a self-typed base (one per
    /// deriving class) lives on the closed base, which no assembly lists.
    /// </summary>
    private static IEnumerable<Type> WithClosedBases(List<Type> types)
    {
        var assemblies = types.Select(t => t.Assembly).ToHashSet();
        var seen = new HashSet<Type>();
        foreach (var t in types)
        {
            if (seen.Add(t)) yield return t;
            if (t.IsGenericTypeDefinition) continue;
            for (var b = t.BaseType; b != null && assemblies.Contains(b.Assembly); b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && seen.Add(b)) yield return b;
        }
    }

    /// <summary>The hidden field of a class-wide auto-property or field-like event: state like any other field.</summary>
    private static bool IsPropertyOrEvent(Type t, FieldInfo f) =>
        f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        || t.GetEvent(f.Name, ClassWide) != null;

    public int Count => _assigned.Count + _copied.Count + _inPlace.Count;

    /// <summary>A restore gives F its first value or contents again, or F's value cannot change.</summary>
    public bool Renews(FieldInfo f) => _renewed.Contains(f);

    /// <summary>Fields holding something that can change in place, of a kind a restore cannot copy, and not marked process-wide.</summary>
    public IReadOnlyList<FieldInfo> Unrenewed => _unrenewed;

    public void Restore()
    {
        foreach (var (f, v) in _assigned) f.SetValue(null, v);
        foreach (var (f, first, c) in _copied) f.SetValue(null, c.Copy(first));
        foreach (var (live, first, c) in _inPlace) c.PutBack(live, first);
    }

    /// <summary>
    /// V and all it holds can never change: a text, a number, a delegate, an empty array, or an object
    /// whose every field is readonly (any field, for a value that is copied whole) and holds such a value.
    /// </summary>
    public static bool CannotChange(object? v) => CannotChange(v, new HashSet<object>(ReferenceEqualityComparer.Instance));

    private static bool CannotChange(object? v, HashSet<object> seen)
    {
        if (v is null or string or Delegate or MemberInfo) return true;
        if (v is Array a) return a.Length == 0;
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum) return true;
        if (!t.IsValueType && !seen.Add(v)) return true;
        for (var k = t; k != null; k = k.BaseType)
            foreach (var f in k.GetFields(Own))
                if ((!t.IsValueType && !f.IsInitOnly) || !CannotChange(f.GetValue(v), seen)) return false;
        return true;
    }

    /// <summary>How to copy V, a collection whose items cannot change or can be copied so; null for any other kind.</summary>
    private static Copier? CopierFor(object v)
    {
        if (v is Array a)
        {
            if (a.Rank == 1 && a is object?[] items) return Items(items, per => new ArrayCopier(per));
            foreach (var e in a)
                if (!CannotChange(e)) return null;
            return new ArrayCopier(null);
        }
        var t = v.GetType();
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        var args = t.GetGenericArguments();
        if (def == typeof(List<>)) return Items(((System.Collections.IList)v).Cast<object?>(), per => Make(typeof(ListCopier<>), args, per));
        if (def == typeof(Dictionary<,>))
        {
            var d = (System.Collections.IDictionary)v;
            foreach (var k in d.Keys)
                if (!CannotChange(k)) return null;
            var values = new List<object?>();
            foreach (System.Collections.DictionaryEntry e in d) values.Add(e.Value);
            return Items(values, per => Make(typeof(DictionaryCopier<,>), args, per));
        }
        if (def == typeof(HashSet<>) || def == typeof(Queue<>) || def == typeof(Stack<>))
        {
            foreach (var e in (System.Collections.IEnumerable)v)
                if (!CannotChange(e)) return null;
            var kind = def == typeof(HashSet<>) ? typeof(HashSetCopier<>) : def == typeof(Queue<>) ? typeof(QueueCopier<>) : typeof(StackCopier<>);
            return (Copier)Activator.CreateInstance(kind.MakeGenericType(args))!;
        }
        return null;
    }

    /// <summary>A copier over ITEMS in order, with a copier for each item that can change (null when none can).</summary>
    private static Copier? Items(IEnumerable<object?> items, Func<Copier?[]?, Copier> make)
    {
        var list = items.ToList();
        Copier?[]? per = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (CannotChange(list[i])) continue;
            if (CopierFor(list[i]!) is not { } c) return null;
            per ??= new Copier?[list.Count];
            per[i] = c;
        }
        return make(per);
    }

    private static Copier Make(Type generic, Type[] args, Copier?[]? per) =>
        (Copier)Activator.CreateInstance(generic.MakeGenericType(args), [per])!;

    private abstract class Copier
    {
        /// <summary>A fresh copy of FIRST, the items that can change copied too.</summary>
        public abstract object Copy(object first);

        /// <summary>LIVE holds FIRST's items again, fresh copies of those that can change.</summary>
        public abstract void PutBack(object live, object first);

        protected static object? Item(Copier?[]? per, int i, object? item) => per?[i] is { } c && item != null ? c.Copy(item) : item;
    }

    private sealed class ArrayCopier(Copier?[]? per) : Copier
    {
        public override object Copy(object first)
        {
            var c = (Array)((Array)first).Clone();
            if (per != null) Fill((object?[])c, (object?[])first);
            return c;
        }

        public override void PutBack(object live, object first)
        {
            var a = (Array)first;
            if (per == null) Array.Copy(a, (Array)live, a.Length);
            else Fill((object?[])live, (object?[])a);
        }

        private void Fill(object?[] into, object?[] from)
        {
            for (int i = 0; i < from.Length; i++) into[i] = Item(per, i, from[i]);
        }
    }

    private sealed class ListCopier<T>(Copier?[]? per) : Copier
    {
        public override object Copy(object first)
        {
            var s = (List<T>)first;
            var c = new List<T>(s.Count);
            Fill(c, s);
            return c;
        }

        public override void PutBack(object live, object first)
        {
            var l = (List<T>)live;
            l.Clear();
            Fill(l, (List<T>)first);
        }

        private void Fill(List<T> into, List<T> from)
        {
            if (per == null) into.AddRange(from);
            else for (int i = 0; i < from.Count; i++) into.Add((T)Item(per, i, from[i])!);
        }
    }

    private sealed class DictionaryCopier<TKey, TValue>(Copier?[]? per) : Copier where TKey : notnull
    {
        public override object Copy(object first)
        {
            var s = (Dictionary<TKey, TValue>)first;
            var c = new Dictionary<TKey, TValue>(s.Count, s.Comparer);
            Fill(c, s);
            return c;
        }

        public override void PutBack(object live, object first)
        {
            var d = (Dictionary<TKey, TValue>)live;
            d.Clear();
            Fill(d, (Dictionary<TKey, TValue>)first);
        }

        // in the first one's order, which is the order a dictionary filled without removals lists
        private void Fill(Dictionary<TKey, TValue> into, Dictionary<TKey, TValue> from)
        {
            int i = 0;
            foreach (var (k, v) in from) into.Add(k, per == null ? v : (TValue)Item(per, i++, v)!);
        }
    }

    private sealed class HashSetCopier<T> : Copier
    {
        public override object Copy(object first)
        {
            var s = (HashSet<T>)first;
            return new HashSet<T>(s, s.Comparer);
        }

        public override void PutBack(object live, object first)
        {
            var h = (HashSet<T>)live;
            h.Clear();
            foreach (var e in (HashSet<T>)first) h.Add(e);
        }
    }

    private sealed class QueueCopier<T> : Copier
    {
        public override object Copy(object first) => new Queue<T>((Queue<T>)first);

        public override void PutBack(object live, object first)
        {
            var q = (Queue<T>)live;
            q.Clear();
            foreach (var e in (Queue<T>)first) q.Enqueue(e);
        }
    }

    private sealed class StackCopier<T> : Copier
    {
        public override object Copy(object first)
        {
            var c = new Stack<T>(((Stack<T>)first).Count);
            PutBack(c, first);
            return c;
        }

        // a stack lists its top first: pushed back from the bottom
        public override void PutBack(object live, object first)
        {
            var s = (Stack<T>)live;
            s.Clear();
            var items = ((Stack<T>)first).ToArray();
            for (int i = items.Length - 1; i >= 0; i--) s.Push(items[i]);
        }
    }
}
