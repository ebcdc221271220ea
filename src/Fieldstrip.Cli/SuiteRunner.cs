using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Fieldstrip.Cli.Scenarios;

using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>One scenario file's outcome in a suite.</summary>
public sealed record SuiteResult(string File, int ExitCode, string? Message, double Seconds)
{
    public bool Passed => ExitCode == Scenarios.ExitCode.Ran;

    /// <summary>An interrupt cut the file short: it neither passed nor failed.</summary>
    public bool Stopped => ExitCode == Scenarios.ExitCode.Interrupted;

    /// <summary>A file that had started when the run was interrupted.</summary>
    public static SuiteResult StoppedAt(string file, double seconds) => new(file, Scenarios.ExitCode.Interrupted, null, seconds);

    /// <summary><c>ok NAME</c>, <c>stopped NAME</c>, or <c>FAIL NAME:LINE reason</c>.</summary>
    public string Line
    {
        get
        {
            var file = Echo.Safe(File);
            if (Passed) return "ok " + file;
            if (Stopped) return "stopped " + file;
            var first = Echo.Safe((Message ?? "exit status " + ExitCode.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].TrimEnd('\r'));
            if (first.StartsWith(file + ":", StringComparison.Ordinal))
            {
                var rest = first[(file.Length + 1)..];
                var m = Regex.Match(rest, @"^(\d+): ");
                return m.Success ? "FAIL " + file + ":" + m.Groups[1].Value + " " + rest[m.Length..] : "FAIL " + file + " " + rest.TrimStart();
            }
            return "FAIL " + file + " " + first;
        }
    }
}

/// <summary>
/// Plays several scenario files in worker processes, each file in a fresh world. A worker plays many
/// files one after another (the game's class-wide state is put back before each), or one only with
/// isolation. Each file's trace is written in file order as soon as the files before it are done.
/// </summary>
public static class SuiteRunner
{
    /// <summary>The hidden option that makes <c>play</c> a worker: file names on standard input, results framed on standard output.</summary>
    public const string WorkerOption = "--worker";

    /// <summary>What a worker reports of one file (its output is what came after the parts already sent).</summary>
    public sealed record Played(int ExitCode, string? Message, string Output, RunStats Stats);

    /// <summary>
    /// Play FILES in up to JOBS workers started with ARGS (the options to pass on); with ISOLATE a worker
    /// plays one file. Each file starts from a fresh copy of a DATA folder, which the workers only read.
    /// Returns the results of the files handed out, in file order (all of them unless INTERRUPT stopped
    /// the run; one whose worker the interrupt stopped is <see cref="SuiteResult.Stopped"/>), and the summed stats.
    /// </summary>
    public static (List<SuiteResult> Results, RunStats Stats) PlayInWorkers(IReadOnlyList<string> files, int jobs, bool isolate,
        IReadOnlyList<string> args, string? data, TextWriter output, TextWriter error, CancellationToken interrupt = default)
    {
        var results = new SuiteResult?[files.Count];
        var played = new Played?[files.Count];
        var done = new SemaphoreSlim[files.Count];
        var outputs = new HeldOutput[files.Count];
        for (int i = 0; i < files.Count; i++) (done[i], outputs[i]) = (new SemaphoreSlim(0, 1), new HeldOutput());
        int next = -1;
        var command = Command();
        var live = new Workers(interrupt);
        var threads = new List<Thread>();
        for (int j = 0; j < Math.Min(jobs, files.Count); j++)
        {
            var t = new Thread(() =>
            {
                Worker? w = null;
                int i;
                while (!interrupt.IsCancellationRequested && (i = Interlocked.Increment(ref next)) < files.Count)
                {
                    var sw = Stopwatch.StartNew();
                    if (PlayOne(ref w, files[i], command, args, data, isolate, live, outputs[i].Add) is { } p)
                    {
                        outputs[i].Add(p.Output);
                        played[i] = p;
                        results[i] = new SuiteResult(files[i], p.ExitCode, p.Message, sw.Elapsed.TotalSeconds);
                    }
                    else results[i] = SuiteResult.StoppedAt(files[i], sw.Elapsed.TotalSeconds);
                    done[i].Release();
                }
                if (w != null) live.Stop(w);
            }) { IsBackground = true, Name = "suite worker " + j.ToString(CultureInfo.InvariantCulture) };
            threads.Add(t);
            t.Start();
        }
        RunStats total = default;
        void Print(int i)
        {
            output.Flush();
            if (played[i]!.Message is { } m) error.WriteLine(m);
            total += played[i]!.Stats;
            // a long suite keeps no file's output once it is printed
            played[i] = null;
        }
        int n = 0;
        try
        {
            for (; n < files.Count; n++)
            {
                // the file in turn prints what it has and then its parts as they come
                outputs[n].Attach(output, "== " + Echo.Safe(files[n]));
                done[n].Wait(interrupt);
                if (played[n] != null) Print(n);
            }
        }
        catch (OperationCanceledException) { }
        foreach (var t in threads) t.Join();
        // what finished while the workers were being stopped; the file in turn is attached already
        for (int attached = n; n < files.Count; n++)
        {
            if (played[n] == null) continue;
            if (n != attached) outputs[n].Attach(output, "== " + Echo.Safe(files[n]));
            Print(n);
        }
        return (results.OfType<SuiteResult>().ToList(), total);
    }

