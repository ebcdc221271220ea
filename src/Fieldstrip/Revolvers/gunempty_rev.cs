using System.Collections;
using Fieldstrip.Frame;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The second copy's ejector: its rod shows only from the first ejection on, its cases fall late, and
/// the first ejection marks that the player has emptied a revolver (the latch's hint stops).
/// </summary>
public class gunempty_rev : QuietEjector
{
    public const string RunOnceKey = "runonceS";

    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override float ShellDelay => 1.05f;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        RevolverShot.Show(emptyobj, false);
    }

    protected override void Ejecting() => RevolverShot.Show(emptyobj, true);

    protected override void Ejected()
    {
        thegame.runonce = true;
        Game.Store.SetInt(RunOnceKey, 1);
        base.Ejected();
    }

    public override IEnumerator shellwait()
    {
        // the count taken at the touch governs the whole loop
        int cases = Copy.ChambersIn(1, 2);
        return CaseSounds(ShellDelay, () => cases, () => Prazni?.Play());
    }
}
