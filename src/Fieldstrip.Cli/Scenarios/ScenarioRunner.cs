using System.Diagnostics;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli.Scenarios;

public sealed class ScenarioOptions
{
    public int Seed { get; init; } = 1;

    public int FramesPerSecond { get; init; } = 60;

    /// <summary>The app's data folder (the settings file lives there); null keeps the store in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Where trace lines are printed as they are written; null prints nothing.</summary>
    public TextWriter? Output { get; init; }

    /// <summary>Where a warning the user must see whatever the trace prints goes too (a damaged settings file); null: nowhere.</summary>
    public TextWriter? Error { get; init; }

    /// <summary>What is printed unless the kinds are chosen: every kind but the many message lines.</summary>
    public const TraceKind UsualKinds = TraceKind.All & ~TraceKind.Message;

    /// <summary>The kinds of line printed. Expectations always see every kind.</summary>
    public TraceKind PrintKinds { get; init; } = UsualKinds;

    /// <summary>Print each line as soon as a command ends (for a session at a terminal).</summary>
    public bool FlushEachCommand { get; init; }

    /// <summary>The calendar's start; null is the platform's fixed default date.</summary>
    public DateTime? Date { get; init; }

    /// <summary>Runs after the game's setup; a scene it registers at build index 0 is where the run starts.</summary>
    public Action<World>? RegisterScenes { get; init; }

    /// <summary>Ends the run at its next frame, with the status <see cref="ExitCode.Interrupted"/>.</summary>
    public CancellationToken Interrupt { get; init; }
}

/// <summary>Frames stepped by a run, with the wall time and the bytes allocated inside those steps only.</summary>
public readonly record struct RunStats(long Frames, long Ticks, long AllocatedBytes)
{
    public double Seconds => (double)Ticks / Stopwatch.Frequency;

    public double FramesPerSecond => Ticks > 0 ? Frames / Seconds : 0;

    public double BytesPerFrame => Frames > 0 ? (double)AllocatedBytes / Frames : 0;

    public static RunStats operator +(RunStats a, RunStats b) =>
        new(a.Frames + b.Frames, a.Ticks + b.Ticks, a.AllocatedBytes + b.AllocatedBytes);
}

public sealed record ScenarioResult(int ExitCode, string? Message, World? World, RunStats Stats)
{
    /// <summary>The lines kept: every line of a run with no mark, else the last window and a few before it.</summary>
    public IReadOnlyList<TraceLine> Trace => World?.Trace.Lines ?? Array.Empty<TraceLine>();

    /// <summary>The trace as printed, one line each.</summary>
    public IEnumerable<string> TraceText => Trace.Select(l => l.ToString());
}

/// <summary>
/// Plays scenario commands on a fresh world with the game installed. The game starts (scene build
/// index 0 loads, as on the phone) at the first command that is more than device setup, so the
/// store, screen, network and host can be prepared before the first scene sees them.
/// </summary>
public sealed partial class ScenarioRunner
{
    /// <summary>A served file is at most what a download may bring the game.</summary>
    public const long MaxServedBytes = NetworkState.MaxResponseBytes;

    /// <summary>A data file is at most what the game reads of one.</summary>
    public const long MaxDataFileBytes = AppFiles.MaxFileBytes;

    /// <summary>A picture is at most the largest one taken, stored uncompressed, with room for its chunks.</summary>
    public const long MaxPictureBytes = 2 * Images.MaxPixels * 4;

    /// <summary>A swipe or drag moves in this many steps, one frame each.</summary>
    public const int MoveSteps = 4;

    private readonly ScenarioOptions _options;
    private readonly List<TraceLine> _pending = new();
    // where the window starts in the lines the trace keeps
    private int _mark;
    private int _markLine;
    private int _restartLine;
    // the lines that set up the phone, played again into the world of a restart
    private readonly List<ScenarioCommand> _phone = new();
    private long _frames, _ticks, _bytes;
    // saves of the store that failed in this run, over every launch; said once the run ends
    private int _failedSaves;
    private bool _failedSavesSaid;

    public ScenarioRunner(ScenarioOptions? options = null)
    {
        _options = options ?? new ScenarioOptions();
        World = Launch(null, _options.Date);
    }

