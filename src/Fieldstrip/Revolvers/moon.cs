/*
 * Runs the shared moon-clip loading for the Plain copy, with a log line as its only vibration
 * feedback.
 */
using System.Collections;

namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver's moon-clip loader.</summary>
public class moon : RevolverMoonLoader
{
    protected override RevolverCopy Copy => RevolverCopy.Plain;

    public override IEnumerator vibrate2()
    {
        Game.Log("vib2");
        yield break;
    }
}
