namespace Fieldstrip.Revolvers;

/// <summary>The third copy's cartridge loader: it notes every touch.</summary>
public class metakload_sw : RevolverCartridgeLoader
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;

    public override void OnTouchDown()
    {
        Game.Log("METAK CLICK!");
        base.OnTouchDown();
    }
}
