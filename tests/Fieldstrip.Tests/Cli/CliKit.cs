using System.Numerics;
using Fieldstrip.Cli;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Cli;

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
/// group of its own as a shell gives a job, and with the default handling of SIGINT and SIGTERM whatever
/// the test host inherited. ENVIRONMENT sets variables (a null removes one); INPUT, when given, is all
/// its standard input. Disposing it kills the group if it still runs.
/// </summary>
internal sealed class CommandProcess : IDisposable
{
    private readonly System.Text.StringBuilder _out = new(), _err = new();

    public CommandProcess(string folder, string temp, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null,
        string? input = null)
    {
        var host = Environment.ProcessPath is { } h && Path.GetFileNameWithoutExtension(h) == "dotnet" ? h : "dotnet";
        var psi = new System.Diagnostics.ProcessStartInfo("setsid")
        {
            WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = input != null,
        };
        foreach (var a in new[] { "env", "--default-signal=INT,TERM", host, typeof(CommandLine).Assembly.Location }.Concat(args)) psi.ArgumentList.Add(a);
        psi.Environment["TMPDIR"] = temp;
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        Process = System.Diagnostics.Process.Start(psi)!;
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

    public string Out { get { lock (_out) return _out.ToString(); } }

    public string Err { get { lock (_err) return _err.ToString(); } }

    /// <summary>Send SIGNAL (INT, TERM, KILL) to the whole group.</summary>
    public void Signal(string signal) => System.Diagnostics.Process.Start("kill", new[] { "-" + signal, "--", "-" + Process.Id })!.WaitForExit();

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
