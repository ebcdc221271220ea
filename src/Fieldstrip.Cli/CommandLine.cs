/*
 * Turns the command's arguments into one run and its exit status. Run has ReadArguments fill a
 * Settings, answers help at once, and otherwise hands that Settings to the demo, play, repl, guns
 * or soak. The demo, play and repl share a pattern: hold the named data folder, build
 * ScenarioOptions, run scenario lines through ScenarioRunner, and give back the highest exit code
 * met. Play goes file by file in this process or through SuiteRunner's workers, and a worker comes
 * back in through Run with Worker set. Bad arguments surface as BadArgument, folder trouble as
 * IOException; Run turns both into BadInput.
 */
using System.Globalization;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>The <c>fieldstrip</c> command, with its streams passed in so tests can run it whole.</summary>
public static partial class CommandLine
{
    /// <summary>
    /// The text ends with the heading for the scenario lines, so Run must write the list from
    /// WriteLines straight after it, then Notes and TraceHelp.
    /// </summary>
    public const string Usage = """
        usage: fieldstrip [OPTIONS]                play the built-in demo and print its trace
               fieldstrip play FILE... [OPTIONS]   play scenario files, each in a fresh game
                                                   (- reads one from standard input)
               fieldstrip repl [OPTIONS]           read scenario lines from standard input; goes on
                                                   after a bad line or a failed expect; help lists the lines
               fieldstrip guns                     the weapon catalogue: row or -, gun NAME, set, note
               fieldstrip soak [--seeds N] [--actions M] [--out DIR]
                                                   random runs; each exception site once, with its
                                                   seed and a replay file in DIR; exit 1 if any
                                                   (N default 20, M default 500, each at most 100000;
                                                   DIR by default a fresh folder fieldstrip-soak-XXXXXX
                                                   in the temporary folder, removed when it holds no replay)

        options:
          --data DIR               the app's data folder (default: a fresh temporary one; repl: the user's,
                                   $XDG_DATA_HOME/fieldstrip or ~/.local/share/fieldstrip); one run's at a
                                   time; several files each start from a copy of DIR as the run found it
          --seed N                 seed of the game's random numbers (default 1)
          --frames-per-second N    frames in a second of game time (default 60)
          --trace KINDS            print only these kinds of line: host,log,sound; all; all,message;
                                   none prints no trace, while expectations still see every line
          --stats                  end with frames, wall seconds, frames per second and bytes per
                                   frame, on standard error
          --date DATE              the device calendar's start, YYYY-MM-DD or YYYY-MM-DDTHH:MM
                                   (default 2024-01-01 12:00 in every run)
          -j N, --jobs N           play N files at once in N worker processes (default 1: in this one)
          --isolate                a worker process for every file (slower; for a suspected leak)
          --junit FILE             write a JUnit XML report of the files played; FILE a plain file or
                                   none yet, not one of the files; written new and renamed onto FILE
          -h, --help               this text

        exit status: 0 ran, 1 an expectation failed, 2 a bad file, line or argument,
                     3 the game or the platform crashed; of several files or repl's lines, the highest;
                     130 play stopped by Ctrl-C or SIGTERM, 129 by SIGHUP, the terminal closing
                     (the files that finished are reported; one cut short is "stopped NAME", counted
                     as "S stopped"; "K not run" counts the files that never started)

        scenario lines (OBJ: a name, or a path a/b/c; quoted if it has spaces):
        """;

