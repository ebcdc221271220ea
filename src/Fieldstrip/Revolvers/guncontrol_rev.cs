using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The second copy's cylinder core. Its shot effects are only the phone's feedback; its moon fill
/// takes a second, leaves the filled count to the loader and counts to the capacity; a one-round
/// template refills a single chamber.
/// </summary>
public class guncontrol_rev : RevolverCore<guncontrol_rev>
{
    // Set per template.
    public SoundSource? PuniMoon;

    /// <summary>The one-round gun.</summary>
    public bool tp_82;

    /// <summary>Carried by the template; nothing reads it.</summary>
    public int reklambull;

    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override SoundSource? MoonSound => PuniMoon;

    protected override bool FillSetsFilled => false;

    protected override int FillCount => bulletnumber;

    protected override bool FillClearsRequest => true;

    protected override bool HideClearsFilled => false;

    protected override void Refill()
    {
        if (!tp_82)
        {
            base.Refill();
            return;
        }
        metakint = 1;
        brojacmetkova = 1;
        bullet1State = 1;
        ShowAllLive();
    }

    public override void flash()
    {
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }
    }

    public override void vibrate2()
    {
        if (thegame.vibrateB) Game.Log("vib2");
    }
}
