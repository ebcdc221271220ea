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
