/*
 * Turns a tap into a loaded rocket: the load clip and the "1/1" label start at once, while Kick
 * and Ready run side by side on their own timers. Firing becomes possible when Ready sets
 * bz_loaded after 1.05 seconds; bz_trigger clears it at launch.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The rocket beside the bazooka ("bz_011_bulletB(Clone)"): a tap loads it.</summary>
public class bz_bullet : Part
{
    /// <summary>A rocket is loaded.</summary>
    public static bool bz_loaded;

    public SoundClip? BzLoad;

    public const string RocketObject = "bz_011_bulletB(Clone)";

    protected override void OnFirstFrame() => bz_loaded = false;

    public override void OnTouchUp()
    {
        if (bz_loaded) return;
        Game.Find(RocketObject)?.Get<ClipPlayer>()?.Play("bz_bullet_load", 0f, 1f, crossFade: true);
        bz_trigger.ShowText("1/1");
        StartSequence(Kick());
        StartSequence(Ready());
    }

    /// <summary>Animation event of the rocket's clips.</summary>
    public void UnistiME() => World.Destroy(Object);

    private static IEnumerator Kick()
    {
        yield return Wait.Seconds(1.14f);
        RifleSetKit.Tilt(0.09f, 1f);
        yield return Wait.Seconds(0.13f);
        RifleSetKit.Tilt(0.2f, 0f);
    }

    private IEnumerator Ready()
    {
        yield return Wait.Seconds(1.05f);
        bz_loaded = true;
        // Forgets the previous launch, so a trigger released after this point does not put "0/1"
        // over the new "1/1".
        bz_trigger.bz_clicked = false;
        Object.Get<SoundSource>()?.PlayOneShot(BzLoad);
    }
}
