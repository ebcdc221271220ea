using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The second copy's muzzle flash: flashes overlap rather than restart; with spark particles set it
/// throws sparks and fire instead of the sprite sequence and the smoke.
/// </summary>
public class gunflash_rev : RevolverFlash
{
    // Set per template; the sparks may be left empty.
    public ParticleEmitter? sparkEFF;
    public ParticleEmitter? fireEFF;

    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override bool HidesAtStart => false;

    protected override void Shot()
    {
        guncontrol_rev.fireend = false;
        StartSequence(nameof(firespritewait));
    }

    public IEnumerator firespritewait()
    {
        if (sparkEFF == null) return Sprites(0.05f, 0.03f);
        return Sparks();
    }

    private IEnumerator Sparks()
    {
        sparkEFF!.Emit(15);
        RevolverShot.Show(flash2, true);
        yield return Wait.Seconds(0.05f);
        RevolverShot.Show(flash2, false);
        fireEFF?.Emit(5);
    }
}
