/*
 * Plays text scenarios through the splash, the menu and the gun view, then checks the resulting
 * world, store and trace. Lines that set the screen or the store stand before ToMenu, so that they
 * are in force when the game starts; gun, click and key lines follow it. Some tests go on with the
 * returned world: they clear the trace and call one method directly, so that only its own lines
 * are left to compare.
 */
using System.Numerics;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Frame;

/// <summary>The gun view played through the real scenes, from the splash on.</summary>
[Collection("game")]
public sealed class GunViewTests
{
    /// <summary>
    /// Runs the splash for 100 frames, sends its Continue message as the host would, and gives the
    /// menu 1.5 s to come up. It ends with a line break so that further script lines can be
    /// appended.
    /// </summary>
    private const string ToMenu = "frames 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\n";

    /// <summary>
    /// Stops on a script that did not run to its end and shows its message, so callers can use the
    /// result's world.
    /// </summary>
    private static ScenarioResult Play(string text)
    {
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
        return r;
    }

    /// <summary>
    /// The shown gun is the first child of MasterParent, so a gun must have been opened and given
    /// time to appear.
    /// </summary>
    private static SceneObject Gun(World w) => w.Find("MasterParent")!.Children[0];

    /// <summary>
    /// The parent's scale in these rows is the aspect ratio less 7/9, which gives 1 at 16:9. For
    /// 2160 x 1080 that is 2 - 0.7777778 = 1.2222222; the portrait screen counts as 1000 / 600,
    /// giving 0.8888889. The camera size is 4.2 at 1.33 and 5 from 1.55 up.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1f, 5f)]
    [InlineData(2160, 1080, 1.2222222f, 1f, 5f)]
    [InlineData(1440, 1080, 0.5555556f, 1f, 4.2f)]
    [InlineData(1550, 1000, 0.7722222f, 1f, 5f)]       // exactly 1.55: the larger camera
    [InlineData(2300, 1000, 1.5222222f, 0.85f, 5f)]    // 2.3 and wider: the gun shrinks too
    [InlineData(600, 1000, 0.8888889f, 1f, 5f)]        // portrait, turned by the splash's landscape lock
    public void The_gun_is_fitted_to_the_screen_by_its_aspect_ratio(int width, int height, float parentScale, float gunScale, float cameraSize)
    {
        var r = Play($"screen {width} {height}\n" + ToMenu + "gun 2\nwait 0.5\n");
        var w = r.World!;
        Assert.Equal(parentScale, w.Find("MasterParent")!.Transform.LocalScale.X, 4);
        Assert.Equal(gunScale, Gun(w).Transform.LocalScale.X, 4);
        Assert.Equal(cameraSize, w.Find("Main Camera")!.Get<CameraView>()!.OrthographicSize);
    }

    /// <summary>
    /// The scale is the slider divided by 20 and held to at most 1, so 11 gives 0.55 and 100 gives
    /// 1. A scale of 0.5 counts as slow motion and 0.55 does not. The pitch equals the scale except
    /// in the last row, where it stays at 0.5 although the clock runs at its minimum.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.5f, true, 0.5f)]
    [InlineData(11f, 0.55f, false, 0.55f)]
    [InlineData(20f, 1f, false, 1f)]
    [InlineData(100f, 1f, false, 1f)]
    [InlineData(0f, main_init.MinTimeScale, true, 0.5f)]   // never a stopped clock
    public void The_stored_slider_sets_time_scale_slow_motion_and_pitch(float slider, float scale, bool slow, float pitch)
    {
        // The text appends ".0", so the slider rows must be whole numbers; 10.5 would become
        // "10.5.0". The invariant culture keeps the number independent of the machine's settings.
        var r = Play($"store-set slider {slider.ToString(System.Globalization.CultureInfo.InvariantCulture)}.0\n" + ToMenu + "gun 2\nframes 40\n");
        var w = r.World!;
        // the settings panel stores its own slider value when the gun view opens it; read what was applied
        var applied = Math.Min(w.Store.GetFloat("slider") / 20f, 1f);
        // Checks the row against the slider actually in the store, so a value changed by the
        // settings panel is noticed before the clock is judged.
        Assert.Equal(scale, Math.Max(applied, main_init.MinTimeScale), 4);
        Assert.Equal(scale, w.Clock.TimeScale, 4);
        Assert.Equal(slow, shakeRotate.slowMotion);
        Assert.Equal(slow, main_init.checkKontrole_b[2]);
        // sources that existed when the scale changed follow it
        var music = w.FindAny("_init_menu")!.Get<SoundSource>()!;
        Assert.Equal(pitch, music.Pitch, 4);
    }

