using Fieldstrip.Assets;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Frame;

/// <summary>
/// The shipped game walked whole: the splash, the "main" scene with every catalogue gun shown in turn,
/// and the range; which part classes each of them carries.
/// </summary>
internal static class GameWalk
{
    public const string ToMenu = "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\n";

    /// <summary>Every part class of the game (not the platform's, not the asset builders' helpers).</summary>
    public static SortedSet<string> GameClasses()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var t in typeof(Game).Assembly.GetTypes())
        {
            if (!t.IsClass || t.IsAbstract || t.ContainsGenericParameters || !typeof(Part).IsAssignableFrom(t)) continue;
            if (t.Namespace != null && t.Namespace.StartsWith("Fieldstrip.Assets", StringComparison.Ordinal)) continue;
            names.Add(t.Name);
        }
        return names;
    }

    /// <summary>The part classes on the live objects of the world now, inactive ones included.</summary>
    public static void Collect(World w, ISet<string> into)
    {
        foreach (var o in w.AllObjects())
            foreach (var p in o.Parts)
                into.Add(p.GetType().Name);
    }

    /// <summary>The classes of the splash, as it shows before Continue.</summary>
    public static void CollectSplash(ISet<string> into)
    {
        var r = ScenarioRunner.PlayText("frames 50\n", new ScenarioSource("walk.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        Collect(r.World!, into);
    }

    /// <summary>A game at the menu of "main".</summary>
    public static World ToMain()
    {
        var r = ScenarioRunner.PlayText(ToMenu, new ScenarioSource("walk.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        return r.World!;
    }

    public static IEnumerable<WeaponEntry> EveryGun() => Catalogue.Rows.Concat(Catalogue.Extras);

    public static void Show(World w, string name)
    {
        Assert.True(GameSetup.TryShowGun(w, name, out var error), error);
        w.Advance(0.5);
    }

    public static IEnumerable<string> Errors(World w, int from)
    {
        var lines = w.Trace.Lines;
        for (int i = from; i < lines.Count; i++)
            if (lines[i].Kind == TraceKind.Error) yield return lines[i].ToString();
    }
}