    /// <summary>What --help says after the list of scenario lines: the rules that hold for every line.</summary>
    public const string Notes = """

        notes:
          A line runs in the current frame, except frames, wait and the gestures: tap, hold, swipe,
          drag and click step up to and including the release frame; key, wheel and shake step one.
          down, move and up take effect at the next frame step. A # that starts a word starts a
          comment on every line: an expectation's TEXT is the rest of its line up to it, and writes
          such a # as \#. In a TEXT, A..B matches any number from A to B.
          FINGER is 1 to 5 (default 1). Widgets take every finger, colliders only the primary one
          (the finger that went down while none was). A touch line's OBJ may be a screen point X,Y in
          pixels from the bottom left (tap 10,10). A touch that lands on nothing, or on another
          object, writes a warning. Device setup lines before the first other line are in place
          when scene 0 loads.
          restart: the store is saved and read again, class-wide fields are as on a fresh start, the
          phone's setup and calendar stay; the game's clock starts at 0 while trace times go on.
          call, print and set reach the game's classes, the platform's and DemoTarget, not the
          command's own. An unknown command, gun, object, class or key names the closest known ones.
          For play - and repl, the FILEs of data-file, serve and services picture are in the current
          folder; else in the scenario's. A control character in a trace line is escaped (\x1b).
          Several files: each trace under "== FILE", then ok NAME or FAIL NAME:LINE reason a file,
          and "scenarios: N passed, M failed". A file named twice plays once; a file with no line to
          play is a bad file.
          limits: a line steps at most 10000000 frames (wait and hold Ss counted at the run's rate);
          --frames-per-second 1 to 10000; --seed and seed N -2147483648 to 2147483647; soak's
          --seeds and --actions 1 to 100000; a scenario 256 MB, a line 1048576 characters, UTF-8;
          a data-file or serve FILE 16 MB; a picture 64 MB, 4096 pixels a side, 8388608 in all;
          screen and cameras W H 1 to 100000, ANGLE -360 to 360; FINGER 1 to 5; expect-count
          0 to 2147483647; dates up to 9999-12-31; the settings file 16 MB.
          A gun's parts are named by parts; leave a wait of 0.3 to 1.5 s between its steps, 5 s
          for powder. The README has the details: working each gun, the range, the data folder
          and signals.
        """;

    /// <summary>The fastest rate a run takes: beyond, a typing error rather than a wish.</summary>
    public const int MaxFramesPerSecond = 10_000;

    /// <summary>
    /// Filled by ReadArguments and read by everything after it. The initial values are the defaults
    /// the usage text promises, so a change here needs one there too.
    /// </summary>
    private sealed class Settings
    {
        /// <summary>
        /// Null means no command was given, which plays the demo; otherwise play, repl, guns, soak
        /// or help.
        /// </summary>
        public string? Mode;
        public readonly List<string> Files = new();
        /// <summary>More than one file was named, if only one twice: each is played as one of several.</summary>
        public bool Several;
        /// <summary>Files named again, by one spelling or another, each played once only.</summary>
        public List<string> NamedTwice = new();
        /// <summary>
        /// Null means none was named: the demo and play then make a temporary folder, while repl
        /// falls back to the user's own.
        /// </summary>
        public string? Data;
        public int Seed = 1;
        public int FramesPerSecond = 60;
        /// <summary>
        /// What gets printed, not what is checked: expectations see every line whatever is chosen
        /// here.
        /// </summary>
        public TraceKind Kinds = ScenarioOptions.UsualKinds;
        public bool Stats;
        public int Jobs = 1;
        /// <summary>
        /// Worker marks a process started by another run. It takes its files through
        /// SuiteRunner.Serve, so Files stays empty and the checks on files are skipped.
        /// </summary>
        public bool Isolate, Worker;
        public string? JUnit;
        public DateTime? Date;
        /// <summary>
        /// The options a worker process must be given again, each as one --name=value argument.
        /// Seed, rate, trace kinds and date are put here; a new option that changes how a scenario
        /// plays has to be added too, or files would play differently under --jobs.
        /// </summary>
        public readonly List<string> Passed = new();
        public int SoakSeeds = 20, SoakActions = 500;
        /// <summary>
        /// Null makes RunSoak create a fresh folder and delete it again if it stays empty.
        /// </summary>
        public string? SoakOut;
    }

    /// <summary>
    /// Thrown while arguments are read and caught in Run, which puts "fieldstrip: " before the
    /// message, so messages carry no prefix of their own.
    /// </summary>
    private sealed class BadArgument(string message) : Exception(message);

