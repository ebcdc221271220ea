using System.Collections;
using Fieldstrip.Frame;

namespace Fieldstrip.Revolvers;

/// <summary>The second copy's moon-clip loader: it tests the latch first and does not kick the gun.</summary>
public class moon_rev : RevolverMoonLoader
{
    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override bool Shakes => false;

    protected override bool Refused() =>
        !lockSC_rev.locktrig || guncontrol_rev.metakplustrig || guncontrol_rev.metakint > 0;

    public override IEnumerator vibrate2()
    {
        if (thegame.vibrateB)
        {
            Game.Log("vib2");
            HostActivity.Call("Vibrate", "");
        }
        yield break;
    }
}
