using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The G36C's trigger: the generic trigger with its own rate, click order and timings, and smoke puffs
/// from "Smoke" and "SmokeC" at every shot.
/// </summary>
public class trigger_script_g36c : trigger_script
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.15f,
        SmokeFAbove = 23,
        Smoke = 5,
        SmokeC = 3,
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.1f,
        RecoilHold = 0.09f,
    };

    public new const string RecoilClip = "HK_G36C_recoil";

    public trigger_script_g36c() : base(Row) { }

    protected override void Clicks()
    {
        ClickIf(!reload_script.OnceReloaded);
        ClickIf(!clip_script.clip);
        ClickIf(Count == 0);
        ClickIf(lock_script.lock_locked);
    }

    public void SmokeAnim() => smoke?.Emit(Values.Smoke);

    public void SmokeCAnim() => smokeC?.Emit(Values.SmokeC);

    protected override void ShotSmoke()
    {
        SmokeAnim();
        SmokeCAnim();
    }

    // the case shows with the shot; the cartridge goes only once the sequences are under way
    protected override void CaseIntoPort() => RifleSetKit.ShowSprite(CaseSprite, true);

    protected override void StartShotSequences()
    {
        base.StartShotSequences();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
    }

    public override IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.03f);
        CaseOut();
        panelAnim?.Play(reload_script.PanelClip, 1f, -2f, crossFade: true);
    }
}
