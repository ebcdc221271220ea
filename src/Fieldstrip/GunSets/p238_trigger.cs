using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's trigger "p238_028_trigger": one shot per press, never while a finger is on another part
/// of the gun. Each shot cycles the slide and the hammer by name; the last cartridge locks the slide
/// back. The dry clicks of a press are counted after its shot, so the last shot clicks once too.
/// </summary>
public class p238_trigger : PistolTrigger<p238_trigger>
{
    private static readonly PistolTriggerValues Row = new()
    {
        TriggerObject = "p238_028_trigger",
        TriggerClip = "p238_trigger_back",
        PullSpeed = 1.4f,
        SlideObject = "p238_028_reload_part",
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.2f,
        RecoilHold = 0.13f,
    };

    /// <summary>Semi latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p238_click;

    public SoundClip? Shells_falls;

    public SceneObject? player;

    public const string ShellPath = "Prefab/ShellAnimHold";
    public const string RecoilClip = "m1911_recoil_back1";

    public p238_trigger() : base(Row) { }

    protected override int Count => p238_bullets.Bullets;

    protected override SoundClip? ShellsSound => Shells_falls;

    /// <summary>A finger on the slide, safety, magazine button or hammer holds the trigger.</summary>
    protected override bool FingerDown =>
        p238_back_trigger.prstDole || p238_clip_script.prstDole || p238_lock_script.prstDole || p238_reload_script.prstDole;

    protected override bool CanFire => !p238_click && !p238_lock_script.p238_locked && p238_reload_script.p238_OnceReloaded && Count > 0;

    protected override void OnFirstFrame()
    {
        p238_click = false;
        pressed = false;
    }

    // no first-frame step at the gate: the attempt counts the press's clicks after its shot
    protected override void Gated()
    {
        if (p238_lock_script.p238_fire || p238_lock_script.p238_locked) Pucaj();
    }

    protected override void Attempt()
    {
        base.Attempt();
        if (pressed) return;
        pressed = true;
        // one click for each reason the gun cannot fire
        ClickIf(!p238_reload_script.p238_OnceReloaded);
        ClickIf(p238_lock_script.p238_locked);
        ClickIf(!p238_clip_script.p238_click && !main_init._unlimitAmmo);
        ClickIf(Count == 0);
    }

    protected override void Shot()
    {
        Muzzle();
        trigger_back();
        tgs?.PlayOneShot(GUN_FIRE);
        p238_click = true;

        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");

        SendToSlide("rel_part_backX4");
        if (Count == 1)
        {
            PistolParts.Show(bullet, false);
            if (!main_init._unlimitAmmo)
            {
                // the last cartridge: the slide stays back
                SendToSlide("rel_part_backX4");
                p238_reload_script.p238_reloaded = true;
            }
        }

        var hammer = Game.Find("p238_028_back_trigger");
        hammer?.Send("b_trig_fwd", required: false);
        hammer?.Send("b_trig_back", required: false);
        p238_back_trigger.p238_trigger = true;

        p238_bullets.Find()?.dec_bulets_p238();
    }

    protected override void Release()
    {
        trigger_fwd();
        if (!p238_click) return;
        p238_click = false;
        trigger_fwd();
    }

    public IEnumerator Shells() => ShellFall();

    public IEnumerator WaitAnim() => Recoil();

    /// <summary>A case flies from "Caure" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        player = Game.Find("Caure");
        ThrowCase(player, "p238_shell_anim_");
        yield return Wait.Seconds(0.01f);
    }
}
