using System.Collections;

namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver's muzzle flash: a new shot starts its flash over.</summary>
public class gunflash : RevolverFlash
{
    protected override RevolverCopy Copy => RevolverCopy.Plain;

    protected override void Shot()
    {
        StopSequence(nameof(firespritewait));
        StartSequence(nameof(firespritewait));
        guncontrol.fireend = false;
    }

    public IEnumerator firespritewait() => Sprites(0.02f, 0.03f);
}
