namespace Fieldstrip.Platform;

/// <summary>
/// Frame clock. Time moves only when the world steps a frame, never from the wall clock,
/// so a run is the same every time for the same input.
/// </summary>
public sealed class Clock
{
    private double _segmentStart;     // scaled time when the scale or step last changed
    private long _segmentFrames;      // frames since then
    private double _unscaled;
    private double _unscaledStart;    // unscaled time at the same rebase
    private float _timeScale = 1f;
    private int _framesPerSecond = 60;

    public Clock(int framesPerSecond = 60)
    {
        FramesPerSecond = framesPerSecond;
    }

    /// <summary>Frames the world steps per second; one step is 1/FramesPerSecond.</summary>
    public int FramesPerSecond
    {
        get => _framesPerSecond;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "frames per second must be positive");
            Rebase();
            _framesPerSecond = value;
        }
    }

    public double Step => 1.0 / _framesPerSecond;

    /// <summary>Scaled seconds since the start, exact for whole frames.</summary>
    public double ScaledTime { get; private set; }

    public double UnscaledTime => _unscaled;

    /// <summary>Scaled seconds as the game's parts read them.</summary>
    public float Time => (float)ScaledTime;

    public float RealTime => (float)_unscaled;

    /// <summary>Scaled length of the last frame.</summary>
    public float DeltaTime { get; private set; }

    public double DeltaTimeExact { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public long Frame { get; private set; }

    /// <summary>A change is traced as <c>time scale=S</c>.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            var changed = value != _timeScale;
            Rebase();
            _timeScale = value;
            if (changed && Trace is { } t && t.Wants(TraceKind.Time)) t.Write(TraceKind.Time, "scale=" + Platform.Trace.Num(value));
        }
    }

    /// <summary>The world's trace, once the world has made one (it needs this clock first).</summary>
    internal Trace? Trace { get; set; }

    /// <summary>The frame rate the game asks for; headless runs keep their own step.</summary>
    public int TargetFrameRate { get; set; } = -1;

    internal void Advance()
    {
        var before = ScaledTime;
        _segmentFrames++;
        // Multiply rather than add so that whole frames land on exact times (6 frames at 60 = 0.1).
        ScaledTime = _segmentStart + _segmentFrames * (double)_timeScale / _framesPerSecond;
        // multiplied as well: 30 steps of 1/60 added up fall short of 0.5
        _unscaled = _unscaledStart + _segmentFrames / (double)_framesPerSecond;
        DeltaTimeExact = ScaledTime - before;
        DeltaTime = (float)DeltaTimeExact;
        UnscaledDeltaTime = (float)Step;
        Frame++;
    }

    /// <summary>Advance unscaled time without a frame (used by nothing but tests of waits).</summary>
    private void Rebase()
    {
        _segmentStart = ScaledTime;
        _unscaledStart = _unscaled;
        _segmentFrames = 0;
    }
}
