using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>The receiver of a revolver core's "eff": the muzzle particles beside it and the phone's feedback.</summary>
public abstract class RevolverEffectReceiver : Part
{
    public void eff() => RevolverShot.Effects(this);
}
