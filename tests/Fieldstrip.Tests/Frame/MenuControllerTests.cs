/*
 * Drives the main menu's controller, start_init, on a headless host and checks what it does at
 * start, on each entry to the menu, on the back key, and for the piano and the bound buttons. Most
 * tests start from Returning, which stores a returning player's settings before
 * MenuController.Build makes the scene; Step then runs the first frame, and Reenter, Back or
 * direct calls supply the events. Results are read from the host's recorded calls, the store, the
 * trace and the scene. Some of the settings and counters are static, so the class stays in the
 * "game" collection and isn't run in parallel with its other tests.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class MenuControllerTests
{
    private static MenuController Returning(bool carouselOpen = false, Action<World>? before = null)
    {
        // The returning player's values are stored first and the test's own step runs second, so
        // it can overwrite them. Both run inside Build, before the menu's objects exist.
        var w = NewWorld();
        return MenuController.Build(w, carouselOpen, x =>
        {
            MenuController.Returning(x);
            before?.Invoke(x);
        });
    }

    /// <summary>
    /// Counts recorded host calls by method name. With arg given, the first argument must equal it,
    /// so a call without arguments is then left out; null counts the calls whatever their
    /// arguments.
    /// </summary>
    private static int Calls(World w, string method, string? arg = null) =>
        w.Host.Headless.Calls.Count(c => c.Method == method && (arg == null || (c.Args.Length > 0 && c.Args[0] == arg)));

    // Start and music ---------------------------------------------------------------------------

    [Fact]
    public void Very_first_run_switches_the_menu_music_on_and_stores_it()
    {
        var w = NewWorld();
        // Built without Returning, so no toggles are in the store. The menu has to store them
        // itself, 20 with number 16 on, and have the music playing before the first Step.
        var m = MenuController.Build(w);

        Assert.Same(m.Menu, start_init.Instance);
        Assert.True(w.Store.GetBoolArray("checkKontrole")[16]);
        Assert.Equal(20, w.Store.GetBoolArray("checkKontrole").Length);
        Assert.True(save_load_GlobalSettings.checkKontrole_b[16]);
        Assert.True(m.Source.IsPlaying);

        w.Step();
        Assert.Equal("no", w.Store.GetString("PrviPut"));   // the bookkeeping ran on the first frame
        Assert.True(m.Source.IsPlaying);
        Assert.Equal(1f, w.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Music_follows_toggle_16_when_settings_are_applied(bool on, bool playing)
    {
        // The menu starts with the opposite toggle, so the expected state has to come from the
        // second write and the message that applies it.
        var m = Returning(before: w => MenuController.Returning(w, music: !on));
        m.W.Step();
        MenuController.Returning(m.W, music: on);

        m.Frame.Send("init_obj_after_settings");

        Assert.Equal(playing, m.Source.IsPlaying);
    }

    [Theory]
    [InlineData(false, "SIGN IN")]
    [InlineData(true, "Ana SIGN OUT")]
    public void The_sign_in_button_reads_the_services_state(bool signedIn, string label)
    {
        // The sign-in happens before the menu is built, so the label must come from the services'
        // present state and not from a sign-in event.
        var m = Returning(before: w =>
        {
            w.Services.UserName = "Ana";
            w.Services.SignInSucceeds = signedIn;
            w.Services.SignIn(_ => { });
        });

        m.W.Step();

        Assert.Equal(label, m.SignInLabel.Text);
    }

    // Menu entries -------------------------------------------------------------------------------

    [Theory]
    [InlineData(true, "0001001001")]
    [InlineData(false, "0000000000")]
    public void The_menu_interstitial_comes_at_every_third_entry_after_the_first(bool advertsReady, string expected)
    {
        // Each digit of expected stands for one entry, 1 when an interstitial was asked for.
        // Building the menu is entry 1, so with adverts ready the calls fall on entries 4, 7 and
        // 10.
        var m = Returning();
        main_init.advOnStart = advertsReady;
        m.W.Step();
        var seen = new List<char> { Calls(m.W, "ShowInterstitial") == 0 ? '0' : '1' };

        for (int entry = 2; entry <= 10; entry++)
        {
            int before = Calls(m.W, "ShowInterstitial");
            m.Reenter();
            seen.Add(Calls(m.W, "ShowInterstitial") > before ? '1' : '0');
        }

        Assert.Equal(expected, new string(seen.ToArray()));
        // The banner doesn't depend on advOnStart: ten entries give ten calls in both cases.
        Assert.Equal(10, Calls(m.W, "ShowBanner", "UP"));
    }

    [Fact]
    public void A_menu_entry_keeps_the_stored_shot_total_when_it_comes_before_the_total_is_read()
    {
        // The total is stored before the menu exists and no frame is run, so the first entry must
        // not overwrite the 57 with a static that hasn't been filled from the store.
        var m = Returning(before: w => w.Store.SetInt("ukupno_metaka", 57));

        Assert.Equal(57, m.W.Store.GetInt("ukupno_metaka"));

        // The static holds 57 by now, so the next entry stores 57 + 3 = 60.
        _initScript_globalVar.ukupno_metaka += 3;
        m.Reenter();
        Assert.Equal(60, m.W.Store.GetInt("ukupno_metaka"));
    }

    [Theory]
    [InlineData("ShowBanner")]
    [InlineData("ShowInterstitial")]
    public void A_failing_host_call_at_a_menu_entry_does_not_stop_the_entry(string failing)
    {
        var m = Returning(before: w => w.Store.SetInt("ukupno_metaka", 5));
        main_init.advOnStart = true;
        m.W.Step();
        m.Reenter();
        m.Reenter();
        // Three entries have passed, so the next is the fourth, where both the banner and the
        // interstitial are due. The host is set to fail just before it.
        m.W.Host.Headless.Fail(failing);
        _initScript_globalVar.ukupno_metaka = 9;

        m.Reenter();

        Assert.Equal(9, m.W.Store.GetInt("ukupno_metaka"));
        Assert.Equal(0, m.Menu.P);
        // A failing banner call is recorded too, so four entries give four calls in both cases.
        Assert.Equal(4, Calls(m.W, "ShowBanner"));
        Assert.Contains(Texts(m.W, TraceKind.Error), l => l.Contains(failing));
    }

    // Back key -----------------------------------------------------------------------------------

    public static TheoryData<string, string, int, int, string> BackCases => new()
    {
        // open panels, still open after one press, clicks, exit-flow calls, messages to the carousel
        { "", "", 1, 1, "" },
        { "carousel", "", 1, 0, "sakri_Menu2 prikazi_Menu1" },
        { "info media", "", 2, 0, "" },
        { "info exit piano", "", 3, 0, "" },
        { "info settings", "", 2, 0, "" },
        { "media settings", "settings", 1, 0, "" },
        { "settings", "", 1, 0, "" },
        { "carousel info", "carousel", 1, 0, "" },
    };

    /// <summary>
    /// One press can close several panels, with a click for each: info and media give two. With
    /// media and settings open, settings stays open, and with info over the carousel, the carousel
    /// does. The exit panel is asked for in the case where nothing is open.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_key(string open, string stillOpen, int clicks, int exitCalls, string carouselGot)
    {
        // Names are found by substring, which works because no name is part of another. The
        // carousel isn't in the panels map; its state shows in the messages its probe receives, so
        // an empty carouselGot means it was left alone.
        var m = Returning(carouselOpen: open.Contains("carousel"));
        var panels = new Dictionary<string, SceneObject>
        {
            ["info"] = m.Info, ["media"] = m.Media, ["exit"] = m.Exit, ["piano"] = m.Piano, ["settings"] = m.Settings,
        };
        foreach (var (name, panel) in panels) panel.SetActive(open.Contains(name));
        m.W.Step();

        m.Back();

        foreach (var (name, panel) in panels) Assert.Equal(stillOpen.Contains(name), panel.ActiveSelf);
        Assert.Equal(clicks, m.Clicks(MenuController.Short));
        Assert.Equal(exitCalls, Calls(m.W, "ShowExitPanel"));
        Assert.Equal(carouselGot, string.Join(" ", m.CarouselProbe.Got));
        // Closing the piano with the back key also reports its session, hence the one callFlurry
        // call.
        Assert.Equal(open.Contains("piano") ? 1 : 0, Calls(m.W, "callFlurry"));
    }

    [Fact]
    public void Back_key_acts_once_per_press()
    {
        var m = Returning();
        m.W.Step();

        m.Back();
        // Five more frames without a new press must not ask for the exit panel again.
        m.W.Step(5);

        Assert.Equal(1, Calls(m.W, "ShowExitPanel"));
    }

    // Piano ---------------------------------------------------------------------------------------

    [Fact]
    public void Piano_sessions_report_their_seconds_and_every_second_opening_asks_for_an_interstitial()
    {
        var m = Returning();
        m.W.Step();

        m.Menu.Brojac();
        // One second is counted at opening and one more at each full second after it: 2.5 seconds
        // give counts at 0, 1 and 2, hence PianoSes***3, and the 0.3 seconds of the next session
        // give 1.
        m.W.Advance(2.5);
        m.Menu.PozReklamu();
        Assert.Equal(new[] { "callFlurry_single:PianoClick", "callFlurry:PianoSes***3" }, PianoCalls(m.W));

        m.Menu.Brojac();
        m.W.Advance(0.3);
        m.Menu.PozReklamu();

        Assert.Equal(
            new[] { "callFlurry_single:PianoClick", "callFlurry:PianoSes***3", "callFlurry_single:PianoClick", "ShowInterstitial:", "callFlurry_single:PianoAdv", "callFlurry:PianoSes***1" },
            PianoCalls(m.W));
        Assert.Contains("PianoAdv Pozvana", Texts(m.W, TraceKind.Log));
        Assert.Equal(0, m.Menu.Counter);
        Assert.Equal(0, m.Menu.pianoSecs);
    }

    [Fact]
    public void Two_openings_without_a_closing_count_two_seconds_per_second()
    {
        var m = Returning();
        m.W.Step();

        m.Menu.Brojac();
        m.Menu.Brojac();
        // Two counts run side by side. Each adds one at opening and one after a second, so 1.5
        // seconds give 2 + 2 = 4.
        m.W.Advance(1.5);

        Assert.Equal(4, m.Menu.pianoSecs);
        m.Menu.PozReklamu();
        // One closing ends both counts; if either still ran, pianoSecs would have grown in these
        // two seconds.
        m.W.Advance(2);
        Assert.Equal(0, m.Menu.pianoSecs);
    }

    [Fact]
    public void In_the_editor_the_piano_counts_but_calls_no_host()
    {
        // Off the device the host gets no call, not even the banner of the menu entry. The log
        // line and the return of Counter to 0 show that the second opening was still counted.
        var m = Returning(before: w => w.Host.OnDevice = false);
        m.W.Step();

        m.Menu.Brojac();
        m.Menu.PozReklamu();
        m.Menu.Brojac();
        m.Menu.PozReklamu();

        Assert.Empty(m.W.Host.Headless.Calls);
        Assert.Contains("PianoAdv Pozvana", Texts(m.W, TraceKind.Log));
        Assert.Equal(0, m.Menu.Counter);
    }

    /// <summary>
    /// Reduces the calls to method and first argument, in order, and leaves out the banner that the
    /// menu entry adds. A call without arguments ends at the colon.
    /// </summary>
    private static List<string> PianoCalls(World w) =>
        w.Host.Headless.Calls.Where(c => c.Method is "callFlurry_single" or "callFlurry" or "ShowInterstitial")
            .Select(c => c.Method + ":" + (c.Args.Length > 0 ? c.Args[0] : "")).ToList();

    // Bound operations -----------------------------------------------------------------------------

    [Theory]
    [InlineData("rate_Adroid", "Rate", null)]
    [InlineData("share_Adroid", "Share", null)]
    [InlineData("more_Adroid", "MoreGames", null)]
    [InlineData("ShowBanner", "ShowBanner", "UP")]
    [InlineData("HideBanner", "HideBanner", "")]
    public void Bound_operations_reach_the_host(string operation, string method, string? arg)
    {
        var m = Returning();
        m.W.Step();
        // Entering the menu has already shown a banner at UP, so the test looks for one call more
        // than before, not one in total.
        int before = Calls(m.W, method, arg);

        m.Frame.Send(operation);

        Assert.Equal(before + 1, Calls(m.W, method, arg));
    }

    [Fact]
    public void Small_operations_open_links_play_clicks_and_record_the_exit()
    {
        var m = Returning();
        m.W.Step();

        m.Menu.Otvori_URL("https://example.invalid/page");
        m.Menu.playShort();
        m.Menu.playLong();
        m.Menu.gps_showLeaderboard();
        m.Menu.reklame_test_Adroid();
        m.Menu.exitApp();

        Assert.Equal(new[] { "https://example.invalid/page" }, m.W.Network.Opened);
        Assert.Equal(1, m.Clicks(MenuController.Short));
        Assert.Equal(1, m.Clicks(MenuController.Long));
        Assert.Contains("gps_showLeaderboard", Texts(m.W, TraceKind.Log));
        // The exit is recorded in a static flag, and the menu's object stays active.
        Assert.True(start_init.ExitRequested);
        Assert.True(m.Frame.ActiveSelf);
    }
}
