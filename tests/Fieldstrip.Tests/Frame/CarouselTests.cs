using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class CarouselTests
{
    private static Carousel Open(int storedPosition = 0, int available = 9) =>
        Carousel.Build(NewWorld(), available, w => w.Store.SetInt("menu_pozicija", storedPosition));

    public static TheoryData<int, string, string> Tours => new()
    {
        // forward from weapon 0: weapons, the more-weapons page (position 8 stored), the app page at 9, then weapon 0
        { 0, ">>>>>>>>>>>>", "w1@1/1 w2@2/2 w3@3/3 w4@4/4 w5@5/5 w6@6/6 w7@7/7 w8@8/8 w9@9/9 more@8/8 app@9/9 w0@0/0" },
        // backward from weapon 0: the app page (-2, not stored), the more-weapons page at 9, then 9, 8, ...
        { 0, "<<<<<<", "app@-2/0 more@9/9 w9@9/9 w8@8/8 w7@7/7 w6@6/6" },
        // back off the more-weapons page reached going forward: the last weapon, and forward again to the same page
        { 8, ">>><>>>", "w9@9/9 more@8/8 app@9/9 w9@9/9 more@8/8 app@9/9 w0@0/0" },
        { 8, ">><>", "w9@9/9 more@8/8 w9@9/9 more@8/8" },
        // forward off the app page reached backward comes back to weapon 0
        { 0, "<>>", "app@-2/0 w0@0/0 w1@1/1" },
        // there and back again: backward from weapon 0 is the app page once more
        { 0, "<><", "app@-2/0 w0@0/0 app@-2/0" },
        // the backward more-weapons page goes forward to weapon 0
        { 0, "<<>", "app@-2/0 more@9/9 w0@0/0" },
    };

    [Theory]
    [MemberData(nameof(Tours))]
    public void Carousel_tours(int start, string presses, string expected)
    {
        var c = Open(start);

        var seen = presses.Select(c.Press).ToList();

        Assert.Equal(expected, string.Join(" ", seen));
    }

    [Fact]
    public void Forward_tour_sets_more_game_only_on_the_more_weapons_page_and_weapon_pages_show_panel_and_banner()
    {
        var c = Open();
        for (int i = 0; i < 12; i++)
        {
            var shown = c.Press('>');
            Assert.Equal(shown.StartsWith("more"), Panel_Main_Menu2.more_game);
            bool weapon = shown.StartsWith('w');
            Assert.Equal(weapon, c.SelWeap.ActiveSelf);
            Assert.Equal(weapon, c.Panel.ActiveSelf);
            Assert.Equal(weapon, c.Banner.ActiveSelf);
        }
    }

    [Fact]
    public void Backward_pages_keep_the_banner_on_the_app_page_and_bring_everything_back_on_weapon_9()
    {
        var c = Open();

        c.Press('<');
        Assert.True(c.Banner.ActiveSelf);
        Assert.False(c.Panel.ActiveSelf);
        c.Press('<');
        Assert.False(c.Banner.ActiveSelf);
        Assert.False(Panel_Main_Menu2.more_game);
        c.Press('<');
        Assert.Equal("w9", c.Shown);
        Assert.True(c.Panel.ActiveSelf && c.Banner.ActiveSelf && c.SelWeap.ActiveSelf);
        Assert.Equal("menu/w9", c.Image.Sprite?.Name);
        Assert.False(c.Page.active);
    }

    [Fact]
    public void A_quick_press_off_the_backward_more_weapons_page_still_lands_on_9_and_leaves_no_latch()
    {
        var c = Open();
        c.Press('<');

        c.Page.prevWPN();      // reaches the more-weapons page; its latch is due in 0.01 s
        c.Page.prevWPN();      // leaves it before the latch is set
        Assert.Equal("w9@9/9", c.State);
        c.W.Advance(0.05);
        Assert.False(c.Page.active);

        Assert.Equal("w8@8/8", c.Press('<'));
    }

    [Fact]
    public void The_wrap_happens_on_the_press_after_the_last_page_only_once_the_latch_is_set()
    {
        var c = Open(9);
        c.Press('>');                     // more-weapons page
        c.Page.nextWPN();                 // app page; its latch comes 0.01 s later
        Assert.Equal("app", c.Shown);
        c.Page.nextWPN();                 // too soon: the latch is still clear, so no wrap yet
        Assert.Equal("more@8/8", c.State);
    }

    [Theory]
    [InlineData(0, "w0", true, "menu/w0")]
    [InlineData(9, "w9", true, "menu/w9")]
    [InlineData(10, "w10", false, null)]        // grey, coming soon, closed; no picture is set at 10
    [InlineData(11, "w0", true, "menu/w0")]     // out of range: weapon 0
    [InlineData(-3, "w0", true, "menu/w0")]
    [InlineData(500, "w0", true, "menu/w0")]
    [InlineData(-2, "w0", true, null)]          // the app page's position is in range but has no picture
    public void Stored_position_on_entry(int stored, string shown, bool open, string? sprite)
    {
        var c = Open(stored);

        Assert.Equal(shown, c.Shown);
        Assert.Equal(open, c.ButtonPart.Enabled);
        Assert.Equal(!open, c.ComingSoon.ActiveSelf);
        Assert.Equal(open, c.TextInfo.ActiveSelf && c.EditText.ActiveSelf && c.EditIcon.ActiveSelf);
        Assert.Equal(open ? Rgba.White : new Rgba(170f / 255f, 170f / 255f, 170f / 255f, 1f), c.Image.Color);
        Assert.Equal(sprite, c.Image.Sprite?.Name);
        Assert.True(c.Menu1.GetBool("isHidden"));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-1)]
    [InlineData(18)]
    public void A_weapon_index_out_of_range_in_the_table_falls_back_to_weapon_0(int entry)
    {
        var c = Carousel.Build(NewWorld(), before: w =>
        {
            save_load_GlobalSettings.vr_Oruzja[3] = entry;
            w.Store.SetInt("menu_pozicija", 3);
        });

        Assert.Equal(0, Panel_Main_Menu2.pozicija_vr);
        Assert.Equal("1_golden_gun", c.W.Find("gun_name")!.Get<TextWidget>()!.Text);
        Assert.Equal("w4@4/4", c.Press('>'));
        Assert.Equal("w0@3/3", c.Press('<'));
    }

    [Fact]
    public void A_short_table_does_not_break_a_step()
    {
        var c = Carousel.Build(NewWorld(), before: _ => save_load_GlobalSettings.vr_Oruzja = new[] { 4, 5 });

        Assert.Equal("w5@1/1", c.Press('>'));
        Assert.Equal("w0@2/2", c.Press('>'));
    }

    [Fact]
    public void Entry_shows_name_description_and_picture_of_the_stored_weapon()
    {
        var c = Open(2);

        Assert.Equal("4_asp_9mm", c.W.Find("gun_name")!.Get<TextWidget>()!.Text);
        Assert.Equal(main_init.oruzja_opis[2, 1], c.W.Find("txt_description")!.Get<TextWidget>()!.Text);
        Assert.Equal("menu/w2", c.Image.Sprite?.Name);
    }

    // The weapon button ---------------------------------------------------------------------

    [Theory]
    [InlineData(100f, true, 3)]
    [InlineData(-100f, true, 3)]
    [InlineData(0f, true, 3)]
    [InlineData(100.5f, false, 4)]
    [InlineData(-101f, false, 2)]
    public void A_swipe_up_to_100_is_a_tap_that_opens_the_gun_view(float swipe, bool opens, int position)
    {
        var c = Open(3);
        _swipe.length = swipe;

        c.Page.btn_Oruzje();
        c.W.Advance(0.5);

        Assert.Equal(opens, c.InitMain.ActiveSelf && c.InitMenuMain.ActiveSelf);
        Assert.Equal(opens, !c.PageObject.ActiveSelf && !c.Init1.ActiveSelf && !c.InitMenu.ActiveSelf);
        Assert.Equal(position, Panel_Main_Menu2.pozicija);
        Assert.Equal(opens ? 1 : 0, c.W.Host.Headless.Calls.Count(x => x.Method == "callFlurry_single" && x.Args[0] == "Oruzje_klik:5_blade_runner_that_gun"));
    }

    [Fact]
    public void The_gun_view_opens_0_3_s_after_the_tap()
    {
        var c = Open();
        c.Page.btn_Oruzje();

        c.W.Advance(0.25);
        Assert.True(c.PageObject.ActiveSelf);
        Assert.False(c.PageObject.Get<StateMachine>()!.GetBool("isHidden"));
        c.W.Advance(0.1);
        Assert.False(c.PageObject.ActiveSelf);
        Assert.True(c.InitMain.ActiveSelf);
    }

    [Fact]
    public void A_failing_analytics_call_still_opens_the_gun_view()
    {
        var c = Open();
        c.W.Host.Headless.Fail("callFlurry_single");

        c.Page.btn_Oruzje();
        c.W.Advance(0.5);

        Assert.True(c.InitMain.ActiveSelf);
        Assert.Contains(Texts(c.W, TraceKind.Error), l => l.Contains("callFlurry_single"));
    }

    [Fact]
    public void In_the_editor_the_tap_sends_no_analytics()
    {
        var c = Open();
        c.W.Host.OnDevice = false;

        c.Page.btn_Oruzje();
        c.W.Advance(0.5);

        Assert.True(c.InitMain.ActiveSelf);
        Assert.Empty(c.W.Host.Headless.Calls);
    }

    // Menu pages ------------------------------------------------------------------------------

    [Fact]
    public void Hiding_the_carousel_page_switches_it_off_after_0_1_s_and_the_first_page_follows_the_calls()
    {
        var c = Open();
        c.PageObject.Send("sakri_Menu2");
        c.PageObject.Send("prikazi_Menu1");
        Assert.True(c.Menu1.GetBool("isHidden"));
        c.W.Advance(0.05);
        Assert.True(c.PageObject.ActiveSelf);
        c.W.Advance(0.1);
        Assert.False(c.PageObject.ActiveSelf);

        c.Page.sakri_Menu1();
        Assert.False(c.Menu1.GetBool("isHidden"));
    }

    // The promoted app ----------------------------------------------------------------------

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void The_promoted_app_is_shown_and_linked_consistently(int seed)
    {
        GameStatics.Reset();
        var c = Carousel.Build(new World(new WorldOptions { Seed = seed }));
        var apps = new[] { ("Tessarine", "com.karvo.tessarine"), ("Karvo\u2122 Vornhelm", "com.karvo.vornhelm"), ("Pelvoran", "com.karvo.pelvoran") };
        var k = c.Page.random_native_house;
        Assert.InRange(k, 0, 2);

        Assert.Equal(apps[k].Item1, c.Page.Text_House!.Text);
        Assert.Equal("house/" + (k + 1), c.Page.Icon_House!.Sprite?.Name);
        Assert.Equal("house/w" + (k + 1), c.Page.Weapon_House!.Sprite?.Name);

        c.Page.linkHouseNative();
        Assert.Equal(new[] { "https://store.invalid/store/apps/details?id=" + apps[k].Item2 }, c.W.Network.Opened);
        Assert.Contains("linkHouseNative", Texts(c.W, TraceKind.Log));
    }

    [Fact]
    public void Only_links_under_the_store_address_are_opened()
    {
        var c = Open();
        c.Page.LinkHouseApp = "https://elsewhere.invalid/x";
        c.Page.linkHouseNative();

        Panel_Main_Menu2.StoreAddress = "other.invalid";
        c.Page.LinkHouseApp = "https://store.invalid/store/apps/details?id=com.karvo.pelvoran";
        c.Page.linkHouseNative();

        Assert.Empty(c.W.Network.Opened);
    }
}
