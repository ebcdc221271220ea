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

    protected override void Shot()
    {
        int count = Count;
        trigger_back();
        bFired += 1;
        PlaySibling("eff_pucaj");
        HeavySmoke(count);
        SmokeAnim();
        SmokeCAnim();
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(CaseSprite, true);
        PlayShotOnSource();
        StartShotSequences();
        RifleSetKit.ShowSprite(CartridgeSprite, false);
        Stroke();
        CountDown();
    }

    public override IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.03f);
        CaseOut();
        panelAnim?.Play(reload_script.PanelClip, 1f, -2f, crossFade: true);
    }
}
