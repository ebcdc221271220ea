namespace Fieldstrip.Revolvers;

/// <summary>The second copy's recoil shake.</summary>
public class gunshake_rev : RevolverShake
{
    protected override RevolverCopy Copy => RevolverCopy.Rev;
}
