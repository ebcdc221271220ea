using System.Numerics;
using System.Runtime.InteropServices;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

/// <summary>A test class's own folder in the temporary folder, made for each test and removed after it.</summary>
public abstract class InTempFolder(string prefix) : IDisposable
{
    protected readonly string _dir = Directory.CreateTempSubdirectory(prefix).FullName;

    public virtual void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A file NAME in the folder holding TEXT; its path.</summary>
    protected string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}

/// <summary>Counts what reaches it: touches, keys, shakes, message arguments, and the store as the scene saw it.</summary>
public sealed class TouchProbe : Part
{
    public int Down, Held, Up, Drag, Backs, Shakes, Enables, Disables;
    public object? Got;
    public string SeenAtStart = "";

    protected override void OnCreated()
    {
        var s = World.Store;
        SeenAtStart = $"{s.GetInt("k", -1)} {Trace.Num(s.GetFloat("f", -1))} {s.GetString("s", "-")} {World.Screen.Width}x{World.Screen.Height}";
    }

    protected override void OnEnabled() => Enables++;

    protected override void OnDisabled() => Disables++;

    protected override void OnFrame()
    {
        if (World.Input.KeyDown("back")) Backs++;
        if (World.Input.Acceleration != InputState.RestAcceleration) Shakes++;
    }

    public override void OnTouchDown() => Down++;
    public override void OnTouchHeld() => Held++;
    public override void OnTouchUp() => Up++;
    public override void OnTouchDrag() => Drag++;

    public void TakeInt(int v) => Got = v;
    public void TakeFloat(float v) => Got = v;
    public void TakeText(string v) => Got = v;
    public void TakeBool(bool v) => Got = v;
}

internal static class CliKit
{
    public const string ProbeScene = "probe";

    /// <summary>A camera, a probe at the centre and a plain target to its right.</summary>
    public static void RegisterProbeScene(World world) => world.Scenes.Register(ProbeScene, 0, w =>
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddPart<CameraView>();
        w.AddRoot(cam);
        var probe = new SceneObject("Probe");
        probe.AddPart<Box2D>().Size = new Vector2(2, 2);
        probe.AddPart<TouchProbe>();
        w.AddRoot(probe);
        var other = new SceneObject("Other");
        other.Transform.LocalPosition = new Vector3(3, 0, 0);
        other.AddPart<Box2D>();
        w.AddRoot(other);
    });

    /// <summary>Play scenario text on the command's demo scene (whatever the game has).</summary>
    public static ScenarioResult PlayDemo(string text, string? folder = null) =>
        ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", folder), new ScenarioOptions { RegisterScenes = w => DemoScene.Register(w) });

    public static ScenarioResult PlayProbe(string text, int framesPerSecond = 60) =>
        ScenarioRunner.PlayText(text, new ScenarioSource("t.scn", null),
            new ScenarioOptions { RegisterScenes = RegisterProbeScene, FramesPerSecond = framesPerSecond });

    public static TouchProbe Probe(ScenarioResult r) =>
        r.World!.FindPart<TouchProbe>() ?? throw new InvalidOperationException("no probe");

    /// <summary>The dotnet host this test run is in, to start the built command with.</summary>
    public static string DotnetHost =>
        Environment.ProcessPath is { } h && Path.GetFileNameWithoutExtension(h) == "dotnet" ? h : "dotnet";

    /// <summary>The folder that holds Fieldstrip.slnx.</summary>
    public static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Fieldstrip.slnx"))) return d.FullName;
        throw new InvalidOperationException("Fieldstrip.slnx not found above " + AppContext.BaseDirectory);
    }
}

/// <summary>
/// The built command in a process of its own (Linux), started in FOLDER with TMPDIR set, in a process
/// group of its own as a shell gives a job, and with the default handling of SIGINT, SIGTERM and SIGHUP
/// whatever the test host inherited. On a TERMINAL it is that terminal's session leader, reading and
/// writing it; else its output is read through pipes. ENVIRONMENT sets variables (a null removes one);
/// INPUT, when given, is all its standard input. Disposing it kills the group if it still runs.
/// </summary>
internal sealed class CommandProcess : IDisposable
{
    private readonly System.Text.StringBuilder _out = new(), _err = new();
    private readonly Terminal? _terminal;