    /// <summary>
    /// The app starting on the phone: every class-wide field a run can change back as on a fresh start, and a
    /// new world with the game installed on the run's data folder. Every file of a suite starts so, and
    /// so does a restart, whose world goes on with the trace of the one it replaces.
    /// </summary>
    private World Launch(Platform.Trace? goingOn, DateTime? date)
    {
        FreshStart.Reset();
        int goingOnFrom = goingOn?.Lines.Count ?? 0;
        var world = new World(new WorldOptions
        {
            Seed = _options.Seed,
            FramesPerSecond = _options.FramesPerSecond,
            DataFolder = _options.DataFolder,
            TraceGoingOn = goingOn,
        });
        world.Trace.Keep = true;
        if (date is { } d) world.Calendar.Set(d);
        if (_options.Output != null)
        {
            world.Trace.Written += OnWritten;
            // the world wrote these before anyone listened: the settings file's damage, read as it was made
            var lines = world.Trace.Lines;
            for (int i = goingOnFrom; i < lines.Count; i++) OnWritten(lines[i]);
        }
        ReportDamagedStore(world);
        world.Store.SaveFailed += OnSaveFailed;
        GameSetup.Install(world);
        if (!GameSetup.HasScenes) DemoScene.Register(world);
        _options.RegisterScenes?.Invoke(world);
        return world;
    }

    /// <summary>The running world; a restart replaces it.</summary>
    public World World { get; private set; }

    /// <summary>True once scene build index 0 has loaded.</summary>
    public bool Started { get; private set; }

    public RunStats Stats => new(_frames, _ticks, _bytes);

    /// <summary>Parse and play a whole scenario; every failure becomes a status and a message.</summary>
    public static ScenarioResult PlayText(string text, ScenarioSource source, ScenarioOptions? options = null) =>
        Play(rate => ScenarioParser.ParseText(text, source with { FramesPerSecond = rate }), options);

    /// <summary>As <see cref="PlayText"/>, for a scenario read from a stream to its end.</summary>
    public static ScenarioResult PlayReader(TextReader reader, ScenarioSource source, ScenarioOptions? options = null) =>
        Play(rate => ScenarioParser.ParseReader(reader, source with { FramesPerSecond = rate }), options);

    public static ScenarioResult PlayFile(string path, ScenarioOptions? options = null) =>
        Play(rate => ScenarioParser.ParseFile(path, rate), options);

    // the lines are read knowing the rate they will play at
    private static ScenarioResult Play(Func<int, ScenarioParser.CheckedScenario> parse, ScenarioOptions? options)
    {
        options ??= new ScenarioOptions();
        ScenarioParser.CheckedScenario commands;
        try { commands = parse(options.FramesPerSecond); }
        catch (ScenarioException ex) { return new ScenarioResult(ex.ExitCode, ex.Message, null, default); }
        if (commands.Restarts) GameStatics.WillResetAgain();
        return new ScenarioRunner(options).Run(commands);
    }

    /// <summary>Play the commands, then start the game if no command did.</summary>
    public ScenarioResult Run(IEnumerable<ScenarioCommand> commands)
    {
        ScenarioCommand? at = null;
        try
        {
            foreach (var c in commands)
            {
                at = c;
                Execute(c);
            }
            at = null;
            Finish();
            return new ScenarioResult(ExitCode.Ran, null, World, Stats);
        }
        catch (ScenarioException ex)
        {
            FlushOutput();
            return new ScenarioResult(ex.ExitCode, ex.Message, World, Stats);
        }
        catch (OperationCanceledException) when (_options.Interrupt.IsCancellationRequested)
        {
            FlushOutput();
            return new ScenarioResult(ExitCode.Interrupted, null, World, Stats);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            FlushOutput();
            var where = at != null ? at.Where + ": " : "";
            return new ScenarioResult(ExitCode.Crashed, where + "the run crashed: " + CrashText(ex), World, Stats);
        }
        finally
        {
            // however the run ended, it says how many saves failed (once: Finish may have said it)
            SayFailedSaves();
        }
    }

    // the message may quote what the game was given; the stack under it is the code's own
    private static string CrashText(Exception ex)
    {
        var text = ex.ToString();
        var head = ex.GetType().FullName + ": " + ex.Message;
        return text.StartsWith(head, StringComparison.Ordinal) ? Echo.Safe(head) + text[head.Length..] : text;
    }

    /// <summary>Start the game if no command has yet, close it, and print what is left.</summary>
    public void Finish()
    {
        if (!Started) Start(null);
        Close();
        SayFailedSaves();
    }