    /// <summary>
    /// Run the command; INPUT null when standard input is closed. OWN-PROCESS: this process is the
    /// command's alone, so a single world may skip the statics' snapshot.
    /// </summary>
    public static int Run(string[] args, TextReader? input, TextWriter output, TextWriter error, bool ownProcess = false)
    {
        Settings s;
        try
        {
            // Every argument is read and checked before a game, folder lock or signal handler
            // exists, so a bad one leaves nothing to undo.
            s = ReadArguments(args);
        }
        catch (BadArgument ex)
        {
            // The message may quote an argument as the user typed it, hence Echo.Safe.
            error.WriteLine("fieldstrip: " + Echo.Safe(ex.Message));
            error.WriteLine("try: fieldstrip --help");
            return ExitCode.BadInput;
        }
        // Help comes before the check on standard input and the signal handling, so it works with
        // input closed.
        if (s.Mode == "help")
        {
            output.WriteLine(Usage);
            WriteLines(output);
            output.WriteLine(Notes);
            output.WriteLine(TraceHelp);
            return ExitCode.Ran;
        }
        // A worker is exempt because its files come by name from the run that started it. For
        // play, input matters just when one of the files is "-": play a.scn runs with standard
        // input closed.
        if (input == null && (s.Mode == "repl" || s.Mode == "play" && !s.Worker && s.Files.Contains(StandardInput)))
        {
            error.WriteLine("fieldstrip: no standard input (" + (s.Mode == "repl" ? "repl" : "play -") + " reads from it)");
            return ExitCode.BadInput;
        }
        // From here on input is not null; a reader with nothing in it stands for closed input in
        // the modes that do not need one.
        input ??= TextReader.Null;
        // Just one world is played by the demo or by play with a single distinct file. A worker
        // may be handed several files and repl may restart its game, so they keep the snapshot,
        // and so does a caller that shares its process, such as a test.
        if (ownProcess && (s.Mode == null || s.Mode == "play" && s.Files.Count == 1 && !s.Worker)) GameStatics.PlayOnce();
        // a worker leaves Ctrl-C and the terminal's hang-up to the run that started it
        using var signals = !ownProcess || s.Mode != "play" ? null : s.Worker ? Interrupt.LeaveToParent() : Interrupt.Catch(error);
        try
        {
            // The token is passed on when signal handling was set up above; otherwise play gets
            // the default token, which is never cancelled.
            return s.Mode switch
            {
                "play" => Play(s, input, output, error, signals != null ? Interrupt.Token : default),
                "repl" => Repl(s, input, output, error),
                "guns" => GunsCommand.Run(output),
                "soak" => RunSoak(s, output),
                _ => Demo(s, output, error),
            };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the data folder could not be made or used
            output.Flush();
            // Output was flushed first, so the trace written so far stands before this message
            // when both streams go to one terminal.
            error.WriteLine("fieldstrip: " + Echo.Safe(ex.Message));
            return ExitCode.BadInput;
        }
    }

