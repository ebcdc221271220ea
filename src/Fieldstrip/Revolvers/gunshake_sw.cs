namespace Fieldstrip.Revolvers;

/// <summary>The third copy's recoil shake.</summary>
public class gunshake_sw : RevolverShake
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;
}
