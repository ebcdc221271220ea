using System.Globalization;
using System.Text;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>
/// Random runs of the whole game: guns, the range, one- and two-finger touches on what is on screen,
/// clicks, keys, tilts, shakes, the joystick, host callbacks with odd texts, odd stored values and
/// screen sizes. Every distinct exception site is reported once, with the first seed that finds it
/// and a scenario file that replays that run.
/// </summary>
public static class Soak
{
    private static readonly string[] Callbacks =
    {
        "SplashLoad.nastaviContinueIzAS", "_initScript_globalVar.GivePremissionToCameraFromAS", "TextManager.SetLanguage",
        "Ads.NoExitPanelAd", "Ads.SetLanguage", "LeaderBoard.IsLogIn", "LeaderBoard.LogOut", "LeaderBoard.SendImagePath",
        "LeaderBoard.UpdatePic",
    };

    private static readonly string[] OddTexts =
    {
        "", " ", "x", "True", "false", "0", "-1", "99999999999", "local_en", "../../etc/passwd", "a/b", "\u00e9\u00e8", "NaN", "null", "1,2,3",
    };

    private static readonly string[] StoreKeys =
    {
        "menu_pozicija", "slider", "checkKontrole", "ukupno_metaka", "starost_app", "danzadnjegpokretanja", "LogInLeader",
        "PlayerName", "jezik", "br_dostupnih_oruzja",
    };

    private static readonly string[] OddStored = { "-1", "0", "1", "17", "99999", "-99999", "0.5", "\"\"", "\"abc\"", "\"1,2,x\"", "\"0101\"" };

    public sealed record Site(string Key, string Text, int Seed, string? Replay);

