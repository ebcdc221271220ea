using System.Reflection;
using System.Runtime.CompilerServices;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

[Collection("game")]
public sealed class FreshStartTests() : InTempFolder("fieldstrip-fresh-")
{
    // what a fresh start holds: an empty console log, the catalogue's own recoil clips, no demo taps
    private const string Fresh = """
        mark
        print UIDebugScript.myLogQueue
        call Catalogue.RecoilClips
        print DemoTarget.TotalTaps
        expect field UIDebugScript.myLogQueue = []
        expect-not leftover_recoil
        expect field DemoTarget.TotalTaps = 0

        """;

    // the menu's console fills its class-wide queue; a line fills the catalogue's readonly dictionary and sets the demo's count
    private const string Fill = """
        frames 100
        host SplashLoad.nastaviContinueIzAS x
        wait 1.5
        call Catalogue.AddRecoilClip leftover_recoil 0.5
        set DemoTarget.TotalTaps 7
        mark
        print UIDebugScript.myLogQueue
        expect-not field UIDebugScript.myLogQueue = []

        """;

    private string[] Files()
    {
        // each file finds a fresh start, then leaves all three changed: whichever worker plays two files sees a leak
        var files = Enumerable.Range(1, 2).Select(i => Path.Combine(_dir, "leak" + i + ".scn")).ToList();
        foreach (var f in files) File.WriteAllText(f, Fresh + Fill);
        var restart = Path.Combine(_dir, "restart.scn");
        File.WriteAllText(restart, Fresh + Fill + "restart\n" + Fresh);
        files.Add(restart);
        return files.ToArray();
    }

    [Theory]
    [InlineData("-j 1")]
    [InlineData("-j 2")]
    [InlineData("--isolate -j 2")]
    public void Each_file_and_each_launch_start_with_the_class_wide_values_of_a_fresh_start(string options)
    {
        var files = Files();
        // isolated, each file has a process of its own whatever the order
        foreach (var order in options.Contains("--isolate") ? [files] : new[] { files, files.Reverse().ToArray() })
        {
            var o = new StringWriter();
            var e = new StringWriter();
            var code = CommandLine.Run(options.Split(' ').Prepend("play").Concat(["--trace", "none"]).Concat(order).ToArray(), new StringReader(""), o, e);
            Assert.True(code == ExitCode.Ran, o.ToString() + e);
            Assert.EndsWith("scenarios: 3 passed, 0 failed\n", o.ToString().Replace("\r", ""));
        }
    }

    [Fact]
    public void A_process_that_plays_one_file_with_a_restart_starts_the_second_launch_fresh()
    {
        var restart = Files()[^1];
        using var run = new CommandProcess(_dir, _dir, ["play", "--trace", "none", restart]);
        Assert.True(run.Exit() == ExitCode.Ran, run.Out + run.Err);
    }

    [Fact]
    public void Every_class_wide_field_that_lines_reach_is_renewed_by_a_fresh_start_or_marked_process_wide()
    {
        FreshStart.Reset();
        var leaks = new List<string>();
        foreach (var t in ClassesLinesReach())
        {
            try { RuntimeHelpers.RunClassConstructor(t.TypeHandle); }
            catch (TypeInitializationException) { leaks.Add(t.FullName + " (its initialiser throws)"); continue; }
            foreach (var f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ProcessWideAttribute), false) || FreshStart.Renews(f)) continue;
                // a lambda cache of the compiler's own
                if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) && StaticSnapshot.CannotChange(f.GetValue(null))) continue;
                leaks.Add(t.FullName + "." + f.Name);
            }
        }
        Assert.Empty(leaks);
        Assert.Empty(FreshStart.Unrenewed);
    }

    /// <summary>Every class of the game and the platform, the demo's part, and the closed generic bases that hold statics of their own.</summary>
    private static IEnumerable<Type> ClassesLinesReach()
    {
        var seen = new HashSet<Type>();
        foreach (var t in TypeLookup.Assemblies.SelectMany(a => a.GetTypes()).Concat(TypeLookup.DemoClasses))
        {
            if (t.IsGenericTypeDefinition || t.IsInterface) continue;
            if (seen.Add(t)) yield return t;
            for (var b = t.BaseType; b != null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && seen.Add(b)) yield return b;
        }
    }
}
