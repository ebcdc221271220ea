namespace Fieldstrip.Platform;

public enum Reachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>A GET in flight; a sequence waits on it with <see cref="Wait.For(IPending)"/>.</summary>
public sealed class Download : IPending
{
    internal Download(string address) => Address = address;

    public string Address { get; }
    public bool IsDone { get; internal set; }
    public string? Error { get; internal set; }
    public byte[]? Bytes { get; internal set; }
    public string Text => Bytes == null ? "" : System.Text.Encoding.UTF8.GetString(Bytes);
    public bool Succeeded => IsDone && Error == null;
}

/// <summary>
/// Network as the game sees it: reachability, GETs and opening addresses with the system.
/// Headless runs answer only what was served to them; nothing reaches a real network here.
/// </summary>
public sealed class NetworkState
{
    private readonly World _world;
    private readonly Dictionary<string, byte[]> _served = new(StringComparer.Ordinal);

    internal NetworkState(World world) => _world = world;

    public Reachability Reachability { get; set; } = Reachability.ViaLocalArea;

    public bool IsReachable => Reachability != Reachability.NotReachable;

    /// <summary>Answer downloads whose address path (without the query) ends with PATH.</summary>
    public void Serve(string path, byte[] bytes) => _served[path] = bytes;

    public Download Get(string address)
    {
        _world.Trace.Write(TraceKind.Http, "GET " + address);
        var d = new Download(address);
        if (!IsReachable) d.Error = "not reachable";
        else if (Lookup(address) is { } bytes) d.Bytes = bytes;
        else d.Error = "404 not found";
        d.IsDone = true;
        return d;
    }

    private byte[]? Lookup(string address)
    {
        var q = address.IndexOf('?');
        var path = q >= 0 ? address[..q] : address;
        foreach (var (p, b) in _served)
            if (path == p || path.EndsWith("/" + p.TrimStart('/'), StringComparison.Ordinal)) return b;
        return null;
    }

    public List<string> Opened { get; } = new();

    /// <summary>Open an address with the system (a store page); only recorded here.</summary>
    public void Open(string address)
    {
        Opened.Add(address);
        _world.Trace.Write(TraceKind.Open, address);
    }
}

/// <summary>Game services (sign in, user name, picture, score): a scripted stand-in.</summary>
public sealed class GameServices
{
    private readonly World _world;

    internal GameServices(World world) => _world = world;

    public bool SignInSucceeds { get; set; } = true;
    public bool SignedIn { get; private set; }
    public string UserName { get; set; } = "Player";
    public Texture? Picture { get; set; }
    public List<(string Board, long Score)> Reported { get; } = new();

    public void SignIn(Action<bool> done)
    {
        SignedIn = SignInSucceeds;
        _world.Log.Info("[services] sign in " + (SignedIn ? "ok" : "failed"));
        done(SignedIn);
    }

    public void ReportScore(long score, string board, Action<bool>? done = null)
    {
        Reported.Add((board, score));
        _world.Log.Info($"[services] score {score} to {board}");
        done?.Invoke(SignedIn);
    }
}