    /// <summary>The app closes: a store written since the last frame is saved, as a phone saves it on closing.</summary>
    private void Close()
    {
        World.Store.SaveIfDirty();
        FlushOutput();
    }

    public void Execute(ScenarioCommand c)
    {
        World.MakeCurrent();
        if (!Started && !IsSetup(c.Verb) && c.Verb != Verb.Restart) Start(c);
        try
        {
            Dispatch(c);
            if (IsPhones(c.Verb)) _phone.Add(c);
        }
        finally
        {
            if (_options.FlushEachCommand) FlushOutput();
        }
    }

    private static bool IsSetup(Verb v) => v is Verb.StoreSet or Verb.HostAnswer or Verb.HostFail or Verb.Screen
        or Verb.Online or Verb.Serve or Verb.Joystick or Verb.Mark
        or Verb.Date or Verb.Services or Verb.Cameras or Verb.HostRotation or Verb.HostOrientation or Verb.Device or Verb.Seed or Verb.Tilt
        or Verb.DataFile;

    /// <summary>What a line sets up on the phone itself rather than in the app, so a restart keeps it.</summary>
    private static bool IsPhones(Verb v) => v is Verb.HostAnswer or Verb.HostFail or Verb.Screen or Verb.Online or Verb.Serve
        or Verb.Services or Verb.Cameras or Verb.HostRotation or Verb.HostOrientation or Verb.Device or Verb.Tilt;

    /// <summary>
    /// restart: the app closes and starts again on the same phone and data folder, as a second launch.
    /// The store is saved as on closing and read again from its file; the calendar goes on; the game's
    /// clock starts at 0 as on any launch, while the trace's times go on from where they stood; the
    /// phone's own setup is played again into the new world; the fingers are up.
    /// </summary>
    private void Restart(ScenarioCommand c)
    {
        if (!Started)
            throw Bad(c, _restartLine > 0
                ? "the game has not started since the restart at line " + _restartLine.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": there is nothing to close"
                : "the game has not started yet: there is nothing to close");
        if (World.DataFolder == null) throw Bad(c, "this run keeps the store in memory, with no file to read again");
        var closing = World;
        Close();
        closing.Trace.Written -= OnWritten;
        closing.Store.SaveFailed -= OnSaveFailed;
        World = Launch(closing.Trace, closing.Calendar.Now);
        Started = false;
        _restartLine = c.Line;
        Array.Clear(_fingerDownAt);
        foreach (var p in _phone) Dispatch(p);
    }

    private void Start(ScenarioCommand? at)
    {
        Started = true;
        if (World.Scenes.Get(0) == null)
            throw new ScenarioException(at?.Source.Name ?? "fieldstrip", at?.Line ?? 0, "the game has no scene at build index 0");
        World.Scenes.Load(0);
    }

