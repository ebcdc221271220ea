using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// Shared stand-ins for the engine tests: a fresh process and world, the gun view's camera and
/// "MasterParent" (at world (0, 0, -2), with a clip player for the recoil clips), and trace helpers.
/// </summary>
internal static class EngineFixture
{
    /// <summary>Statics as after class initialisation, a new world at FPS frames per second.</summary>
    public static World NewWorld(int framesPerSecond = 60)
    {
        GameStatics.Reset();
        return new World(new WorldOptions { FramesPerSecond = framesPerSecond });
    }

    /// <summary>The camera and "MasterParent_drag"/"MasterParent" of the gun view; returns "MasterParent".</summary>
    public static SceneObject GunView(World w)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddPart<CameraView>();
        w.AddRoot(cam);

        var drag = new SceneObject("MasterParent_drag");
        drag.Transform.LocalPosition = new Vector3(0, 0, 1);
        var master = new SceneObject("MasterParent", drag);
        master.Transform.LocalPosition = new Vector3(0, 0, -3);
        master.AddPart<ClipPlayer>();
        w.AddRoot(drag);
        return master;
    }

    /// <summary>Put a built gun root under "MasterParent" (it comes alive there) and run its first frame.</summary>
    public static SceneObject Mount(World w, SceneObject master, SceneObject gunRoot, bool step = true)
    {
        gunRoot.SetParent(master);
        if (step) w.Step();
        return gunRoot;
    }

    public static List<string> Lines(World w, TraceKind kind) =>
        w.Trace.Lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    /// <summary>How many trace lines of that kind contain TEXT.</summary>
    public static int Count(World w, TraceKind kind, string text) =>
        w.Trace.Lines.Count(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal));
}
