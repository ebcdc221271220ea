using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>A larger touch area for the magazine: passes its touches on to "clip".</summary>
public class pozoviSarzer : Part
{
    public SceneObject? Sarzer;

    protected override void OnFirstFrame() => Sarzer = Game.Find("clip");

    public override void OnTouchDown() => Target?.Send("SarzerF");

    public override void OnTouchUp() => Target?.Send("CallMouseUp");

    private SceneObject? Target => Sarzer.OrNull();
}
