using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The first belt-fed trigger: it reads the engine's handle <see cref="gizmo"/>, lever
/// <see cref="swipeHoriz"/> and the magazine's finger-down flag, and asks for the interstitial at the
/// shot that completes three belts.
/// </summary>
public class gatlingtrigger : BeltFedTrigger<gatlingtrigger, swipeHoriz>
{
    protected override bool HandlePrstDole => gizmo.prstDole;
    protected override bool HandleOnceReloaded => gizmo.OnceReloaded;
    protected override void ClearHandleChamber() => gizmo.OnceReloaded = false;
    protected override bool BoxPrstDole => clip_script.prstDole;

    protected override void CountShot()
    {
        P += 1;
        int belts = 3 * bulletsNo.max_bullets;
        if (belts <= 0 || P < belts) return;
        try
        {
            Ads.ShowInterstitial_NoAdmob();
        }
        catch (HostCallException ex)
        {
            // no advert this time; the shot and the count go on
            Game.LogError("Sarzer Reklama: " + ex.Message);
        }
        Game.Log("Sarzer Reklama Pozvana");
        P = 0;
    }
}
