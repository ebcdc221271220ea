/*
 * Keeps a registry of scenes and switches the world from one to another. Direct loads and
 * background loads meet in one pending slot, `_requested`: a load asked for in a frame fills it,
 * and `AdvanceBackground` fills it once a permitted background load reaches 0.9. `ApplyRequested`
 * then empties the slot, activates the scene and completes the matching background loads. Outside
 * a frame, a direct load skips the slot and activates at once.
 */
namespace Fieldstrip.Platform;

public sealed class SceneDefinition
{
    public SceneDefinition(string name, int buildIndex, Action<World> build)
    {
        Name = name;
        BuildIndex = buildIndex;
        Build = build;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public Action<World> Build { get; }
}

/// <summary>A scene loading in the background; activation can be held back.</summary>
public sealed class SceneLoad : IPending
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>Rises to 0.9 while held, 1 once active.</summary>
    public float Progress { get; internal set; }

    public bool AllowActivation { get; set; } = true;

    public bool IsDone { get; internal set; }
}

/// <summary>Scenes by name and build index. A load asked for inside a frame happens at its end.</summary>
public sealed class SceneLoader
{
    private readonly World _world;
    private readonly List<SceneDefinition> _scenes = new();
    private readonly List<SceneLoad> _background = new();
    private SceneDefinition? _requested;

    internal SceneLoader(World world) => _world = world;

    public SceneDefinition? Active { get; private set; }

    public int ActiveIndex => Active?.BuildIndex ?? -1;

    public string ActiveName => Active?.Name ?? "";

    public IReadOnlyList<SceneDefinition> All => _scenes;

    public void Register(string name, int buildIndex, Action<World> build)
    {
        // Names and indexes both stay unique, so one call can evict two scenes: registering "a" at
        // 1 removes both "a" at 0 and "b" at 1.
        _scenes.RemoveAll(s => s.Name == name || s.BuildIndex == buildIndex);
        _scenes.Add(new SceneDefinition(name, buildIndex, build));
    }

    public SceneDefinition? Get(string name) => _scenes.Find(s => s.Name == name);

    public SceneDefinition? Get(int index) => _scenes.Find(s => s.BuildIndex == index);

    public SceneDefinition Resolve(string nameOrIndex)
    {
        // Text that parses as an integer is looked up only as a build index, so "2" never finds a
        // scene named "2".
        var def = int.TryParse(nameOrIndex, out var i) ? Get(i) : Get(nameOrIndex);
        return def ?? throw new ArgumentException($"no scene \"{nameOrIndex}\"");
    }

    /// <summary>Load now when outside a frame, else at the end of this frame.</summary>
    public void Load(string name) => Request(Resolve(name));

    public void Load(int buildIndex) => Request(Get(buildIndex) ?? throw new ArgumentException($"no scene with build index {buildIndex}"));

    private void Request(SceneDefinition def)
    {
        // There is one slot, so the last request made in a frame wins.
        if (_world.InFrame) _requested = def;
        else Activate(def);
    }

    public SceneLoad LoadInBackground(string name)
    {
        var op = new SceneLoad(Resolve(name));
        _background.Add(op);
        return op;
    }

    internal void AdvanceBackground()
    {
        foreach (var op in _background)
        {
            if (op.IsDone) continue;
            op.Progress = MathF.Min(0.9f, op.Progress + 0.1f);
            // An earlier request keeps the slot; this load stays at 0.9 and tries again on the
            // next call.
            if (op.Progress >= 0.9f && op.AllowActivation && _requested == null) _requested = op.Scene;
        }
    }

    internal void ApplyRequested()
    {
        if (_requested == null) return;
        var def = _requested;
        // Emptied before activation, so a load requested while the scene builds is kept for the
        // next call.
        _requested = null;
        Activate(def);
        foreach (var op in _background)
        {
            // Matches by scene, not by who asked, so a direct load also completes permitted
            // background loads of that definition; held ones stay listed.
            if (op.Scene == def && op.AllowActivation && !op.IsDone)
            {
                op.Progress = 1f;
                op.IsDone = true;
            }
        }
        _background.RemoveAll(o => o.IsDone);
    }

    private void Activate(SceneDefinition def)
    {
        // A copy, so destroying roots cannot disturb the loop.
        var roots = new List<SceneObject>(_world.Roots);
        foreach (var r in roots)
            if (!r.Kept) _world.DestroyNow(r);
        // Set before the build, so the build callback already sees the new scene as active.
        Active = def;
        _world.Trace.Write(TraceKind.Scene, def.Name);
        def.Build(_world);
        _world.Store.SaveIfDirty();
    }
}
