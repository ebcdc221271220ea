namespace Fieldstrip.Revolvers;

/// <summary>The third copy's muzzle flash: it shows nothing and only clears the shot flag.</summary>
public class gunflash_sw : RevolverFlash
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;

    protected override void Shot() => guncontrol_sw.fireend = false;
}
