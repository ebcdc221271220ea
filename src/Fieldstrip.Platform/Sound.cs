namespace Fieldstrip.Platform;

/// <summary>A mixer group by name, with a volume.</summary>
public sealed class MixerGroup
{
    public MixerGroup(string name) => Name = name;

    public string Name { get; }

    public float Volume { get; set; } = 1f;

    public bool Muted { get; set; }
}

/// <summary>Mixer groups of the app, by name.</summary>
public static class Mixer
{
    public static MixerGroup Group(World w, string name)
    {
        var key = "mixer/" + name;
        if (w.Assets.Load<MixerGroup>(key) is { } g) return g;
        g = new MixerGroup(name);
        w.Assets.Add(key, g);
        return g;
    }
}

/// <summary>
/// A sound source: its clip, loop, volume, pitch, output group. Sound plays in real time, so whether
/// it is playing follows the clip's length over the pitch in unscaled seconds.
/// </summary>
public sealed class SoundSource : Part
{
    private double _playStart = double.NegativeInfinity;
    private double _playEnd = double.NegativeInfinity;
    private bool _looping;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }
    public MixerGroup? Output { get; set; }

    /// <summary>How many one-shots and plays this source made (for tests).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => IsActiveAndEnabled && (_looping || World.Clock.UnscaledTime < _playEnd);

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable && Clip != null) Play();
    }

    protected internal override void OnDisabled()
    {
        _looping = false;
        _playEnd = double.NegativeInfinity;
    }

    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        PlayCount++;
        _playStart = World.Clock.UnscaledTime;
        _looping = Loop;
        _playEnd = _playStart + Clip.Length / Math.Max(0.01, Math.Abs(Pitch));
        if (World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + Clip.Name + (Loop ? " loop" : " play"));
    }

    /// <summary>Play a clip over whatever the source plays.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        PlayCount++;
        var end = World.Clock.UnscaledTime + clip.Length / Math.Max(0.01, Math.Abs(Pitch));
        if (end > _playEnd) _playEnd = end;
        if (World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + clip.Name + " one-shot");
    }

    public void Stop()
    {
        var was = IsPlaying;
        _looping = false;
        _playEnd = double.NegativeInfinity;
        if (was && World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + (Clip?.Name ?? "-") + " stop");
    }

    public void Pause() => Stop();
}
