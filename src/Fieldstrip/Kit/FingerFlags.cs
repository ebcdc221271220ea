using System.Reflection;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>
/// The class-wide flags that say a finger rests on a part (<c>prstDole</c>) or that a part's own
/// insertion or animation runs (<c>animRun</c>, <c>anim_run</c>, <c>..._anim_run</c>). Only the part's
/// touch up or its own sequence clears them, and neither comes once the part is gone: a destroyed part
/// clears every such flag of its class, and a finger that lifts from a part switched off meanwhile
/// clears its class's finger-down flag.
/// Found once by reflection over every part class and its base classes (a closed generic base has
/// statics of its own), so a new part class is covered by its names alone.
/// </summary>
public static class FingerFlags
{
    [ProcessWide("a cache of reflection look-ups, the same for every run")]
    private static readonly Lazy<Dictionary<Type, FieldInfo[]>> ByClass = new(Build);

    /// <summary>Clear the flags of the classes of parts that go, in this world.</summary>
    public static void Watch(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.PartDestroyed += Clear;
        // a switched-off part's own sequences have ended, but an insertion it started may run elsewhere
        world.TouchLost += ClearFingerDown;
    }

    /// <summary>Whether a static field is such a flag, by its name.</summary>
    public static bool IsFlag(FieldInfo f) =>
        f.IsStatic && !f.IsLiteral && !f.IsInitOnly && f.FieldType == typeof(bool) &&
        (f.Name is FingerDown or "animRun" or "anim_run" || f.Name.EndsWith("_anim_run", StringComparison.Ordinal));

    /// <summary>Every part class with its flags (its own and its base classes').</summary>
    public static IReadOnlyDictionary<Type, FieldInfo[]> All => ByClass.Value;

    /// <summary>The flags that are set now, as "Class.field" (for checks after a run).</summary>
    public static List<string> SetNow()
    {
        var set = new List<string>();
        var seen = new HashSet<FieldInfo>();
        foreach (var (_, fields) in ByClass.Value)
            foreach (var f in fields)
                if (seen.Add(f) && f.GetValue(null) is true) set.Add(NameOf(f.DeclaringType!) + "." + f.Name);
        set.Sort(StringComparer.Ordinal);
        return set;
    }

    private static string NameOf(Type t) =>
        !t.IsGenericType ? t.Name : t.Name[..t.Name.IndexOf('`')] + "<" + string.Join(", ", t.GetGenericArguments().Select(NameOf)) + ">";

    private static void Clear(Part part)
    {
        if (!ByClass.Value.TryGetValue(part.GetType(), out var fields)) return;
        foreach (var f in fields) f.SetValue(null, false);
    }

    private static void ClearFingerDown(Part part)
    {
        if (!ByClass.Value.TryGetValue(part.GetType(), out var fields)) return;
        foreach (var f in fields)
            if (f.Name == FingerDown) f.SetValue(null, false);
    }

    private const string FingerDown = "prstDole";

    private static Dictionary<Type, FieldInfo[]> Build()
    {
        var map = new Dictionary<Type, FieldInfo[]>();
        foreach (var t in typeof(FingerFlags).Assembly.GetTypes())
        {
            if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Part).IsAssignableFrom(t)) continue;
            var fields = new List<FieldInfo>();
            for (var b = t; b != null && b != typeof(Part); b = b.BaseType)
                foreach (var f in b.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
                    if (IsFlag(f)) fields.Add(f);
            if (fields.Count > 0) map[t] = fields.ToArray();
        }
        return map;
    }
}
