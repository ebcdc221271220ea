using System.Globalization;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

// Failures that explain themselves: touches that land on nothing, a release with no finger down, keys
// and names that do not exist (with the closest ones that do).
public sealed partial class ScenarioRunner
{
    /// <summary>Key names a <c>key</c> line may press: the back key and a keyboard's.</summary>
    public static readonly IReadOnlySet<string> KeyNames = BuildKeyNames();

    private bool _fingerDown;

    private static HashSet<string> BuildKeyNames()
    {
        var keys = new HashSet<string>(StringComparer.Ordinal)
        {
            "back", "space", "return", "enter", "escape", "tab", "backspace", "delete", "insert", "home", "end",
            "pageup", "pagedown", "up", "down", "left", "right", "shift", "ctrl", "alt", "menu",
        };
        for (var ch = 'a'; ch <= 'z'; ch++) keys.Add(ch.ToString());
        for (var ch = '0'; ch <= '9'; ch++) keys.Add(ch.ToString());
        for (int i = 1; i <= 12; i++) keys.Add("f" + i.ToString(CultureInfo.InvariantCulture));
        return keys;
    }

    /// <summary>
    /// The screen point at OBJ's centre; a warning line when nothing there takes a touch, or when
    /// what takes it is another object (OBJ has no collider or widget of its own there).
    /// </summary>
    private Vector2 Aim(ScenarioCommand c, string name)
    {
        var obj = FindActive(c, name);
        var at = World.Input.ScreenPointOf(obj);
        var hit = World.Input.WidgetAt(at) ?? World.Input.HitCollider(at)?.Object;
        var where = c.Word + " " + name + " lands at (" + Trace.Num(MathF.Round(at.X, 1)) + ", " + Trace.Num(MathF.Round(at.Y, 1)) + ") on the screen";
        if (hit == null) World.Trace.Write(TraceKind.Warning, where + ", where no collider or widget takes it");
        else if (!Related(hit, obj)) World.Trace.Write(TraceKind.Warning, where + ", on " + PartsLister.NameToFind(World, hit) + ", not on " + name);
        return at;
    }

    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var x = a; x != null; x = x.Parent) if (x == b) return true;
        for (var x = b; x != null; x = x.Parent) if (x == a) return true;
        return false;
    }

    private void Lift(ScenarioCommand c)
    {
        if (!_fingerDown) throw Bad(c, "no finger is down (down OBJ first)");
        World.Input.Release();
        _fingerDown = false;
    }

    private static void CheckKey(ScenarioCommand c)
    {
        var key = c.Arg(0);
        if (!KeyNames.Contains(key)) throw Bad(c, "no key named \"" + key + "\"" + Suggestions.DidYouMean(key, KeyNames));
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
