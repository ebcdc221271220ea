using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's trigger "p226_trigger": double action, one shot per press. A cocked hammer falls at the
/// start of every press; each shot cycles the slide and re-cocks the hammer by name, and the last
/// cartridge locks the slide back. A press that fires nothing clicks again on release.
/// </summary>
public class p226_trigger : PistolTrigger<p226_trigger>
{
    private static readonly PistolTriggerValues Row = new()
    {
        TriggerObject = "p226_trigger",
        TriggerClip = "p226_trigger_back",
        SlideObject = "p226_reload_part",
        SlideSound = "zvuk_repetira",
        CartridgeSprite = "Metak11",
        CaseAfter = 0.033f,
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.7f,
        RecoilHold = 0.085f,
        RecoilReturn = -1.5f,
    };

    /// <summary>Shot latch: this press has fired (not the magazine's flag of the same name).</summary>
    public static bool p226_click;

    public SoundClip? Shells_falls1, Locked2;

    public SceneObject? CauraEff, DummyShell;

    public const string RecoilClip = "p226_recoil_back";

    private SpriteView? shell;

    public p226_trigger() : base(Row) { }

    protected override int Count => p226_bullets.Bullets_P226;

    protected override SoundClip? ShellsSound => Shells_falls1;

    protected override bool CanFire =>
        !p226_click && p226_lock_script.p226_fire && !p226_lock_script.p226_locked && p226_reload_script.p226_OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        CauraEff = Game.Find("Caure");
        DummyShell = Game.Find("Caura11");
        shell = DummyShell?.Get<SpriteView>();
        PistolParts.Show(shell, false);
    }

    protected override void OnFirstFrame()
    {
        p226_click = false;
        pressed = false;
        P = 0;
    }

    protected override bool FirstGatedFrame()
    {
        if (p226_back_trigger.p226_trigger && !p226_reload_script.p226_reloaded)
        {
            Game.Find("p226_back_trigger")?.Send("b_trig_fwdX4", required: false);
            p226_back_trigger.p226_trigger = false;
        }
        // one click for each reason the gun may not fire
        ClickIf(!p226_reload_script.p226_OnceReloaded);
        ClickIf(p226_lock_script.p226_locked);
        ClickIf(!p226_clip_script.p226_click);
        ClickIf(Count == 0);
        return true;
    }

    protected override void ModeStep()
    {
        if (p226_lock_script.p226_fire || p226_lock_script.p226_locked) Pucaj();
    }

    protected override void Shot()
    {
        Muzzle();
        PistolParts.Show(shell, true);
        PistolParts.Show(bullet, false);
        trigger_back();
        tgs?.PlayOneShot(GUN_FIRE);
        p226_click = true;

        StartSequence("Shells");
        StartSequence("WaitShells");
        StartSequence("WaitAnim");

        SendToSlide("rel_part_backX4");
        P += 1;
        if (Count == 1 && !main_init._unlimitAmmo)
        {
            // the last cartridge: the slide stays back
            SendToSlide("rel_part_backX4");
            p226_reload_script.p226_reloaded = true;
        }

        var hammer = Game.Find("p226_back_trigger");
        hammer?.Send("b_trig_fwdX4", required: false);
        hammer?.Send("b_trig_back", required: false);
        p226_back_trigger.p226_trigger = true;

        p226_bullets.Find()?.dec_bulets_p226();
    }

    protected override void Release()
    {
        if (Count > 0 && p226_reload_script.p226_OnceReloaded) PistolParts.Show(bullet, true);
        if (pressed && !p226_click) tgs?.PlayOneShot(Locked2);
        trigger_fwd();
        if (p226_click)
        {
            p226_click = false;
            trigger_fwd();
        }
    }

    public void ShellsAnim() => CauraEff?.Get<ParticleEmitter>()?.Emit(1);

    public IEnumerator Shells() => ShellFall();

    public IEnumerator WaitAnim() => Recoil();

    protected override void CaseOut()
    {
        PistolParts.Show(shell, false);
        ShellsAnim();
    }
}
