/*
 * Delivers messages to the parts of scene objects by calling methods found by name through
 * reflection. Send and Broadcast wrap the message in a small struct for Deliver, which writes a
 * trace line if wanted, walks the object or its tree, and reaches the parts through Invoke. Invoke
 * asks Lookup for the entry of the part's concrete type; on a miss, Build and Make turn the
 * methods into delegate-backed invokers, kept in a process-wide cache behind a lock. A returned
 * enumerator starts as a sequence in the part's world, and an exception from the called method
 * goes to that world's ReportException.
 */
using System.Collections;
using System.Reflection;

namespace Fieldstrip.Platform;

/// <summary>
/// Messages by method name. The look-up of a (part type, method name) pair is done once and cached
/// as a typed invoker, so sending in a frame costs a dictionary read and a delegate call.
/// </summary>
public static class Messages
{
    internal abstract class Invoker
    {
        /// <summary>
        /// Returns null for a void method, or the enumerator that the caller must start as a
        /// sequence.
        /// </summary>
        public abstract IEnumerator? Call(Part p);
    }

    /// <summary>
    /// TArg is the parameter's exact declared type, so Invoke can find a match with a type pattern
    /// and pass a struct without boxing it.
    /// </summary>
    internal abstract class Invoker<TArg> : Invoker
    {
        public abstract IEnumerator? Call(Part p, TArg arg);
    }

    /// <summary>
    /// T is the class that declares the method, which may be a base of the part's class. The
    /// delegate is made without a target: the part goes in as its first argument, so one invoker
    /// serves many parts.
    /// </summary>
    private sealed class Void0<T> : Invoker where T : Part
    {
        private readonly Action<T> _a;
        public Void0(MethodInfo m) => _a = m.CreateDelegate<Action<T>>();
        public override IEnumerator? Call(Part p) { _a((T)p); return null; }
    }

    private sealed class Seq0<T> : Invoker where T : Part
    {
        private readonly Func<T, IEnumerator> _f;
        public Seq0(MethodInfo m) => _f = m.CreateDelegate<Func<T, IEnumerator>>();
        public override IEnumerator? Call(Part p) => _f((T)p);
    }

    private sealed class StaticVoid0 : Invoker
    {
        private readonly Action _a;
        public StaticVoid0(MethodInfo m) => _a = m.CreateDelegate<Action>();
        public override IEnumerator? Call(Part p) { _a(); return null; }
    }

    private sealed class Void1<T, TArg> : Invoker<TArg> where T : Part
    {
        private readonly Action<T, TArg> _a;
        public Void1(MethodInfo m) => _a = m.CreateDelegate<Action<T, TArg>>();
        /// <summary>
        /// A message without an argument can still reach a one-parameter method, which then gets
        /// the default: 0 for an int, null for a class.
        /// </summary>
        public override IEnumerator? Call(Part p) { _a((T)p, default!); return null; }
        public override IEnumerator? Call(Part p, TArg arg) { _a((T)p, arg); return null; }
    }

    private sealed class Seq1<T, TArg> : Invoker<TArg> where T : Part
    {
        private readonly Func<T, TArg, IEnumerator> _f;
        public Seq1(MethodInfo m) => _f = m.CreateDelegate<Func<T, TArg, IEnumerator>>();
        public override IEnumerator? Call(Part p) => _f((T)p, default!);
        public override IEnumerator? Call(Part p, TArg arg) => _f((T)p, arg);
    }

    internal sealed class Entry
    {
        /// <summary>
        /// Zero and One are both set when a class has overloads with and without a parameter.
        /// OneType is set together with One.
        /// </summary>
        public Invoker? Zero;
        public Invoker? One;
        public Type? OneType;
        public bool IsSequence;
        public bool Any => Zero != null || One != null;
    }

    [ProcessWide("a cache of reflection look-ups, the same for every run")]
    private static readonly Dictionary<Type, Dictionary<string, Entry>> Cache = new();
    /// <summary>
    /// Guards both levels of the cache. Lookup holds it through Build, so two threads asking for
    /// the same pair do not build it twice.
    /// </summary>
    private static readonly object CacheLock = new();
    [ProcessWide("the cache's answer for a method no class has, never changed")]
    private static readonly Entry Missing = new();

