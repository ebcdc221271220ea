namespace Fieldstrip.Revolvers;

/// <summary>The third copy's 2D cylinder view.</summary>
public class Spinning_sw : RevolverCylinderView
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;
}
