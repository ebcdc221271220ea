using System.Runtime.CompilerServices;

namespace Fieldstrip.Platform;

/// <summary>A video among the app's assets: a name, a length in seconds and a picture size.</summary>
public sealed record VideoClip(string Name, float Length, int Width = 1280, int Height = 720)
{
    public override string ToString() => Name;
}

public enum VideoSource { Clip, Address }

/// <summary>
/// Plays a video clip or a video from an address into a texture. Headless: nothing is decoded. A
/// clip is ready at once; an address is ready when a GET of it succeeds (so a run serves it, and a
/// failed one never gets ready). Playing advances the playback time by real time.
/// </summary>
public sealed class VideoPlayback : Part
{
    private Download? _download;
    private bool _prepared;
    private bool _wantsPlay;
    private bool _failureLogged;

    public VideoSource Source { get; set; } = VideoSource.Clip;

    public string Address { get; set; } = "";

    public VideoClip? Clip { get; set; }

    /// <summary>Play as soon as the object's first frame comes.</summary>
    public bool PlayOnStart { get; set; }

    public bool Looping { get; set; }

    /// <summary>Picture size of a video from an address (its stream is not read here).</summary>
    public int AddressWidth { get; set; } = 1280;

    public int AddressHeight { get; set; } = 720;

    /// <summary>The texture the video plays into; made when it gets ready.</summary>
    public Texture? Output { get; private set; }

    /// <summary>Seconds into the video.</summary>
    public double PlaybackTime { get; private set; }

    public bool IsPrepared
    {
        get
        {
            if (_prepared) return true;
            if (_download is not { IsDone: true } d) return false;
            if (!d.Succeeded)
            {
                if (!_failureLogged && World.Log.Wants(LogType.Warning)) World.Log.Warning("[video] cannot load " + d.Address + ": " + d.Error);
                _failureLogged = true;
                return false;
            }
            Ready(d.Address, AddressWidth, AddressHeight);
            return true;
        }
    }

    public bool IsPlaying => _wantsPlay && IsPrepared;

    /// <summary>Why the last preparation failed (its address gave no video), or null while it may still succeed.</summary>
    public string? PrepareError => !_prepared && _download is { IsDone: true, Succeeded: false } d ? d.Error : null;

    /// <summary>Get the source ready to play; with an address, its GET starts now.</summary>
    public void Prepare()
    {
        _prepared = false;
        _download = null;
        _failureLogged = false;
        Output = null;
        if (Source == VideoSource.Address)
        {
            if (string.IsNullOrEmpty(Address)) return;
            World.Log.Info("[video] prepare " + Address);
            _download = World.Network.Get(Address);
        }
        else if (Clip is { } c)
        {
            World.Log.Info("[video] prepare " + c.Name);
            Ready(c.Name, c.Width, c.Height);
        }
    }

    /// <summary>Play from where it stands; an unprepared source is prepared first and plays once ready.</summary>
    public void Play()
    {
        if (!IsPrepared && _download == null) Prepare();
        _wantsPlay = true;
        World.Log.Info("[video] play " + (Source == VideoSource.Address ? Address : Clip?.Name ?? ""));
    }

    public void Pause() => _wantsPlay = false;

    public void Stop()
    {
        _wantsPlay = false;
        PlaybackTime = 0;
    }

    private void Ready(string name, int width, int height)
    {
        _prepared = true;
        Output = new Texture(width, height, name);
    }

    protected internal override void OnFirstFrame()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnFrame()
    {
        if (!IsPlaying) return;
        PlaybackTime += World.Clock.Step;
        var length = Source == VideoSource.Clip ? Clip?.Length ?? 0f : 0f;
        if (length <= 0f || PlaybackTime < length) return;
        if (Looping) PlaybackTime %= length;
        else
        {
            PlaybackTime = length;
            _wantsPlay = false;
        }
    }

    protected internal override void OnDisabled() => _wantsPlay = false;
}

/// <summary>A camera of the device: its name, which way it faces, its picture and how it is mounted.</summary>
public sealed record CaptureDevice(string Name, bool IsFrontFacing, int Width = 640, int Height = 480, int RotationAngle = 0)
{
    /// <summary>Frames after starting before the camera reports its real size (until then 16 x 16).</summary>
    public int FramesToStart { get; init; } = 2;
}

/// <summary>The device's cameras, in the order the system lists them; none unless a test adds some.</summary>
public sealed class CaptureDevices
{
    [ProcessWide("each world's own, found by its world: a new world has none")]
    private static readonly ConditionalWeakTable<World, CaptureDevices> ByWorld = new();

    private readonly List<CaptureDevice> _devices = new();

    public static CaptureDevices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static _ => new CaptureDevices());
    }

    public IReadOnlyList<CaptureDevice> All => _devices;

    public CaptureDevice Add(CaptureDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        _devices.Add(device);
        return device;
    }

    public void Clear() => _devices.Clear();

    public CaptureDevice? Named(string name)
    {
        foreach (var d in _devices)
            if (d.Name == name) return d;
        return null;
    }
}

/// <summary>
/// A live camera picture in a texture. A camera reports a placeholder size of 16 x 16 until it has
/// delivered its first frames, then its own size.
/// </summary>
public sealed class CameraFeed
{
    public const int PlaceholderSize = 16;

    private readonly World _world;
    private readonly CaptureDevice? _device;
    private long _startFrame = -1;

    public CameraFeed(World world, string deviceName)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        DeviceName = deviceName ?? "";
        _device = CaptureDevices.Of(world).Named(DeviceName);
        Texture = new Texture(_device?.Width ?? PlaceholderSize, _device?.Height ?? PlaceholderSize, "camera " + DeviceName);
    }

    public string DeviceName { get; }

    public Texture Texture { get; }

    public bool IsPlaying => _startFrame >= 0;

    private bool Delivering => _device != null && IsPlaying && _world.Clock.Frame - _startFrame >= _device.FramesToStart;

    public int Width => Delivering ? _device!.Width : PlaceholderSize;

    public int Height => Delivering ? _device!.Height : PlaceholderSize;

    /// <summary>Degrees the picture must turn to stand upright (known from the start: it is how the camera is mounted).</summary>
    public int RotationAngle => IsPlaying ? _device!.RotationAngle : 0;

    public void Play()
    {
        if (IsPlaying) return;
        if (_device == null)
        {
            _world.Log.Warning("[camera] no device \"" + DeviceName + "\"");
            return;
        }
        _startFrame = _world.Clock.Frame;
        _world.Log.Info("[camera] start " + DeviceName);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        _startFrame = -1;
        _world.Log.Info("[camera] stop " + DeviceName);
    }
}

/// <summary>Short ways from a world to its data-folder files and its cameras.</summary>
public static class WorldMedia
{
    extension(World world)
    {
        public AppFiles Files => AppFiles.Of(world);

        public CaptureDevices Cameras => CaptureDevices.Of(world);
    }
}
