/*
 * Runs save_load_GlobalSettings.cold_Init against an in-memory store and checks the first-run
 * mark, the weapon table, the day count and the one-run bump from 9 to 10 weapons. Each test makes
 * a world, seeds the store, sets the static Now clock, calls cold_Init and then compares the store
 * with the static fields. The world has to come first, because NewWorld resets the game's statics.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using static Fieldstrip.Tests.Frame.FrameKit;

namespace Fieldstrip.Tests.Frame;

/// <summary>
/// xUnit runs the classes of one collection one after another; these tests write process-wide
/// statics, so running them beside another such class would mix their state.
/// </summary>
[Collection("game")]
public class DailyBookkeepingTests
{
    /// <summary>
    /// Seeds the store as an earlier run would leave it. PrviPut set to "no" is what makes
    /// cold_Init take the later-start path instead of writing first-run values.
    /// </summary>
    private static World Returning(string lastDay, int countedDays, string today)
    {
        var w = NewWorld();
        w.Store.SetString("PrviPut", "no");
        w.Store.SetString("vr_Oruzja", Identity);
        w.Store.SetInt("danzadnjegpokretanja", DayNumber(lastDay));
        w.Store.SetInt("starost_app", countedDays);
        // The hour is set late on purpose of the comparison: the expected day number uses the date
        // alone, so 21:00 on 2025-06-04 must still give 2025 x 365 + 155 = 739280.
        save_load_GlobalSettings.Now = () => Date(today).AddHours(21);
        return w;
    }

    [Theory]
    [InlineData("2025-06-04")] // Wednesday
    [InlineData("2025-06-07")] // Saturday
    [InlineData("2025-06-02")] // Monday
    public void First_run_writes_the_identity_table_and_counts_day_one_without_a_bump(string today)
    {
        var w = NewWorld();
        w.Store.SetString("vr_Oruzja", "10,9,8,7,6,5,4,3,2,1,0");   // left by an earlier install
        save_load_GlobalSettings.Now = () => Date(today);

        save_load_GlobalSettings.cold_Init();

        Assert.Equal("no", w.Store.GetString("PrviPut"));
        Assert.Equal(Identity, w.Store.GetString("vr_Oruzja"));
        Assert.Equal(Enumerable.Range(0, 11), save_load_GlobalSettings.vr_Oruzja);
        // The default of -1 keeps a missing key from passing as a count.
        Assert.Equal(1, w.Store.GetInt("starost_app", -1));
        Assert.Equal(DayNumber(today), w.Store.GetInt("danzadnjegpokretanja"));
        // Nine is the count without a bump. The Wednesday and Saturday rows get it too, since this
        // is only the first counted day, and the bump's key must not be written at all.
        Assert.Equal(9, save_load_GlobalSettings.br_dostupnih_oruzja);
        Assert.False(w.Store.HasKey("br_dostupnih_o"));
    }

    [Theory]
    // third counted day and later: bump on Wednesday and Saturday only
    [InlineData("2025-06-03", 2, "2025-06-04", true, true)]    // Tue -> Wed
    [InlineData("2025-06-06", 2, "2025-06-07", true, true)]    // Fri -> Sat
    [InlineData("2025-05-20", 7, "2025-06-04", true, true)]    // weeks later, Wed
    [InlineData("2025-06-02", 2, "2025-06-03", true, false)]   // Tue
    [InlineData("2025-06-04", 2, "2025-06-05", true, false)]   // Thu
    [InlineData("2025-06-05", 2, "2025-06-06", true, false)]   // Fri
    [InlineData("2025-06-07", 2, "2025-06-08", true, false)]   // Sun
    [InlineData("2025-06-01", 2, "2025-06-02", true, false)]   // Mon
    // first and second counted days never bump, even on a Wednesday
    [InlineData("2025-06-03", 0, "2025-06-04", true, false)]
    [InlineData("2025-06-03", 1, "2025-06-04", true, false)]
    // the same day, or a clock set back, is not counted
    [InlineData("2025-06-04", 2, "2025-06-04", false, false)]
    [InlineData("2025-06-05", 2, "2025-06-04", false, false)]
    // year x 365 + day of year: 31 Dec of a leap year equals 1 Jan of the next (a Wednesday)
    [InlineData("2024-12-31", 2, "2025-01-01", false, false)]
    // after a common year the new year is a new day (1 Jan 2020 was a Wednesday)
    [InlineData("2019-12-31", 2, "2020-01-01", true, true)]
    public void A_later_start_counts_one_day_and_bumps_on_the_third_counted_wednesday_or_saturday(
        string lastDay, int countedDays, string today, bool counted, bool bump)
    {
        var w = Returning(lastDay, countedDays, today);

        save_load_GlobalSettings.cold_Init();

        // A day counts only when its number is greater than the stored one. 2024-12-31 gives 2024
        // x 365 + 366 = 739126 and 2025-01-01 gives 2025 x 365 + 1 = 739126, so nothing is
        // counted; 2019-12-31 gives 737300 and 2020-01-01 gives 737301, so that day is.
        Assert.Equal(counted ? DayNumber(today) : DayNumber(lastDay), w.Store.GetInt("danzadnjegpokretanja"));
        Assert.Equal(counted ? countedDays + 1 : countedDays, w.Store.GetInt("starost_app"));
        Assert.Equal(bump ? 10 : 9, save_load_GlobalSettings.br_dostupnih_oruzja);
        // The key exists only after a bump, so a start without one must leave it absent rather
        // than store 9.
        Assert.Equal(bump, w.Store.HasKey("br_dostupnih_o"));
        if (bump) Assert.Equal(10, w.Store.GetInt("br_dostupnih_o"));
        Assert.Equal("no", w.Store.GetString("PrviPut"));
    }

    [Fact]
    public void A_bump_lasts_until_the_next_run_which_neither_counts_the_same_day_nor_reads_the_stored_bump()
    {
        var w = Returning("2025-06-03", 2, "2025-06-04");
        save_load_GlobalSettings.cold_Init();
        Assert.Equal(10, save_load_GlobalSettings.br_dostupnih_oruzja);

        // The second run sees the day number it has just stored, so the count stays at 2 + 1 = 3
        // and the weapon count starts from 9 again, while the stored 10 remains.
        save_load_GlobalSettings.cold_Init();

        Assert.Equal(9, save_load_GlobalSettings.br_dostupnih_oruzja);
        Assert.Equal(10, w.Store.GetInt("br_dostupnih_o"));
        Assert.Equal(3, w.Store.GetInt("starost_app"));
    }

    [Theory]
    [InlineData(null)]                               // absent
    [InlineData("")]
    [InlineData("0,1,2,3,4,5,6,7,8,9")]              // one short
    [InlineData("0,1,2,3,4,5,6,7,8,9,10,0")]         // one too many
    [InlineData("0,1,2,3,4,5,6,7,8,9,11")]           // no weapon 11
    [InlineData("0,1,2,3,-1,5,6,7,8,9,10")]
    [InlineData("0,1,2,3,x,5,6,7,8,9,10")]           // not a number
    public void A_missing_or_damaged_weapon_table_reads_as_the_identity(string? stored)
    {
        var w = Returning("2025-06-03", 0, "2025-06-04");
        // Returning has already stored a good table, so the absent case has to delete the key.
        if (stored == null) w.Store.DeleteKey("vr_Oruzja");
        else w.Store.SetString("vr_Oruzja", stored);

        save_load_GlobalSettings.cold_Init();

        Assert.Equal(Enumerable.Range(0, 11), save_load_GlobalSettings.vr_Oruzja);
    }

    [Fact]
    public void A_valid_stored_weapon_table_is_kept_after_the_first_run()
    {
        var w = Returning("2025-06-03", 0, "2025-06-04");
        // The reversed table is valid, holding each of 0 to 10 once, and differs from the
        // identity, so the result shows whether it was kept or replaced.
        w.Store.SetString("vr_Oruzja", "10,9,8,7,6,5,4,3,2,1,0");

        save_load_GlobalSettings.cold_Init();

        Assert.Equal(Enumerable.Range(0, 11).Reverse(), save_load_GlobalSettings.vr_Oruzja);
    }
}