    private void Dispatch(ScenarioCommand c)
    {
        var input = World.Input;
        switch (c.Verb)
        {
            case Verb.Frames: Step(c.Int(0)); break;
            case Verb.Wait: WaitSeconds(c); break;
            case Verb.Load:
                if (World.Scenes.Get(c.Arg(0)) == null && !(ScenarioParser.TryParseInt(c.Arg(0), out var index) && World.Scenes.Get(index) != null))
                    throw Bad(c, "no scene \"" + c.Arg(0) + "\"");
                World.Scenes.Load(c.Arg(0));
                break;
            case Verb.Down: Down(c); break;
            case Verb.Up: Up(c); break;
            case Verb.Move: MoveFinger(c); break;
            case Verb.Hold or Verb.Tap or Verb.Swipe or Verb.Drag or Verb.Click when _fingerDownAt[0] != 0: RefuseIfDown(c, 1); break;
            case Verb.Hold: Hold(Aim(c, 0), HoldFrames(c)); break;
            case Verb.Tap: Hold(Aim(c, 0), 1); break;
            case Verb.Swipe:
            {
                var from = Aim(c, 0);
                Move(from, from + new Vector2(c.Float(1), c.Float(2)));
                break;
            }
            case Verb.Drag:
            {
                var from = Aim(c, 0);
                Move(from, Target(c, 1));
                break;
            }
            case Verb.Click:
            {
                var obj = FindActive(c, c.Arg(0));
                var w = obj.Get<Widget>() ?? throw Bad(c, "\"" + c.Arg(0) + "\" is not a UI widget");
                Hold(w.ScreenCentre, 1);
                break;
            }
            case Verb.Gun:
                if (!GameSetup.TryShowGun(World, c.Arg(0), out var why)) throw Bad(c, why + GunHint(c.Arg(0)));
                break;
            case Verb.Send: Send(c); break;
            case Verb.Call: Call(c); break;
            case Verb.Show: World.Trace.Write(TraceKind.Object, ValueText.Describe(FindAnyOrBad(c))); break;
            case Verb.Print: Print(c); break;
            case Verb.Key: input.PressKey(Keys.Normal(c.Arg(0))); Step(1); break;
            case Verb.Tilt: input.Tilt(new Vector3(c.Float(0), c.Float(1), c.Float(2))); break;
            case Verb.Wheel: input.Scroll(c.Float(0)); Step(1); break;
            case Verb.Type: TypeInto(c); break;
            case Verb.Date: World.Calendar.Set(ScenarioParser.ParseDate(c.Arg(0), c.Args.Count > 1 ? c.Arg(1) : null)!.Value); break;
            case Verb.Services: SetServices(c); break;
            case Verb.Cameras: SetCameras(c); break;
            case Verb.HostRotation: World.Host.DisplayRotation = c.Int(0); break;
            case Verb.HostOrientation: World.Host.ConfigurationOrientation = c.Int(0); break;
            case Verb.Device: World.Host.OnDevice = c.Bool(0); break;
            case Verb.Seed: World.Random.Reseed(c.Int(0)); break;
            case Verb.Set: SetField(c); break;
            case Verb.Parts: PartsLister.Write(World); break;
            case Verb.Shake: input.Shake(new Vector3(c.Float(0), c.Float(1), c.Float(2))); Step(1); break;
            case Verb.Joystick: input.JoystickX = c.Float(0); input.JoystickY = c.Float(1); break;
            case Verb.Host: World.Host.Deliver(c.Arg(0), c.Arg(1)); break;
            case Verb.HostAnswer: World.Host.Headless.Answer(c.Arg(0), c.Bool(1)); break;
            case Verb.HostFail: World.Host.Headless.Fail(c.Arg(0)); break;
            case Verb.StoreSet:
            {
                var v = ScenarioValue.ForStore(c.Args[1]);
                if (v.Kind == ValueKind.Int) World.Store.SetInt(c.Arg(0), v.Int);
                else if (v.Kind == ValueKind.Float) World.Store.SetFloat(c.Arg(0), v.Float);
                else World.Store.SetString(c.Arg(0), v.Text);
                break;
            }
            case Verb.Screen: World.Screen.SetSize(c.Int(0), c.Int(1)); break;
            case Verb.Online: World.Network.Reachability = ScenarioParser.Network(c.Arg(0))!.Value; break;
            case Verb.Serve: World.Network.Serve(c.Arg(0), ReadScenarioFile(c, 1, MaxServedBytes, "served file"), c.Args.Count == 4 ? double.Parse(c.Arg(3), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture) : 0); break;
            case Verb.Mark: Mark(c.Line); break;
            case Verb.Expect:
            case Verb.ExpectNot:
            case Verb.ExpectCount:
            case Verb.ExpectLine:
            case Verb.ExpectNotLine:
                Expect(c);
                break;
            case Verb.ExpectAbsent: ExpectAbsent(c); break;
            case Verb.ExpectOrder: ExpectOrder(c); break;
            case Verb.Enable: FindAnyOrBad(c).SetActive(c.Bool(1)); break;
            case Verb.Destroy: World.Destroy(FindAnyOrBad(c)); break;
            case Verb.DataFile: PutDataFile(c); break;
            case Verb.Restart: Restart(c); break;
            default:
                throw new InvalidOperationException("no handler for " + c.Verb);
        }
    }

    // Frames ---------------------------------------------------------------------------------

    private void Step(long frames)
    {
        for (long i = 0; i < frames; i++) Step();
    }

    private void Step()
    {
        _options.Interrupt.ThrowIfCancellationRequested();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        World.Step();
        _ticks += Stopwatch.GetTimestamp() - t0;
        _bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _frames++;
        FlushOutput();
    }

    /// <summary>Press, keep the press for N frames, release, and step the release frame.</summary>
    private void Hold(Vector2 at, long frames)
    {
        World.Input.Press(at);
        Step(frames);
        World.Input.Release();
        Step();
    }

