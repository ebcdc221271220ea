using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Tommy gun's trigger on "trigger": no safety or selector, so every gated frame of a held press
/// is a shot attempt; each shot runs the bolt forward and back itself and throws the case between.
/// </summary>
public class trigger_script_tomp : PortTrigger<trigger_script_tomp>
{
    private static readonly RifleTriggerValues Row = new()
    {
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.7f,
        RecoilHold = 0.08f,
        RecoilReturn = -0.9f,
    };

    public const string BoltClip = "rel_part_fwd";
    public const string RecoilClip = "Tompson_recoil";

    private ClipPlayer? tomA;

    public trigger_script_tomp() : base(Row) { }

    protected override int Count => bulletStomp.Bullets;

    protected override bool CanFire => reload_script_tomp.OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        tomA = Game.Find(reload_script_tomp.HandleObject)?.Get<ClipPlayer>();
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 2f);
        // one click on every first press, loaded or not
        Click();
        return true;
    }

    protected override void StartShotSequences()
    {
        StartSequence("Shells");
        StartSequence("WaitAnim");
        StartSequence("WaitShells");
    }

    protected override void CountDown() => bulletStomp.Find()?.dec_bulets();

    /// <summary>The bolt's stroke: forward, the case out, back; a later shot's stroke takes the clip over.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        tomA?.Play(BoltClip, 0f, 4f, crossFade: true);
        yield return Wait.Seconds(0.03f);
        CaseOut();
        yield return Wait.Seconds(0.07f);
        tomA?.Play(BoltClip, 1f, -1f, crossFade: true);
    }
}
