using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The submachine gun's trigger on "trigger": while held, a shot attempt every gated frame, fired
/// while the SIG 556 selector's statics are off safe. Each press clicks once, also when it fires.
/// </summary>
public class trigger_script_m40 : PortTrigger<trigger_script_m40>
{
    private static readonly RifleTriggerValues Row = new()
    {
        RecoilClip = RecoilClip,
        RecoilHold = 0.07f,
        RecoilReturn = -1.2f,
        ShotPitch = ShotPitch,
    };

    public const string RecoilClip = "M40_Korvel_recoil";
    public const float ShotPitch = 1.2f;

    private ClipPlayer? panel;

    public trigger_script_m40() : base(Row) { }

    protected override int Count => bullets_m40.Bullets;

    protected override bool CanFire => !lock_script_556.lock_locked && reload_script_m40.OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        panel = Game.Find(reload_script_m40.PanelObject)?.Get<ClipPlayer>();
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 2f);
        Click();
        return true;
    }

    // the bolt cycle back; the case ejection brings it home
    protected override void Stroke() => panel?.Play(reload_script_m40.PanelClip, 0f, 4.4f, crossFade: true);

    protected override void CountDown() => bullets_m40.Find()?.dec_bulets();

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.033f);
        CaseOut();
        panel?.Play(reload_script_m40.PanelClip, 1f, -2f, crossFade: true);
    }
}
