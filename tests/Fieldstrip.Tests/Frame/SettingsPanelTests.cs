/*
 * Checks how the settings panel moves values between the store, its widgets and the class-wide
 * array checkKontrole_b. Build wires up a closed panel, the test seeds the store, and switching
 * the root object on or off opens or closes it. Opening reads the store, so seeding has to come
 * before Open; closing writes the values back and tells the menu or the gun view to apply them.
 * FrameProbe parts count those notifications. The last test drives the slider tool alone, without
 * a panel.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class SettingsPanelTests
{
    private sealed class Panel
    {
        public required SceneObject Root;
        public required ToggleWidget[] Toggles;
        public required SliderWidget Slider;
        public required TextWidget Label;
        public required FrameProbe Menu, GunView;

        /// <summary>
        /// Opening is nothing more than activating the root: the settings part reads the store in
        /// response, with no method called by hand.
        /// </summary>
        public void Open() => Root.SetActive(true);
        public void Close() => Root.SetActive(false);
        /// <summary>
        /// One "1" or "0" per toggle in array order, so the joined result can be compared directly
        /// with the stored string.
        /// </summary>
        public string[] Shown() => Toggles.Select(t => t.IsOn ? "1" : "0").ToArray();
    }

    /// <summary>The panel as the scene has it: 20 toggles, a 0..20 slider labelled by its tool; closed.</summary>
    private static Panel Build(World w, bool menuActive = true, bool gunViewActive = false)
    {
        // The date the settings class asks for is pinned, so results do not depend on the day of
        // the run.
        save_load_GlobalSettings.Now = () => new DateTime(2025, 6, 2);
        var menu = new SceneObject("_init_menu");
        var menuProbe = menu.AddPart<FrameProbe>();
        menu.SetActive(menuActive);
        var gun = new SceneObject("_init");
        var gunProbe = gun.AddPart<FrameProbe>();
        gun.SetActive(gunViewActive);

        var root = new SceneObject("PanelSettings");
        // The root is switched off before the settings part is added. Otherwise the part could
        // come up while its toggles and slider are still unassigned.
        root.SetActive(false);
        var settings = root.AddPart<save_load_GlobalSettings>();
        var toggles = new ToggleWidget[20];
        for (int i = 0; i < toggles.Length; i++) toggles[i] = new SceneObject("checkKontrole_" + i, root).AddPart<ToggleWidget>();
        var sliderObj = new SceneObject("slider", root);
        var slider = sliderObj.AddPart<SliderWidget>();
        // The range has to be in place before opening, because the value read is held to it: the
        // default 100 ends up as 20.
        slider.Min = 0;
        slider.Max = 20;
        var label = sliderObj.AddPart<TextWidget>();
        // This listener keeps the label in step: when the panel sets the slider, the tool rewrites
        // the text beside it.
        slider.AddListener(sliderObj.AddPart<sli_slow_tools>().sli_calc_text);
        settings.checkKontrole = toggles;
        settings.slider = slider;

        w.AddRoot(menu);
        w.AddRoot(gun);
        w.AddRoot(root);
        return new Panel { Root = root, Toggles = toggles, Slider = slider, Label = label, Menu = menuProbe, GunView = gunProbe };
    }

    /// <summary>
    /// Keeps just the log lines that name the apply handler, in the order written, so a double
    /// notification would show as two entries.
    /// </summary>
    private static List<string> NotifyLines(World w) =>
        Texts(w, TraceKind.Log).Where(l => l.Contains("init_obj_after_settings")).ToList();

    [Fact]
    public void Opening_shows_the_stored_toggles_and_slider_and_runs_the_bookkeeping()
    {
        var w = NewWorld();
        var p = Build(w);
        const string stored = "10000100000000001000";   // vibration, unlimited ammunition, menu music
        w.Store.SetString("checkKontrole", stored);
        w.Store.SetFloat("slider", 10f);

        p.Open();

        Assert.Equal(stored, string.Concat(p.Shown()));
        Assert.Equal(stored.Select(c => c == '1'), save_load_GlobalSettings.checkKontrole_b);
        Assert.Equal(10f, p.Slider.Value);
        // The label text comes through the slider's listener: 10 steps at 5 percent each make 50%.
        Assert.Equal("50%", p.Label.Text);
        Assert.Equal("no", w.Store.GetString("PrviPut"));   // cold_Init ran
    }

    [Fact]
    public void Opening_a_new_store_shows_everything_off_and_the_slider_at_full_speed()
    {
        var w = NewWorld();
        var p = Build(w);
        // The panel is still closed here, so these twenty false entries owe nothing to the store
        // or to opening.
        Assert.Equal(new bool[20], save_load_GlobalSettings.checkKontrole_b);   // from class initialisation

        p.Open();

        Assert.All(p.Toggles, t => Assert.False(t.IsOn));
        Assert.Equal(new bool[20], save_load_GlobalSettings.checkKontrole_b);
        Assert.Equal(20f, p.Slider.Value);   // the default 100 held to the slider's range
        Assert.Equal("100%", p.Label.Text);
    }

    [Theory]
    [InlineData(true, false, false, "menu")]
    [InlineData(true, true, true, "menu")]     // the menu wins when both are up
    [InlineData(false, true, true, "gun")]
    [InlineData(false, false, true, "gun")]    // the gun view is looked for again when closing
    [InlineData(false, true, false, "none")]   // ... and must still be up then
    [InlineData(false, false, false, "none")]
    public void Closing_unchanged_stores_the_same_values_and_has_the_frame_reapply_them(
        bool menuAtOpen, bool gunAtOpen, bool gunAtClose, string notified)
    {
        var w = NewWorld();
        var p = Build(w, menuAtOpen, gunAtOpen);
        const string stored = "00010000001000100010";
        w.Store.SetString("checkKontrole", stored);
        w.Store.SetFloat("slider", 13f);

        p.Open();
        // The gun view changes between opening and closing, which separates a lookup made at
        // closing from one remembered from opening. With gunAtOpen true and gunAtClose false
        // nobody is notified.
        p.GunView.Object.SetActive(gunAtClose);
        p.Close();

        Assert.Equal(stored, w.Store.GetString("checkKontrole"));
        Assert.Equal(13f, w.Store.GetFloat("slider"));
        Assert.Equal(notified == "menu" ? 1 : 0, p.Menu.Applied);
        Assert.Equal(notified == "gun" ? 1 : 0, p.GunView.Applied);
        var expected = notified switch
        {
            "menu" => new[] { "_init_menu   init_obj_after_settings " },
            "gun" => new[] { "_init   init_obj_after_settings " },
            _ => Array.Empty<string>(),
        };
        Assert.Equal(expected, NotifyLines(w));
        // Finding neither object is an accepted outcome: the "none" rows must pass without an
        // error line too.
        Assert.Empty(Texts(w, TraceKind.Error));
    }

    [Fact]
    public void Closing_stores_what_the_player_changed()
    {
        var w = NewWorld();
        var p = Build(w);
        w.Store.SetString("checkKontrole", "10000000000000001000");
        p.Open();

        // The store starts with entries 0 and 16 on. Switching 0 off and 3 and 19 on leaves 3, 16
        // and 19, which is the string expected below; 16 shows that an untouched toggle survives.
        p.Toggles[0].IsOn = false;
        p.Toggles[3].IsOn = true;
        p.Toggles[19].IsOn = true;
        p.Slider.Value = 4f;
        p.Close();

        Assert.Equal("00010000000000001001", w.Store.GetString("checkKontrole"));
        Assert.Equal(p.Shown().Select(s => s == "1"), save_load_GlobalSettings.checkKontrole_b);
        Assert.Equal(4f, w.Store.GetFloat("slider"));
        Assert.Equal("20%", p.Label.Text);
    }

    [Theory]
    [InlineData("", "00000000000000000000")]
    [InlineData("1", "10000000000000000000")]                          // older, shorter array: padded off
    [InlineData("0000000000000000100", "00000000000000001000")]       // 19 entries
    [InlineData("1111111111111111111101", "11111111111111111111")]    // 22 entries: cut to 20
    public void A_stored_toggle_array_of_another_length_is_read_as_twenty_entries(string stored, string expected)
    {
        var w = NewWorld();
        var p = Build(w);
        w.Store.SetString("checkKontrole", stored);

        p.Open();

        Assert.Equal(expected.Select(c => c == '1'), save_load_GlobalSettings.checkKontrole_b);
        Assert.Equal(expected, string.Concat(p.Shown()));

        p.Close();

        // Closing writes the array back at its full length of twenty, so a short or long stored
        // string is replaced even if the player changed nothing.
        Assert.Equal(expected, w.Store.GetString("checkKontrole"));
    }

    /// <summary>
    /// The percentage is rounded, not cut: 4.62 gives 23.1 and shows 23%, while 19.95 gives 99.75
    /// and shows 100%.
    /// </summary>
    [Theory]
    [InlineData(20f, "100%")]
    [InlineData(10f, "50%")]
    [InlineData(0f, "0%")]
    [InlineData(4.62f, "23%")]
    [InlineData(19.95f, "100%")]
    public void The_slider_tool_labels_five_percent_per_step_and_stores_the_value_at_once(float value, string label)
    {
        var w = NewWorld();
        var o = w.CreateObject("slider");
        var text = o.AddPart<TextWidget>();
        var tool = o.AddPart<sli_slow_tools>();

        tool.sli_calc_text(value);

        Assert.Equal(label, text.Text);
        // The fallback of -1 tells a stored 0 from a key that was never written, which matters for
        // the 0% row.
        Assert.Equal(value, w.Store.GetFloat("slider", -1f));
    }
}
