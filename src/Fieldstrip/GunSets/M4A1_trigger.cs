using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M4A1's trigger on "M4A1_022_trigger": no guard and no latch; every gated frame under a finger
/// is a shot attempt, and the first attempt of a press clicks once for each reason it could not fire.
/// </summary>
public class M4A1_trigger : RifleTrigger<M4A1_trigger>
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.15f,
        TriggerObject = TriggerObject,
        ShellsAfter = 1f,
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.1f,
    };

    public SoundClip? Shells_falls1;

    public const string TriggerObject = "M4A1_022_trigger";
    public const string BoltObject = "M4A1_022_reload_part";
    public const string RecoilClip = "M4A1_recoil_back";

    public M4A1_trigger() : base(Row) { }

    protected override int Count => M4A1_bullets.Bullets_M4A1;

    protected override SoundClip? ShellsSound => Shells_falls1;

    protected override bool CanFire =>
        !M4A1_lock.M4A1_locked && M4A1_panel_open_closed.M4A1_panel_opened && M4A1_reload_script.M4A1_OnceReloaded && Count > 0;

    protected override void OnFirstFrame()
    {
        pressed = false;
        base.OnFirstFrame();
    }

    // no first-frame step: the attempt runs at once and does the press's clicks itself
    protected override void Gated() => Pucaj();

    protected override void Release()
    {
        if (Count > 0) RifleSetKit.ShowSprite(M4A1_reload_script.CartridgeSprite, true);
        trigAnim?.Play("M4A1_trigger_fwd");
    }

    protected override void Attempt()
    {
        trigAnim?.Play("M4A1_trigger_back");
        base.Attempt();
        if (pressed) return;
        pressed = true;
        // tested after the shot: the last cartridge fired clicks for the empty count
        ClickIf(!M4A1_reload_script.M4A1_OnceReloaded);
        ClickIf(M4A1_lock.M4A1_locked);
        ClickIf(!M4A1_clip_script.M4A1_clip);
        ClickIf(Count == 0);
        ClickIf(!M4A1_panel_open_closed.M4A1_panel_opened);
    }

    // each click pulls the trigger clip again
    protected override void Click()
    {
        trigAnim?.Play("M4A1_trigger_back");
        base.Click();
    }

    protected override void Shot()
    {
        int count = Count;
        RifleSetKit.ShowSprite(M4A1_reload_script.CartridgeSprite, false);
        bFired += 1;
        PlaySibling("eff_pucaj");
        RifleSetKit.ShotFeedback();
        P += 1;
        HeavySmoke(count);

        trigAnim?.Play("M4A1_trigger_back");
        PlayShotOnSource();

        StartSequence(Shells());
        var bolt = Game.Find(BoltObject)?.Get<ClipPlayer>();
        bolt?.Play("M4A1_reload_panel_back");
        bolt?.Play("M4A1_reload_panel_fwd");
        StartSequence(WaitAnim());
        StartSequence("WaitShells");

        Game.Find(M4A1_clip_script.CounterObject)?.Get<M4A1_bullets>()?.dec_bulets_m4a1();
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        caure?.Emit(1);
    }
}
