using System.Numerics;

namespace Fieldstrip.Platform.Tests;

/// <summary>A part that notes each handler as "object.handler@frame" into a shared list.</summary>
public class Probe : Part
{
    public List<string> Into = new();
    public Action<Probe>? OnEachFrame;
    public Action<Probe>? OnLate;

    public void Note(string what) => Into.Add($"{Name}.{what}@{Clock.Frame}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame()
    {
        Note("frame");
        OnEachFrame?.Invoke(this);
    }
    protected override void OnLateFrame() => OnLate?.Invoke(this);
    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}

internal static class Kit
{
    /// <summary>An object with a probe, made live only once the probe is wired, so its first handlers are noted too.</summary>
    public static Probe AddProbe(World w, string name, List<string> into, SceneObject? parent = null, bool active = true)
    {
        var o = new SceneObject(name);
        if (!active) o.SetActive(false);
        var p = o.AddPart<Probe>();
        p.Into = into;
        if (parent == null) w.AddRoot(o);
        else o.SetParent(parent);
        return p;
    }

    public static T Add<T>(World w, string name = "obj", SceneObject? parent = null) where T : Part, new() =>
        w.CreateObject(name, parent).AddPart<T>();

    /// <summary>
    /// Make at PATH a thing that is not a plain file: "pipe" (a named pipe), "dangling" (a link to
    /// nothing), "folder", or "large" (SIZE bytes, sparse).
    /// </summary>
    public static void MakeNotAFile(string kind, string path, long size = 0)
    {
        switch (kind)
        {
            case "pipe": System.Diagnostics.Process.Start("mkfifo", path).WaitForExit(); break;
            case "dangling": File.CreateSymbolicLink(path, path + ".gone"); break;
            case "folder": Directory.CreateDirectory(path); break;
            default:
                using (var f = File.Create(path)) f.SetLength(size);
                break;
        }
    }

    /// <summary>F's result, or a failure after a minute; a read held on a named pipe among PIPES is let go.</summary>
    public static T Within<T>(Func<T> f, params string[] pipes)
    {
        var t = Task.Run(f);
        if (t.Wait(TimeSpan.FromMinutes(1))) return t.Result;
        // opened for reading and writing a pipe never waits, and its reader sees the end once this closes
        foreach (var p in pipes) new FileStream(p, FileMode.Open, FileAccess.ReadWrite).Dispose();
        throw new TimeoutException("still waiting after a minute");
    }

    public static List<string> Texts(World w, TraceKind kind) =>
        w.Trace.Lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    public static List<LogEntry> Errors(World w)
    {
        var list = new List<LogEntry>();
        w.Log.Received += e => { if (e.Type == LogType.Error) list.Add(e); };
        return list;
    }

    /// <summary>A main camera at the origin looking at z = 0 (ortho size 5 on the default 1920x1080 screen).</summary>
    public static CameraView Camera(World w)
    {
        var o = w.CreateObject("cam");
        o.Tag = "MainCamera";
        o.Transform.LocalPosition = new Vector3(0, 0, -10);
        return o.AddPart<CameraView>();
    }

    /// <summary>A unit box collider at a world position, with a part of type T on it.</summary>
    public static T OnBox<T>(World w, string name, Vector3 at) where T : Part, new()
    {
        var o = w.CreateObject(name);
        o.Transform.LocalPosition = at;
        o.AddPart<Box2D>();
        return o.AddPart<T>();
    }
}

/// <summary>A temporary data folder, removed after the test.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "fs-platform-" + Guid.NewGuid().ToString("N"));

    public TempFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
