using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The third copy's cylinder core. Its shot effects go as "eff" to the template's effect object, and
/// the phone flashes and vibrates only behind the older frame's switches; its moon fill takes a second.
/// </summary>
public class guncontrol_sw : RevolverCore<guncontrol_sw>
{
    /// <summary>Reset when the part starts; nothing in this copy raises it.</summary>
    public static int P;

    /// <summary>The object that carries the copy's shot-effect receiver.</summary>
    public const string EffectObject = "SW_629_eff";

    // Set per template.
    public SoundSource? moonpuni;

    protected override RevolverCopy Copy => RevolverCopy.Sw;

    protected override SoundSource? MoonSound => moonpuni;

    protected override void ResetShotCounters() => P = 0;

    public override void flash()
    {
        Game.Find(EffectObject)?.Send("eff");
        if (thegame.flashB) HostActivity.Call("Flash", "");
        if (thegame.vibrateB) HostActivity.Call("Vibracija1", "");
    }

    public override void vibrate2()
    {
        if (!thegame.vibrateB) return;
        Game.Log("vib2");
        HostActivity.Call("Vibracija2", "");
    }
}
