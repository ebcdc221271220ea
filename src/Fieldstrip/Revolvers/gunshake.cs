namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver's recoil shake.</summary>
public class gunshake : RevolverShake
{
    protected override RevolverCopy Copy => RevolverCopy.Plain;
}
