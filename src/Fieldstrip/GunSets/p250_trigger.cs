using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's trigger "p238_028_trigger": one shot per press, never while a finger is on another part
/// of the gun. Each shot cycles the slide and the hammer by name; the last cartridge locks the slide
/// back and raises the slide stop "Kocnica2".
/// </summary>
public class p250_trigger : PistolTrigger<p250_trigger>
{
    private static readonly PistolTriggerValues Row = new()
    {
        TriggerObject = "p238_028_trigger",
        TriggerClip = "p238_trigger_back",
        SlideObject = "p238_028_reload_part",
        SlideRequired = true,
        CaseAfter = 0.03f,
        RecoilClip = "p250_recoil1",
        RecoilSpeed = 2.3f,
    };

    /// <summary>Semi latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p250_click;

    public SoundClip? Shells_falls;

    public SceneObject? hg_go;

    /// <summary>A puff of smoke when a long string of shots ends on the last cartridge.</summary>
    public bool endSmoke;
    public int bFired;

    public const string ShellPath = "Prefab/ShellAnimHold";

    private SceneObject? caure;
    private ParticleEmitter? smokeF;
    private ClipPlayer? kocnica;

    public p250_trigger() : base(Row) { }

    protected override int Count => p250_bullets.Bullets;

    protected override SoundClip? ShellsSound => Shells_falls;

    /// <summary>A finger on the slide, safety, magazine button, slide stop or hammer holds the trigger.</summary>
    protected override bool FingerDown =>
        p250_reload_script.prstDole || p250_lock_script.prstDole || p250_clip_script.prstDole ||
        SlideRelease.prstDole || p250_back_trigger.prstDole;

    protected override bool CanFire => !p250_click && !p250_lock_script.p250_locked && p250_reload_script.p250_OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        hg_go = Game.Find("MasterParent");
        caure = Game.Find("Caure");
        smokeF = Object.Parent?.FindChild("SmokeF")?.Get<ParticleEmitter>();
        kocnica = Game.Find("Kocnica2")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        p250_click = false;
        pressed = false;
        if (endSmoke) bFired = 0;
    }

    protected override bool FirstGatedFrame()
    {
        // one click for each reason the gun cannot fire
        ClickIf(!p250_reload_script.p250_OnceReloaded);
        ClickIf(p250_lock_script.p250_locked);
        ClickIf(!p250_clip_script.p250_click);
        ClickIf(Count == 0);
        trigger_back();
        return true;
    }

    // the clicks leave the trigger clip alone
    protected override void Click() => tgs?.PlayOneShot(Locked);

    protected override void Shot()
    {
        Muzzle();
        tgs?.PlayOneShot(GUN_FIRE);
        p250_click = true;

        StartSequence(ShellFall());
        StartSequence("WaitShells");
        StartSequence(Recoil());

        SendToSlide("rel_part_backX4");
        if (Count == 1)
        {
            PistolParts.Show(bullet, false);
            if (!main_init._unlimitAmmo)
            {
                // the last cartridge: the slide stays back on the raised slide stop
                SendToSlide("rel_part_backX4");
                kocnica?.Play("Kocnica2Anim");
                p250_reload_script.p250_reloaded = true;
                SlideRelease.lockUp = true;
            }
        }

        if (endSmoke)
        {
            bFired += 1;
            if (Count == 1)
            {
                PistolParts.Show(bullet, false);
                if (bFired > 8)
                {
                    smokeF?.Play();
                    bFired = 0;
                }
            }
        }

        var hammer = Game.Find("p238_028_back_trigger");
        hammer?.Send("b_trig_fwd");
        hammer?.Send("b_trig_back");
        p250_back_trigger.p250_trigger = true;

        p250_bullets.Find()?.dec_bulets_p250();
    }

    protected override void Release()
    {
        trigger_fwd();
        p250_click = false;
    }

    /// <summary>A case flies from "Caure" on one of five paths.</summary>
    public IEnumerator Caure()
    {
        ThrowCase(caure, "p238_shell_anim_");
        yield return Wait.Seconds(0.01f);
    }
}
