/*
 * Settles when the XM8 may fire and what one shot sets off. The selector, bolt handle and counter
 * publish their state as statics; CanFire and ModeStep read them afresh, so nothing is cached
 * here. ModeStep picks Pucaj or Semi from the selector, and Shot then drives sound, smoke, case,
 * recoil, bolt and counter.
 */
using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The XM8's trigger on "xm8_027_trigger". While a finger rests on it (or side-panel button 1 is held)
/// each gated frame clicks on the first frame of a press and makes shot attempts as the selector says.
/// </summary>
public class xm8_trigger : RifleTrigger<xm8_trigger>
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.17f,
        TriggerObject = TriggerObject,
        TriggerClip = TriggerClip,
        SmokeFAbove = 14,
        Smoke = 5,
        SmokeC = 5,
        ShellsAfter = 0.9f,
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.2f,
    };

    public bool cloneGun;
    public SoundClip? Shells_falls1;

    public const string TriggerObject = "xm8_027_trigger";
    public const string TriggerClip = "xm8_trigger_back";
    public const string BoltObject = "xm8_027_reload_part";
    public const string CounterObject = "xm8_gui_bullets";
    public const string RecoilClip = "xm8_recoil_back";
    public const string CaseHolder = "Caure";

    public xm8_trigger() : base(Row) { }

    /// <summary>
    /// The four flags are static and set by the other parts' own touch handlers, so a finger on any
    /// one of them counts.
    /// </summary>
    protected override bool FingerDown =>
        xm8_reload_script.prstDole || xm8_lock.prstDole || xm8_clip_button.prstDole || xm8_gunstock.prstDole;

    protected override int Count => xm8_bullets.Bullets_XM8;

    protected override SoundClip? ShellsSound => Shells_falls1;

    /// <summary>
    /// The magazine is not asked: with it out, a chambered cartridge still passes while Count is
    /// above 0.
    /// </summary>
    protected override bool CanFire => !xm8_lock.xm8_locked && xm8_reload_script.xm8_OnceReloaded && Count > 0;

    protected override void OnFirstFrame()
    {
        bFired = 0;
        pressed = false;
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 1f);
        Click();
        return true;
    }

    protected override void ModeStep()
    {
        // Locked matches neither branch, so a held trigger then attempts nothing.
        if (xm8_lock.xm8_auto) Pucaj();
        else if (xm8_lock.xm8_semi || xm8_lock.xm8_round) Semi();
    }

    protected override void Release() => PullClip(1f, -1f);

    protected override void Shot()
    {
        // Read before the countdown at the end, so 1 means this shot is the last round and its
        // cartridge sprite must go.
        int count = Count;
        PlaySibling("eff_pucaj");
        RifleSetKit.ShotFeedback();

        bFired += 1;
        if (count == 1)
        {
            RifleSetKit.ShowSprite(xm8_reload_script.CartridgeSprite, false);
            HeavySmoke(count);
        }
        EmitSmoke();

        trigAnim?.Play(TriggerClip);
        aud?.PlayOneShot(GunShot);

        StartSequence(Shells());
        StartSequence("WaitShells");
        StartSequence(WaitAnim());

        var bolt = Game.Find(BoltObject);
        // Sent by name, so these strings must match the methods of xm8_reload_script; back goes
        // before forward so that the return stroke is the last clip asked for.
        bolt?.Send(cloneGun ? "rel_panel_back" : "rel_part_back");
        bolt?.Send(cloneGun ? "rel_panel_fwd" : "rel_part_fwd");

        Game.Find(CounterObject)?.Get<xm8_bullets>()?.dec_bulets_xm8();
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        StartSequence("Caure");
    }

    public IEnumerator Caure()
    {
        ThrowCase();
        yield return Wait.Seconds(0.01f);
    }
}
