using System.Reflection;

namespace Fieldstrip.Bench;

/// <summary>
/// The runtime keeps one process-wide cache of type-test results (an object tested against a type
/// known only at run time: a generic part look-up, <c>Type.IsAssignableFrom</c>). It grows the cache
/// by allocating a table twice the size whenever a new pair of types finds its slots full, up to a
/// fixed size, and keeps it. Which new pair comes last depends on timing (a method moved to optimised
/// code tests types in other places), so a steady-state frame can pay for a growth of 24 or 49 KB
/// that the game did not cause. Filling the cache up front takes that out of the measurement.
/// </summary>
internal static class CastCacheWarmUp
{
    private static bool _done;

    public static void Fill()
    {
        if (_done) return;
        _done = true;
        var types = typeof(object).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.ContainsGenericParameters && !t.IsByRefLike)
            .Take(400)
            .ToArray();
        // some 40 000 distinct pairs: several times what the largest table holds
        int n = 0;
        for (int i = 0; i < types.Length && i < 200; i++)
            for (int j = 0; j < types.Length; j++)
                if (types[i].IsAssignableFrom(types[j])) n++;
        GC.KeepAlive(n);
    }

    /// <summary>Length of the runtime's table, or -1 where this runtime keeps it elsewhere (for a diagnosis only).</summary>
    public static int TableLength()
    {
        var helpers = typeof(object).Assembly.GetType("System.Runtime.CompilerServices.CastHelpers");
        return helpers?.GetField("s_table", BindingFlags.Static | BindingFlags.NonPublic)?.GetValue(null) is Array a ? a.Length : -1;
    }
}
