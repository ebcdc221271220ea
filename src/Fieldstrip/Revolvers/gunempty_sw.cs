using System.Collections;

namespace Fieldstrip.Revolvers;

/// <summary>The third copy's ejector: it notes every touch; its states carry the "_rev" suffix.</summary>
public class gunempty_sw : QuietEjector
{
    /// <summary>Cases counted by the running ejections.</summary>
    public static int brojac;

    protected override RevolverCopy Copy => RevolverCopy.Sw;

    protected override string States => "_rev";

    protected override float ShellDelay => 0.25f;

    public override void OnTouchDown()
    {
        Game.Log("OVDE KLIKNUTO!");
        base.OnTouchDown();
    }

    protected override void Emptied()
    {
        brojac = 0;
        Game.Log("metakint 0");
    }

    public override IEnumerator shellwait()
    {
        brojac += Copy.ChambersIn(1, 2);
        return CaseSounds(ShellDelay, static () => brojac, () => Prazni?.Play());
    }
}
