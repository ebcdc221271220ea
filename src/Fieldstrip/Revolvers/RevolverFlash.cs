using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The muzzle flash: in the frame a shot is flagged it shows the flash sprites in turn and puffs the
/// smoke, and clears the core's shot flag.
/// </summary>
public abstract class RevolverFlash : Part
{
    protected abstract RevolverCopy Copy { get; }

    // Set per template.
    public SceneObject? flash1, flash2;
    public SceneObject? animeSmoke;

    public StateMachine? anime;

    protected SceneObject Own => Object;

    /// <summary>The copy hides its sprites when it starts.</summary>
    protected virtual bool HidesAtStart => true;

    protected override void OnFirstFrame()
    {
        anime = animeSmoke?.Get<StateMachine>();
        if (!HidesAtStart) return;
        RevolverShot.Show(Own, false);
        RevolverShot.Show(flash1, false);
        RevolverShot.Show(flash2, false);
    }

    protected override void OnFrame()
    {
        if (!Copy.fireend) return;
        Shot();
    }

    /// <summary>A shot is flagged.</summary>
    protected abstract void Shot();

    /// <summary>The flash sprites in turn (flash2, own, flash1), then the smoke.</summary>
    protected IEnumerator Sprites(float first, float gap)
    {
        RevolverShot.Show(flash2, true);
        yield return Wait.Seconds(first);
        RevolverShot.Show(flash2, false);
        yield return Wait.Seconds(gap);
        RevolverShot.Show(Own, true);
        yield return Wait.Seconds(0.03f);
        RevolverShot.Show(Own, false);
        RevolverShot.Show(flash1, true);
        yield return Wait.Seconds(0.04f);
        RevolverShot.Show(flash1, false);
        anime?.Play("smokestart");
    }
}
