/*
 * Runs the shared moon-clip loading for the Sw copy, vibrating the phone only while
 * thegame.vibrateB is on.
 */
using System.Collections;
using Fieldstrip.Frame;

namespace Fieldstrip.Revolvers;

/// <summary>The third copy's moon-clip loader: it notes every touch.</summary>
public class moon_sw : RevolverMoonLoader
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;

    public override void OnTouchDown()
    {
        Game.Log("MOON CLICK!");
        base.OnTouchDown();
    }

    public override IEnumerator vibrate2()
    {
        if (thegame.vibrateB)
        {
            Game.Log("vib2");
            HostActivity.Call("Vibracija2", "");
        }
        // Makes this an iterator, so the switch is read when the sequence first advances, not at
        // the call.
        yield break;
    }
}
