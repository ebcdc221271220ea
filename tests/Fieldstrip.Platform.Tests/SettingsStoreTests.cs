/*
 * Checks how the settings store keeps typed entries, saves them to a file and copes with a
 * damaged, oversized or unwritable one. A restart is played by opening a second World on the same
 * temporary folder, so what it reads has come through the file. Changes reach the file at the end
 * of a frame or through Save(), so a test must do one of these before it opens the folder again.
 * Refused reads, writes and saves show up as trace lines, and their exact text and number are
 * checked as well as the values.
 */
using System.Text;

namespace Fieldstrip.Platform.Tests;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Each call reads the folder afresh and shares no memory with earlier Worlds. Nothing closes
    /// the earlier World, so several may stand on one folder at the same time.
    /// </summary>
    private World Open() => new(new WorldOptions { DataFolder = _dir.Path });

    [Theory]
    [InlineData("int", "float", "store slider holds an int, read as a float: the default is used")]
    [InlineData("int", "string", "store slider holds an int, read as a string: the default is used")]
    [InlineData("float", "int", "store slider holds a float, read as an int: the default is used")]
    [InlineData("string", "float", "store slider holds a string, read as a float: the default is used")]
    public void A_value_read_as_another_type_gives_the_default_and_a_warning_line(string stored, string asked, string warning)
    {
        var w = new World();
        var s = w.Store;
        if (stored == "int") s.SetInt("slider", 10);
        else if (stored == "float") s.SetFloat("slider", 10f);
        else s.SetString("slider", "10");
        // The defaults differ from the stored 10, so a value that was converted and returned would
        // be noticed. An int is not widened when it is read as a float.
        object got = asked switch { "int" => s.GetInt("slider", -1), "float" => s.GetFloat("slider", -1f), _ => s.GetString("slider", "-") };
        Assert.Equal(asked switch { "int" => -1, "float" => -1f, _ => (object)"-" }, got);
        // a read of the type stored, or of a key not there, is quiet
        _ = s.GetInt("missing", 0) + s.GetFloat("missing") + s.GetString("missing").Length;
        // Reads the type that was stored; the single warning expected below must come from the
        // mismatched read alone.
        if (stored == "int") s.GetInt("slider");
        Assert.Equal(new[] { warning }, Kit.Texts(w, TraceKind.Warning));
    }

    [Fact]
    public void Entries_survive_a_restart_with_the_same_data_folder()
    {
        var w = Open();
        var s = w.Store;
        s.SetInt("ukupno_metaka", 12);
        s.SetFloat("volume", 0.1f);
        s.SetFloat("neg", -100.25f);
        // A quote, a line break and a letter outside ASCII all need care when written as text, so
        // this value fails if escaping and reading do not match.
        s.SetString("name", "a \"b\"\n\u010d");
        s.SetBoolArray("unlocked", new[] { true, false, true, true });
        s.SetIntArray("ammo", new[] { 30, -1, 0, 1234567 });
        // Set and deleted before the first save, so the key must not reach the file. With a
        // default of 7 the later read gives 7, not 1.
        s.SetInt("gone", 1);
        s.DeleteKey("gone");
        w.Step();   // the end of the frame saves

        var r = Open().Store;
        Assert.Equal(12, r.GetInt("ukupno_metaka"));
        Assert.Equal(0.1f, r.GetFloat("volume"));
        Assert.Equal(-100.25f, r.GetFloat("neg"));
        Assert.Equal("a \"b\"\n\u010d", r.GetString("name"));
        Assert.Equal(new[] { true, false, true, true }, r.GetBoolArray("unlocked"));
        Assert.Equal(new[] { 30, -1, 0, 1234567 }, r.GetIntArray("ammo"));
        Assert.False(r.HasKey("gone"));
        Assert.Equal(7, r.GetInt("gone", 7));
    }

    [Fact]
    public void Arrays_are_stored_as_text_of_digits_and_of_comma_separated_decimals()
    {
        var s = new World().Store;
        s.SetBoolArray("b", new[] { false, true, true, false });
        s.SetIntArray("i", new[] { 3, -1, 40 });
        s.SetBoolArray("be", Array.Empty<bool>());
        s.SetIntArray("ie", Array.Empty<int>());
        // Each true becomes 1 and each false 0 without separators, so arrays can be read with
        // GetString too, and share their keys with plain text.
        Assert.Equal(("0110", "3,-1,40"), (s.GetString("b"), s.GetString("i")));
        // A stored empty array reads back as empty, which is not the same as an absent key: that
        // one gives the default repeated to the asked length, as 5 and 3 give 5, 5, 5.
        Assert.Empty(s.GetBoolArray("be"));
        Assert.Empty(s.GetIntArray("ie"));
        Assert.Equal(new[] { 5, 5, 5 }, s.GetIntArray("absent", 5, 3));
        Assert.Equal(new[] { true, true }, s.GetBoolArray("absent", true, 2));
    }

    [Fact]
    public void Writes_are_traced_as_store_lines()
    {
        var w = new World();
        w.Store.SetInt("ukupno_metaka", 12);
        w.Store.SetFloat("f", 0.5f);
        w.Store.SetString("s", "x");
        w.Store.DeleteKey("s");
        // Text values are quoted in the trace and numbers are not, so a text "12" and an int 12
        // look different there.
        Assert.Equal(new[] { "ukupno_metaka=12", "f=0.5", "s=\"x\"", "s deleted" }, Kit.Texts(w, TraceKind.Store));
    }

    [Theory]
    [InlineData(true)]    // the crash came while the new file was half written
    [InlineData(false)]   // the new file was whole but never renamed
    public void A_crash_between_write_and_rename_leaves_the_old_values(bool partial)
    {
        var w = Open();
        w.Store.SetInt("ukupno_metaka", 1);
        w.Store.Save();

        // A second World in memory produces the bytes a real save with the value 2 would hold,
        // without touching the folder.
        var next = new World();
        next.Store.SetInt("ukupno_metaka", 2);
        var bytes = new MemoryStream();
        next.Store.WriteTo(bytes);
        var tmp = bytes.ToArray();
        // the temporary file as a crash leaves it
        var left = _dir.File(AtomicFile.TempPrefix + "0123456789ab" + AtomicFile.TempSuffix);
        // Half the bytes or all of them, but under the temporary name in both cases. Even a
        // complete temporary file must not be taken for the settings.
        File.WriteAllBytes(left, partial ? tmp[..(tmp.Length / 2)] : tmp);

        var again = Open();
        // The value is still 1, and with no warning, so the leftover file was neither read nor
        // counted as damage.
        Assert.Equal(1, again.Store.GetInt("ukupno_metaka"));
        Assert.Empty(Kit.Texts(again, TraceKind.Warning));

        again.Store.SetInt("ukupno_metaka", 3);
        again.Store.Save();
        Assert.Equal(3, Open().Store.GetInt("ukupno_metaka"));
        // the next save takes a name of its own and leaves nothing else behind
        Assert.Equal(new[] { left }, Directory.GetFiles(_dir.Path, "*.tmp"));
    }

    /// <summary>
    /// Covers empty and cut-off text, a root or entry list of the wrong kind, keys that are missing
    /// or not text, and values that do not fit their kind. 99999999999 is beyond the int range, and
    /// a float given as a bare JSON number is refused too. One bad entry makes the whole file read
    /// as empty.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "",
        "{ \"entries\": [ { \"key\": \"a\", \"int\": 1 ",
        "null",
        "[1, 2]",
        "{ \"version\": 1 }",
        "{ \"entries\": 5 }",
        "{ \"entries\": [ { \"int\": 1 } ] }",
        "{ \"entries\": [ { \"key\": 5, \"int\": 1 } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"int\": \"x\" } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"int\": 1.5 } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"int\": 99999999999 } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"float\": \"abc\" } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"float\": 1.5 } ] }",
        "{ \"entries\": [ { \"key\": \"a\", \"text\": 3 } ] }",
        "{ \"entries\": [ { \"key\": \"a\" } ] }",
        "{ \"entries\": [ 7 ] }",
        "\u0000\u00ff\u00fe garbage",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_reads_as_empty_with_one_warning(string content)
    {
        // Latin-1 writes each of these characters as one byte, so the last sample reaches the disk
        // with the bytes FF and FE, which are not valid UTF-8. Writing it as UTF-8 would have
        // encoded them properly and lost that case.
        File.WriteAllBytes(_dir.File(SettingsStore.FileName), Encoding.Latin1.GetBytes(content));
        var w = Open();
        Assert.Single(Kit.Texts(w, TraceKind.Warning));
        Assert.Empty(w.Store.Keys);
        Assert.Equal(9, w.Store.GetInt("a", 9));

        // Further frames must not repeat the warning made when the file was read.
        w.Step(3);
        Assert.Single(Kit.Texts(w, TraceKind.Warning));
        w.Store.SetInt("a", 4);
        // The first save after a change replaces the damaged file, so the next opening finds the
        // value and gives no warning.
        w.Step();
        var again = Open();
        Assert.Equal(4, again.Store.GetInt("a"));
        Assert.Empty(Kit.Texts(again, TraceKind.Warning));
    }

    [Theory]
    [InlineData("pipe", "settings.json is a named pipe (FIFO), not a settings file")]
    [InlineData("dangling", "settings.json is a dangling link to \"DIR/settings.json.gone\", not a settings file")]
    [InlineData("folder", "settings.json is a folder, not a settings file")]
    [InlineData("large", "settings.json is larger than 16777216 bytes, the most a settings file may have")]
    public void A_settings_file_that_is_no_plain_file_or_too_large_is_damaged_not_waited_on(string kind, string reason)
    {
        // The file kinds are made for Linux; elsewhere the test ends here without checking.
        if (!OperatingSystem.IsLinux()) return;
        var path = _dir.File(SettingsStore.FileName);
        if (kind == "large")
        {
            // well-formed, so only its size is wrong
            File.WriteAllText(path, "{ \"version\": 1, \"entries\": [ { \"key\": \"a\", \"int\": 1 } ] }" + new string(' ', (int)AppFiles.MaxFileBytes));
        }
        else Kit.MakeNotAFile(kind, path);

        // Reading a pipe could block for good, so the opening goes through Kit.Within, which gets
        // the path in the pipe case alone.
        var w = Kit.Within(Open, kind == "pipe" ? new[] { path } : Array.Empty<string>());
        // The temporary folder's path differs on each run, so the expected text carries DIR and
        // gets the real path here.
        Assert.Equal(new[] { "Settings file is damaged and was read as empty: " + reason.Replace("DIR", _dir.Path) }, Kit.Texts(w, TraceKind.Warning));
        Assert.Empty(w.Store.Keys);
        // the damaged one is kept aside and a fresh file takes its place
        w.Store.SetInt("a", 4);
        w.Store.Save();
        // Setting the old one aside is a rename to ".damaged", so what it held is not lost when
        // the fresh file is saved.
        Assert.True(Path.Exists(path + ".damaged"));
        Assert.Equal(4, Open().Store.GetInt("a"));
    }

    /// <summary>
    /// Follows the key in the warning. 16777216 is 16 times 1024 times 1024 and is written out
    /// here, so a change of the cap has to be made in this text too.
    /// </summary>
    private const string PastTheCap = " not set: the settings file would pass 16777216 bytes, the most it may have; the key keeps what it held";

    [Theory]
    [InlineData(true, 'x')]
    [InlineData(true, '\u010d')]   // written \u010d: six bytes a character
    [InlineData(false, 'x')]       // in memory the same cap holds, so a run plays alike with a data folder or without
    [InlineData(false, '\u010d')]
    public void A_change_that_would_take_the_file_past_its_cap_is_refused_and_what_is_saved_reads_back(bool onDisk, char c)
    {
        var w = onDisk ? Open() : new World();
        var s = w.Store;
        // a million bytes in the file each: sixteen fit
        var value = new string(c, c == 'x' ? 1_000_000 : 1_000_000 / 6);
        // Sixteen values take about 16,000,000 of 16,777,216 bytes, so a seventeenth does not fit.
        // For the escaped letter the length is 166,666 characters, or 999,996 bytes once written.
        for (int i = 0; i < 16; i++) s.SetString("v" + i, value);
        s.SetString("v16", value);
        // Replacing counts by the difference: the old million goes, two million come, and the sum
        // would pass the cap. The old value must then stay untouched.
        s.SetString("v0", value + value);
        s.SetInt("v1", 5);   // smaller: goes through
        Assert.False(s.HasKey("v16"));
        Assert.Equal(value, s.GetString("v0"));
        Assert.Equal(new[] { "store v16" + PastTheCap, "store v0" + PastTheCap }, Kit.Texts(w, TraceKind.Warning));
        Assert.DoesNotContain(Kit.Texts(w, TraceKind.Store), l => l.StartsWith("v16=", StringComparison.Ordinal));
        // Just the first, accepted write of v0 is traced; the refused one leaves a warning and no
        // store line.
        Assert.Single(Kit.Texts(w, TraceKind.Store), l => l.StartsWith("v0=", StringComparison.Ordinal));
        // room made, the value goes in
        s.DeleteKey("v15");
        s.SetString("v16", value);
        Assert.Equal(value, s.GetString("v16"));
        // Without a data folder there is no file to measure or reopen.
        if (!onDisk) return;

        w.Step();
        // Fifteen long values are left: v0, v2 to v14 and v16, which puts the file at about
        // 15,000,000 bytes.
        Assert.InRange(new FileInfo(s.FilePath!).Length, 15_000_000, SettingsStore.MaxFileBytes);
        var again = Open();
        Assert.Empty(Kit.Texts(again, TraceKind.Warning));
        Assert.Equal(16, again.Store.Keys.Count());
        Assert.Equal((value, 5), (again.Store.GetString("v16"), again.Store.GetInt("v1")));
    }

    [Fact]
    public void The_size_kept_for_the_file_is_what_the_writer_writes()
    {
        var w = new World();
        var s = w.Store;
        // Gives how far the store's own running size lies above the bytes really written. If this
        // distance stays the same after a change, the change was counted exactly.
        long Off()
        {
            var m = new MemoryStream();
            s.WriteTo(m);
            return s.SizeBound - m.Length;
        }
        // every UTF-16 unit alone (a lone surrogate included) is counted as the writer escapes it
        s.SetString("k", "x");
        long slack = Off();
        Assert.InRange(slack, 0, 1);   // the first entry has no comma
        var wrong = new List<string>();
        // The counter is an int because a char would wrap from FFFF to 0 and the loop would never
        // end.
        for (int u = 0; u <= 0xFFFF; u++)
        {
            s.SetString("k", ((char)u).ToString());
            // Collects the failing units in hex, so one run shows them all instead of stopping at
            // the first.
            if (Off() != slack) wrong.Add(u.ToString("X4"));
        }
        Assert.Empty(wrong);
        // keys, numbers, pairs and many entries of every kind
        s.SetString("k\u010d\n\"", "\ud83d\ude00 a\ud800 \udc00\ud800 1E+38 <&>");
        int n = 0;
        // The counter runs on through both loops, so the keys are i0 to i4 and then f5 to f11,
        // with no key set twice. The extremes give the longest and oddest number texts.
        foreach (var i in new[] { int.MinValue, -1, 0, 7, int.MaxValue }) s.SetInt("i" + n++, i);
        foreach (var f in new[] { float.MaxValue, -float.Epsilon, float.NaN, float.NegativeInfinity, -1.17549435E-38f, 0.1f, 1e20f })
            s.SetFloat("f" + n++, f);
        Assert.Equal(slack, Off());
        // Removal has to take away what adding put on, for a key that needs escaping and for a
        // plain one.
        s.DeleteKey("k");
        s.DeleteKey("i0");
        Assert.Equal(slack, Off());
        s.DeleteAll();
        Assert.InRange(Off(), 0, 4);   // an empty list is written []
    }

    [Fact]
    public void A_file_read_in_that_would_be_written_past_the_cap_is_not_saved_until_it_shrinks()
    {
        // small entries written without indents: 9 MB here, 17 MB as the store writes them
        var sb = new StringBuilder("{\"version\":1,\"entries\":[");
        // Each entry takes 26 bytes with its comma, so 340,000 of them make about 8,840,000 bytes,
        // below the reading limit. D6 pads the numbers to six digits, which keeps all entries the
        // same length.
        for (int i = 0; i < 340_000; i++) sb.Append(i == 0 ? "" : ",").Append("{\"key\":\"k").Append(i.ToString("D6")).Append("\",\"int\":1}");
        var path = _dir.File(SettingsStore.FileName);
        File.WriteAllText(path, sb.Append("]}").ToString());
        var before = File.ReadAllBytes(path);

        var w = Open();
        var s = w.Store;
        Assert.Equal(1, s.GetInt("k000001"));
        s.SetInt("new", 1);
        Assert.False(s.HasKey("new"));
        // The store is already past the cap, yet a change that adds no bytes is allowed; a refusal
        // here would lock every existing key.
        s.SetInt("k000001", 2);   // no larger: goes through
        w.Step(2);
        // The refused save must leave the old file byte for byte as it was, not cut short.
        Assert.Equal(before, File.ReadAllBytes(path));
        // Two frames tried to save, but the error is written once.
        Assert.Single(Kit.Texts(w, TraceKind.Error), "Settings could not be saved: the settings would pass 16777216 bytes, the most a settings file may have");
        // Leaves 140,000 entries, which brings the written size well under the cap, so the next
        // frame's save goes through without any further call.
        for (int i = 0; i < 200_000; i++) s.DeleteKey("k" + i.ToString("D6"));
        w.Step();
        Assert.False(s.SaveFailing);
        Assert.Equal(140_000, Open().Store.Keys.Count());
    }

    [Fact]
    public void A_save_that_keeps_failing_is_one_error_line_and_a_count_until_one_succeeds()
    {
        var w = Open();
        var errors = Kit.Errors(w);
        var said = new List<string>();
        // The event fires on each failed save, unlike the error line, which comes once per run of
        // failures.
        w.Store.SaveFailed += said.Add;
        w.Store.SetInt("k", 1);
        // Saves the value 1 while the folder is still in place; this is the good file that must
        // outlast the failures.
        w.Step();
        // the data folder goes and a file takes its place: nothing can be made in it, by root neither
        var away = _dir.Path + ".away";
        Directory.Move(_dir.Path, away);
        File.WriteAllText(_dir.Path, "");
        try
        {
            w.Store.SetInt("k", 2);
            w.Step(50);
            // The unsaved change is tried again at the end of each frame, so 50 frames make 50
            // failures.
            Assert.Equal((50, true), (w.Store.FailedSaves, w.Store.SaveFailing));
            Assert.Equal(50, said.Count);
            // the file is named, not the temporary one
            var error = Assert.Single(errors).Text;
            Assert.StartsWith("Settings could not be saved: ", error);
            Assert.Contains(_dir.File(SettingsStore.FileName), error);
            Assert.DoesNotContain(AtomicFile.TempPrefix, error);
            // Looks in the moved folder, as the failed saves must not have left temporary files
            // there either.
            Assert.Empty(Directory.GetFiles(away, "*.tmp"));
        }
        finally
        {
            // Runs even when an assertion fails, so the folder is back in its place for Dispose.
            File.Delete(_dir.Path);
            Directory.Move(away, _dir.Path);
        }
        Assert.Equal(1, Open().Store.GetInt("k"));   // the last good file
        // Nothing is set again: the waiting value 2 is saved by the first frame that can. The
        // count of failures stays at 50 while SaveFailing turns false.
        w.Step(3);
        Assert.Equal((50, false), (w.Store.FailedSaves, w.Store.SaveFailing));
        Assert.Single(errors);
        // Recovery is told once, with the count, although three frames have passed.
        Assert.Equal(new[] { "store saved again after 50 failed saves" }, Kit.Texts(w, TraceKind.Warning));
        Assert.Equal(2, Open().Store.GetInt("k"));
    }
}
