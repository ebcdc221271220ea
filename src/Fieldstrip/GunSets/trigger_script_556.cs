using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The SIG 556's trigger on "trigger": while held, a shot attempt every gated frame (safe or automatic);
/// the first gated frame of a press clicks once for each reason it cannot fire.
/// </summary>
public class trigger_script_556 : PortTrigger<trigger_script_556>
{
    private static readonly RifleTriggerValues Row = new() { RecoilClip = RecoilClip };

    public const string RecoilClip = "Sig_556_recoil";

    public trigger_script_556() : base(Row) { }

    protected override int Count => bullets_s556.Bullets;

    protected override bool CanFire => !lock_script_556.lock_locked && reload_script_556.OnceReloaded && Count > 0;

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 2f);
        ClickIf(!reload_script_556.OnceReloaded);
        ClickIf(lock_script_556.lock_locked);
        ClickIf(!clip_script_556.clip);
        ClickIf(Count == 0);
        // safe or automatic: with this selector every gated frame is an attempt
        return true;
    }

    protected override void Stroke() => Game.Find(reload_script_556.HandleObject)?.Send("rel_part_backX4");

    protected override void CountDown() => bullets_s556.Find()?.dec_bulets();

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.038f);
        CaseOut();
        Game.Find(reload_script_556.HandleObject)?.Send("rel_part_fwd");
    }
}