    /// <summary>
    /// Play one file in the slot's worker, starting one if there is none; a worker that stops on the file
    /// is reported as its crash. Null when an interrupt stopped the worker before the file finished.
    /// </summary>
    private static Played? PlayOne(ref Worker? w, string file, (string Exe, string[] Prefix) command, IReadOnlyList<string> args, string? data,
        bool isolate, Workers live, Action<string> part)
    {
        try
        {
            w ??= live.Start(command, args, data);
        }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or UnauthorizedAccessException)
        {
            return new Played(Scenarios.ExitCode.Crashed, "cannot start a worker: " + Echo.Safe(ex.Message), "", default);
        }
        var p = w.Play(file, last: isolate, part);
        if (p == null)
        {
            var stopped = w;
            w = null;
            var why = live.Stop(stopped, kill: true);
            // Ctrl-C, SIGTERM or SIGHUP sent to the whole group can end the worker before this process hears of it
            if (live.Interrupted || stopped.Status is 128 + 1 or 128 + 2 or 128 + 15 && live.AwaitInterrupt()) return null;
            return new Played(Scenarios.ExitCode.Crashed, Echo.Safe(file) + ": the worker stopped on this file with " + why, "", default);
        }
        // a crash may leave the class-wide state half-changed, and an isolated worker is done
        if (isolate || p.ExitCode == Scenarios.ExitCode.Crashed)
        {
            live.Stop(w);
            w = null;
        }
        return p;
    }

    /// <summary>The workers running now, so that an interrupt can stop them all, however far each has come.</summary>
    private sealed class Workers
    {
        private readonly HashSet<Worker> _running = new();
        private readonly CancellationToken _interrupt;

        public Workers(CancellationToken interrupt)
        {
            _interrupt = interrupt;
            interrupt.Register(() =>
            {
                lock (_running)
                    foreach (var w in _running) w.Kill();
            });
        }

        public bool Interrupted => _interrupt.IsCancellationRequested;

        public bool AwaitInterrupt() => _interrupt.WaitHandle.WaitOne(TimeSpan.FromSeconds(1));

        public Worker Start((string Exe, string[] Prefix) command, IReadOnlyList<string> args, string? data)
        {
            var w = Worker.Start(command, args, data);
            lock (_running)
            {
                _running.Add(w);
                // the interrupt came while it started
                if (Interrupted) w.Kill();
            }
            return w;
        }

        public string Stop(Worker w, bool kill = false)
        {
            lock (_running) _running.Remove(w);
            return w.Stop(kill);
        }
    }

    /// <summary>How to start this command again: the host and the assembly, or the app itself.</summary>
    private static (string Exe, string[] Prefix) Command()
    {
        var dll = typeof(SuiteRunner).Assembly.Location;
        var host = Environment.ProcessPath;
        if (host != null && Path.GetFileNameWithoutExtension(host) == "dotnet") return (host, new[] { dll });
        return ("dotnet", new[] { dll });
    }

    // The worker's side ------------------------------------------------------------------------

    /// <summary>
    /// Be a worker: read file names from REQUESTS, each ended by a NUL, play each with PLAY and write its
    /// frame to FRAMES. Stops at the end of the input, or after a file that crashed.
    /// </summary>
    public static int Serve(TextReader requests, TextWriter frames, Func<string, TextWriter, Played> play)
    {
        var name = new System.Text.StringBuilder();
        int c;
        while (true)
        {
            name.Clear();
            while ((c = requests.Read()) is not (-1 or 0)) name.Append((char)c);
            if (c == -1 && name.Length == 0) return Scenarios.ExitCode.Ran;
            var output = new WorkerOutput(frames);
            var p = play(name.ToString(), output) with { Output = output.Rest() };
            WriteFrame(frames, p);
            if (p.ExitCode == Scenarios.ExitCode.Crashed) return Scenarios.ExitCode.Crashed;
            if (c == -1) return Scenarios.ExitCode.Ran;
        }
    }

    // A frame: "frame EXIT FRAMES TICKS BYTES OUTPUT-LENGTH MESSAGE-LENGTH" (lengths in chars, -1 no message), the output, the message.
    // Before it, any number of "part LENGTH" lines, each followed by that much output.
    private static void WriteFrame(TextWriter w, Played p)
    {
        w.Write(string.Create(CultureInfo.InvariantCulture,
            $"frame {p.ExitCode} {p.Stats.Frames} {p.Stats.Ticks} {p.Stats.AllocatedBytes} {p.Output.Length} {p.Message?.Length ?? -1}\n"));
        w.Write(p.Output);
        if (p.Message != null) w.Write(p.Message);
        w.Flush();
    }

    private static Played? ReadFrame(TextReader r, Action<string> part)
    {
        var head = r.ReadLine()?.Split(' ');
        while (head is { Length: 2 } && head[0] == "part")
        {
            if (!long.TryParse(head[1], NumberStyles.None, CultureInfo.InvariantCulture, out var length) || ReadChars(r, length) is not { } some) return null;
            part(some);
            head = r.ReadLine()?.Split(' ');
        }
        if (head is not { Length: 7 } || head[0] != "frame") return null;
        var n = new long[6];
        for (int i = 0; i < 6; i++)
            if (!long.TryParse(head[i + 1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
        var text = ReadChars(r, n[4]);
        var message = n[5] < 0 ? "" : ReadChars(r, n[5]);
        if (text == null || message == null) return null;
        return new Played((int)n[0], n[5] < 0 ? null : message, text, new RunStats(n[1], n[2], n[3]));
    }

    private static string? ReadChars(TextReader r, long count)
    {
        if (count < 0 || count > int.MaxValue) return null;
        var buf = new char[count];
        return r.ReadBlock(buf, 0, buf.Length) == buf.Length ? new string(buf) : null;
    }

    /// <summary>One worker process.</summary>
    private sealed class Worker
    {
        private readonly Process _process;
        private readonly Task<string> _stderr;
        private readonly string _temp;

        private Worker(Process process, string temp)
        {
            _process = process;
            _temp = temp;
            _stderr = process.StandardError.ReadToEndAsync();
        }

        /// <summary>
        /// Start a worker whose temporary folder is one made for it here, so that whatever it leaves
        /// there (its data folders, when it is killed) goes with it.
        /// </summary>
        public static Worker Start((string Exe, string[] Prefix) command, IReadOnlyList<string> args, string? data)
        {
            var temp = TempFolders.Make("fieldstrip-");
            var utf8 = new System.Text.UTF8Encoding(false);
            var psi = new ProcessStartInfo(command.Exe)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                StandardInputEncoding = utf8,
                StandardOutputEncoding = utf8,
                StandardErrorEncoding = utf8,
                UseShellExecute = false,
            };
            psi.Environment[OperatingSystem.IsWindows() ? "TMP" : "TMPDIR"] = temp;
            foreach (var a in command.Prefix) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("play");
            psi.ArgumentList.Add(WorkerOption);
            foreach (var a in args) psi.ArgumentList.Add(a);
            try
            {
                if (data != null) psi.ArgumentList.Add("--data=" + Path.GetFullPath(data));
                return new Worker(Process.Start(psi) ?? throw new InvalidOperationException("the worker did not start"), temp);
            }
            catch
            {
                TempFolders.Remove(temp);
                throw;
            }
        }

        /// <summary>The file's result, or null when the worker stopped before it gave one.</summary>
        public Played? Play(string file, bool last, Action<string> part)
        {
            try
            {
                _process.StandardInput.Write(file);
                _process.StandardInput.Write('\0');
                _process.StandardInput.Flush();
                if (last) _process.StandardInput.Close();
                return ReadFrame(_process.StandardOutput, part);
            }
            catch (IOException)
            {
                return null;
            }
        }

        /// <summary>The exit status, once stopped.</summary>
        public int Status { get; private set; }

        public void Kill()
        {
            try { _process.Kill(); }
            catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception) { }
        }

        /// <summary>End the worker: its input closes, so it stops after the file it is on (or at once, when KILL); what it said on the way.</summary>
        public string Stop(bool kill = false)
        {
            // a worker that broke the protocol may still be writing to a pipe nobody reads
            if (kill) Kill();
            try { _process.StandardInput.Close(); }
            catch (IOException) { }
            _process.WaitForExit();
            Status = _process.ExitCode;
            var err = _stderr.Result.Trim();
            var why = "exit status " + Status.ToString(CultureInfo.InvariantCulture) + (err.Length > 0 ? "\n" + err : "");
            _process.Dispose();
            TempFolders.Remove(_temp);
            return why;
        }
    }

    /// <summary>
    /// The closing lines: one a file, then <c>scenarios: N passed, M failed</c>, and after an interrupt
    /// <c>, S stopped</c> for the files it cut short and <c>, K not run</c> for those it never started.
    /// </summary>
    public static void WriteSummary(IReadOnlyList<SuiteResult> results, TextWriter output, int notRun = 0)
    {
        foreach (var r in results) output.WriteLine(r.Line);
        int passed = results.Count(r => r.Passed), stopped = results.Count(r => r.Stopped);
        output.WriteLine("scenarios: " + passed.ToString(CultureInfo.InvariantCulture) + " passed, "
            + (results.Count - passed - stopped).ToString(CultureInfo.InvariantCulture) + " failed"
            + (stopped > 0 ? ", " + stopped.ToString(CultureInfo.InvariantCulture) + " stopped" : "")
            + (notRun > 0 ? ", " + notRun.ToString(CultureInfo.InvariantCulture) + " not run" : ""));
    }

    /// <summary>
    /// A JUnit XML report, one test case a file (one stopped is skipped), written as a new file renamed
    /// to PATH. What XML cannot hold in a name or a message is escaped; an error is an IOException naming PATH.
    /// </summary>
    public static void WriteJUnit(IReadOnlyList<SuiteResult> results, string path)
    {
        static string Secs(double s) => s.ToString("0.000", CultureInfo.InvariantCulture);
        var suite = new XElement("testsuite",
            new XAttribute("name", "scenarios"),
            new XAttribute("tests", results.Count),
            new XAttribute("failures", results.Count(r => r.ExitCode == Scenarios.ExitCode.ExpectationFailed)),
            new XAttribute("errors", results.Count(r => !r.Passed && !r.Stopped && r.ExitCode != Scenarios.ExitCode.ExpectationFailed)),
            new XAttribute("skipped", results.Count(r => r.Stopped)),
            new XAttribute("time", Secs(results.Sum(r => r.Seconds))));
        foreach (var r in results)
        {
            var tc = new XElement("testcase", new XAttribute("classname", "scenarios"), new XAttribute("name", Echo.Xml(r.File)), new XAttribute("time", Secs(r.Seconds)));
            if (r.Stopped) tc.Add(new XElement("skipped", new XAttribute("message", "stopped before it finished: the run was interrupted")));
            else if (!r.Passed)
                tc.Add(new XElement(r.ExitCode == Scenarios.ExitCode.ExpectationFailed ? "failure" : "error",
                    new XAttribute("message", Echo.Xml(r.Line)), new XAttribute("type", "exit " + r.ExitCode.ToString(CultureInfo.InvariantCulture)),
                    Echo.Xml(r.Message ?? "")));
            suite.Add(tc);
        }
        var report = new XDocument(new XElement("testsuites", suite));
        try
        {
            NewFile.Write(path, report.Save);
        }
        catch (IOException ex)
        {
            throw new IOException("--junit: " + ex.Message, ex);
        }
    }
}
