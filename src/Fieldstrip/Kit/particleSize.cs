using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Shrinks a particle system's start size on narrower screens.</summary>
public class particleSize : Part
{
    public float parSize;

    protected virtual float Narrow => 0.75f;

    protected override void OnFirstFrame()
    {
        if (Object.Get<ParticleEmitter>() is not { } p) return;
        parSize = p.StartSize;
        if ((Game.MainCamera?.Aspect ?? Game.Aspect) < 1.55f) p.StartSize = parSize * Narrow;
    }
}
