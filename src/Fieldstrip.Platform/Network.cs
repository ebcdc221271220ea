namespace Fieldstrip.Platform;

public enum Reachability { NotReachable, ViaCarrier, ViaLocalArea }

/// <summary>A GET in flight; a sequence waits on it with <see cref="Wait.For(IPending)"/>.</summary>
public sealed class Download : IPending
{
    private readonly Task<byte[]>? _task;
    private readonly Clock? _clock;
    private readonly double _readyAt;
    private readonly byte[]? _later;
    private bool _done;
    private string? _error;
    private byte[]? _bytes;

    internal Download(string address) => Address = address;

    /// <summary>A download answered later by a request in flight; pending until the request completes.</summary>
    internal Download(string address, Task<byte[]> task)
    {
        Address = address;
        _task = task;
    }

    /// <summary>A served answer that arrives once unscaled time reaches READYAT.</summary>
    internal Download(string address, byte[] bytes, Clock clock, double readyAt)
    {
        Address = address;
        _later = bytes;
        _clock = clock;
        _readyAt = readyAt;
    }

    public string Address { get; }

    public bool IsDone
    {
        get { Settle(); return _done; }
    }

    public string? Error
    {
        get { Settle(); return _error; }
    }

    public byte[]? Bytes
    {
        get { Settle(); return _bytes; }
    }

    public string Text => Bytes is { } b ? System.Text.Encoding.UTF8.GetString(b) : "";

    public bool Succeeded => IsDone && Error == null;

    internal void Finish(byte[]? bytes, string? error)
    {
        _bytes = bytes;
        _error = error;
        _done = true;
    }

    // The request completes on a pool thread; its result is taken over on the frame's thread, when read.
    private void Settle()
    {
        if (!_done && _clock != null && _clock.UnscaledTime >= _readyAt - 1e-9) Finish(_later, null);
        if (_done || _task is not { IsCompleted: true } t) return;
        if (t.IsCompletedSuccessfully) Finish(t.Result, null);
        else Finish(null, t.IsCanceled ? "timed out" : NetworkState.Describe(t.Exception));
    }
}

/// <summary>
/// Network as the game sees it: reachability, GETs and opening addresses with the system.
/// A GET is answered from what was served to the run; an address that was not served goes out only
/// where a remote is set or the real network is switched on, and fails at once otherwise.
/// </summary>
public sealed class NetworkState
{
    /// <summary>A response larger than this fails rather than fill the memory.</summary>
    public const long MaxResponseBytes = 16L * 1024 * 1024;

    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(30);

    [ProcessWide("one client for the whole process: a client per request would use up the sockets")]
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient(new SocketsHttpHandler
    {
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        MaxAutomaticRedirections = 5,
    })
    {
        Timeout = RequestTimeout,
        MaxResponseContentBufferSize = MaxResponseBytes,
    });

    private readonly World _world;
    private readonly Dictionary<string, byte[]> _served = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _servedAfter = new(StringComparer.Ordinal);

    internal NetworkState(World world) => _world = world;

    public Reachability Reachability { get; set; } = Reachability.ViaLocalArea;

    public bool IsReachable => Reachability != Reachability.NotReachable;

    /// <summary>
    /// Unserved addresses go out through the process's one HTTP client. Off unless the app turns it
    /// on: tests and scenarios answer from what they serve, and nothing leaves the machine.
    /// </summary>
    public bool RealNetwork { get; set; }

    /// <summary>
    /// Answers unserved addresses in place of the real network (a stand-in server whose answers
    /// arrive later). Consulted before <see cref="RealNetwork"/>.
    /// </summary>
    public Func<Uri, CancellationToken, Task<byte[]>>? Remote { get; set; }

    /// <summary>Answer downloads whose address path (without the query) ends with PATH.</summary>
    public void Serve(string path, byte[] bytes) => Serve(path, bytes, 0);

    /// <summary>Answer downloads of PATH with BYTES, SECONDS of unscaled time after each asks.</summary>
    public void Serve(string path, byte[] bytes, double seconds)
    {
        _served[path] = bytes;
        if (seconds > 0) _servedAfter[path] = seconds;
        else _servedAfter.Remove(path);
    }

    public Download Get(string address)
    {
        address ??= "";
        _world.Trace.Write(TraceKind.Http, "GET " + address);
        var d = new Download(address);
        if (!IsReachable) d.Finish(null, "not reachable");
        else if (Lookup(address, out var after) is { } bytes)
        {
            if (after <= 0) d.Finish(bytes, null);
            else return new Download(address, bytes, _world.Clock, _world.Clock.UnscaledTime + after);
        }
        else if (Remote == null && !RealNetwork) d.Finish(null, "404 not found");
        else if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            d.Finish(null, "not an http address");
        else
        {
            var fetch = Remote ?? FetchAsync;
            Task<byte[]> task;
            try { task = fetch(uri, CancellationToken.None); }
            catch (Exception ex) { task = Task.FromException<byte[]>(ex); }
            return new Download(address, task);
        }
        return d;
    }

    private static async Task<byte[]> FetchAsync(Uri uri, CancellationToken cancel)
    {
        using var response = await SharedClient.Value.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException(((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
        if (response.Content.Headers.ContentLength > MaxResponseBytes) throw new HttpRequestException("response larger than " + MaxResponseBytes + " bytes");
        await using var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var into = new MemoryStream();
        var buffer = new byte[81920];
        int n;
        while ((n = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
        {
            if (into.Length + n > MaxResponseBytes) throw new HttpRequestException("response larger than " + MaxResponseBytes + " bytes");
            into.Write(buffer, 0, n);
        }
        return into.ToArray();
    }

    internal static string Describe(AggregateException? ex)
    {
        var inner = ex?.InnerExceptions.Count == 1 ? ex.InnerException : ex;
        return inner switch
        {
            null => "failed",
            TaskCanceledException or TimeoutException => "timed out",
            _ => inner.Message,
        };
    }

    private byte[]? Lookup(string address, out double after)
    {
        var q = address.IndexOf('?');
        var path = q >= 0 ? address[..q] : address;
        foreach (var (p, b) in _served)
            if (path == p || path.EndsWith("/" + p.TrimStart('/'), StringComparison.Ordinal))
            {
                after = _servedAfter.GetValueOrDefault(p);
                return b;
            }
        after = 0;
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
    /// <summary>The sign-in ends in an error (no connection) rather than a refusal.</summary>
    public bool SignInErrors { get; set; }
    public bool SignedIn { get; private set; }
    public string UserName { get; set; } = "Player";
    public Texture? Picture { get; set; }
    public List<(string Board, long Score)> Reported { get; } = new();

    public void SignIn(Action<bool> done)
    {
        SignedIn = SignInSucceeds && !SignInErrors;
        if (SignInErrors) _world.Log.Warning("[services] sign in error: no connection");
        else _world.Log.Info("[services] sign in " + (SignedIn ? "ok" : "failed"));
        done(SignedIn);
    }

    public void ReportScore(long score, string board, Action<bool>? done = null)
    {
        Reported.Add((board, score));
        _world.Log.Info($"[services] score {score} to {board}");
        done?.Invoke(SignedIn);
    }
}
