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
    public new const string RecoilClip = "HK_G36C_recoil";

    private ParticleEmitter? smoke, smokeC;

    public trigger_script_g36c() => fireRate = 0.15f;

    protected override float TriggerSpeed => 2f;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        smokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
    }

    protected override void Clicks()
    {
        Click(!reload_script.OnceReloaded);
        Click(!clip_script.clip);
        Click(bulletSS.Bullets == 0);
        Click(lock_script.lock_locked);
    }

    public void SmokeAnim() => smoke?.Emit(5);

    public void SmokeCAnim() => smokeC?.Emit(3);

    protected override void Shot()
    {
        trigger_back();
        bFired += 1;
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        HeavySmoke(23);
        SmokeAnim();
        SmokeCAnim();
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(CaseSprite, true);
        if (aud != null)
        {
            aud.Clip = GunShot;
            aud.Play();
        }
        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        RifleSetKit.ShowSprite(reload_script.CartridgeSprite, false);
        panelAnim?.Play(reload_script.PanelClip, 0f, 5f, crossFade: true);
        bulletSS.Find()?.dec_bulets();
    }

    public override IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.03f);
        RifleSetKit.ShowSprite(CaseSprite, false);
        ShellsAnim();
        panelAnim?.Play(reload_script.PanelClip, 1f, -2f, crossFade: true);
    }

    public override IEnumerator WaitAnim()
    {
        recoil?.Play(RecoilClip, 0f, 2.1f);
        yield return Wait.Seconds(0.09f);
        recoil?.Play(RecoilClip, 1f, -1f);
    }
}