    /// <summary>
    /// Options and the command may come in any order: --seed 3 play a.scn and play a.scn --seed 3
    /// give the same Settings. When an option that holds one value is repeated, the last one
    /// counts. Checks that need the whole list, such as --junit against the files, wait until the
    /// loop is over.
    /// </summary>
    private static Settings ReadArguments(string[] args)
    {
        var s = new Settings();
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string? inline = null;
            // Splits at the first '=' and needs a name before it: --out=a=b becomes --out with
            // value a=b, while --=x has its '=' at index 2, is left whole and ends as an unknown
            // option.
            if (a.StartsWith("--", StringComparison.Ordinal) && a.IndexOf('=') is > 2 and var eq)
            {
                inline = a[(eq + 1)..];
                a = a[..eq];
            }
            // Gives the option's value and, when it was not written inline, moves the loop past
            // the argument it took. Call it once per option: a second call would swallow the next
            // argument.
            string Value()
            {
                // An inline value may be empty (--data=), which is not the same as missing;
                // options that cannot use an empty one check for it themselves.
                if (inline != null) return inline;
                if (i + 1 >= args.Length) throw new BadArgument(a + " needs a value");
                // The next argument is taken whatever it looks like, so --seed -5 sets the seed to
                // -5 instead of failing on an option named -5.
                return args[++i];
            }
            switch (a)
            {
                case "--help": case "-h": case "help":
                    s.Mode = "help";
                    // Returns at once: later arguments are not read and the checks after the loop
                    // are skipped, so play --help needs no file. A mistake before it is still
                    // reported.
                    return s;
                case "--data":
                    s.Data = Value();
                    if (s.Data.Length == 0) throw new BadArgument("--data needs a folder");
                    // NotAFolder gives a reason, or null when there is nothing against the path.
                    if (PathCheck.NotAFolder(s.Data) is { } why) throw new BadArgument("--data: " + why);
                    break;
                case "--seed":
                    s.Seed = Number(a, Value(), int.MinValue);
                    // Rebuilt from the parsed number in one argument, so a worker reads a negative
                    // seed back as --seed=-5.
                    s.Passed.Add("--seed=" + s.Seed.ToString(CultureInfo.InvariantCulture));
                    break;
                case "--frames-per-second":
                    // The top is checked below, not by Number, and rangeMax just lets Number name
                    // it for a value too big to parse. So 20000 passes here and is refused two
                    // lines on with "at most 10000".
                    s.FramesPerSecond = Number(a, Value(), 1, rangeMax: MaxFramesPerSecond);
                    s.Passed.Add("--frames-per-second=" + s.FramesPerSecond.ToString(CultureInfo.InvariantCulture));
                    if (s.FramesPerSecond > MaxFramesPerSecond) throw new BadArgument("--frames-per-second: at most " + MaxFramesPerSecond.ToString(CultureInfo.InvariantCulture));
                    break;
                case "--trace":
                {
                    var v = Value();
                    s.Kinds = Kinds(v);
                    // Passed as typed, after Kinds has accepted it, so that the worker parses the
                    // same list to the same kinds.
                    s.Passed.Add("--trace=" + v);
                    break;
                }
                case "--stats":
                    if (inline != null) throw new BadArgument("--stats takes no value");
                    s.Stats = true;
                    break;
                case "--seeds": s.SoakSeeds = Number(a, Value(), 1, Soak.MaxSeeds); break;
                case "--actions": s.SoakActions = Number(a, Value(), 1, Soak.MaxActions); break;
                case "--out": s.SoakOut = Value(); break;
                case "-j": case "--jobs":
                    s.Jobs = Number(a, Value(), 1);
                    break;
                case "--isolate": s.Isolate = true; break;
                case SuiteRunner.WorkerOption: s.Worker = true; break;
                case "--junit":
                    s.JUnit = Value();
                    if (s.JUnit.Length == 0) throw new BadArgument("--junit needs a file");
                    break;
                case "--date":
                {
                    var v = Value();
                    // A date alone gives one part and a null time; 2024-03-01T09:30 gives
                    // 2024-03-01 and 09:30. Three parts or more leave the date null and end in the
                    // error below.
                    var parts = v.Split('T', ' ');
                    s.Date = parts.Length <= 2 ? ScenarioParser.ParseDate(parts[0], parts.Length == 2 ? parts[1] : null) : null;
                    if (s.Date == null) throw new BadArgument("--date: \"" + v + "\" is not YYYY-MM-DD or YYYY-MM-DDTHH:MM");
                    s.Passed.Add("--date=" + v);
                    break;
                }
                default:
                    // A lone "-" has length 1 and goes on as a name: it is play's standard input.
                    if (a.StartsWith('-') && a.Length > 1) throw new BadArgument("unknown option " + a);
                    if (s.Mode == null)
                    {
                        // The first word that is no option names the command; words after it are
                        // files for play and an error for the others.
                        if (a is not ("play" or "repl" or "guns" or "soak")) throw new BadArgument("unknown command \"" + a + "\" (play, repl, guns or soak)");
                        s.Mode = a;
                    }
                    else if (s.Mode == "play")
                    {
                        // Refused here instead of being folded into one like a file named twice: a
                        // second read would find the stream already at its end.
                        if (a == StandardInput && s.Files.Contains(a)) throw new BadArgument("play reads standard input (-) once only");
                        s.Files.Add(a);
                    }
                    else throw new BadArgument(s.Mode + " takes no files: \"" + a + "\"");
                    break;
            }
        }
        if (s.Mode == "play" && s.Files.Count == 0 && !s.Worker) throw new BadArgument("play needs at least one scenario file");
        // Counted before duplicates are dropped. With play a.scn a.scn, Files shrinks to one but
        // Several stays true, so the header, the summary and the copied data folder are those of a
        // run of several.
        s.Several = s.Files.Count > 1;
        if (s.Mode == "play" && !s.Worker)
        {
            // a file played twice would be two test cases of one name, or of one file under two names
            (var once, s.NamedTwice) = PathCheck.Distinct(s.Files, StandardInput);
            s.Files.Clear();
            s.Files.AddRange(once);
        }
        if (s.Mode == "play" && s.JUnit != null && !s.Worker)
        {
            // the report would take the scenario's place
            if (s.Files.FirstOrDefault(f => f != StandardInput && PathCheck.SameFile(f, s.JUnit)) is { } same)
                throw new BadArgument("--junit: \"" + s.JUnit + "\" is the scenario file \"" + same + "\"");
            // Tested before anything plays, so a long run does not end with a report that cannot
            // be written.
            if (PathCheck.NotWritable(s.JUnit) is { } why) throw new BadArgument("--junit: " + why);
        }
        // A folder that is missing is made later by RunSoak, which then also tests that it can be
        // written to.
        if (s.Mode == "soak" && s.SoakOut != null && PathCheck.NotAFolder(s.SoakOut) is { } notFolder) throw new BadArgument("--out: " + notFolder);
        return s;
    }

    // RANGE-MAX: the top the error names when it is not MAX, for a check that comes after
    private static int Number(string option, string text, int min, int max = int.MaxValue, int? rangeMax = null)
    {
        // Text that does not parse is either a number out of reach, for which TooFar words the
        // range, or no whole number at all, for which TooFar gives null. So abc gets "is not a
        // whole number".
        if (!ScenarioParser.TryParseInt(text, out var v))
            throw new BadArgument(option + ": " + (ScenarioParser.TooFar(text, min, rangeMax ?? max) ?? "\"" + text + "\" is not a whole number"));
        // Both ends are allowed values: --jobs 1 passes, --jobs 0 stops with "--jobs: 0 is less
        // than 1".
        if (v < min) throw new BadArgument(option + ": " + v.ToString(CultureInfo.InvariantCulture) + " is less than " + min.ToString(CultureInfo.InvariantCulture));
        if (v > max) throw new BadArgument(option + ": " + v.ToString(CultureInfo.InvariantCulture) + " is more than " + max.ToString(CultureInfo.InvariantCulture));
        return v;
    }

    /// <summary>
    /// Kinds are or-ed together, so order and repeats do not matter: host,log,host is host and log,
    /// and all,message is the usual kinds plus message.
    /// </summary>
    private static TraceKind Kinds(string list)
    {
        // nothing printed; expectations still see every line
        if (list.Trim() == "none") return TraceKind.None;
        var kinds = TraceKind.None;
        foreach (var w in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Trace.TryParseKind(w, out var k))
            {
                // The error lists the kinds from the enum itself, so a new kind shows up without a
                // change here; all and none are added by hand.
                var known = Enum.GetValues<TraceKind>().Where(x => x is not (TraceKind.None or TraceKind.All)).Select(Trace.KindWord);
                throw new BadArgument("--trace: unknown kind \"" + w + "\" (" + string.Join(", ", known) + ", all, or none alone)");
            }
            // "all" is every kind but message, which is printed only when named
            kinds |= k == TraceKind.All ? ScenarioOptions.UsualKinds : k;
        }
        // Reached by a list with no words in it, such as "" or ",", which the split reduces to
        // nothing.
        if (kinds == TraceKind.None) throw new BadArgument("--trace needs at least one kind");
        return kinds;
    }

    /// <summary>
    /// The data folder is a parameter and not taken from Settings, because the folder played on may
    /// be a temporary one or a copy of the one named.
    /// </summary>
    private static ScenarioOptions Options(Settings s, TextWriter output, TextWriter? error, string? data, bool flushEach = false,
        CancellationToken interrupt = default) => new()
    {
        Interrupt = interrupt,
        Seed = s.Seed,
        FramesPerSecond = s.FramesPerSecond,
        DataFolder = data,
        Output = output,
        Error = error,
        PrintKinds = s.Kinds,
        FlushEachCommand = flushEach,
        Date = s.Date,
    };

    /// <summary>The built-in demo scenario's text.</summary>
    public static string DemoScenario
    {
        get
        {
            // The text is read from a resource in this assembly, so the demo needs no file on
            // disk; a null stream means the build left the resource out or changed its name.
            using var stream = typeof(CommandLine).Assembly.GetManifestResourceStream("Fieldstrip.Cli.demo.scn")
                ?? throw new InvalidOperationException("the demo scenario is not in the assembly");
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
    }

    private static int Demo(Settings s, TextWriter output, TextWriter error)
    {
        // Declared before data so that it is disposed after it: the lock is let go once the run is
        // done with the folder. With no --data there is nothing to hold and using accepts the
        // null.
        using var held = Hold(s.Data);
        using var data = DataFolder.For(s.Data, copy: false);
        var r = ScenarioRunner.PlayText(DemoScenario, new ScenarioSource("demo.scn", null), Options(s, output, error, data.Path));
        return Report(r, r.Stats, s, output, error);
    }

    /// <summary>The file name that makes <c>play</c> read a scenario from standard input.</summary>
    public const string StandardInput = "-";

    /// <summary>
    /// The exit status is the worst of the files' codes, unless the run was interrupted. Results
    /// holds one entry per file that was finished or cut short, and what is missing from it counts
    /// as not run.
    /// </summary>
    private static int Play(Settings s, TextReader input, TextWriter output, TextWriter error, CancellationToken interrupt)
    {
        // Returns before Hold: the run that started the worker holds the named folder for its
        // whole length, and PlayOne gives each file of a worker its own copy.
        if (s.Worker) return SuiteRunner.Serve(input, output, (file, text) => PlayInWorker(s, file, text));
        using var held = Hold(s.Data);
        // Standard input belongs to this process, so a "-" among the files keeps the whole run
        // here. play a b -j 4 uses workers; play a -j 4 and play a - -j 4 do not.
        bool workers = s.Several && !s.Files.Contains(StandardInput) && (s.Jobs > 1 || s.Isolate);
        // a temporary folder that cannot be made stops the run before it starts, not file by file
        if (s.Several || s.Data == null) TempFolders.Remove(TempFolders.Make("fieldstrip-"));
        foreach (var file in s.NamedTwice) error.WriteLine("fieldstrip: " + Echo.Safe(file) + " is named more than once; played once");
        // Codes rise with how bad the outcome is, so the maximum is the status: files ending 1, 2
        // and 0 give 2.
        int worst = ExitCode.Ran;
        RunStats total;
        var results = new List<SuiteResult>();
        if (workers)
        {
            (results, total) = SuiteRunner.PlayInWorkers(s.Files, s.Jobs, s.Isolate, s.Passed, s.Data, output, error, interrupt);
            foreach (var r in results) worst = Math.Max(worst, r.ExitCode);
        }
        else
        {
            total = default;
            foreach (var file in s.Files)
            {
                // Asked before the header is written, so a file that never starts leaves no trace
                // and no result.
                if (interrupt.IsCancellationRequested) break;
                if (s.Several) output.WriteLine("== " + Echo.Safe(file));
                var (r, seconds) = PlayOne(s, file, input, output, error, interrupt);
                // Added before the test for an interrupt, so the frames of a file cut short still
                // count in --stats.
                total += r.Stats;
                // A file cut short is neither passed nor failed: it is listed as stopped, left out
                // of worst, and its message is not printed.
                if (r.ExitCode == ExitCode.Interrupted)
                {
                    results.Add(SuiteResult.StoppedAt(file, seconds));
                    break;
                }
                // Null stats, because the total for all files is written once at the end.
                worst = Math.Max(worst, Report(r, null, s, output, error));
                results.Add(new SuiteResult(file, r.ExitCode, r.Message, seconds));
            }
        }
        // A signal that comes after the last file has finished changes nothing, since all results
        // are there. With three files and a signal in the second, results holds two, one of them
        // stopped, so the run counts as interrupted and the summary gets 3 - 2 = 1 not run.
        bool interrupted = interrupt.IsCancellationRequested && (results.Count < s.Files.Count || results.Any(r => r.Stopped));
        if (s.Several || interrupted) SuiteRunner.WriteSummary(results, output, s.Files.Count - results.Count);
        // Written for an interrupted run too, from the results there are.
        if (s.JUnit != null) SuiteRunner.WriteJUnit(results, s.JUnit);
        if (s.Stats) WriteStats(total, error);
        if (!interrupted) return worst;
        output.Flush();
        error.WriteLine("fieldstrip: interrupted");
        // Takes the place of worst, even when a file had failed before the signal.
        return Interrupt.Status;
    }

    /// <summary>
    /// Play one file in a fresh game and a fresh data folder; one named is played on when the file plays
    /// alone, and copied as it stands for each file of several, so that none sees what another stored.
    /// </summary>
    private static (ScenarioResult Result, double Seconds) PlayOne(Settings s, string file, TextReader input, TextWriter output,
        TextWriter error, CancellationToken interrupt = default)
    {
        // Worker is asked as well as Several, because a worker's own file list is empty and
        // Several is false there. The folder is disposed on return, so a fresh one or a copy is
        // gone by the time the caller sees the result.
        using var data = DataFolder.For(s.Data, copy: s.Worker || s.Several);
        // Started after the data folder is ready, so making or copying it is not counted in the
        // file's seconds.
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var options = Options(s, output, error, data.Path, interrupt: interrupt);
        // A scenario from standard input has no folder of its own, so the current one is given as
        // the place for the files it names.
        var r = file == StandardInput
            ? ScenarioRunner.PlayReader(input, new ScenarioSource("<stdin>", Environment.CurrentDirectory), options)
            : ScenarioRunner.PlayFile(file, options);
        return (r, System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalSeconds);
    }

    private static SuiteRunner.Played PlayInWorker(Settings s, string file, TextWriter text)
    {
        // Collected instead of written, so that a file's warnings travel back with its result and
        // the parent can print them beside that file.
        var warnings = new StringWriter();
        ScenarioResult r;
        try
        {
            // The empty reader is not read: Play uses no workers when "-" is among the files, and
            // the worker's real input carries the parent's requests.
            r = PlayOne(s, file, TextReader.Null, text, warnings).Result;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // the data folder could not be made or used: this file's fault, not the worker's
            return new SuiteRunner.Played(ExitCode.BadInput, "fieldstrip: " + Echo.Safe(ex.Message), "", default);
        }
        // the parent prints a file's message on standard error; a failure's reason stays its first line
        var said = warnings.ToString().TrimEnd('\r', '\n');
        // Reason R and warnings W become R, a line break, then W; one alone is sent alone, and
        // with neither the message stays null.
        var message = said.Length == 0 ? r.Message : r.Message == null ? said : r.Message + "\n" + said;
        return new SuiteRunner.Played(r.ExitCode, message, "", r.Stats);
    }

    private static int RunSoak(Settings s, TextWriter output)
    {
        // by default a fresh folder of the user's own: a fixed name in the shared temporary folder may be anyone's
        var dir = s.SoakOut ?? TempFolders.Make("fieldstrip-soak-", keep: true);
        // A folder the user named is made and tested before the first run, so a replay is not lost
        // at the moment it is found. The exceptions go up to Run, which reports them as bad input.
        if (s.SoakOut != null)
        {
            try { Directory.CreateDirectory(dir); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Both kinds of failure become one IOException whose text names the option, and
                // the first is kept as its inner exception.
                throw new IOException("--out: cannot make the folder \"" + dir + "\": " + PathCheck.Reason(ex, dir, dir), ex);
            }
            if (PathCheck.NotWritableFolder(dir) is { } why) throw new IOException("--out: " + why);
        }
        try
        {
            // Run's result holds what it found, so one entry is enough for exit status 1.
            return Soak.Run(s.SoakSeeds, s.SoakActions, dir, output).Count > 0 ? ExitCode.ExpectationFailed : ExitCode.Ran;
        }
        finally
        {
            // the default folder goes when no replay went into it (a folder that holds one is not removed)
            if (s.SoakOut == null)
            {
                // Delete without the recursive flag throws IOException on a folder that is not
                // empty, and catching it is what keeps the replays. A folder given with --out is
                // not touched.
                try { Directory.Delete(dir); }
                catch (IOException) { }
            }
        }
    }

    private static int Repl(Settings s, TextReader input, TextWriter output, TextWriter error)
    {
        // DoNotVerify gives the home path even when that folder does not exist; the default would
        // give an empty string, which UserDataFolder takes as no home.
        var data = s.Data ?? UserDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));
        if (data == null)
        {
            error.WriteLine("fieldstrip: no home folder to keep the user's data in: pass --data DIR");
            return ExitCode.BadInput;
        }
        // Done before Hold so that the folder is there to be held. One named with --data is not
        // created here.
        if (s.Data == null) MakePrivate(data);
        using var held = Hold(data);
        // Goes to standard error, leaving standard output to the trace.
        error.WriteLine("fieldstrip: data folder " + Echo.Safe(data));
        error.Flush();
        // Flushing after each command lets a person, or a program at the other end of a pipe, see
        // a line's trace before sending the next.
        var runner = new ScenarioRunner(Options(s, output, error, data, flushEach: true));
        // ParseLine gets the source and not the options, so the run's rate is set here as well;
        // the two must agree for times given in seconds to count as the same number of frames.
        var source = new ScenarioSource("<stdin>", Environment.CurrentDirectory) { FramesPerSecond = s.FramesPerSecond };
        int worst = ExitCode.Ran, n = 0;
        foreach (var line in ScenarioParser.Lines(input))
        {
            // Counts every line, also blank, bad and help ones, so that an error names the line as
            // it was typed.
            n++;
            try
            {
                // Lines gives null for a line over the length limit; thrown inside the try, it is
                // reported like other bad lines and the session goes on.
                if (line == null) throw ScenarioParser.TooLong(source.Name, n);
                // Handled before the parser, as help is no scenario line. It leaves the status as
                // it was.
                if (line.Trim() == "help")
                {
                    // beside the trace, as the errors are
                    output.Flush();
                    WriteLines(error);
                    error.Flush();
                    continue;
                }
                // Null means the line holds nothing to run, such as a blank or a comment.
                if (ScenarioParser.ParseLine(line, source, n) is { } c) runner.Execute(c);
            }
            catch (ScenarioException ex)
            {
                // a session goes on after a bad line; the status remembers it
                output.Flush();
                error.WriteLine(ex.Message);
                error.Flush();
                // A failed expectation (1) followed by a bad line (2) makes the session end with
                // 2, however many good lines come after.
                worst = Math.Max(worst, ex.ExitCode);
            }
        }
        try
        {
            // The end of the session can fail as a line can; caught here so that the output is
            // still flushed and --stats still written.
            runner.Finish();
        }
        catch (ScenarioException ex)
        {
            error.WriteLine(ex.Message);
            worst = Math.Max(worst, ex.ExitCode);
        }
        output.Flush();
        if (s.Stats) WriteStats(runner.Stats, error);
        return worst;
    }

    private static int Report(ScenarioResult r, RunStats? stats, Settings s, TextWriter output, TextWriter error)
    {
        // The trace goes out before the message, so that on a terminal showing both streams the
        // reason follows the lines that led to it.
        output.Flush();
        // Written when the caller passes stats and --stats was given; the demo passes its own,
        // Play passes null and writes a total.
        if (stats is { } st && s.Stats) WriteStats(st, error);
        if (r.Message != null)
        {
            error.WriteLine(r.Message);
            error.Flush();
        }
        return r.ExitCode;
    }

    /// <summary>
    /// The invariant culture keeps the point in 1.250 s whatever the user's locale, so scripts can
    /// read the line.
    /// </summary>
    private static void WriteStats(RunStats st, TextWriter output) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: {st.Frames} frames, {st.Seconds:0.000} s, {st.FramesPerSecond:0} frames/s, {st.BytesPerFrame:0} bytes/frame"));

    /// <summary>
    /// The user's data folder for the app: fieldstrip below DATA-HOME ($XDG_DATA_HOME) when that is an
    /// absolute path, else below HOME's .local/share; null with no home, as no shared folder will do.
    /// </summary>
    public static string? UserDataFolder(string? dataHome, string? home)
    {
        // A relative DATA-HOME is ignored, as it would move with the current folder. With "data"
        // and home /home/u the result is /home/u/.local/share/fieldstrip; with /srv/d it is
        // /srv/d/fieldstrip.
        if (string.IsNullOrEmpty(dataHome) || !Path.IsPathFullyQualified(dataHome))
        {
            if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
            dataHome = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(dataHome, "fieldstrip");
    }

    /// <summary>Make FOLDER where it is missing, each folder made the user's alone.</summary>
    private static void MakePrivate(string folder)
    {
        // The overload that takes a Unix mode throws on Windows. Elsewhere just the missing
        // folders are created, outermost first, so one that exists keeps its mode.
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        // made one by one: the system's own would make the folders above with the usual mode
        foreach (var d in Enumerable.Reverse(PathCheck.MissingFolders(folder)))
            Directory.CreateDirectory(d, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>The named data folder held for this run, so that no other run plays on it meanwhile; null when none is named.</summary>
    private static DataFolderLock? Hold(string? data) => data != null ? DataFolderLock.Take(data) : null;

    /// <summary>The folder a run keeps its data in: the one named or a copy of it, or a fresh one; a folder made is deleted afterwards.</summary>
    private sealed class DataFolder : IDisposable
    {
        /// <summary>
        /// True when For made the folder, fresh or as a copy; it decides whether Dispose may delete
        /// it.
        /// </summary>
        private readonly bool _owned;

        private DataFolder(string path, bool owned)
        {
            Path = path;
            _owned = owned;
        }

        public string Path { get; }

        /// <summary>
        /// With no name, copy makes no difference and the folder is fresh. A name with copy gives a
        /// temporary copy and leaves the original unchanged; a name without copy is played on
        /// directly, so what the game stores stays there.
        /// </summary>
        public static DataFolder For(string? named, bool copy) =>
            named == null ? new DataFolder(TempFolders.Make("fieldstrip-"), true)
            : copy ? new DataFolder(TempFolders.MakeCopy("fieldstrip-", named), true)
            : new DataFolder(named, false);

        public void Dispose()
        {
            // The user's own folder must outlive the run, so it is left alone here.
            if (_owned) TempFolders.Remove(Path);
        }
    }
}
