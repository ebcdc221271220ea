using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The gun view's zoom button; the frame resets its step on each gun.</summary>
public class btn_Zoom : Part
{
    public static int zoom_ratio;
}
