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
    private float _volume = 1f;
    private float _pitch = 1f;

    public SoundClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>A change is traced (<c>sound OBJ volume=V</c>), playing or not, so the order of changes shows.</summary>
    public float Volume
    {
        get => _volume;
        set => Change(ref _volume, value, " volume=");
    }

    /// <summary>A change is traced (<c>sound OBJ pitch=P</c>), playing or not, so the order of changes shows.</summary>
    public float Pitch
    {
        get => _pitch;
        set => Change(ref _pitch, value, " pitch=");
    }

    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }
    public MixerGroup? Output { get; set; }

    /// <summary>How many one-shots and plays this source made (for tests).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => IsActiveAndEnabled && (_looping || World.Clock.UnscaledTime < _playEnd);

    // a source still being built (a template) has no world to ask
    private bool IsLive => Object is { IsLive: true };

    private void Change(ref float field, float value, string label)
    {
        if (field == value) return;
        field = value;
        if (IsLive && World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + label + Trace.Num(value));
    }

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
        if (World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + Clip.Name + (Loop ? " loop" : " play") + Settings(_volume));
    }

    /// <summary>Play a clip over whatever the source plays.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        PlayCount++;
        var end = World.Clock.UnscaledTime + clip.Length / Math.Max(0.01, Math.Abs(Pitch));
        if (end > _playEnd) _playEnd = end;
        if (World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + clip.Name + " one-shot" + Settings(_volume * volumeScale));
    }

    public void Stop()
    {
        var was = IsPlaying;
        _looping = false;
        _playEnd = double.NegativeInfinity;
        if (was && World.Trace.Wants(TraceKind.Sound)) World.Trace.Write(TraceKind.Sound, Object.Name + " " + (Clip?.Name ?? "-") + " stop");
    }

    public void Pause() => Stop();

    /// <summary>What a play line adds at its end: pitch and volume when not 1, the mixer group when there is one.</summary>
    private string Settings(float volume)
    {
        var s = "";
        if (_pitch != 1f) s += " pitch=" + Trace.Num(_pitch);
        if (volume != 1f) s += " volume=" + Trace.Num(volume);
        if (Output != null) s += " group=" + Output.Name;
        return s;
    }
}
