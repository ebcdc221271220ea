/*
 * Runs the scenario commands that call a method or print a field through reflection, and holds the
 * whole-line test for expect-line. Both commands split their first word into class and member,
 * then resolve the class through TypeLookup and the parts in the world. Call hands a method that
 * messages can reach to CallOnPart; otherwise it gathers overloads with Methods, picks one with
 * Choose and invokes it. Print tries static members before instance ones and asks Holder for an
 * object only once an instance member is found. Results are written to the world's trace, a line
 * that cannot be resolved throws Bad, and an exception inside reflected code is reported to the
 * world.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

// print and call: the lines that look into the game's classes (show's fields are ValueText's).
public sealed partial class ScenarioRunner
{
    /// <summary>
    /// Cuts at the last dot, so a class may carry its namespace: "Game.Hud.Show" gives "Game.Hud"
    /// and "Show". The text must hold a dot, since without one the index is -1 and the slice
    /// throws.
    /// </summary>
    private static (string Class, string Member) Split(string s)
    {
        var dot = s.LastIndexOf('.');
        return (s[..dot], s[(dot + 1)..]);
    }

    // call -------------------------------------------------------------------------------------

    private void Call(ScenarioCommand c)
    {
        var (cls, method) = Split(c.Arg(0));
        // The first word is the target, so a line of three words gives two values and a line of
        // one word gives an empty array.
        var args = new ScenarioValue[c.Args.Count - 1];
        for (int i = 0; i < args.Length; i++) args[i] = ScenarioValue.ForMessage(c.Args[i + 1]);
        var type = TypeLookup.Find(cls);
        // A resolved type is looked up by its simple name, which drops any namespace; an
        // unresolved one is still tried as written, so a part can supply the class below.
        var part = World.FindPartByClassName(type?.Name ?? cls);
        // what a message reaches goes as a message does: a sequence starts, a throw is reported
        if (part != null && args.Length <= 1 && Messages.HasMethod(part.GetType(), method))
        {
            CallOnPart(c, part, method, args.Length == 1 ? args[0] : null);
            return;
        }
        // The part's runtime type wins over the looked-up one, so the methods searched are those
        // of the object they will run on.
        type = part?.GetType() ?? type ?? throw Bad(c, "no class \"" + cls + "\"" + ClassHint(cls));
        var candidates = Methods(type, method, args.Length, instances: part != null);
        if (candidates.Count == 0)
        {
            // This second search, with any parameter count, only picks the clearer message: the
            // method exists on the part class, but there is no active part to run it.
            if (part == null && typeof(Part).IsAssignableFrom(type) && Methods(type, method, -1, instances: true).Count > 0)
                throw Bad(c, "no active part of class " + type.Name);
            throw Bad(c, type.Name + " has no public static method \"" + method + "\" taking " + Taking(args.Length));
        }
        var (chosen, values) = Choose(candidates, args);
        if (chosen == null)
            throw Bad(c, "\"" + string.Join(" ", args.Select(a => a.Text)) + "\" does not fit " + type.Name + "." + method);
        var sequence = typeof(IEnumerator).IsAssignableFrom(chosen.ReturnType);
        // Refused before the invoke, so a static sequence method without a part runs none of its
        // code.
        if (sequence && part == null) throw Bad(c, type.Name + "." + method + " is a sequence and needs a part to run on");
        object? result;
        try
        {
            // The target is never null for an instance method, because Methods lists those only
            // when a part was found.
            result = chosen.Invoke(chosen.IsStatic ? null : part, values);
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            // Reflection wraps what the method threw, so the inner exception is the one reported.
            // Returning rather than throwing lets the scenario go on to its next line.
            World.ReportException(ex.InnerException, null, type.Name + "." + method);
            return;
        }
        if (sequence)
        {
            // A sequence method that returns null starts nothing and writes no result line.
            if (result is IEnumerator r) World.Sequences.Start(part!, r, method);
        }
        else if (chosen.ReturnType != typeof(void))
        {
            World.Trace.Write(TraceKind.Result, cls + "." + method + " = " + ValueText.Format(result));
        }
    }

    private static string Taking(int n) => n switch
    {
        0 => "no argument",
        1 => "one argument",
        _ => n + " arguments",
    };

    /// <summary>
    /// Methods of that name taking COUNT parameters (any count when negative): public class-wide ones,
    /// and with <paramref name="instances"/> the part's own of any access, as messages reach them.
    /// </summary>
    private static List<MethodInfo> Methods(Type type, string name, int count, bool instances)
    {
        var found = new List<MethodInfo>();
        // FlattenHierarchy adds the public static methods inherited from base classes, which a
        // plain static search leaves out.
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy))
            if (Fits(m, name, count)) found.Add(m);
        if (!instances) return found;
        // Walks up class by class because GetMethods on a derived type does not return the private
        // methods of its bases; DeclaredOnly keeps inherited methods from being listed again at
        // each level. Stopping before object leaves out its own methods.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Fits(m, name, count)) found.Add(m);
        return found;
    }

    /// <summary>
    /// Open generic methods cannot be invoked without type arguments, and by-reference or pointer
    /// parameters have no scenario value to fill them, so neither becomes a candidate.
    /// </summary>
    private static bool Fits(MethodInfo m, string name, int count) =>
        m.Name == name && !m.IsGenericMethodDefinition && (count < 0 || m.GetParameters().Length == count)
        && m.GetParameters().All(p => !p.ParameterType.IsByRef && !p.ParameterType.IsPointer);

    /// <summary>The first method every argument converts to, one whose types are the ones the line wrote first.</summary>
    private static (MethodInfo? Method, object?[] Values) Choose(List<MethodInfo> candidates, ScenarioValue[] args)
    {
        MethodInfo? chosen = null;
        object?[] chosenValues = Array.Empty<object?>();
        bool chosenExact = false;
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            var values = new object?[ps.Length];
            bool fits = true, exact = true;
            for (int i = 0; i < ps.Length && fits; i++)
            {
                fits = args[i].TryConvert(ps[i].ParameterType, out values[i]);
                exact &= IsWritten(args[i], ps[i].ParameterType);
            }
            // The first fit is kept until an exact one replaces it, and nothing replaces an exact
            // one. If 5 fits both Set(float) and Set(int), in that order, the float method is held
            // first and the int one then takes its place. Among equals, list order decides: static
            // methods, then the most derived class.
            if (!fits || (chosen != null && (chosenExact || !exact))) continue;
            (chosen, chosenValues, chosenExact) = (m, values, exact);
        }
        return (chosen, chosenValues);
    }

    /// <summary>
    /// Only these four types count as written. A long or double parameter may still fit by
    /// conversion, but it never makes a method exact.
    /// </summary>
    private static bool IsWritten(ScenarioValue v, Type t) => v.Kind switch
    {
        ValueKind.Int => t == typeof(int),
        ValueKind.Float => t == typeof(float),
        ValueKind.Bool => t == typeof(bool),
        _ => t == typeof(string),
    };

    private void CallOnPart(ScenarioCommand c, Part part, string method, ScenarioValue? arg)
    {
        if (arg is not { } a)
        {
            Messages.Invoke(part, method);
            return;
        }
        // read the argument as the method's parameter, so "007" stays text for a text parameter
        var param = OneParameter(part.GetType(), method);
        // The value as written is what gets sent when no one-parameter method is found; otherwise
        // TryConvert overwrites it.
        object? v = a.Kind switch { ValueKind.Int => a.Int, ValueKind.Float => a.Float, ValueKind.Bool => a.Bool, _ => a.Text };
        if (param != null && !a.TryConvert(param, out v))
            throw Bad(c, (a.RangeError(param) ?? "\"" + a.Text + "\" is not a " + param.Name) + " for " + part.GetType().Name + "." + method);
        // Each case passes the value under its own static type, so the compiler binds the call for
        // int, float and so on rather than for object. Null matches no type pattern and goes
        // through the default with the remaining types.
        switch (v)
        {
            case int i: Messages.Invoke(part, method, i); break;
            case float f: Messages.Invoke(part, method, f); break;
            case bool b: Messages.Invoke(part, method, b); break;
            case double d: Messages.Invoke(part, method, d); break;
            case long l: Messages.Invoke(part, method, l); break;
            case string s: Messages.Invoke(part, method, s); break;
            default: Messages.Invoke(part, method, v); break;
        }
    }

    /// <summary>
    /// The nearest class to the part's own type that declares a one-parameter method of this name
    /// decides the type; null means there is none.
    /// </summary>
    private static Type? OneParameter(Type type, string method)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == method && m.GetParameters() is { Length: 1 } ps && !ps[0].ParameterType.IsByRef) return ps[0].ParameterType;
        return null;
    }

    // print ------------------------------------------------------------------------------------

    private void Print(ScenarioCommand c)
    {
        if (ScenarioParser.IsStorePrint(c.Args))
        {
            PrintStore(c.Arg(1));
            return;
        }
        var (cls, name) = Split(c.Arg(0));
        SceneObject? on = null;
        if (c.Args.Count > 1) on = World.FindAny(c.Arg(1)) ?? throw Bad(c, "no object \"" + c.Arg(1) + "\"");
        // The world's parts are searched with inactive ones included, then the parts of the named
        // object by exact simple name, so a class TypeLookup misses can still be printed.
        var type = TypeLookup.Find(cls) ?? World.FindPartByClassName(cls, includeInactive: true)?.GetType()
            ?? on?.Parts.FirstOrDefault(p => p.GetType().Name == cls)?.GetType()
            ?? throw Bad(c, "no class \"" + cls + "\"" + ClassHint(cls));
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        const BindingFlags instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        object? value;
        try
        {
            // Holder runs only after an instance member is found, so a misspelt field is reported
            // as such and not as a missing part. Indexed properties are passed over because they
            // need arguments. The Bad thrown here is not a TargetInvocationException and passes
            // the catch below.
            if (type.GetField(name, statics) is { } f) value = f.GetValue(null);
            else if (type.GetProperty(name, statics) is { CanRead: true } p && p.GetIndexParameters().Length == 0) value = p.GetValue(null);
            else if (type.GetField(name, instance) is { } fi) value = fi.GetValue(Holder(c, type, name, on));
            else if (type.GetProperty(name, instance) is { CanRead: true } pi && pi.GetIndexParameters().Length == 0) value = pi.GetValue(Holder(c, type, name, on));
            else throw Bad(c, type.Name + " has no field \"" + name + "\"");
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            // A property getter that throws leaves a report in the trace and no value line.
            World.ReportException(ex.InnerException, null, type.Name + "." + name);
            return;
        }
        World.Trace.Write(TraceKind.Field, cls + "." + name + " = " + ValueText.Format(value));
    }

    /// <summary>What the store holds under KEY now, with its type, written as a text line is (quoted, escaped).</summary>
    private void PrintStore(string key)
    {
        // The stored type picks the form, so the number 5 prints as 5 (int) while the text 5
        // prints in quotes. Null and any other type print as nothing.
        var value = World.Store.Peek(key) switch
        {
            int i => i.ToString(CultureInfo.InvariantCulture) + " (int)",
            float f => Trace.Num(f) + " (float)",
            string s => Trace.Quote(s) + " (text)",
            _ => "nothing",
        };
        World.Trace.Write(TraceKind.Field, "store " + key + " holds " + value);
    }

    /// <summary>Whose instance field a print reads: the running clock, the part on OBJ, or the first part of the class.</summary>
    private object Holder(ScenarioCommand c, Type type, string field, SceneObject? on)
    {
        // The clock comes from the world and not from a part, so it is answered before any object
        // named on the line is considered.
        if (type == typeof(Clock)) return World.Clock;
        if (on == null) return PartOf(c, type, field);
        // A part of a derived class also qualifies; with several, the first in the object's list
        // is read.
        foreach (var p in on.Parts)
            if (type.IsInstanceOfType(p)) return p;
        throw Bad(c, "\"" + on.Name + "\" has no part of class " + type.Name);
    }

    /// <summary>
    /// An active part is preferred, and an inactive one is read only when no active one exists.
    /// </summary>
    private Part PartOf(ScenarioCommand c, Type type, string field) =>
        World.FindPartByClassName(type.Name) ?? World.FindPartByClassName(type.Name, includeInactive: true)
        ?? throw Bad(c, "\"" + field + "\" belongs to each " + type.Name + " and there is none");

    // expect-line --------------------------------------------------------------------------------

    /// <summary>
    /// The line after its time is TEXT: its kind, a space and its event. Spaces at the end of the line
    /// do not count, as a scenario line cannot keep them (some log lines end with one).
    /// </summary>
    private static bool IsWholeLine(TraceLine line, TextPattern text) =>
        text.IsWhole((Trace.KindWord(line.Kind) + " " + line.Text).TrimEnd());
}
