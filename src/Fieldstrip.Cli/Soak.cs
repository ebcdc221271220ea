using System.Globalization;
using System.Text;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>
/// Random runs of the whole game: guns, the range, one- and two-finger touches on what is on screen,
/// a finger resting on a part while another leaves the gun view, changes the gun or opens a panel,
/// clicks, keys, tilts, shakes, the joystick, host callbacks with odd texts, odd stored values and
/// screen sizes. After each run, with every finger up and a fresh gun shown, no finger-down or
/// insertion flag of any part class may be set, and where a press reaches the gun's trigger, the
/// press answers (a click, a clip or a hint). Every distinct exception site and broken invariant
/// is reported once, with the first seed that finds it and a scenario file that replays that run.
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

    public sealed record Site(string Key, string Text, int Seed, string? Replay)
    {
        public bool Broken => Key.StartsWith(BrokenPrefix, StringComparison.Ordinal);
    }

    private const string BrokenPrefix = "invariant ";

    /// <summary>Beyond these a run would outlast any wish: taken for a typing error, as frames beyond their cap are.</summary>
    public const int MaxSeeds = 100_000, MaxActions = 100_000;

    /// <summary>Play the runs; write each new site as it is found. Returns every site.</summary>
    public static List<Site> Run(int seeds, int actions, string? outDir, TextWriter output)
    {
        var sites = new Dictionary<string, Site>(StringComparer.Ordinal);
        var order = new List<Site>();
        long checks = 0;
        for (int seed = 1; seed <= seeds; seed++)
        {
            var (lines, found, checked_) = PlayOne(seed, actions);
            checks += checked_;
            string? replay = null;
            foreach (var (key, text) in found)
            {
                if (sites.ContainsKey(key)) continue;
                if (replay == null && outDir != null) replay = WriteReplay(outDir, seed, lines);
                var site = new Site(key, text, seed, replay);
                sites[key] = site;
                order.Add(site);
                output.WriteLine((site.Broken ? "broken " + key[BrokenPrefix.Length..] : "exception " + key)
                    + " seed " + seed.ToString(CultureInfo.InvariantCulture) + (replay != null ? " replay " + replay : ""));
                output.WriteLine("  " + text);
                output.Flush();
            }
        }
        output.WriteLine("soak: " + seeds.ToString(CultureInfo.InvariantCulture) + " seeds, " + actions.ToString(CultureInfo.InvariantCulture)
            + " actions each, " + order.Count(x => !x.Broken).ToString(CultureInfo.InvariantCulture) + " exception sites, "
            + checks.ToString(CultureInfo.InvariantCulture) + " invariant checks, "
            + order.Count(x => x.Broken).ToString(CultureInfo.InvariantCulture) + " broken");
        return order;
    }

    /// <summary>Write the replay of SEED's run, LINES, as DIR/soak-SEED.scn: a new file renamed into place. Returns its path.</summary>
    public static string WriteReplay(string dir, int seed, IReadOnlyList<string> lines)
    {
        var path = Path.Combine(dir, "soak-" + seed.ToString(CultureInfo.InvariantCulture) + ".scn");
        var text = "# soak seed " + seed.ToString(CultureInfo.InvariantCulture) + "\n" + string.Join("\n", lines) + "\n";
        NewFile.Write(path, w => w.Write(text));
        return path;
    }

    /// <summary>
    /// One random run; the lines it played (a replay, its checks included), the exception sites and
    /// broken invariants it met, and how many invariant checks it made.
    /// </summary>
    public static (List<string> Lines, List<(string Key, string Text)> Sites, int Checks) PlayOne(int seed, int actions)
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
            // nothing reads the trace of the actions: a long run keeps only the last one's
            runner.Mark();
            if (rnd.Next(100) < 4)
            {
                if (fingerOneDown) Play("up 1");
                fingerOneDown = RestAndLeave(rnd, runner.World, Play);
                continue;
            }
            var line = Action(rnd, runner.World);
            var verb = line.Split(' ')[0];
            // the gestures use finger 1 and refuse while it is down: lift it first
            if (fingerOneDown && verb is "tap" or "hold" or "swipe" or "drag" or "click") fingerOneDown = !Play("up 1");
            if (!Play(line)) continue;
            if (verb == "down" && line.EndsWith(" 1", StringComparison.Ordinal)) fingerOneDown = true;
            else if (line == "up 1") fingerOneDown = false;
        }
        // let what was started run out, then lift every finger; presses still queued behind a release
        // come down a frame later, so look again
        for (int k = 0; k < 3; k++)
        {
            Play("frames 1");
            for (int f = 1; f <= InputState.Fingers; f++)
                if (runner.World.Input.FingerHeld(f)) Play("up " + f.ToString(CultureInfo.InvariantCulture));
        }
        Play("frames 30");
        int checks = CheckInvariants(rnd, runner.World, Play, lines, found);
        return (lines, found, checks);
    }

    /// <summary>
    /// Finger 1 rests on a part or a side-panel button while finger 2 presses the back button, or the
    /// back key, a gun change or a panel's button takes the gun away. True while finger 1 stays down.
    /// </summary>
    private static bool RestAndLeave(Random rnd, World world, Func<string, bool> play)
    {
        if (world.Input.FingerHeld(2)) play("up 2");
        var rest = rnd.Next(3) == 0 ? SidePanelButton(rnd, world) : Target(rnd, world, colliders: true);
        if (rest == null || !play("down " + rest + " 1")) return false;
        play("frames " + (1 + rnd.Next(20)).ToString(CultureInfo.InvariantCulture));
        switch (rnd.Next(4))
        {
            case 0:
                if (play("down btn_menu_back 2")) { play("frames 1"); play("up 2"); }
                break;
            case 1: play("key back"); break;
            case 2: play("gun " + RandomGun(rnd)); break;
            default:
                if (play("down " + Pick(rnd, new[] { "btn_open_PanelSettings", "btn_open_PanelMediaMenu" }) + " 2")) { play("frames 1"); play("up 2"); }
                break;
        }
        play("frames " + (1 + rnd.Next(30)).ToString(CultureInfo.InvariantCulture));
        return rnd.Next(2) == 0 || !play("up 1");
    }

    private static string? SidePanelButton(Random rnd, World world)
    {
        var names = new List<string>();
        for (int i = 1; i <= 9; i++)
            if (world.Find("btn_gun_meny_" + i.ToString(CultureInfo.InvariantCulture)) != null) names.Add("btn_gun_meny_" + i.ToString(CultureInfo.InvariantCulture));
        return names.Count == 0 ? null : names[rnd.Next(names.Count)];
    }

    private static string RandomGun(Random rnd) =>
        rnd.Next(3) == 0 && Assets.Catalogue.Extras.Count > 0
            ? Quote(Assets.Catalogue.Extras[rnd.Next(Assets.Catalogue.Extras.Count)].Name)
            : rnd.Next(18).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With every finger up, show a fresh gun and check that no finger-down or insertion flag is set
    /// and that its trigger answers a press as an unloaded gun's does. Returns the checks made.
    /// </summary>
    private static int CheckInvariants(Random rnd, World world, Func<string, bool> play, List<string> lines, List<(string Key, string Text)> found)
    {
        // an odd screen or a held tilt can put the trigger out of reach; the check wants the usual ones
        play("screen 1920 1080");
        play("tilt 0 0 -1");
        var gun = RandomGun(rnd);
        if (!play("gun " + gun) && !(play("load main") && play("wait 2") && play("gun " + gun))) return 0;
        play("wait 1");
        int checks = 1;
        foreach (var flag in Kit.FingerFlags.SetNow())
        {
            lines.Add("print " + flag);
            lines.Add("# broken: " + flag + " is set with every finger up");
            found.Add((BrokenPrefix + "finger-down flag " + flag + " set", flag + " is set with every finger up and gun " + gun + " shown"));
        }
        var trigger = TriggerOf(world);
        if (trigger == null || !Reachable(world, trigger)) return checks;
        checks++;
        // a press flag that outlived the gun takes the first press; the second answers. A clip counts
        // only in the press frames (a refused press still plays the trigger back to rest on release);
        // a sound or a hint counts until the next press (in deep slow motion only the release may sound).
        bool answered = false;
        for (int i = 0; i < 2; i++)
        {
            int from = world.Trace.Lines.Count;
            if (!play("down " + Quote(trigger) + " 1")) return checks - 1;
            play("frames 3");
            answered |= Answered(world.Trace.Lines, from, clips: true);
            int released = world.Trace.Lines.Count;
            play("up 1");
            play("wait 0.5");
            answered |= Answered(world.Trace.Lines, released, clips: false);
        }
        if (!answered)
        {
            lines.Add("# broken: two presses of " + trigger + " of gun " + gun + " gave no click, clip or hint");
            found.Add((BrokenPrefix + "trigger of gun " + gun + " silent", "two presses of " + trigger + " gave no click, clip or hint"));
        }
        return checks;
    }

    /// <summary>The shown gun's trigger: "trigger", a set's "..._trigger" (not the hammer's "back_trigger"), or "Okidac".</summary>
    private static string? TriggerOf(World world)
    {
        if (world.Find("trigger") is { } t && t.Get<Collider>() != null) return t.Name;
        string? okidac = null;
        foreach (var o in world.AllObjects())
        {
            if (!o.ActiveInHierarchy || o.Get<Collider>() == null || world.Find(o.Name) != o) continue;
            if (o.Name.EndsWith("_trigger", StringComparison.Ordinal) && !o.Name.EndsWith("back_trigger", StringComparison.Ordinal)) return o.Name;
            if (o.Name == "Okidac") okidac = o.Name;
        }
        return okidac;
    }

    /// <summary>A press at the object's screen point reaches its collider, not a widget or another part.</summary>
    private static bool Reachable(World world, string name)
    {
        var o = world.Find(name);
        if (o == null) return false;
        var at = world.Input.ScreenPointOf(o);
        return world.Input.WidgetAt(at) == null && world.Input.HitCollider(at)?.Object == o;
    }

    private static bool Answered(IReadOnlyList<TraceLine> trace, int from, bool clips)
    {
        for (int i = from; i < trace.Count; i++)
            if (trace[i].Kind is TraceKind.Sound or TraceKind.Create || (clips && trace[i].Kind == TraceKind.Clip)) return true;
        return false;
    }

    private static string Action(Random rnd, World world)
    {
        int r = rnd.Next(100);
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (r < 6) return "gun " + RandomGun(rnd);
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
