namespace Fieldstrip.Platform;

/// <summary>A host method failed (the phone's side threw, or the script said so).</summary>
public sealed class HostCallException : Exception
{
    public HostCallException(string method, string reason) : base($"host method \"{method}\" failed: {reason}") => Method = method;

    public string Method { get; }
}

/// <summary>The host activity: the phone's own side that the game calls by method name.</summary>
public interface IHostActivity
{
    /// <summary>Call a method with text arguments; a bool method's answer, false for void ones.</summary>
    bool Call(string method, string[] args, bool wantsAnswer);
}

/// <summary>
/// The headless host: records every call, answers bool methods as scripted, fails where told to.
/// </summary>
public sealed class HeadlessHost : IHostActivity
{
    private readonly Dictionary<string, bool> _answers = new(StringComparer.Ordinal);
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);
    private readonly List<(string Method, string[] Args)> _calls = new();

    public IReadOnlyList<(string Method, string[] Args)> Calls => _calls;

    /// <summary>Runs after each recorded call; a test or scenario can answer with a callback.</summary>
    public event Action<string, string[]>? Called;

    public void Answer(string method, bool value) => _answers[method] = value;

    public void Fail(string method) => _failing.Add(method);

    public void Heal(string method) => _failing.Remove(method);

    public bool Call(string method, string[] args, bool wantsAnswer)
    {
        _calls.Add((method, args));
        Called?.Invoke(method, args);
        if (_failing.Contains(method)) throw new HostCallException(method, "scripted failure");
        return wantsAnswer && _answers.TryGetValue(method, out var v) && v;
    }
}

/// <summary>
/// The bridge to the host activity. Off the device (as in the development editor) calls are not made.
/// Host callbacks come in as messages by name: "Class.Method" with one text.
/// </summary>
public sealed class HostBridge
{
    private readonly World _world;

    internal HostBridge(World world)
    {
        _world = world;
        Headless = new HeadlessHost();
        Activity = Headless;
    }

    /// <summary>The display's rotation as the phone's window manager reports it (0 to 3, quarter turns).</summary>
    public int DisplayRotation { get; set; } = 1;

    /// <summary>The configuration's orientation as the phone reports it: 0 undefined, 1 portrait, 2 landscape.</summary>
    public int ConfigurationOrientation { get; set; } = 2;

    /// <summary>True when running on the device; off, every host call and analytics event is skipped.</summary>
    public bool OnDevice { get; set; } = true;

    public HeadlessHost Headless { get; }

    /// <summary>The current activity the calls go to.</summary>
    public IHostActivity Activity { get; set; }

    /// <summary>Call a void host method; a failure raises <see cref="HostCallException"/> to the caller.</summary>
    public void Call(string method, params string[] args) => Invoke(method, args, false);

    /// <summary>Call a bool host method.</summary>
    public bool CallBool(string method, params string[] args) => Invoke(method, args, true);

    private bool Invoke(string method, string[] args, bool wantsAnswer)
    {
        if (!OnDevice) return false;
        args ??= Array.Empty<string>();
        bool answer;
        try
        {
            answer = Activity.Call(method, args, wantsAnswer);
        }
        catch (Exception ex)
        {
            if (_world.Trace.Wants(TraceKind.Host)) _world.Trace.Write(TraceKind.Host, Format(method, args) + " failed");
            if (ex is HostCallException) throw;
            throw new HostCallException(method, ex.Message);
        }
        if (_world.Trace.Wants(TraceKind.Host))
            _world.Trace.Write(TraceKind.Host, Format(method, args) + (wantsAnswer ? (answer ? " -> True" : " -> False") : ""));
        return answer;
    }

    public static string Format(string method, string[] args)
    {
        var parts = new string[args.Length];
        for (int i = 0; i < args.Length; i++) parts[i] = Trace.Quote(args[i]);
        return method + "(" + string.Join(", ", parts) + ")";
    }

    /// <summary>A callback from the host: "Class.Method" with one text, to the first live part of that class.</summary>
    public bool Deliver(string target, string arg)
    {
        var dot = target.LastIndexOf('.');
        if (dot <= 0 || dot == target.Length - 1)
        {
            _world.Log.Error($"Host callback \"{target}\" is not Class.Method");
            return false;
        }
        var cls = target[..dot];
        var method = target[(dot + 1)..];
        var part = _world.FindPartByClassName(cls) ?? _world.FindPartByClassName(cls, includeInactive: true);
        if (part is null)
        {
            _world.Log.Warning($"Host callback \"{target}\" has no receiver");
            return false;
        }
        if (!Messages.Invoke(part, method, arg))
        {
            _world.Log.Error($"Host callback \"{target}\": no method \"{method}\" on {cls}");
            return false;
        }
        return true;
    }
}
