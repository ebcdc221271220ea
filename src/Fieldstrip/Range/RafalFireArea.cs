using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>The automatic-fire area of the shooting panel: fires while the finger stays on it.</summary>
public class RafalFireArea : Part, IPointerDown, IPointerUp
{
    public void OnPointerDown(PointerEvent e) => LevelManagerScript.Instance?.StartRafal();

    public void OnPointerUp(PointerEvent e) => LevelManagerScript.Instance?.StopRafal();
}
