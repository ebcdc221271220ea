using System.Reflection;
using System.Runtime.CompilerServices;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// Classes that <c>call</c>, <c>print</c> and <c>set</c> may name: the game's, the platform's and the
/// demo's part. A scenario file is outside input: this command's own classes and the reset that puts
/// class-wide fields back are out of its reach.
/// </summary>
public static class TypeLookup
{
    private static readonly Lazy<(Dictionary<string, Type> Reached, HashSet<string> OutOfReach)> ByName = new(Build);

    /// <summary>The assemblies whose every class a line reaches, but for <see cref="IsReset"/>.</summary>
    public static IReadOnlyList<Assembly> Assemblies { get; } = new[]
    {
        typeof(GameSetup).Assembly,
        typeof(World).Assembly,
    };

    /// <summary>This command's classes that a line reaches: the demo's part.</summary>
    public static IReadOnlyList<Type> DemoClasses { get; } = new[] { typeof(DemoTarget) };

    /// <summary>A class by its simple or full name; the game's classes come first when names clash.</summary>
    public static Type? Find(string name) => ByName.Value.Reached.TryGetValue(name, out var t) ? t : null;

    /// <summary>NAME is a class of this command or of the reset, and no class a line reaches.</summary>
    public static bool IsOutOfReach(string name) => !ByName.Value.Reached.ContainsKey(name) && ByName.Value.OutOfReach.Contains(name);

    /// <summary>The simple names of the classes a line reaches.</summary>
    public static IEnumerable<string> Names => ByName.Value.Reached.Where(p => p.Key == p.Value.Name).Select(p => p.Key);

    /// <summary>What puts the class-wide fields back, or its own nested classes.</summary>
    public static bool IsReset(Type t)
    {
        for (var x = t; x != null; x = x.DeclaringType)
            if (x == typeof(GameStatics) || x == typeof(StaticSnapshot) || x == typeof(ProcessWideAttribute)) return true;
        return false;
    }

    private static (Dictionary<string, Type>, HashSet<string>) Build()
    {
        var reached = new Dictionary<string, Type>(StringComparer.Ordinal);
        var outOfReach = new HashSet<string>(StringComparer.Ordinal);
        foreach (var t in Assemblies.SelectMany(Types).Concat(DemoClasses))
        {
            if (IsReset(t)) Add(outOfReach, t);
            else
            {
                reached.TryAdd(t.Name, t);
                if (t.FullName != null) reached.TryAdd(t.FullName, t);
            }
        }
        foreach (var t in Types(typeof(TypeLookup).Assembly))
            if (!DemoClasses.Contains(t)) Add(outOfReach, t);
        return (reached, outOfReach);
    }

    private static void Add(HashSet<string> names, Type t)
    {
        names.Add(t.Name);
        if (t.FullName != null) names.Add(t.FullName);
    }

    private static IEnumerable<Type> Types(Assembly asm)
    {
        Type?[] types;
        try { types = asm.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { types = ex.Types; }
        return types.Where(t => t != null && !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)!;
    }
}