    private void Move(Vector2 from, Vector2 to)
    {
        World.Input.Press(from);
        Step();
        for (int i = 1; i <= MoveSteps; i++)
        {
            World.Input.MoveTo(Vector2.Lerp(from, to, (float)i / MoveSteps));
            Step();
        }
        World.Input.Release();
        Step();
    }

    // Objects, messages, classes ------------------------------------------------------------------

    private SceneObject FindActive(ScenarioCommand c, string name)
    {
        if (World.Find(name) is { } o) return o;
        throw Bad(c, World.FindAny(name) != null ? "\"" + name + "\" is inactive" : "no active object \"" + name + "\"" + ObjectHint(name, activeOnly: true));
    }

    /// <summary>The object a line names by its first word, switched off or not.</summary>
    private SceneObject FindAnyOrBad(ScenarioCommand c) =>
        World.FindAny(c.Arg(0)) ?? throw Bad(c, "no object \"" + c.Arg(0) + "\"" + ObjectHint(c.Arg(0), activeOnly: false));

    private void Send(ScenarioCommand c)
    {
        var obj = FindActive(c, c.Arg(0));
        var method = c.Arg(1);
        int n;
        if (c.Args.Count < 3) n = Messages.Send(obj, method, true);
        else
        {
            var v = ScenarioValue.ForMessage(c.Args[2]);
            n = v.Kind switch
            {
                ValueKind.Int => Messages.Send(obj, method, v.Int, true),
                ValueKind.Float => Messages.Send(obj, method, v.Float, true),
                ValueKind.Bool => Messages.Send(obj, method, v.Bool, true),
                _ => Messages.Send(obj, method, v.Text, true),
            };
        }
        if (n == 0) throw Bad(c, "no part of \"" + obj.Name + "\" has a method \"" + method + "\"");
    }

    // Files --------------------------------------------------------------------------------

