using System.Globalization;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

// Failures that explain themselves: touches that land on nothing, and names that do not exist (with the closest ones that do).
public sealed partial class ScenarioRunner
{
    /// <summary>
    /// The screen point the line's word ARG names, or OBJ's centre; a warning line when nothing there
    /// takes a touch, or when what takes it is another object (OBJ has no collider or widget of its own there).
    /// </summary>
    private Vector2 Aim(ScenarioCommand c, int arg)
    {
        var name = c.Arg(arg);
        var point = PointOf(c, arg);
        var obj = point == null ? FindActive(c, name) : null;
        var at = point ?? World.Input.ScreenPointOf(obj!);
        var hit = World.Input.WidgetAt(at) ?? World.Input.HitCollider(at)?.Object;
        var where = obj == null ? c.Word + " at " + name + " lands on the screen"
            : c.Word + " " + name + " lands at (" + Trace.Num(MathF.Round(at.X, 1)) + ", " + Trace.Num(MathF.Round(at.Y, 1)) + ") on the screen";
        if (hit == null) World.Trace.Write(TraceKind.Warning, where + ", where no collider or widget takes it");
        else if (obj != null && !Related(hit, obj)) World.Trace.Write(TraceKind.Warning, where + ", on " + PartsLister.NameToFind(World, hit) + ", not on " + name);
        return at;
    }

    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var x = a; x != null; x = x.Parent) if (x == b) return true;
        for (var x = b; x != null; x = x.Parent) if (x == a) return true;
        return false;
    }

    private static string GunHint(string name) =>
        ScenarioParser.TryParseInt(name, out _) ? "" : Suggestions.DidYouMean(name, Assets.Catalogue.Names);

    private string ObjectHint(string name, bool activeOnly)
    {
        var names = new List<string>();
        foreach (var o in World.AllObjects())
            if (!activeOnly || o.ActiveInHierarchy) names.Add(o.Name);
        return Suggestions.DidYouMean(name.Contains('/') ? name[(name.LastIndexOf('/') + 1)..] : name, names);
    }

    private static string ClassHint(string name) => Suggestions.DidYouMean(name, TypeLookup.Names);
}
