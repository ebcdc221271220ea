/*
 * Tests how a run takes, uses and leaves its data folder: the lock that keeps a second run out,
 * the sweep of temporary files, the copies made when several files play, and the user's own folder
 * for repl. Run calls the command line inside the test process; CommandProcess starts a real
 * process where a test needs a kill, a process id or a temp folder and environment of its own.
 * Both work below _dir, which Write fills with scripts. Tests that watch a live run first wait for
 * a sign of progress, a message or a marker file, and only then look at the folder.
 */
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

/// <summary>The data folder a run keeps: one run's at a time, the user's own for repl, and left as it was by several files.</summary>
[Collection("game")]
public sealed class DataFolderTests() : InTempFolder("fieldstrip-data-")
{
    /// <summary>
    /// Plays one command line on a pool thread and gives back its exit code and both outputs. With
    /// no INPUT it reads an empty text, so a repl started this way meets the end of its input at
    /// once.
    /// </summary>
    private static (int Code, string Out, string Err) Run(IEnumerable<string> args, TextReader? input = null)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var run = Task.Run(() => CommandLine.Run(args.ToArray(), input ?? new StringReader(""), o, e));
        // The limit turns a hang, such as a run stuck on a lock or a pipe, into a failure that
        // names the command line. An exception thrown by the run comes out of Wait instead.
        Assert.True(run.Wait(TimeSpan.FromMinutes(1)), "fieldstrip " + string.Join(" ", args) + " still runs after a minute");
        return (run.Result, o.ToString(), e.ToString());
    }

    /// <summary>
    /// Polls every 20 ms and returns without a word after 60 seconds, so the caller has to assert
    /// afterwards that what it waited for did happen.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!done() && DateTime.UtcNow < until) Thread.Sleep(20);
    }

    /// <summary>Standard input that gives its text only once let go: the run reading it holds its data folder meanwhile.</summary>
    private sealed class HeldInput(string text) : TextReader
    {
        private readonly StringReader _text = new(text);

        /// <summary>
        /// Once set it stays set, so a single Set lets through the read that is waiting and those
        /// that come later.
        /// </summary>
        public readonly ManualResetEventSlim Go = new();

        /// <summary>
        /// TextReader builds ReadLine and ReadToEnd on the two Read methods and Peek, so all three
        /// must wait; one left out would let a reader get at the text early.
        /// </summary>
        public override int Read(char[] buffer, int index, int count)
        {
            // The result of Wait is ignored: after a minute the text is given anyway, so a test
            // that fails before Go.Set does not leave the first run blocked for good.
            Go.Wait(TimeSpan.FromMinutes(1));
            return _text.Read(buffer, index, count);
        }

        public override int Read()
        {
            Go.Wait(TimeSpan.FromMinutes(1));
            return _text.Read();
        }

        public override int Peek()
        {
            Go.Wait(TimeSpan.FromMinutes(1));
            return _text.Peek();
        }
    }

    /// <summary>
    /// In the cases {0} stands for the path of quick.scn. They cover one file, several files,
    /// several files with -j 2, repl and a command line with no command.
    /// </summary>
    [Theory]
    [InlineData("play {0}")]
    [InlineData("play {0} {0}")]
    [InlineData("play -j 2 {0} {0}")]
    [InlineData("repl")]
    [InlineData("")]   // the demo
    public async Task A_second_run_on_a_data_folder_in_use_is_refused_at_once_and_the_first_goes_on(string second)
    {
        var data = Path.Combine(_dir, "data");
        var quick = Write("quick.scn", "frames 2\n");
        var input = new HeldInput("store-set kept 5\nframes 2\n");
        var said = new StringWriter();
        // its writes lock the writer itself
        var error = TextWriter.Synchronized(said);
        // Takes the lock the synchronized writer uses for its writes, because the first run may be
        // writing on its own thread while this one reads the StringWriter.
        string Said() { lock (error) return said.ToString(); }
        var first = Task.Run(() => CommandLine.Run(new[] { "repl", "--data", data }, input, TextWriter.Null, error));
        // The first run's line about its data folder is the sign that it has the folder. Starting
        // the second run sooner would leave open which of the two gets the lock.
        WaitFor(() => Said().Contains("data folder"));

        // The case is split before the path goes in, so a path with spaces stays one argument:
        // "play {0} {0}" becomes play, path, path, --data, data. The empty case leaves just --data
        // and the folder.
        var (code, _, e) = Run(second.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => string.Format(a, quick)).Concat(new[] { "--data", data }));
        Assert.Equal(ExitCode.BadInput, code);
        // Both runs live in the test process, so the holder named is this process itself: the lock
        // has to keep out a second run in the same process too.
        Assert.Equal("fieldstrip: the data folder \"" + data + "\" is in use by another run (process " + Environment.ProcessId + ")\n", e);

        input.Go.Set();
        Assert.True(await first.WaitAsync(TimeSpan.FromMinutes(1)) == ExitCode.Ran, Said());
        // what the first stored is there, and the folder is free again
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        var check = Write("check.scn", "print store kept\nexpect field store kept holds 5\n");
        Assert.Equal(ExitCode.Ran, Run(new[] { "play", check, "--data", data }).Code);
    }

    [Fact]
    public void A_run_killed_holds_its_data_folder_no_longer_and_its_workers_copies_hold_no_lock()
    {
        // Elsewhere the test returns early and counts as passed; it relies on a KILL signal, which
        // ends a process without letting it clean up.
        if (!OperatingSystem.IsLinux()) return;
        // Passed to the processes as their temp folder, so that the workers' copies of the data
        // folder can be searched for below it.
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var held = Path.Combine(data, DataFolderLock.FileName);
        Write("quick.scn", "frames 3\n");
        Write("ready", "");
        // the marker shows in the worker's copy once the long file is under way
        Write("long.scn", "data-file ready ready\nframes 100\nhost SplashLoad.nastaviContinueIzAS x\nwait 1.5\ngun 0\nwait 100000\n");
        using (var first = new CommandProcess(_dir, temp, "play -j 2 --trace none --data data quick.scn long.scn".Split(' ')))
        {
            // An early exit of the run ends the wait as well, so a failed start shows its error
            // output at once instead of after the full minute.
            WaitFor(() => first.Process.HasExited || Directory.EnumerateFiles(temp, "ready", SearchOption.AllDirectories).Any());
            Assert.True(File.Exists(held), "no lock while the run plays:\n" + first.Err);
            // The lock belongs to the data folder alone. A lock file found below temp would mean
            // that a worker's copy took it along.
            Assert.Empty(Directory.EnumerateFiles(temp, DataFolderLock.FileName, SearchOption.AllDirectories));

            using var second = new CommandProcess(_dir, temp, "play --trace none --data data quick.scn".Split(' '));
            Assert.Equal(ExitCode.BadInput, second.Exit());
            // The folder appears as it was given, here the relative "data", and the process named
            // is the one started first, not one of its workers.
            Assert.Equal("fieldstrip: the data folder \"data\" is in use by another run (process " + first.Process.Id + ")\n", second.Err);
            first.Signal("KILL");
            first.Exit();
        }
        // left behind, held by nobody: the next run takes it and removes it
        Assert.True(File.Exists(held));
        using var third = new CommandProcess(_dir, temp, "play --trace none --data data quick.scn".Split(' '));
        Assert.True(third.Exit() == ExitCode.Ran, third.Err);
        Assert.False(File.Exists(held));
    }

    /// <summary>The temporary files of whole-file writes left anywhere below FOLDER.</summary>
    private static string[] Temporaries(string folder) =>
        Directory.GetFiles(folder, AtomicFile.TempPrefix + "*" + AtomicFile.TempSuffix, SearchOption.AllDirectories);

    [Fact]
    public void A_run_killed_in_a_save_leaves_a_temporary_file_that_the_next_run_removes()
    {
        // Needs the KILL signal, so other systems leave the test here.
        if (!OperatingSystem.IsLinux()) return;
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // a store of some megabytes, saved whole at every frame's end for as long as the test needs
        var big = new string('x', 1_000_000);
        var text = new System.Text.StringBuilder("store-set kept 5\n");
        // Eight values of a million characters make each save about 8 MB, long enough for the
        // polling below to catch a temporary file while it is being written.
        for (int i = 0; i < 8; i++) text.Append("store-set big").Append(i).Append(" \"").Append(big).Append("\"\n");
        // A new value of n before the next frame gives each save something changed to write, and
        // 5000 rounds keep the run busy until it is killed.
        for (int i = 0; i < 5000; i++) text.Append("frames 1\nstore-set n ").Append(i).Append('\n');
        Write("saves.scn", text.ToString());

        var settings = Path.Combine(data, SettingsStore.FileName);
        string[] left = [];
        // Whether the kill lands inside a save is a matter of timing, so up to 20 runs are tried
        // until one leaves a temporary file. The folder is kept between tries, so a settings file
        // from an earlier try is still there for the next.
        for (int tries = 0; tries < 20 && left.Length == 0; tries++)
        {
            using var run = new CommandProcess(_dir, temp, "play --trace none --data data saves.scn".Split(' '));
            var until = DateTime.UtcNow.AddSeconds(60);
            // killed in a save after the first, so that there is a settings file to read next
            while (!run.Process.HasExited && !(File.Exists(settings) && Temporaries(data).Length > 0) && DateTime.UtcNow < until) Thread.Sleep(1);
            // A run that has already ended cannot have been killed in a save, so its error output
            // is shown rather than an empty result further on.
            Assert.False(run.Process.HasExited, "the run ended before it was killed:\n" + run.Err);
            run.Signal("KILL");
            run.Exit();
            // the save may have ended between the look and the kill
            left = Temporaries(data);
        }
        Assert.Single(left);

        var check = Write("check.scn", "print store kept\nexpect field store kept holds 5\n");
        // The check both reads the store and takes the folder: kept must still be 5 in spite of
        // the broken save, and the leftover must be gone afterwards.
        var (code, _, e) = Run(new[] { "play", check, "--data", data });
        Assert.True(code == ExitCode.Ran, e);
        Assert.Empty(Temporaries(data));
        Assert.True(File.Exists(settings));
    }

    // what a killed write leaves, by its name alone
    private const string Left = ".writing-0123456789ab.tmp";

    /// <summary>What is planted in the data folder, as what, and whether a run leaves it there.</summary>
    private static readonly (string Name, string Kind, bool Stays)[] Planted =
    {
        (Left, "file", false),
        ("cache/" + Left, "file", false),
        ("cache/deep/.writing-ffffffffffff.tmp", "file", false),
        // only a plain file goes: what a link leads to is someone else's
        (".writing-aaaaaaaaaaaa.tmp", "link", true),
        (".writing-bbbbbbbbbbbb.tmp", "folder", true),
        (".writing-cccccccccccc.tmp", "pipe", true),
        // a link to a folder is not walked into
        ("linked", "folder link", true),
        (".writing-abc.tmp", "file", true),
        ("x" + Left, "file", true),
        (Left + ".bak", "file", true),
        (".writing-0123456789AB.tmp", "file", true),
        (".writing-0123456789abc.tmp", "file", true),
        ("cache/.writing-0123456789a.tmp", "file", true),
        (".writing-0123456789ab.TMP", "file", true),
    };

    /// <summary>
    /// The planted names that go have twelve lower-case hex digits between prefix and suffix.
    /// Eleven, thirteen or three of them, capitals, or anything before or after the name make a
    /// file stay, and so does a matching name on something other than a plain file.
    /// </summary>
    [Theory]
    [InlineData("play {0}")]
    [InlineData("play {0} {0}")]
    [InlineData("repl")]
    [InlineData("")]   // the demo
    public void Taking_the_data_folder_removes_the_temporary_files_killed_runs_left_and_nothing_else(string mode)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Path.Combine(_dir, "data");
        var outside = Directory.CreateDirectory(Path.Combine(_dir, "outside")).FullName;
        var target = Write("outside/target.txt", "keep me\n");
        // Carries a name the sweep removes, but lies behind the planted folder link "linked", so
        // it is lost if the sweep walks through links.
        var beyond = Write("outside/" + Left, "keep me too\n");
        foreach (var (name, kind, _) in Planted)
        {
            var at = Path.Combine(data, name);
            // Makes the data folder itself for the first entry, and cache and cache/deep for those
            // further down.
            Directory.CreateDirectory(Path.GetDirectoryName(at)!);
            switch (kind)
            {
                case "file": File.WriteAllText(at, "left"); break;
                case "link": File.CreateSymbolicLink(at, target); break;
                case "folder link": Directory.CreateSymbolicLink(at, outside); break;
                // Creates the pipe with the mkfifo command and waits for it to end, so that the
                // pipe is there before the run starts.
                case "pipe": System.Diagnostics.Process.Start("mkfifo", at).WaitForExit(); break;
                default: Directory.CreateDirectory(at); break;
            }
        }

        var quick = Write("quick.scn", "frames 2\n");
        var (code, _, e) = Run(mode.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(a => string.Format(a, quick)).Concat(new[] { "--data", data }));
        Assert.True(code == ExitCode.Ran, e);
        foreach (var (name, kind, stays) in Planted)
        {
            var at = Path.Combine(data, name);
            // The name is compared along with the kind so that a failure tells which entry is
            // wrong. An entry that stays must keep its kind too: a link replaced by a plain file
            // fails.
            Assert.Equal((name, stays ? kind : null), (name, What(at)));
        }
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.Equal("keep me too\n", File.ReadAllText(beyond));
    }

    /// <summary>What is at PATH, a link not followed, in the words of <see cref="Planted"/>; null for nothing.</summary>
    private static string? What(string path)
    {
        // The link test comes first because Directory.Exists and File.Exists follow links. A link
        // that leads to no folder, even a dangling one, counts as "link".
        if (new FileInfo(path).LinkTarget != null) return Directory.Exists(path) ? "folder link" : "link";
        if (Directory.Exists(path)) return "folder";
        if (!File.Exists(path)) return null;
        // File.Exists is true for a named pipe as well, so the kind of the path has to decide
        // between the two.
        return PathInfo.Of(path).Kind == PathKind.NamedPipe ? "pipe" : "file";
    }

    [Fact]
    public void The_workers_copies_of_the_data_folder_are_made_after_the_sweep()
    {
        if (!OperatingSystem.IsLinux()) return;
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        // Creates data and data/cache in one call, then steps back up to data, so that leftovers
        // can be planted at two depths.
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data", "cache")).Parent!.FullName;
        File.WriteAllText(Path.Combine(data, Left), "left");
        File.WriteAllText(Path.Combine(data, "cache", Left), "left");
        Write("quick.scn", "frames 3\n");
        Write("ready", "");
        // the marker shows in the worker's copy once the long file is under way
        Write("long.scn", "data-file ready ready\nframes 100\nwait 100000\n");
        using var run = new CommandProcess(_dir, temp, "play -j 2 --trace none --data data quick.scn long.scn".Split(' '));
        WaitFor(() => run.Process.HasExited || Directory.EnumerateFiles(temp, "ready", SearchOption.AllDirectories).Any());
        // The run must still be going: copies already cleared away would make the search below
        // temp come out empty whatever they had held.
        Assert.False(run.Process.HasExited, run.Err);
        Assert.Empty(Directory.EnumerateFiles(temp, Left, SearchOption.AllDirectories));
        Assert.Empty(Temporaries(data));
        run.Signal("KILL");
        run.Exit();
    }

    /// <summary>
    /// KIND says what is planted under the lock's name, WHAT how the message has to describe it.
    /// Both sorts of link get the same words.
    /// </summary>
    [Theory]
    [InlineData("link", "a link")]
    [InlineData("dangling", "a link")]
    [InlineData("pipe", "a named pipe (FIFO)")]
    [InlineData("folder", "a folder")]
    public void A_lock_planted_in_the_data_folder_is_refused_and_never_followed(string kind, string what)
    {
        if (!OperatingSystem.IsLinux()) return;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        var target = Write("target.txt", "keep me\n");
        var at = Path.Combine(data, DataFolderLock.FileName);
        switch (kind)
        {
            case "link": File.CreateSymbolicLink(at, target); break;
            // Opening the lock for creation through this link would make the file "gone", which is
            // why its absence is checked at the end.
            case "dangling": File.CreateSymbolicLink(at, Path.Combine(_dir, "gone")); break;
            // Opening a pipe can block until its other end is opened; a run that tried would be
            // stopped by the time limit in Run.
            case "pipe": System.Diagnostics.Process.Start("mkfifo", at).WaitForExit(); break;
            default: Directory.CreateDirectory(at); break;
        }
        var (code, _, e) = Run(new[] { "play", Write("quick.scn", "frames 2\n"), "--data", data });
        Assert.Equal(ExitCode.BadInput, code);
        Assert.Equal("fieldstrip: the data folder's lock \"" + at + "\" is " + what + ", which no run leaves there: remove it to use the folder\n", e);
        Assert.Equal("keep me\n", File.ReadAllText(target));
        Assert.False(Path.Exists(Path.Combine(_dir, "gone")));
    }

    [Theory]
    [InlineData("-j 1")]
    [InlineData("-j 2")]
    [InlineData("--isolate")]
    public void Several_files_each_start_from_the_data_folder_as_the_run_found_it_and_leave_it_so(string mode)
    {
        if (!OperatingSystem.IsLinux()) return;
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var data = Directory.CreateDirectory(Path.Combine(_dir, "data")).FullName;
        // a file alone plays on the folder itself
        Assert.Equal(ExitCode.Ran, Run(new[] { "play", Write("seed.scn", "store-set k 7\nframes 2\n"), "--data", data }).Code);
        var settings = Path.Combine(data, SettingsStore.FileName);
        // Kept as bytes, so that a rewrite of the settings with any difference at all shows up
        // afterwards.
        var stored = File.ReadAllBytes(settings);
        // Each file expects k to hold 7 and then stores its own number, 0 to 3. Were the folder or
        // a copy shared, a later file would find an earlier one's number and fail.
        var files = Enumerable.Range(0, 4).Select(i => Path.GetFileName(Write("f" + i + ".scn", "print store k\nexpect field store k holds 7\nstore-set k " + i + "\nframes 2\n")));

        using var run = new CommandProcess(_dir, temp, mode.Split(' ').Prepend("play").Concat(new[] { "--trace", "none", "--data", "data" }).Concat(files));
        Assert.True(run.Exit() == ExitCode.Ran, run.Out + run.Err);
        Assert.Equal(new[] { SettingsStore.FileName }, Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
        Assert.Equal(stored, File.ReadAllBytes(settings));
        // every file's copy is gone with it
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
    }

    /// <summary>
    /// MADE lists the folders repl has to create, outermost first and the data folder last. An
    /// unset or relative XDG_DATA_HOME leads to .local/share below HOME, an absolute one is used as
    /// it is.
    /// </summary>
    [Theory]
    [InlineData(null, "home/.local|home/.local/share|home/.local/share/fieldstrip")]
    [InlineData("xdg-relative", "home/.local|home/.local/share|home/.local/share/fieldstrip")]
    [InlineData("{0}/xdg", "xdg|xdg/fieldstrip")]
    public void Repl_keeps_its_data_in_the_users_data_folder_and_what_it_makes_is_the_users_alone(string? dataHome, string made)
    {
        if (!OperatingSystem.IsLinux()) return;
        var temp = Directory.CreateDirectory(Path.Combine(_dir, "tmp")).FullName;
        var home = Directory.CreateDirectory(Path.Combine(_dir, "home")).FullName;
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = dataHome == null ? null : string.Format(dataHome, _dir) };
        using var run = new CommandProcess(_dir, temp, new[] { "repl", "--trace", "none" }, null, env, "store-set k 1\n");
        Assert.True(run.Exit() == ExitCode.Ran, run.Err);
        var folders = made.Split('|').Select(f => Path.Combine(_dir, f)).ToArray();
        Assert.Equal("fieldstrip: data folder " + folders[^1] + "\n", run.Err);
        // Checks every folder on the way, not just the last, for read, write and enter rights for
        // the owner and none for others (mode 700). HOME is left out since the test made it.
        foreach (var f in folders) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(f));
        Assert.True(File.Exists(Path.Combine(folders[^1], SettingsStore.FileName)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temp));
        // A relative data home must be ignored, not taken as a folder below the working directory.
        Assert.False(Path.Exists(Path.Combine(_dir, "xdg-relative")));
    }

    [Fact]
    public void With_no_home_and_no_absolute_data_home_there_is_no_user_data_folder_to_fall_back_on()
    {
        // The first argument is the data home, the second the home. Null, empty and relative
        // values all count as missing, while an absolute data home is enough without a home.
        Assert.Null(CommandLine.UserDataFolder(null, null));
        Assert.Null(CommandLine.UserDataFolder("relative", ""));
        Assert.Null(CommandLine.UserDataFolder("", "relative/home"));
        Assert.Equal(Path.Combine("/data", "fieldstrip"), CommandLine.UserDataFolder("/data", null));
    }
}
