namespace Fieldstrip.Platform;

public enum Orientation { Any, Landscape, Portrait }

/// <summary>The screen in pixels and its orientation lock.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height) => SetSize(width, height);

    public int Width { get; private set; }
    public int Height { get; private set; }

    public float Aspect => (float)Width / Height;

    public Orientation OrientationLock { get; set; } = Orientation.Any;

    public bool NeverSleep { get; set; }

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "screen size must be positive");
        Width = width;
        Height = height;
    }
}