    /// <summary>A file a line names (FILE of serve, a picture), relative to the scenario's folder.</summary>
    private byte[] ReadScenarioFile(ScenarioCommand c, int arg, long maxBytes, string what)
    {
        var rel = c.Arg(arg);
        var folder = c.Source.Folder ?? throw Bad(c, "this scenario has no folder to serve files from");
        if (ScenarioParser.CheckInsidePath(rel) is { } why) throw Bad(c, why);
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, rel));
        var rootDir = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        // below the folder, a link could lead anywhere: none on the way down (a parent folder is named as such)
        var cur = root;
        var below = full.StartsWith(rootDir, StringComparison.Ordinal) ? Path.GetRelativePath(root, full).Split(Path.DirectorySeparatorChar) : Array.Empty<string>();
        foreach (var seg in below)
        {
            cur = Path.Combine(cur, seg);
            FileSystemInfo info = Directory.Exists(cur) ? new DirectoryInfo(cur) : new FileInfo(cur);
            if (info.Exists && info.LinkTarget != null) throw Bad(c, "\"" + rel + "\" goes through a link");
        }
        if (PathCheck.NotAFileToRead(full, maxBytes, what) is { } wrong) throw Bad(c, "\"" + rel + "\" is " + wrong);
        if (!File.Exists(full)) throw Bad(c, "no such file \"" + rel + "\"");
        try { return File.ReadAllBytes(full); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { throw Bad(c, "cannot read \"" + rel + "\": " + ex.Message); }
    }

    /// <summary>data-file: FILE of the scenario's folder becomes NAME of the data folder.</summary>
    private void PutDataFile(ScenarioCommand c)
    {
        var bytes = ReadScenarioFile(c, 1, MaxDataFileBytes, "data file");
        if (!World.Files.TryWrite(c.Arg(0), bytes, out var error)) throw Bad(c, error);
        // the store was read when the world was made; before the start, a settings file placed now is what the game starts from
        if (!Started && c.Arg(0) == SettingsStore.FileName && World.Store.FilePath != null)
        {
            World.Store.Reload();
            ReportDamagedStore(World);
        }
    }

    private void ReportDamagedStore(World world)
    {
        if (world.Store.DamageReport is { } report) SayWarning(report);
    }

    // the store tries again at every frame's end: the first failure is said, the rest counted
    private void OnSaveFailed(string message)
    {
        if (_failedSaves++ == 0) SayWarning(message);
    }

    /// <summary>At the end of the run, how many saves failed, and whether the last changes were lost.</summary>
    private void SayFailedSaves()
    {
        if (_failedSaves == 0 || _failedSavesSaid) return;
        _failedSavesSaid = true;
        var n = _failedSaves.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SayWarning(n + (_failedSaves == 1 ? " save of the settings failed" : " saves of the settings failed")
            + (World.Store.SaveFailing ? "; the last changes were not saved" : ""));
    }

    /// <summary>A warning the user must see whatever the trace prints, on standard error after the trace so far.</summary>
    private void SayWarning(string text)
    {
        if (_options.Error is not { } e) return;
        FlushOutput();
        _options.Output?.Flush();
        e.WriteLine("fieldstrip: warning " + text);
        e.Flush();
    }

    // Expectations ------------------------------------------------------------------------------

    /// <summary>Lines a mark keeps from before it, for a failure to show what led up to the window.</summary>
    public const int KeptBeforeMark = 8;

    /// <summary>
    /// A new window of the trace (LINE is the scenario line, 0 none): expectations read from here on,
    /// so all but the last few lines before it are let go and a long run's trace stays the size of a window.
    /// </summary>
    public void Mark(int line = 0)
    {
        var trace = World.Trace;
        trace.Release(trace.Lines.Count - KeptBeforeMark);
        _mark = trace.Lines.Count;
        _markLine = line;
    }

    private void Expect(ScenarioCommand c)
    {
        var lines = World.Trace.Lines;
        var pattern = TextPattern.Parse(c.Text);
        int count = 0;
        string? first = null;
        for (int i = _mark; i < lines.Count; i++)
        {
            var s = lines[i].ToString();
            if (c.Verb is Verb.ExpectLine or Verb.ExpectNotLine ? !IsWholeLine(lines[i], pattern) : !pattern.IsIn(s)) continue;
            count++;
            first ??= s;
        }
        var since = _markLine > 0 ? "since the mark at line " + _markLine : "since the start";
        switch (c.Verb)
        {
            case Verb.Expect when count == 0:
                throw Failed(c, "no line contains \"" + c.Text + "\" " + since
                    + (ExpectationReport.Instead(c.Text, lines, _mark) is { } instead ? "; " + instead : ""));
            case Verb.ExpectLine when count == 0:
                throw Failed(c, "no line is \"" + c.Text + "\" " + since);
            case Verb.ExpectNot when count > 0:
                throw Failed(c, "a line contains \"" + c.Text + "\" " + since + ": " + first);
            case Verb.ExpectNotLine when count > 0:
                throw Failed(c, "a line is \"" + c.Text + "\" " + since + ": " + first);
            case Verb.ExpectCount when ScenarioParser.Counts(c.Arg(0)) is { } n && (count < n.Low || count > n.High):
                throw Failed(c, count + (count == 1 ? " line contains" : " lines contain") + " \"" + c.Text + "\" " + since + ", not " + (n.Low == n.High ? n.Low : n.Low + ".." + n.High));
        }
    }

    /// <summary>No object of that name or path, switched off or not; one destroyed this frame is there until its end.</summary>
    private void ExpectAbsent(ScenarioCommand c)
    {
        if (World.FindAny(c.Arg(0)) is not { } o) return;
        var state = o.ActiveSelf ? (o.ActiveInHierarchy ? "on" : "on, under a switched-off parent") : "off";
        throw Failed(c, "\"" + c.Arg(0) + "\" exists: " + PartsLister.Quote(o.Path) + " active=" + state);
    }

    private static ScenarioException Bad(ScenarioCommand c, string reason) => new(c, c.Word + ": " + reason);

    private static ScenarioException Failed(ScenarioCommand c, string reason) => new(c, c.Word + ": " + reason, ExitCode.ExpectationFailed);

    // Printing -------------------------------------------------------------------------------

    private void OnWritten(TraceLine line)
    {
        if ((line.Kind & _options.PrintKinds) != 0) _pending.Add(line);
    }

    /// <summary>Print the lines written since the last call; lines are held while a frame runs so its cost is the game's only.</summary>
    public void FlushOutput()
    {
        var o = _options.Output;
        if (o == null || _pending.Count == 0) return;
        foreach (var l in _pending) l.WriteLineTo(o);
        _pending.Clear();
        if (_options.FlushEachCommand) o.Flush();
    }
}