    /// <summary>Play the runs; write each new site as it is found. Returns every site.</summary>
    public static List<Site> Run(int seeds, int actions, string? outDir, TextWriter output)
    {
        var sites = new Dictionary<string, Site>(StringComparer.Ordinal);
        var order = new List<Site>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            var (lines, found) = PlayOne(seed, actions);
            string? replay = null;
            foreach (var (key, text) in found)
            {
                if (sites.ContainsKey(key)) continue;
                if (replay == null && outDir != null)
                {
                    Directory.CreateDirectory(outDir);
                    replay = Path.Combine(outDir, "soak-" + seed.ToString(CultureInfo.InvariantCulture) + ".scn");
                    File.WriteAllText(replay, "# soak seed " + seed.ToString(CultureInfo.InvariantCulture) + "\n" + string.Join("\n", lines) + "\n");
                }
                var site = new Site(key, text, seed, replay);
                sites[key] = site;
                order.Add(site);
                output.WriteLine("exception " + key + " seed " + seed.ToString(CultureInfo.InvariantCulture) + (replay != null ? " replay " + replay : ""));
                output.WriteLine("  " + text);
                output.Flush();
            }
        }
        output.WriteLine("soak: " + seeds.ToString(CultureInfo.InvariantCulture) + " seeds, " + actions.ToString(CultureInfo.InvariantCulture)
            + " actions each, " + order.Count.ToString(CultureInfo.InvariantCulture) + " exception sites");
        return order;
    }

    /// <summary>One random run; the lines it played (a replay) and the exception sites it met.</summary>
    public static (List<string> Lines, List<(string Key, string Text)> Sites) PlayOne(int seed, int actions)
    {
        var rnd = new Random(seed);
        var found = new List<(string, string)>();
        var lines = new List<string>();
        var runner = new ScenarioRunner(new ScenarioOptions { Seed = seed });
        runner.World.Log.Received += e =>
        {
            if (e.Type == LogType.Error && e.Stack.Length > 0 && SiteOf(e) is { } key) found.Add((key, e.Text));
        };
        var source = new ScenarioSource("soak", null);
        bool Play(string line)
        {
            try
            {
                if (ScenarioParser.ParseLine(line, source, lines.Count + 1) is not { } c) return false;
                runner.Execute(c);
                lines.Add(line);
                return true;
            }
            catch (ScenarioException)
            {
                return false;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                lines.Add(line);
                found.Add(("crash " + ex.GetType().Name + " at " + FirstFrame(ex.StackTrace), ex.GetType().Name + ": " + ex.Message));
                return false;
            }
        }

        // the replay sets the run's seed itself
        Play("seed " + seed.ToString(CultureInfo.InvariantCulture));
        if (rnd.Next(4) == 0) Play("screen " + Pick(rnd, new[] { "800 480", "1280 720", "2400 1080", "600 1000", "1024 768" }));
        if (rnd.Next(4) == 0) Play("store-set " + Pick(rnd, StoreKeys) + " " + Pick(rnd, OddStored));
        Play("frames 100");
        Play("host SplashLoad.nastaviContinueIzAS x");
        Play("wait 1.5");
        bool fingerOneDown = false;
        for (int i = 0; i < actions && found.Count == 0; i++)
        {
            var line = Action(rnd, runner.World);
            var verb = line.Split(' ')[0];
            // the gestures use finger 1 and refuse while it is down: lift it first
            if (fingerOneDown && verb is "tap" or "hold" or "swipe" or "drag" or "click") fingerOneDown = !Play("up 1");
            if (!Play(line)) continue;
            if (verb == "down" && line.EndsWith(" 1", StringComparison.Ordinal)) fingerOneDown = true;
            else if (line == "up 1") fingerOneDown = false;
        }
        // let what was started run out, then lift every finger
        for (int f = 1; f <= InputState.Fingers; f++)
            if (runner.World.Input.FingerHeld(f)) Play("up " + f.ToString(CultureInfo.InvariantCulture));
        Play("frames 30");
        return (lines, found);
    }

    private static string Action(Random rnd, World world)
    {
        int r = rnd.Next(100);
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (r < 6) return rnd.Next(3) == 0 && Assets.Catalogue.Extras.Count > 0
            ? "gun " + Quote(Assets.Catalogue.Extras[rnd.Next(Assets.Catalogue.Extras.Count)].Name)
            : "gun " + N(rnd.Next(18));
        if (r < 30)
        {
            var target = Target(rnd, world, colliders: true);
            if (target == null) return "frames 1";
            return rnd.Next(4) switch
            {
                0 => "tap " + target,
                1 => "hold " + target + " " + N(1 + rnd.Next(40)),
                2 => "swipe " + target + " " + N(rnd.Next(-300, 301)) + " " + N(rnd.Next(-300, 301)),
                _ => Target(rnd, world, colliders: true) is { } to ? "drag " + target + " " + to : "tap " + target,
            };
        }
        if (r < 50)
        {
            int f = 1 + rnd.Next(2);
            var target = Target(rnd, world, colliders: rnd.Next(3) > 0);
            return rnd.Next(4) switch
            {
                0 when target != null => "down " + target + " " + N(f),
                1 when target != null => "move " + N(f) + " " + target,
                2 => "move " + N(f) + " " + N(rnd.Next(-200, 201)) + " " + N(rnd.Next(-200, 201)),
                _ => "up " + N(f),
            };
        }
        if (r < 62) return Target(rnd, world, colliders: false) is { } w ? "click " + w : "frames 1";
        if (r < 65) return "key back";
        if (r < 69) return "tilt " + Num(rnd) + " " + Num(rnd) + " " + Num(rnd);
        if (r < 72) return "shake " + Num(rnd) + " " + Num(rnd) + " " + Num(rnd);
        if (r < 75) return "host " + Pick(rnd, Callbacks) + " " + Quote(Pick(rnd, OddTexts));
        if (r < 77) return "store-set " + Pick(rnd, StoreKeys) + " " + Pick(rnd, OddStored);
        if (r < 78) return "screen " + N(200 + rnd.Next(2400)) + " " + N(200 + rnd.Next(2400));
        if (r < 80) return "wheel " + N(rnd.Next(-3, 4));
        if (r < 81) return "load " + Assets.RangeScene.Name;
        if (r < 83) return "joystick " + Num(rnd) + " " + Num(rnd);
        if (r < 85) return "key " + Pick(rnd, new[] { "space", "r" });
        return rnd.Next(3) == 0 ? "wait " + N(rnd.Next(1, 20)) + "." + N(rnd.Next(10)) : "frames " + N(1 + rnd.Next(30));
    }

    private static string Num(Random rnd) => (rnd.Next(-200, 201) / 100f).ToString(CultureInfo.InvariantCulture);

    private static T Pick<T>(Random rnd, IReadOnlyList<T> list) => list[rnd.Next(list.Count)];

    private static string Quote(string s) => "\"" + s.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>An active object with a collider (or a widget), by a name that finds it.</summary>
    private static string? Target(Random rnd, World world, bool colliders)
    {
        var names = new List<string>();
        foreach (var o in world.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.IsDestroyed) continue;
            if (colliders ? o.Get<Collider>() == null : o.Get<Widget>() is not (ButtonWidget or ToggleWidget or SliderWidget or ImageWidget)) continue;
            // a name alone finds the first active object of that name: only those it finds
            if (world.Find(o.Name) != o || o.Name.Contains('/')) continue;
            names.Add(o.Name);
        }
        return names.Count == 0 ? null : Quote(names[rnd.Next(names.Count)]);
    }

    /// <summary>The exception type and the first frame of the game's code that threw it.</summary>
    private static string? SiteOf(LogEntry e)
    {
        var type = e.Text.Split(':')[0];
        return type + " at " + FirstFrame(e.Stack);
    }

    private static string FirstFrame(string? stack)
    {
        if (stack == null) return "?";
        foreach (var raw in stack.Split('\n'))
        {
            var l = raw.Trim();
            if (!l.StartsWith("at ", StringComparison.Ordinal)) continue;
            var s = l[3..];
            var paren = s.IndexOf('(');
            if (paren > 0) s = s[..paren];
            if (s.StartsWith("System.", StringComparison.Ordinal)) continue;
            return s;
        }
        return "?";
    }
}
