namespace Fieldstrip.Revolvers;

/// <summary>The second copy's 2D cylinder view.</summary>
public class Spinning_rev : RevolverCylinderView
{
    protected override RevolverCopy Copy => RevolverCopy.Rev;
}
