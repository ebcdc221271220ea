using System.Reflection;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

/// <summary>
/// The <c>parts</c> line: every object a touch can reach now (an active collider, or a widget that
/// answers the pointer) with what it answers, and the side-panel buttons with what each sends to the
/// part it is bound to. One <c>object</c> line each, under a name that <c>tap</c> and <c>click</c> find.
/// </summary>
public static class PartsLister
{
    private static readonly (string Method, string Word)[] TouchHandlers =
    {
        (nameof(Part.OnTouchDown), "down"),
        (nameof(Part.OnTouchHeld), "held"),
        (nameof(Part.OnTouchUp), "up"),
        (nameof(Part.OnTouchDrag), "drag"),
    };

    private static readonly Dictionary<Type, string[]> Answers = new();

    public static void Write(World world)
    {
        foreach (var line in Lines(world)) world.Trace.Write(TraceKind.Object, line);
    }

    public static List<string> Lines(World world)
    {
        var lines = new List<string>();
        foreach (var root in world.Roots) Visit(world, root, lines);
        if (lines.Count == 0) lines.Add("nothing here answers a touch");
        return lines;
    }

    private static void Visit(World world, SceneObject o, List<string> lines)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (Describe(o) is { } what) lines.Add(NameToFind(world, o) + " " + what);
        foreach (var c in o.Children) Visit(world, c, lines);
    }

    private static string? Describe(SceneObject o)
    {
        var parts = o.Parts.Where(p => p.IsActiveAndEnabled).ToList();
        // a side-panel button carries a forwarder of each binder family; the gun binds one of them
        var forwarders = parts.OfType<ButtonForwarder>().ToList();
        if ((forwarders.FirstOrDefault(f => f.Bound != null) ?? forwarders.FirstOrDefault()) is { } fwd)
        {
            var bound = fwd.Bound;
            return "side-panel: " + fwd.Sends + (bound != null ? ", to " + bound.Name : ", bound to nothing");
        }
        if (parts.OfType<Widget>().Any(w => w.RaycastTarget))
        {
            var words = WidgetAnswers(o);
            return words.Count > 0 ? "widget: " + string.Join(", ", words) : null;
        }
        if (parts.OfType<Collider>().Any())
        {
            var words = parts.SelectMany(p => TouchAnswers(p.GetType())).Distinct().ToList();
            return "collider: " + (words.Count > 0 ? string.Join(", ", words) : "nothing (a place to drag to)");
        }
        return null;
    }

    private static List<string> WidgetAnswers(SceneObject o)
    {
        var words = new List<string>();
        // pointer events go up to the nearest object that takes them
        void Take<T>(string word) where T : class
        {
            for (var x = o; x != null; x = x.Parent)
                if (x.Parts.Any(p => p is T && p.IsActiveAndEnabled && !(p is ButtonWidget { ListenerCount: 0 })))
                {
                    words.Add(x == o ? word : word + " (by " + x.Name + ")");
                    return;
                }
        }
        Take<IPointerDown>("down");
        Take<IPointerUp>("up");
        Take<IPointerClick>("click");
        Take<IPointerDrag>("drag");
        return words;
    }

    private static string[] TouchAnswers(Type t)
    {
        lock (Answers)
        {
            if (Answers.TryGetValue(t, out var a)) return a;
            a = TouchHandlers
                .Where(h => t.GetMethod(h.Method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.DeclaringType != typeof(Part))
                .Select(h => h.Word).ToArray();
            return Answers[t] = a;
        }
    }

    /// <summary>The object's name if a look-up finds this object by it, else the shortest path that does.</summary>
    public static string NameToFind(World world, SceneObject o)
    {
        var path = Quote(o.Name);
        if (world.Find(o.Name) == o) return path;
        var p = o.Name;
        for (var x = o.Parent; x != null; x = x.Parent)
        {
            p = x.Name + "/" + p;
            if (world.Find(p) == o) return Quote(p);
        }
        return Quote("/" + p);
    }

    internal static string Quote(string s) => s.Contains(' ') || s.Contains('"') ? Trace.Quote(s) : s;
}
