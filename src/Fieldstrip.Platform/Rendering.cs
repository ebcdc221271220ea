using System.Globalization;

namespace Fieldstrip.Platform;

/// <summary>A colour with components 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba White = new(1, 1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0, 1);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public Rgba WithAlpha(float a) => this with { A = a };

    public override string ToString() =>
        "(" + Trace.Num(R) + ", " + Trace.Num(G) + ", " + Trace.Num(B) + ", " + Trace.Num(A) + ")";
}

/// <summary>The <c>visible OBJ on|off</c> line of a part that shows something (sprite, mesh, image, text).</summary>
internal static class VisibleLine
{
    public static void Write(Part p)
    {
        if (p.Object is not { IsLive: true } o || !p.World.Trace.Wants(TraceKind.Visible)) return;
        p.World.Trace.Write(TraceKind.Visible, o.Name + (p.Enabled ? " on" : " off"));
    }
}

/// <summary>A sprite on an object: which sprite, shown or not, its tint. Nothing is drawn.</summary>
public sealed class SpriteView : Part
{
    private Sprite? _sprite;

    protected override void OnEnabledFlagChanged() => VisibleLine.Write(this);

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value) || (_sprite != null && value != null && _sprite.Name == value.Name)) { _sprite = value; return; }
            _sprite = value;
            if (Object?.IsLive == true && World.Trace.Wants(TraceKind.Sprite))
                World.Trace.Write(TraceKind.Sprite, Object.Name + " " + (value?.Name ?? "none"));
        }
    }

    public Rgba Color { get; set; } = Rgba.White;

    public bool FlipX { get; set; }

    public int SortingOrder { get; set; }
}

/// <summary>A mesh on an object, shown or not, with its material.</summary>
public sealed class MeshView : Part
{
    protected override void OnEnabledFlagChanged() => VisibleLine.Write(this);

    public Material Material { get; set; } = new();

    /// <summary>Width and height of the mesh in its own units (a plane is 10 by 10).</summary>
    public System.Numerics.Vector2 MeshSize { get; set; } = new(10f, 10f);

    /// <summary>Width and height the mesh covers in the world at the object's scale (unrotated).</summary>
    public System.Numerics.Vector2 BoundsSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new System.Numerics.Vector2(MeshSize.X * MathF.Abs(s.X), MeshSize.Y * MathF.Abs(s.Y));
        }
    }
}

/// <summary>
/// An orthographic camera as state: size, aspect, background, mirrored projection. Changes of size,
/// projection, culling and the enabled flag are traced as <c>camera</c> lines.
/// </summary>
public sealed class CameraView : Part
{
    private float _size = 5f;
    private bool _mirrored;
    private bool _invertCulling;

    public float OrthographicSize
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            if (Wants()) World.Trace.Write(TraceKind.Camera, Object.Name + " size=" + Trace.Num(value));
        }
    }

    /// <summary>Width over height; follows the screen unless set.</summary>
    public float Aspect
    {
        get => _aspect ?? World.Screen.Aspect;
        set => _aspect = value;
    }

    private float? _aspect;

    public void ResetAspect() => _aspect = null;

    public Rgba BackgroundColor { get; set; } = Rgba.Black;

    /// <summary>The projection is flipped left to right (the mirrored view).</summary>
    public bool Mirrored
    {
        get => _mirrored;
        set
        {
            if (_mirrored == value) return;
            _mirrored = value;
            if (Wants()) World.Trace.Write(TraceKind.Camera, Object.Name + " projection=" + ProjectionWord);
        }
    }

    public bool InvertCulling
    {
        get => _invertCulling;
        set
        {
            if (_invertCulling == value) return;
            _invertCulling = value;
            if (Wants()) World.Trace.Write(TraceKind.Camera, Object.Name + " culling=" + CullingWord);
        }
    }

    /// <summary>"mirrored" or "normal", as the trace writes the projection.</summary>
    public string ProjectionWord => _mirrored ? "mirrored" : "normal";

    /// <summary>"inverted" or "normal", as the trace writes the culling.</summary>
    public string CullingWord => _invertCulling ? "inverted" : "normal";

    protected override void OnEnabledFlagChanged()
    {
        if (Wants()) World.Trace.Write(TraceKind.Camera, Object.Name + (Enabled ? " on" : " off"));
    }

    // a camera still being built (a template) has no world to write to
    private bool Wants() => Object is { IsLive: true } && World.Trace.Wants(TraceKind.Camera);

    public float FieldOfView { get; set; } = 60f;

    /// <summary>Screen pixels (origin bottom left) to world x-y.</summary>
    public System.Numerics.Vector2 ScreenToWorld(float px, float py)
    {
        var s = World.Screen;
        var nx = px / s.Width - 0.5f;
        var ny = py / s.Height - 0.5f;
        if (Mirrored) nx = -nx;
        var p = Transform.Position;
        return new System.Numerics.Vector2(p.X + nx * 2f * OrthographicSize * Aspect, p.Y + ny * 2f * OrthographicSize);
    }

    public System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector3 w)
    {
        var s = World.Screen;
        var p = Transform.Position;
        var nx = (w.X - p.X) / (2f * OrthographicSize * Aspect);
        var ny = (w.Y - p.Y) / (2f * OrthographicSize);
        if (Mirrored) nx = -nx;
        return new System.Numerics.Vector2((nx + 0.5f) * s.Width, (ny + 0.5f) * s.Height);
    }

    /// <summary>The main camera: the first active camera tagged "MainCamera", else the first camera.</summary>
    public static CameraView? Main(World w)
    {
        if (w.FindWithTag("MainCamera")?.Get<CameraView>() is { } c && c.IsActiveAndEnabled) return c;
        return w.FindPart<CameraView>();
    }
}

/// <summary>Particles as counts: play, stop, emit.</summary>
public sealed class ParticleEmitter : Part
{
    public bool IsPlaying { get; private set; }
    public long Emitted { get; private set; }
    public int PlayCount { get; private set; }
    public float StartSize { get; set; } = 1f;
    public bool PlayOnEnable { get; set; }
    public bool Loop { get; set; }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    public void Play()
    {
        IsPlaying = true;
        PlayCount++;
        if (World.Trace.Wants(TraceKind.Particles)) World.Trace.Write(TraceKind.Particles, Object.Name + " play");
    }

    public void Stop()
    {
        IsPlaying = false;
        if (World.Trace.Wants(TraceKind.Particles)) World.Trace.Write(TraceKind.Particles, Object.Name + " stop");
    }

    public void Emit(int count)
    {
        Emitted += Math.Max(0, count);
        if (World.Trace.Wants(TraceKind.Particles))
            World.Trace.Write(TraceKind.Particles, string.Create(CultureInfo.InvariantCulture, $"{Object.Name} emit {count}"));
    }

    public void Clear() => IsPlaying = false;
}
