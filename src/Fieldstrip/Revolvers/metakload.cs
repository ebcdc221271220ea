namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver's cartridge loader.</summary>
public class metakload : RevolverCartridgeLoader
{
    protected override RevolverCopy Copy => RevolverCopy.Plain;
}
