namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver's 2D cylinder view.</summary>
public class Spinning : RevolverCylinderView
{
    protected override RevolverCopy Copy => RevolverCopy.Plain;
}
