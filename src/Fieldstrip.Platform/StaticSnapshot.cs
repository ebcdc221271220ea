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
        foreach (var t in assembly.GetTypes())
        {
            if (t.IsGenericTypeDefinition || t.IsInterface) continue;
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException) { continue; }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsInitOnly) continue;
                if (f.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
                snap._values.Add((f, Copy(f.GetValue(null))));
            }
        }
        return snap;
    }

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