    public CommandProcess(string folder, string temp, IEnumerable<string> args, Terminal? terminal = null,
        IReadOnlyDictionary<string, string?>? environment = null, string? input = null)
    {
        _terminal = terminal;
        var command = new[] { "env", "--default-signal=INT,TERM,HUP", CliKit.DotnetHost, typeof(CommandLine).Assembly.Location }.Concat(args);
        // setsid -c makes standard input, the terminal, the new session's own
        var psi = terminal == null
            ? new System.Diagnostics.ProcessStartInfo("setsid") { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input != null }
            : new System.Diagnostics.ProcessStartInfo("sh") { ArgumentList = { "-c", "exec setsid -c \"$@\" <\"$0\" >\"$0\" 2>&1", terminal.Name } };
        psi.WorkingDirectory = folder;
        foreach (var a in command) psi.ArgumentList.Add(a);
        psi.Environment["TMPDIR"] = temp;
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        Process = System.Diagnostics.Process.Start(psi)!;
        if (terminal != null) return;
        if (input != null)
        {
            Process.StandardInput.Write(input);
            Process.StandardInput.Close();
        }
        Process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.Append(e.Data).Append('\n'); };
        Process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.Append(e.Data).Append('\n'); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public System.Diagnostics.Process Process { get; }

    /// <summary>Standard output, or all the terminal showed.</summary>
    public string Out { get { if (_terminal != null) return _terminal.Shown; lock (_out) return _out.ToString(); } }

    public string Err { get { lock (_err) return _err.ToString(); } }

    /// <summary>Send SIGNAL (INT, TERM, HUP, KILL) to the whole group, TIMES over 10 ms apart (closer ones may arrive as one).</summary>
    public void Signal(string signal, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            if (i > 0) Thread.Sleep(10);
            System.Diagnostics.Process.Start("kill", new[] { "-" + signal, "--", "-" + Process.Id })!.WaitForExit();
        }
    }

    /// <summary>The exit status, once the process has ended within SECONDS (the test fails otherwise).</summary>
    public int Exit(int seconds = 60)
    {
        Assert.True(Process.WaitForExit(seconds * 1000), "the command did not end:\n" + Out + Err);
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public void Dispose()
    {
        if (!Process.HasExited) Signal("KILL");
        Process.Dispose();
    }
}

/// <summary>
/// A pseudo-terminal (Linux), whose screen is read as it is written. <see cref="HangUp"/> closes it
/// as a closed window does: its session leader gets SIGHUP, and a write to it fails from then on.
/// </summary>
internal sealed class Terminal : IDisposable
{
    private readonly int _master;
    private readonly System.Text.StringBuilder _shown = new();
    private readonly Thread _reader;
    private volatile bool _stop;

    public Terminal()
    {
        // close-on-exec: a process started here that kept a copy would keep the terminal from hanging up
        const int readWrite = 2, noControllingTerminal = 0x100, closeOnExec = 0x80000;
        _master = open("/dev/ptmx", readWrite | noControllingTerminal | closeOnExec);
        var name = new byte[256];
        if (_master < 0 || grantpt(_master) != 0 || unlockpt(_master) != 0 || ptsname_r(_master, name, name.Length) != 0)
            throw new InvalidOperationException("no pseudo-terminal: errno " + Marshal.GetLastPInvokeError());
        Name = System.Text.Encoding.UTF8.GetString(name, 0, Array.IndexOf(name, (byte)0));
        _reader = new Thread(Read) { IsBackground = true };
        _reader.Start();
    }

    /// <summary>The terminal's device, /dev/pts/N.</summary>
    public string Name { get; }

    /// <summary>What it showed, its line ends as written.</summary>
    public string Shown { get { lock (_shown) return _shown.ToString().Replace("\r\n", "\n"); } }

    private void Read()
    {
        var buf = new byte[4096];
        var poll = new PollFd { Fd = _master, Events = 1 };
        while (!_stop)
        {
            if (Poll(ref poll, 1, 50) <= 0) continue;
            var n = read(_master, buf, buf.Length);
            if (n <= 0) return;
            lock (_shown) _shown.Append(System.Text.Encoding.UTF8.GetString(buf, 0, (int)n));
        }
    }

    public void HangUp()
    {
        if (_stop) return;
        _stop = true;
        _reader.Join();
        close(_master);
    }

    public void Dispose() => HangUp();

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events, Revents;
    }

    [DllImport("libc", SetLastError = true)] private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc", SetLastError = true)] private static extern int grantpt(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int unlockpt(int fd);
    [DllImport("libc", SetLastError = true)] private static extern int ptsname_r(int fd, byte[] buf, nint length);
    [DllImport("libc", SetLastError = true)] private static extern nint read(int fd, byte[] buf, nint count);
    [DllImport("libc", EntryPoint = "poll", SetLastError = true)] private static extern int Poll(ref PollFd fds, nuint count, int timeout);
    [DllImport("libc", SetLastError = true)] private static extern int close(int fd);
}
