using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The generic rifle set's trigger on "trigger". While a finger rests on it (or the side panel's fire
/// button is held) each gated frame clicks on the first frame of a press and makes shot attempts as the
/// selector says: one per press on semi and round, one per gated frame on automatic, none on safe.
/// </summary>
public class trigger_script : PortTrigger<trigger_script>
{
    private static readonly RifleTriggerValues Row = new()
    {
        RecoilClip = RecoilClip,
        RecoilHold = 0.09f,
        PullSpeed = 3f,
        ShotPitch = 1.4f,
    };

    public const string RecoilClip = "remington_recoil";

    protected ClipPlayer? panelAnim;

    public trigger_script() : this(Row) { }

    protected trigger_script(RifleTriggerValues values) : base(values) { }

    protected override int Count => bulletSS.Bullets;

    protected override bool CanFire => !lock_script.lock_locked && reload_script.OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        panelAnim = Game.Find(reload_script.PanelObject)?.Get<ClipPlayer>();
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, Values.PullSpeed);
        Clicks();
        return true;
    }

    protected override void ModeStep()
    {
        if (lock_script.lock_auto) Pucaj();
        else if (lock_script.lock_semi || lock_script.lock_round) Semi();
    }

    /// <summary>One click for each reason the press cannot fire.</summary>
    protected virtual void Clicks()
    {
        ClickIf(!reload_script.OnceReloaded);
        ClickIf(lock_script.lock_locked);
        ClickIf(!clip_script.clip);
        ClickIf(Count == 0);
    }

    protected override void CaseIntoPort()
    {
        RifleSetKit.ShowSprite(CaseSprite, true);
        RifleSetKit.ShowSprite(CartridgeSprite, false);
    }

    protected override void Stroke() => panelAnim?.Play(reload_script.PanelClip, 0f, 5f, crossFade: true);

    protected override void CountDown() => bulletSS.Find()?.dec_bulets();

    /// <summary>The case leaves the port and the panel comes forward.</summary>
    public virtual IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.032f);
        CaseOut();
        panelAnim?.Play(reload_script.PanelClip, 1f, -1.5f, crossFade: true);
    }
}
