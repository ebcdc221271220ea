using System.Reflection;
using System.Runtime.CompilerServices;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>Classes that <c>call</c> and <c>print</c> may name: the game's, the platform's and this command's own.</summary>
public static class TypeLookup
{
    private static readonly Lazy<Dictionary<string, Type>> ByName = new(Build);

    public static IReadOnlyList<Assembly> Assemblies { get; } = new[]
    {
        typeof(GameSetup).Assembly,
        typeof(Platform.World).Assembly,
        typeof(TypeLookup).Assembly,
    };

    /// <summary>A class by its simple or full name; the game's classes come first when names clash.</summary>
    public static Type? Find(string name) => ByName.Value.TryGetValue(name, out var t) ? t : null;

    /// <summary>The simple names of the game's and the platform's classes.</summary>
    public static IEnumerable<string> Names =>
        ByName.Value.Where(p => p.Key == p.Value.Name && p.Value.Assembly != typeof(TypeLookup).Assembly).Select(p => p.Key);

    private static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var asm in Assemblies)
        {
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var t in types)
            {
                if (t == null || t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.IsGenericTypeDefinition) continue;
                map.TryAdd(t.Name, t);
                if (t.FullName != null) map.TryAdd(t.FullName, t);
            }
        }
        return map;
    }
}