    /// <summary>
    /// Each character is one toggle, counted from 0: number 2 is slow motion, 6 and 7 are the first
    /// two ambient loops. A slider of 10 gives a scale of 10 / 20 = 0.5.
    /// </summary>
    private const string SlowMotionAmbience = "store-set checkKontrole \"00100011000000001000\"\nstore-set slider 10.0\n";

    /// <summary>The trace from the frame the gun view comes on, each line's time counted from there.</summary>
    private static string[] FromViewOn(ScenarioResult r)
    {
        var lines = r.Trace.SkipWhile(l => l.Text != "GunView on").ToArray();
        // Without this, two runs that never opened the view would compare as equal empty traces.
        Assert.NotEmpty(lines);
        var start = lines[0].Time;
        // The two routes spend different times in the menu, so times are counted from the view's
        // first line; otherwise no two lines would match.
        return lines.Select(l => new TraceLine(l.Time - start, l.Kind, l.Text).ToString()).ToArray();
    }

    [Theory]
    [InlineData("")]                          // from the first menu page
    [InlineData("click btn_Play\nwait 1\n")]  // from the carousel
    public void The_gun_line_opens_the_view_frame_for_frame_as_the_weapon_button(string page)
    {
        // No next-weapon click is made, so the button opens the first weapon, the same one as "gun
        // 0" in the other run.
        var byButton = FromViewOn(Play(SlowMotionAmbience + ToMenu + "click btn_Play\nwait 1\nclick btn_Oruzje\nwait 2\n"));
        var byLine = FromViewOn(Play(SlowMotionAmbience + ToMenu + page + "gun 0\nwait 2\n"));

        Assert.Equal(byButton, byLine);
        // in slow motion the ambient loops take the clock's pitch
        Assert.Contains(byLine, l => l.EndsWith("sound _init ambient_forest loop pitch=0.5", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-7)]
    public void A_stored_position_out_of_range_opens_the_first_weapon(int stored)
    {
        var r = Play($"store-set menu_pozicija {stored}\n" + ToMenu + "send _init_menu init_obj_after_settings\n");
        var w = r.World!;
        // The view has not been opened yet, so the search has to include inactive objects.
        var view = w.FindPartByClassName(nameof(main_init), includeInactive: true) as main_init;
        // The -1 names no weapon, so the index read below has to be settled by the view itself,
        // which must not use the stored 42 or -7.
        view!.ShowGun(-1, null);
        w.Advance(0.5);
        Assert.Equal(0, view.pom_indeks_oruzja);
        Assert.Equal("1_golden_gun", Gun(w).Name);
    }

    [Fact]
    public void The_ambient_loops_are_built_once_over_quick_showings()
    {
        // Opens three guns and leaves the first two after only two frames, so a showing is cut
        // short before the next begins. Building the loops again on each showing would leave more
        // sources than the scene's list has entries.
        var r = Play(ToMenu + "gun 2\nframes 2\nkey back\nframes 2\ngun 3\nframes 2\nkey back\nframes 2\ngun 4\nwait 0.5\n");
        var init = r.World!.Find("_init")!;
        var sources = new List<SoundSource>();
        init.GetAll(sources);
        Assert.Equal(MainSceneAmbientCount, sources.Count);
    }

    private static int MainSceneAmbientCount => Fieldstrip.Assets.MainScene.Ambient.Length;

    [Fact]
    public void Ambient_loops_and_backdrop_follow_the_toggles()
    {
        // toggles 6 and 7 (loops 1 and 2), 14 (forest), 12 (particle effect 1)
        var r = Play("store-set checkKontrole \"00000011000010101000\"\n" + ToMenu + "gun 2\nwait 0.5\n");
        var text = string.Join("\n", r.TraceText);
        Assert.Contains("sound _init ambient_forest loop", text);
        Assert.Contains("sound _init ambient_wind loop", text);
        Assert.DoesNotContain("ambient_rain loop", text);
        Assert.Equal("scene_gun/Menu_Guns/blur", r.World!.Find("backdrop")!.Get<SpriteView>()!.Sprite!.Name);
        Assert.True(r.World.FindAny("Particle_Media_Effect_1")!.ActiveSelf);
        Assert.False(r.World.FindAny("Particle_Media_Effect_2")!.ActiveSelf);
        // Picks the second sound source on _init by its position, so this depends on the order in
        // which the loops are added.
        Assert.Equal(0.3f, r.World.Find("_init")!.Parts.OfType<SoundSource>().ElementAt(1).Volume);
    }

    [Fact]
    public void A_failing_magazine_advert_is_an_error_line_and_the_caller_goes_on()
    {
        var r = Play(ToMenu + "host-fail ShowInterstitial_NoAdmob\ngun 2\nwait 0.5\n");
        var w = r.World!;
        w.Trace.Clear();
        // Called directly, so an exception that escaped would fail the test here. The host's
        // failure has to end as the third trace line instead.
        main_init.SarzerReklama();
        var lines = w.Trace.Lines.Select(l => l.ToString()).ToList();
        Assert.Collection(lines,
            l => Assert.EndsWith("log !!!Sarzer Reklama Pozvana !!!", l),
            l => Assert.EndsWith("host ShowInterstitial_NoAdmob() failed", l),
            l => Assert.Contains("error SarzerReklama: host method \"ShowInterstitial_NoAdmob\" failed", l));
        w.Step();   // the frame goes on
    }

    [Fact]
    public void The_magazine_advert_asks_the_host_once()
    {
        var r = Play(ToMenu + "gun 2\nwait 0.5\n");
        var w = r.World!;
        w.Trace.Clear();
        // Sent as a message this time, which adds the "message" line ahead of the advert's own
        // two.
        w.Find("_init")!.Send("SarzerReklama");
        // Cutting the first six characters drops the time in front of each line, so only kind and
        // text are compared. The full list also shows that the host is asked just once.
        Assert.Equal(new[] { "message _init SarzerReklama", "log !!!Sarzer Reklama Pozvana !!!", "host ShowInterstitial_NoAdmob()" },
            w.Trace.Lines.Select(l => l.ToString()[6..]));
    }

    [Fact]
    public void Per_shot_feedback_vibrates_with_toggle_0_on()
    {
        // The first character is toggle 0, the vibration; the trace is cleared after the view
        // opens so that only this one shot is compared.
        var r = Play("store-set checkKontrole \"10000000000000001000\"\n" + ToMenu + "gun 2\nwait 0.5\n");
        var w = r.World!;
        w.Trace.Clear();
        _initScript_globalVar.a_PucajnEfekti();
        Assert.Equal(new[] { "log a_Vibrate", "host Vibrate(\"\")" }, w.Trace.Lines.Select(l => l.ToString()[6..]));
    }

    [Fact]
    public void The_gun_view_keeps_a_stored_flash_while_the_permission_answer_is_unknown()
    {
        // the probe fails: the host never said no, so the stored flash stays on
        var r = Play("store-set FlashUkljucen 1\nhost-fail HasCameraaPremission\n" + ToMenu + "gun 2\nwait 0.5\n");
        Assert.Equal(1, r.World!.Store.GetInt("FlashUkljucen"));
        // The same run without the failure: the headless host then answers no, and the stored
        // flash is cleared to 0. This shows that the 1 above was kept because the answer was
        // missing.
        var refused = Play("store-set FlashUkljucen 1\n" + ToMenu + "gun 2\nwait 0.5\n");
        Assert.Equal(0, refused.World!.Store.GetInt("FlashUkljucen"));
    }

    [Fact]
    public void Gun_placement_follows_the_menu_position()
    {
        // One next-weapon click moves the menu from the first weapon to the second. The gun is
        // opened with the button rather than a gun line, so its placement comes from the
        // carousel's position.
        var r = Play(ToMenu + "click btn_Play\nclick btn_nextWPN\nclick btn_Oruzje\nwait 1\n");
        Assert.Equal(new Vector3(0, -1, -1), Gun(r.World!).Transform.LocalPosition);
    }
}
