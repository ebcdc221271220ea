using System.Numerics;
using System.Text.RegularExpressions;
using Fieldstrip.Assets;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Soak;

/// <summary>
/// Random play over every gun of the catalogue and every scene: touches, drags, clicks, the back key,
/// shakes, the wheel and host callbacks with odd texts. Whatever the game makes of it, no handler may
/// throw: the platform would catch it and log it as an error line that names the exception.
/// </summary>
[Collection("game")]
public sealed partial class SoakTests
{
    private static readonly string[] Callbacks =
    {
        "SplashLoad.nastaviContinueIzAS", "Ads.NoExitPanelAd", "Ads.SetLanguage", "TextManager.SetLanguage",
        "LeaderBoard.IsLogIn", "LeaderBoard.LogOut", "LeaderBoard.UpdatePic", "LeaderBoard.SendImagePath",
        "_initScript_globalVar.GivePremissionToCameraFromAS",
    };

    private static readonly string[] OddTexts =
    {
        "", " ", "x", "True", "False", "-1", "2147483648", "NaN", "1e400", "null", "../../local_en", "/etc/passwd",
        "C:\\temp\\x", "a\0b", "\n\r\t", "%s%n{0}", "ü漢字🙂", "local_sr", new string('x', 5000),
    };

    // phones and tablets, wide and narrow, and a portrait screen that the landscape lock turns
    private static readonly (int W, int H)[] Screens = { (1920, 1080), (2400, 1080), (1024, 768), (1080, 1920), (800, 800) };

    // while a gun is on show most touches go to its parts and its side panel
    private static readonly string[] GunFocus = { "MasterParent", "panel_gun_menu" };

    [GeneratedRegex(@"^[\w.]*Exception\b")]
    private static partial Regex ExceptionLine();

    private sealed class Player(int seed)
    {
        public readonly ScenarioRunner Runner = new(new ScenarioOptions { Seed = seed });
        private readonly Random _rng = new(seed);
        private string[] _focus = Array.Empty<string>();

        public World W => Runner.World;

        public void Play(string text)
        {
            foreach (var c in ScenarioParser.Parse(text, new ScenarioSource("soak.scn", null))) Runner.Execute(c);
        }

        private Vector2 AnyPoint() => new(_rng.Next(W.Screen.Width), _rng.Next(W.Screen.Height));

        /// <summary>The screen point of something that takes touches or clicks, or anywhere at all.</summary>
        private Vector2 SomeTarget()
        {
            if (_rng.Next(6) == 0) return AnyPoint();
            var targets = new List<SceneObject>();
            void Collect(SceneObject root) => root.ForEachInSubtree(o =>
            {
                if (o.ActiveInHierarchy && (o.Get<Collider>() != null || o.Get<Widget>() != null)) targets.Add(o);
            });
            if (_rng.Next(5) != 0)
                foreach (var name in _focus)
                    if (W.Find(name) is { } focus) Collect(focus);
            if (targets.Count == 0)
                foreach (var root in W.Roots) Collect(root);
            return targets.Count == 0 ? AnyPoint() : W.Input.ScreenPointOf(targets[_rng.Next(targets.Count)]);
        }

        private void Touch()
        {
            W.Input.Press(SomeTarget());
            W.Step(1 + _rng.Next(12));
            W.Input.Release();
            W.Step();
        }

        private void Drag()
        {
            var from = SomeTarget();
            var to = _rng.Next(2) == 0 ? SomeTarget() : from + new Vector2(_rng.Next(-400, 401), _rng.Next(-300, 301));
            W.Input.Press(from);
            W.Step();
            int steps = 1 + _rng.Next(6);
            for (int i = 1; i <= steps; i++)
            {
                W.Input.MoveTo(Vector2.Lerp(from, to, (float)i / steps));
                W.Step();
            }
            if (_rng.Next(3) == 0) W.Step(_rng.Next(20));
            W.Input.Release();
            W.Step();
        }

        public void Act()
        {
            switch (_rng.Next(20))
            {
                case < 7: Touch(); break;
                case < 12: Drag(); break;
                case 12:
                    W.Input.Shake(new Vector3(_rng.NextSingle() * 6 - 3, _rng.NextSingle() * 6 - 3, _rng.NextSingle() * 6 - 3));
                    W.Step();
                    break;
                case 13 or 14:
                    W.Host.Deliver(Callbacks[_rng.Next(Callbacks.Length)], OddTexts[_rng.Next(OddTexts.Length)]);
                    W.Step();
                    break;
                case 15:
                    W.Input.PressKey("back");
                    W.Step();
                    break;
                case 16:
                    W.Input.Scroll(_rng.NextSingle() * 10 - 5);
                    W.Step();
                    break;
                default:
                    W.Advance(_rng.NextDouble() * 0.6);
                    break;
            }
        }

        /// <summary>Play a gun for a number of actions, bringing it back whenever the play has left it.</summary>
        public void PlayGun(string name, int actions)
        {
            _focus = GunFocus;
            for (int i = 0; i < actions; i++)
            {
                if (W.Find("MasterParent") is not { } master || master.Children.Count == 0) ShowGun(name);
                Act();
            }
            _focus = Array.Empty<string>();
        }

        private void ShowGun(string name)
        {
            if (!GameSetup.TryShowGun(W, name, out _))
            {
                W.Scenes.Load(MainScene.Name);
                W.Step(2);
                Assert.True(GameSetup.TryShowGun(W, name, out var why), why);
            }
            W.Advance(0.6);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2024)]
    public void Random_play_over_every_gun_and_scene_throws_nothing(int seed)
    {
        var p = new Player(seed);
        var (w, h) = Screens[seed % Screens.Length];
        p.Play($"screen {w} {h}");
        // the splash, then the menu
        p.Play("frames 20");
        for (int i = 0; i < 10; i++) p.Act();
        p.Play("frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5");
        for (int i = 0; i < 30; i++) p.Act();

        foreach (var gun in Catalogue.Rows.Concat(Catalogue.Extras).Select(e => e.Name).ToList())
            p.PlayGun(gun, 40);

        p.W.Scenes.Load(RangeScene.Name);
        p.W.Step(2);
        for (int i = 0; i < 80; i++) p.Act();

        var thrown = p.W.Trace.Lines
            .Where(l => l.Kind == TraceKind.Error && ExceptionLine().IsMatch(l.Text))
            .Select(l => l.Text.Length > 300 ? l.Text[..300] : l.Text)
            .Distinct()
            .ToList();
        Assert.True(thrown.Count == 0, string.Join("\n", thrown));
    }
}
