using Fieldstrip.Platform;

namespace Fieldstrip.Frame;

/// <summary>Process-wide state and the phone feedback of a shot.</summary>
public class _initScript_globalVar : Part
{
    public static int ukupno_metaka;

    public SceneObject? settings1, settings2;
}
