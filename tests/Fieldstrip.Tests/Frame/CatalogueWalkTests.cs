using Fieldstrip.Assets;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Frame;

/// <summary>Every gun of the catalogue comes up in the real "main" scene and works; every part class has a home.</summary>
[Collection("game")]
public sealed class CatalogueWalkTests
{
    /// <summary>
    /// Part classes that no scene or template carries: made in play (cases, hints, the range's gun and
    /// targets), or kept out of the shipped game on purpose.
    /// </summary>
    public static readonly string[] MadeInPlayOrLeftOut =
    {
        "CaureRif", "MeciRif", "Unisti",   // the cases a shot throws out
        "help", "shakeAnimScr",            // the hints the revolvers, muzzle-loaders and shake-loaded guns show
        "GunScript", "RemoveAfter",        // the range's gun, made for the chosen weapon, and its shot marks
        // the plain revolver's core sends its shot effects to the trigger, whose own part answers them:
        // a second receiver there would count every shot twice
        "SW_629_eff",
    };

    [Fact]
    public void Every_listed_gun_comes_up_and_works_once_without_an_error_line()
    {
        var listed = ListedNames();
        Assert.Equal(GameWalk.EveryGun().Select(e => e.Name), listed);
        var w = GameWalk.ToMain();
        var failures = new List<string>();
        foreach (var name in listed)
        {
            int from = w.Trace.Lines.Count;
            GameWalk.Show(w, name);
            var gun = w.Find("MasterParent")!.Children.LastOrDefault(c => !c.IsDestroyed);
            if (gun == null || gun.Name != name)
            {
                failures.Add($"{name}: the gun view shows {gun?.Name ?? "nothing"}");
                continue;
            }
            Work(w, gun);
            w.Advance(1);
            failures.AddRange(GameWalk.Errors(w, from).Select(l => name + ": " + l));
            w.Input.PressKey("back");
            w.Advance(0.5);
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// A button the table shows for a row must work a part of that row's gun: bound to a live object
    /// of the gun, and a press and release of it reach a receiver (a required message that none takes
    /// is an error line).
    /// </summary>
    [Fact]
    public void Every_side_panel_button_a_table_row_shows_works_a_part_of_its_gun()
    {
        var w = GameWalk.ToMain();
        var dead = new List<string>();
        foreach (var row in Catalogue.Rows)
        {
            GameWalk.Show(w, row.Name);
            var gun = w.Find("MasterParent")!.Children.Last(c => !c.IsDestroyed);
            var panel = w.Find("panel_gun_menu")!;
            for (int n = 1; n <= 9; n++)
            {
                var btn = panel.FindChild("btn_gun_meny_" + n)!;
                if (!btn.ActiveInHierarchy) continue;
                var bound = btn.Parts.OfType<ButtonForwarder>().Select(f => f.Bound).FirstOrDefault(b => b != null);
                if (bound == null || !IsIn(bound, gun))
                {
                    dead.Add($"row {row.Row} {row.Name}: {btn.Name} bound to {bound?.Name ?? "nothing"}");
                    continue;
                }
                int from = w.Trace.Lines.Count;
                w.Input.Press(btn.Get<Widget>()!.ScreenCentre);
                w.Step(2);
                w.Input.Release();
                w.Advance(0.5);
                dead.AddRange(GameWalk.Errors(w, from).Select(l => $"row {row.Row} {row.Name}: {btn.Name}: {l}"));
            }
            w.Input.PressKey("back");
            w.Advance(0.5);
        }
        Assert.True(dead.Count == 0, string.Join("\n", dead));
    }

    private static bool IsIn(SceneObject o, SceneObject root)
    {
        for (var x = o; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }

    [Fact]
    public void Every_part_class_of_the_game_is_carried_by_a_scene_or_a_listed_gun()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        GameWalk.CollectSplash(seen);
        var w = GameWalk.ToMain();
        GameWalk.Collect(w, seen);
        foreach (var e in GameWalk.EveryGun())
        {
            GameWalk.Show(w, e.Name);
            GameWalk.Collect(w, seen);
        }
        foreach (var scene in new[] { RangeScene.Name, Fieldstrip.Assets.SceneParts.OldFrameScene.Name })
        {
            w.Scenes.Load(scene);
            w.Advance(1);
            GameWalk.Collect(w, seen);
        }

        var missing = GameWalk.GameClasses().Where(c => !seen.Contains(c) && !MadeInPlayOrLeftOut.Contains(c)).ToList();
        Assert.True(missing.Count == 0, missing.Count + " part classes carried nowhere: " + string.Join(", ", missing));
        var carried = MadeInPlayOrLeftOut.Where(seen.Contains).ToList();
        Assert.True(carried.Count == 0, "listed as made in play but carried: " + string.Join(", ", carried));
    }

    /// <summary>The names `fieldstrip guns` prints, in its order.</summary>
    private static List<string> ListedNames()
    {
        var output = new StringWriter();
        Assert.Equal(ExitCode.Ran, CommandLine.Run(new[] { "guns" }, TextReader.Null, output, TextWriter.Null));
        var names = new List<string>();
        foreach (var line in output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var rest = line[3..];
            names.Add(rest.StartsWith('"') ? rest[1..rest.IndexOf('"', 1)] : rest[..rest.IndexOf(' ')]);
        }
        return names;
    }

    /// <summary>A held trigger where the gun has one, else a tap on its first touchable part.</summary>
    private static void Work(World w, SceneObject gun)
    {
        var target = gun.FindInSubtree("trigger", includeInactive: false)
            ?? FirstTouchable(gun);
        if (target == null) return;
        w.Input.Press(w.Input.ScreenPointOf(target));
        w.Step(20);
        w.Input.Release();
        w.Step();
    }

    private static SceneObject? FirstTouchable(SceneObject gun)
    {
        SceneObject? found = null;
        gun.ForEachInSubtree(o =>
        {
            if (found == null && o.ActiveInHierarchy && o.Get<Collider>() != null) found = o;
        });
        return found;
    }
}
