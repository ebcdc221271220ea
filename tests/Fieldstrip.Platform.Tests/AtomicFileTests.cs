/*
 * Checks that a file write replaces its target whole or leaves it as it was, tried through the
 * settings store, the world's files and AtomicFile itself. xUnit builds the class anew for each
 * case, so each one gets its own temporary root, with a data folder and a file beside it that must
 * stay untouched. The last tests tie the names that writes draw to the test that recognises them.
 */
namespace Fieldstrip.Platform.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _root = new();
    private readonly string _data;
    private readonly string _outside;

    public AtomicFileTests()
    {
        _data = Directory.CreateDirectory(_root.File("data")).FullName;
        _outside = _root.File("outside");
        // The known text shows later whether a write followed a link out of the data folder.
        File.WriteAllText(_outside, "keep out");
    }

    public void Dispose() => _root.Dispose();

    private string Data(string name) => Path.Combine(_data, name);

    /// <summary>Temporary files left in the data folder (a planted name aside).</summary>
    private string[] LeftOver(string? planted = null) =>
        Directory.GetFiles(_data, "*.tmp").Select(Path.GetFileName).Where(n => n != planted).ToArray()!;

    [Theory]
    [InlineData("store", "settings.json.tmp")]
    [InlineData("store", "settings.json")]      // the rename replaces the link, not what it leads to
    [InlineData("file", "pic.png.tmp")]
    [InlineData("file", "Com1.png.tmp")]
    public void A_link_planted_in_the_data_folder_is_never_written_through(string writer, string planted)
    {
        // The links are planted and checked on Linux only.
        if (!OperatingSystem.IsLinux()) return;
        File.CreateSymbolicLink(Data(planted), _outside);
        var w = new World(new WorldOptions { DataFolder = _data });
        string name;
        if (writer == "store")
        {
            name = SettingsStore.FileName;
            w.Store.SetInt("k", 1);
            w.Store.Save();
        }
        else
        {
            // Cutting the suffix turns "pic.png.tmp" into "pic.png", so the planted link sits on
            // the name a writer would use if it just added ".tmp" to its target.
            name = planted[..^".tmp".Length];
            Assert.True(w.Files.TryWrite(name, new byte[] { 1, 2, 3 }, out var error), error);
        }

        Assert.Equal("keep out", File.ReadAllText(_outside));
        // No link target means that the name now holds a regular file, even where the link was
        // planted on that very name.
        Assert.Null(new FileInfo(Data(name)).LinkTarget);
        // A second world reads the folder afresh, so the value must have come from disk and not
        // from the first store's memory.
        if (writer == "store") Assert.Equal(1, new World(new WorldOptions { DataFolder = _data }).Store.GetInt("k"));
        else Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(Data(name)));
        // A link under any other name than the target's must survive the write, still leading
        // outside.
        if (planted != name) Assert.Equal(_outside, new FileInfo(Data(planted)).LinkTarget);
        Assert.Empty(LeftOver(planted));
        Assert.Empty(Kit.Texts(w, TraceKind.Error));
    }

    [Fact]
    public void A_name_as_long_as_the_file_system_holds_is_written()
    {
        // Common Linux file systems allow 255 bytes in a name. A temporary name made by adding
        // ".tmp" to this one would need 259 and fail, so its length must not depend on the
        // target's.
        var name = new string('a', 255);
        var files = new World(new WorldOptions { DataFolder = _data }).Files;
        Assert.True(files.TryWrite(name, new byte[] { 7 }, out var error), error);
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(Data(name)));
        Assert.Empty(LeftOver());
    }

    [Theory]
    [InlineData("full")]      // the disk fills while the new file is written
    [InlineData("folder")]    // the name has become a folder: the rename fails
    [InlineData("gone")]      // the folder has become a file: no new file can be made there
    public void A_write_that_fails_leaves_the_old_file_and_no_temporary_file(string how)
    {
        var path = Data("pic.png");
        File.WriteAllText(path, "old");
        Action<Stream> content = s => s.Write(new byte[4096]);
        // The exception carries the open stream's own path, which is the temporary file's, so the
        // message check below proves that the name is replaced before the caller sees it.
        if (how == "full") content = s => { s.Write(new byte[4096]); s.Flush(); throw new IOException("No space left on device : '" + ((FileStream)s).Name + "'"); };
        if (how == "folder")
        {
            File.Delete(path);
            // The inner folder keeps the target from being empty, so a rename cannot take its
            // place.
            Directory.CreateDirectory(Path.Combine(path, "in"));
        }
        var folder = _data;
        if (how == "gone")
        {
            folder = _data + ".away";
            // The old file moves away with its folder, and a plain file takes the folder's path;
            // the checks below therefore look in the moved folder.
            Directory.Move(_data, folder);
            File.WriteAllText(_data, "");
        }

        var ex = Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, content));
        // the message names the file asked for, never the temporary one
        Assert.DoesNotContain(AtomicFile.TempPrefix, ex.Message);
        if (how != "gone") Assert.Contains(path, ex.Message);
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        // In the "folder" case the old file was deleted during the set-up, so there is no content
        // to compare.
        if (how != "folder") Assert.Equal("old", File.ReadAllText(Path.Combine(folder, "pic.png")));
    }

    /// <summary>
    /// The whole name must match: ".writing-", twelve lowercase ASCII hex digits, ".tmp". The
    /// refused names each break one part, such as 11 or 13 digits, a "g", or another character in
    /// place of the dot.
    /// </summary>
    [Theory]
    [InlineData(".writing-0123456789ab.tmp", true)]
    [InlineData(".writing-ffffffffffff.tmp", true)]
    [InlineData(".writing-0123456789AB.tmp", false)]    // drawn in lowercase only
    [InlineData(".writing-0123456789a.tmp", false)]
    [InlineData(".writing-0123456789abc.tmp", false)]
    [InlineData(".writing-0123456789ag.tmp", false)]
    [InlineData(".writing-012345678\u0669ab.tmp", false)]  // a digit, but not an ASCII one
    [InlineData(".writing-abc.tmp", false)]
    [InlineData("x.writing-0123456789ab.tmp", false)]
    [InlineData("writing-0123456789ab.tmp", false)]
    [InlineData(".writing-0123456789ab.tmp.bak", false)]
    [InlineData(".writing-0123456789ab.TMP", false)]
    [InlineData(".writing-0123456789abxtmp", false)]
    [InlineData("settings.json", false)]
    [InlineData("", false)]
    public void Only_a_name_a_write_draws_is_taken_for_a_temporary_file(string name, bool temporary) =>
        Assert.Equal(temporary, AtomicFile.IsTemporaryName(name));

    [Fact]
    public void Every_name_a_write_draws_is_taken_for_a_temporary_file()
    {
        for (int i = 0; i < 100; i++)
        {
            // The file is deleted as the using ends, so the rounds leave nothing behind. A drawn
            // name that the recogniser refused would show here that the two had drifted apart.
            using (AtomicFile.CreateNew(_data, out var path, FileOptions.DeleteOnClose))
                Assert.True(AtomicFile.IsTemporaryName(Path.GetFileName(path)), path);
        }
    }
}