    internal static Entry Lookup(Type type, string method)
    {
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(type, out var byName)) Cache[type] = byName = new Dictionary<string, Entry>(StringComparer.Ordinal);
            if (byName.TryGetValue(method, out var e)) return e;
            // If Build throws, nothing is stored and the exception leaves through Lookup, before
            // the catch blocks of the Run methods come into play.
            e = Build(type, method);
            byName[method] = e;
            return e;
        }
    }

    private static Entry Build(Type type, string method)
    {
        MethodInfo? zero = null, one = null;
        // Climbs from the concrete class to its bases and keeps the first match, so the most
        // derived method wins. Asking level by level with DeclaredOnly also finds private methods
        // of base classes, which reflection leaves out when asked about a derived type.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // class-wide methods count too: a message can reach a static operation of the part's class
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method || m.IsGenericMethodDefinition) continue;
                // A static method counts only if it is void and has no parameters, the one shape
                // StaticVoid0 can call.
                if (m.IsStatic && (m.GetParameters().Length != 0 || m.ReturnType != typeof(void))) continue;
                // A method with another return type, such as int, is passed over as if it did not
                // exist.
                if (m.ReturnType != typeof(void) && !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
                // Overloads with two or more parameters are ignored, and so is a by-ref parameter,
                // whose type cannot be a generic argument. Of several one-parameter overloads only
                // the first one met is kept.
                var ps = m.GetParameters();
                if (ps.Length == 0 && zero == null) zero = m;
                else if (ps.Length == 1 && one == null && !ps[0].ParameterType.IsByRef) one = m;
            }
        }
        // Lookup stores this shared entry under the name as well, so repeated sends to a type
        // without the method do not repeat the reflection walk.
        if (zero == null && one == null) return Missing;
        var e = new Entry();
        if (zero != null) e.Zero = Make(zero, null);
        if (one != null)
        {
            e.OneType = one.GetParameters()[0].ParameterType;
            e.One = Make(one, e.OneType);
        }
        // With both forms present, the parameterless one decides.
        e.IsSequence = (zero ?? one)!.ReturnType != typeof(void);
        return e;
    }

    private static Invoker Make(MethodInfo m, Type? argType)
    {
        var decl = m.DeclaringType!;
        if (m.IsStatic) return new StaticVoid0(m);
        var seq = m.ReturnType != typeof(void);
        // Delegates need the declared return type exactly.
        if (seq && m.ReturnType != typeof(IEnumerator))
            throw new InvalidOperationException($"{decl.Name}.{m.Name} must return IEnumerator to be started as a sequence");
        // Closes the invoker over the declaring class and parameter type: a void Hit(int) declared
        // in Door gives Void1<Door, int>.
        Type inv = argType == null
            ? (seq ? typeof(Seq0<>) : typeof(Void0<>)).MakeGenericType(decl)
            : (seq ? typeof(Seq1<,>) : typeof(Void1<,>)).MakeGenericType(decl, argType);
        return (Invoker)Activator.CreateInstance(inv, m)!;
    }

    public static bool HasMethod(Type type, string method) => Lookup(type, method).Any;

    /// <summary>Invoke on one part; returns whether the part has the method. A sequence method starts as a sequence.</summary>
    public static bool Invoke(Part part, string method)
    {
        var e = Lookup(part.GetType(), method);
        var inv = e.Zero ?? e.One;
        if (inv == null) return false;
        RunZero(part, method, inv);
        return true;
    }

    public static bool Invoke<TArg>(Part part, string method, TArg arg)
    {
        // Tries in turn the exact parameter type, a converted argument, then the parameterless
        // method with the argument dropped.
        var e = Lookup(part.GetType(), method);
        // Matches the sender's static TArg, not the runtime type: an int sent to a float parameter
        // misses here and is converted below.
        if (e.One is Invoker<TArg> typed)
        {
            RunTyped(part, method, e, typed, arg);
            return true;
        }
        if (e.One != null && e.OneType != null && TryConvert(arg, e.OneType, out var converted))
        {
            RunConverted(part, method, FindOne(part.GetType(), method)!, converted);
            return true;
        }
        if (e.Zero != null)
        {
            RunZero(part, method, e.Zero);
            return true;
        }
        if (e.One != null)
        {
            // A wrong type is logged but still returns true: the part has the method, so Deliver
            // does not also report a missing receiver.
            if (part.World.Log.Wants(LogType.Error)) part.World.Log.Error($"Message \"{method}\" to \"{part.Object.Name}\" has an argument of the wrong type ({typeof(TArg).Name} for {e.OneType!.Name})");
            return true;
        }
        return false;
    }

    /// <summary>
    /// Finds the method again because the converted value's type is known only at run time. It does
    /// not return null for Invoke, since One comes from an instance method on this same climb.
    /// </summary>
    private static MethodInfo? FindOne(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetParameters().Length == 1) return m;
        return null;
    }

    /// <summary>
    /// Strings are parsed with the invariant culture: "7" becomes 7 for an int, while "1.5" is
    /// refused there but accepted for a float. A false result sends Invoke on to its next choice.
    /// </summary>
    private static bool TryConvert<TArg>(TArg arg, Type to, out object? value)
    {
        value = null;
        try
        {
            if (arg is string s)
            {
                if (to == typeof(int) && int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var i)) { value = i; return true; }
                if (to == typeof(float) && float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f)) { value = f; return true; }
                if (to == typeof(bool) && bool.TryParse(s, out var b)) { value = b; return true; }
                return false;
            }
            if (arg is IConvertible && (to == typeof(int) || to == typeof(float) || to == typeof(double)))
            {
                // Rounds to the nearest integer, with halves going to the even one: 2.5 gives 2
                // and 3.5 gives 4. A value out of range throws, which the catch turns into false.
                value = Convert.ChangeType(arg, to, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
            if (to == typeof(string)) { value = Convert.ToString(arg, System.Globalization.CultureInfo.InvariantCulture); return true; }
        }
        catch (Exception) { }
        return false;
    }

    // No lambdas in the send paths: a closure over a parameter is allocated on every call.
    private static void RunConverted(Part part, string method, MethodInfo mi, object? arg)
    {
        IEnumerator? r;
        // A void method yields null here, so no sequence starts. Reflection wraps what the method
        // throws in a TargetInvocationException, and that wrapper is what gets reported.
        try { r = (IEnumerator?)mi.Invoke(part, new[] { arg }); }
        catch (Exception ex) { part.World.ReportException(ex, part, method); return; }
        if (r != null) part.World.Sequences.Start(part, r, method);
    }

    private static void RunTyped<TArg>(Part part, string method, Entry e, Invoker<TArg> inv, TArg arg)
    {
        IEnumerator? r;
        // For an iterator method this call only creates the enumerator; its body runs as the
        // sequence advances, outside this catch.
        try { r = inv.Call(part, arg); }
        catch (Exception ex) { part.World.ReportException(ex, part, method); return; }
        if (r != null) part.World.Sequences.Start(part, r, method);
    }

    private static void RunZero(Part part, string method, Invoker inv)
    {
        IEnumerator? r;
        try { r = inv.Call(part); }
        catch (Exception ex) { part.World.ReportException(ex, part, method); return; }
        if (r != null) part.World.Sequences.Start(part, r, method);
    }

    /// <summary>Send to every part of one object. Inactive objects have no receivers.</summary>
    public static int Send(SceneObject obj, string method, bool required) => Deliver(obj, method, new NoArg(), deep: false, required);

    public static int Send<TArg>(SceneObject obj, string method, TArg arg, bool required) => Deliver(obj, method, new WithArg<TArg>(arg), deep: false, required);

    public static int Broadcast(SceneObject obj, string method, bool required) => Deliver(obj, method, new NoArg(), deep: true, required);

    public static int Broadcast<TArg>(SceneObject obj, string method, TArg arg, bool required) => Deliver(obj, method, new WithArg<TArg>(arg), deep: true, required);

    // What one part is handed. A struct type argument has the walk compiled for it, so a send boxes
    // nothing and allocates nothing.
    private interface IDelivery
    {
        /// <summary>
        /// Null means there is no argument to show; an argument that is itself null gives the text
        /// "null".
        /// </summary>
        string? Text();
        /// <summary>
        /// Returns whether the part counts as a receiver.
        /// </summary>
        bool To(Part part, string method);
    }

    private readonly struct NoArg : IDelivery
    {
        public string? Text() => null;
        public bool To(Part part, string method) => Invoke(part, method);
    }

    private readonly struct WithArg<TArg>(TArg arg) : IDelivery
    {
        public string? Text() => ArgText(arg);
        public bool To(Part part, string method) => Invoke(part, method, arg);
    }

    /// <summary>
    /// Returns the number of parts that had the method, even if a call threw. A destroyed object
    /// gives 0 without a trace or error line, also when a receiver is required.
    /// </summary>
    private static int Deliver<TD>(SceneObject obj, string method, TD delivery, bool deep, bool required) where TD : struct, IDelivery
    {
        // a kept reference to a destroyed object is a missing one: the message goes nowhere, as through null
        if (obj.IsDestroyed) return 0;
        if (WantsLine(obj) is { } trace) Line(trace, obj, method, delivery.Text(), deep, required);
        int n = deep ? BroadcastInner(obj, method, delivery) : SendNow(obj, method, delivery);
        if (n == 0 && required) NoReceiver(obj, method);
        return n;
    }

    private static int SendNow<TD>(SceneObject obj, string method, TD delivery) where TD : struct, IDelivery
    {
        int n = 0;
        // Checked once, before the walk: if a receiver deactivates the object, its remaining parts
        // still get the message.
        if (!CanReceive(obj)) return 0;
        var parts = obj.PartList;
        // Walks by index because receivers run inside the loop and may change the parts; changing
        // a list during a foreach makes its enumerator throw.
        for (int i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            if (p.Removed) continue;
            if (delivery.To(p, method)) n++;
        }
        return n;
    }

    private static bool CanReceive(SceneObject obj) => obj.ActiveInHierarchy && obj.IsLive && !obj.IsDestroyed;

    private static int BroadcastInner<TD>(SceneObject obj, string method, TD delivery) where TD : struct, IDelivery
    {
        // An inactive object cuts off its whole subtree. One that is active but not live only
        // misses out itself, as SendNow refuses it while its children are still visited. Parents
        // come before children, and the counts add up: 2 receivers here and 1 in a child give 3.
        if (!obj.ActiveInHierarchy) return 0;
        int n = SendNow(obj, method, delivery);
        var ch = obj.ChildList;
        for (int i = 0; i < ch.Count; i++) n += BroadcastInner(ch[i], method, delivery);
        return n;
    }

    // The message line ----------------------------------------------------------------------
    // Written before the receivers run, so what they do follows it; built only when the kind is wanted.

    private static Trace? WantsLine(SceneObject obj)
    {
        // An object without a world of its own falls back to the current one.
        var t = (obj.WorldRef ?? World.Current).Trace;
        return t.Wants(TraceKind.Message) ? t : null;
    }

    private static void Line(Trace trace, SceneObject obj, string method, string? arg, bool deep, bool required)
    {
        var text = obj.Name + " " + method + (arg != null ? " " + arg : "");
        // a required message that nobody answers has its error line
        if (!required && !HasReceiver(obj, method, deep)) text += " (no receiver)";
        trace.Write(TraceKind.Message, text);
    }

    /// <summary>
    /// Repeats the conditions of SendNow and BroadcastInner without calling a receiver, so a change
    /// to who may receive must be made in both places. It looks only for the method, as Invoke also
    /// returns true for an argument of the wrong type.
    /// </summary>
    private static bool HasReceiver(SceneObject obj, string method, bool deep)
    {
        if (!obj.ActiveInHierarchy) return false;
        if (CanReceive(obj))
        {
            foreach (var p in obj.PartList)
                if (!p.Removed && Lookup(p.GetType(), method).Any) return true;
        }
        if (!deep) return false;
        foreach (var c in obj.ChildList)
            if (HasReceiver(c, method, true)) return true;
        return false;
    }

    /// <summary>
    /// Formats with the invariant culture, so a trace line does not vary with the machine's
    /// regional settings. The string and number cases must stay ahead of IFormattable, which float
    /// and double also match.
    /// </summary>
    private static string ArgText<TArg>(TArg arg) => arg switch
    {
        null => "null",
        string s => Trace.Quote(s),
        float f => Trace.Num(f),
        double d => Trace.Num(d),
        IFormattable x => x.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
        _ => arg.ToString() ?? "null",
    };

    private static void NoReceiver(SceneObject obj, string method)
    {
        var w = obj.WorldRef ?? World.Current;
        if (w.Log.Wants(LogType.Error)) w.Log.Error($"Message \"{method}\" has no receiver on \"{obj.Name}\"");
    }
}
