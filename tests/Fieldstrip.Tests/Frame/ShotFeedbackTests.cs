/*
 * Covers what one shot sets off through a_PucajnEfekti: the total goes up, then the phone
 * vibrates, then the flash fires, the last two subject to their settings. Setup puts the
 * class-wide switches and the count in a known state, and the tests read the host's recorded calls
 * and the log. The last two tests cover loading the stored total, which must happen once per
 * process and before anyone writes the total back.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

[Collection("game")]
public class ShotFeedbackTests
{
    /// <summary>
    /// NewWorld stands for a process start in these tests, so the class-wide fields are filled in
    /// after it. The count starts at 7, so a single shot must give 8.
    /// </summary>
    private static World Setup(bool vibrate, int flash, bool onDevice = true)
    {
        var w = NewWorld();
        w.Host.OnDevice = onDevice;
        save_load_GlobalSettings.checkKontrole_b[0] = vibrate;
        start_init.Instance = new start_init { FlashTurnedOn = flash };
        _initScript_globalVar.ukupno_metaka = 7;
        return w;
    }

    private static List<string> FeedbackLines(World w) => Texts(w, TraceKind.Log).Where(l => l.StartsWith("a_")).ToList();

    [Theory]
    [InlineData(false, 0, "")]
    [InlineData(true, 0, "Vibrate")]
    [InlineData(false, 1, "Flash")]
    [InlineData(true, 1, "Vibrate,Flash")]
    [InlineData(true, 2, "Vibrate")]   // only 1 means on
    [InlineData(false, 2, "")]
    public void A_shot_counts_and_vibrates_and_flashes_as_set(bool vibrate, int flash, string calls)
    {
        var w = Setup(vibrate, flash);

        _initScript_globalVar.a_PucajnEfekti();

        Assert.Equal(8, _initScript_globalVar.ukupno_metaka);
        // Dropping empty entries turns "" into an empty list; a plain split would give one empty
        // name and the comparison with no calls would fail.
        var expected = calls.Split(',', StringSplitOptions.RemoveEmptyEntries);
        // The comparison includes order, so vibrating must come before the flash.
        Assert.Equal(expected, HostMethods(w));
        Assert.All(w.Host.Headless.Calls, c => Assert.Equal(new[] { "" }, c.Args));
        Assert.Equal(expected.Select(m => "a_" + m), FeedbackLines(w));
    }

    [Fact]
    public void In_the_editor_the_lines_are_written_but_the_host_is_not_called()
    {
        var w = Setup(vibrate: true, flash: 1, onDevice: false);

        _initScript_globalVar.a_PucajnEfekti();

        Assert.Equal(8, _initScript_globalVar.ukupno_metaka);
        // Both settings are on, so the missing host calls below can come only from OnDevice being
        // false.
        Assert.Equal(new[] { "a_Vibrate", "a_Flash" }, FeedbackLines(w));
        Assert.Empty(w.Host.Headless.Calls);
    }

    [Fact]
    public void A_failing_vibrate_reaches_the_caller_before_the_flash()
    {
        var w = Setup(vibrate: true, flash: 1);
        w.Host.Headless.Fail("Vibrate");

        Assert.Throws<HostCallException>(_initScript_globalVar.a_PucajnEfekti);

        // The count is raised before the host is called, so a failed vibration does not lose the
        // shot.
        Assert.Equal(8, _initScript_globalVar.ukupno_metaka);
        Assert.Equal(new[] { "Vibrate" }, HostMethods(w));
        // The log line is written before the call it announces, so it is there although the call
        // failed; the exception then keeps the flash from being reached.
        Assert.Equal(new[] { "a_Vibrate" }, FeedbackLines(w));
    }

    [Fact]
    public void Without_a_menu_controller_the_shot_still_counts_and_vibrates_then_fails_to_the_caller()
    {
        var w = Setup(vibrate: true, flash: 1);
        // The controller is needed only for the flash setting, so its absence shows up after
        // counting and vibrating are done.
        start_init.Instance = null;

        Assert.Throws<InvalidOperationException>(_initScript_globalVar.a_PucajnEfekti);

        Assert.Equal(8, _initScript_globalVar.ukupno_metaka);
        Assert.Equal(new[] { "Vibrate" }, HostMethods(w));
    }

    [Fact]
    public void The_stored_total_is_loaded_once_per_process_before_anyone_stores_it()
    {
        var w = NewWorld();
        w.Store.SetInt("ukupno_metaka", 41);

        // the menu stores the total on entry, possibly before the global-state part is enabled
        _initScript_globalVar.EnsureShotTotalLoaded();
        // Copies what the menu does. Without the load just before, this write would replace the
        // stored 41 with a total that had not been read yet.
        w.Store.SetInt("ukupno_metaka", _initScript_globalVar.ukupno_metaka);
        Assert.Equal(41, w.Store.GetInt("ukupno_metaka"));

        // shots since then are not thrown away by a later call
        _initScript_globalVar.ukupno_metaka += 3;
        // The store still holds 41, so a second read would drop the three new shots; 44 proves the
        // call did nothing.
        _initScript_globalVar.EnsureShotTotalLoaded();
        Assert.Equal(44, _initScript_globalVar.ukupno_metaka);

        // a new process reads its own store again
        var next = NewWorld();
        next.Store.SetInt("ukupno_metaka", 12);
        _initScript_globalVar.EnsureShotTotalLoaded();
        Assert.Equal(12, _initScript_globalVar.ukupno_metaka);
    }

    [Fact]
    public void Once_the_enabled_part_has_loaded_the_total_later_ensures_keep_the_shots()
    {
        var w = NewWorld();
        w.Store.SetInt("ukupno_metaka", 41);
        // Adding the part to a live object enables it at once, and that loads the total without
        // EnsureShotTotalLoaded being called.
        w.CreateObject("_globalVar").AddPart<_initScript_globalVar>();
        Assert.Equal(41, _initScript_globalVar.ukupno_metaka);

        _initScript_globalVar.ukupno_metaka += 2;
        // Both ways of loading have to share one "already loaded" state, or this call would set 43
        // back to 41.
        _initScript_globalVar.EnsureShotTotalLoaded();

        Assert.Equal(43, _initScript_globalVar.ukupno_metaka);
    }
}
