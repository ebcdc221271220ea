using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fieldstrip.Platform;

/// <summary>
/// Takes the class-wide fields of an assembly right after class initialisation and can put them back,
/// so that each test starts from a freshly started process. Arrays are copied, never shared.
/// </summary>
public sealed class StaticSnapshot
{
    private readonly List<(FieldInfo Field, object? Value)> _values = new();

    private StaticSnapshot() { }

    public static StaticSnapshot Take(Assembly assembly)
    {
        var snap = new StaticSnapshot();
        foreach (var t in WithClosedBases(assembly.GetTypes(), assembly))
        {
            if (t.IsGenericTypeDefinition || t.IsInterface) continue;
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException) { continue; }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute), false) && !IsPropertyOrEvent(t, f)) continue;
                snap._values.Add((f, Copy(f.GetValue(null))));
            }
        }
        return snap;
    }

    /// <summary>
    /// The assembly's types and the closed generic bases they derive from: a static of a self-typed
    /// base (one per deriving class) lives on the closed base, which the assembly does not list.
    /// </summary>
    private static IEnumerable<Type> WithClosedBases(Type[] types, Assembly assembly)
    {
        var seen = new HashSet<Type>();
        foreach (var t in types)
        {
            if (seen.Add(t)) yield return t;
            if (t.IsGenericTypeDefinition) continue;
            for (var b = t.BaseType; b != null && b.Assembly == assembly; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && seen.Add(b)) yield return b;
        }
    }

    /// <summary>The hidden field of a class-wide auto-property or field-like event: state like any other field.</summary>
    private static bool IsPropertyOrEvent(Type t, FieldInfo f) =>
        f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
        || t.GetEvent(f.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) != null;

    public int Count => _values.Count;

    public void Restore()
    {
        foreach (var (f, v) in _values) f.SetValue(null, Copy(v));
    }

    private static object? Copy(object? v) => v switch
    {
        Array a => DeepCopy(a),
        _ => v,
    };

    private static Array DeepCopy(Array a)
    {
        var c = (Array)a.Clone();
        if (a.GetType().GetElementType() is { IsArray: true })
            for (int i = 0; i < c.Length; i++)
                if (c.GetValue(i) is Array inner) c.SetValue(DeepCopy(inner), i);
        return c;
    }
}
