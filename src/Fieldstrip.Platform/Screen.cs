namespace Fieldstrip.Platform;

public enum Orientation { Any, Landscape, Portrait }

/// <summary>The screen in pixels and its orientation lock.</summary>
public sealed class ScreenState
{
    private int _width, _height;

    public ScreenState(int width, int height) => SetSize(width, height);

    /// <summary>Under a landscape lock the device turns the picture, so the larger side is the width.</summary>
    public int Width => OrientationLock == Orientation.Landscape ? Math.Max(_width, _height) : _width;

    public int Height => OrientationLock == Orientation.Landscape ? Math.Min(_width, _height) : _height;

    public float Aspect => (float)Width / Height;

    public Orientation OrientationLock { get; set; } = Orientation.Any;

    public bool NeverSleep { get; set; }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        _width = width;
        _height = height;
    }
}
