using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Stechkin's trigger on "st_018_trigger". While a finger rests on it, each gated frame (one per
/// fire rate) may click or fire as the selector says; each shot cycles the slide and the hammer by
/// name and locks the slide back on the last cartridge.
/// </summary>
public class st_trigger : PistolTrigger<st_trigger>
{
    private static readonly PistolTriggerValues Row = new()
    {
        SlideObject = "st_018_reload_part",
        SlideSound = "zvuk_repetira",
        SlideRequired = true,
        CartridgeSprite = "Metak11",
        ShellsAfter = 1.0f,
        RecoilClip = "st_recoil_back",
    };

    public bool opalio_single_ne_pucaj_vise;

    public SoundClip? Shells_falls1;

    public SceneObject? hg_go;
    public SceneObject? CauraEff;
    public SceneObject? DummyShell;

    private SpriteView? shell;

    public st_trigger() : base(Row) { }

    protected override int Count => stechkin_bullets.Bullets_ST;

    protected override SoundClip? ShellsSound => Shells_falls1;

    protected override bool CanFire => !st_lock.st_locked && st_reload_script.st_OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        hg_go = Game.Find("MasterParent");
        CauraEff = Game.Find("Caure");
        DummyShell = Game.Find("Caura11");
        shell = DummyShell?.Get<SpriteView>();
        PistolParts.Show(shell, false);
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        pressed = false;
    }

    protected override bool FirstGatedFrame()
    {
        if (st_back_trigger.st_trigger && !st_reload_script.st_reloaded)
        {
            Game.Find("st_018_back_trigger")?.Send("orozNapredX4");
            st_back_trigger.st_trigger = false;
        }
        // one click for each reason the gun cannot fire
        ClickIf(!st_reload_script.st_OnceReloaded);
        if (st_lock.st_locked)
        {
            Game.Log("locked_sound");
            Click();
        }
        ClickIf(!st_clip_button.st_clip);
        ClickIf(Count == 0);
        return true;
    }

    protected override void ModeStep()
    {
        if (st_lock.st_semi || st_lock.st_round)
        {
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
            Pucaj();
        }
        else if (st_lock.st_auto) Pucaj();
    }

    protected override void Click()
    {
        tga?.Play("st_trigger_back");
        tgs?.PlayOneShot(Locked);
    }

    // the trigger goes back at every attempt, a shot or not
    protected override void Attempt()
    {
        tga?.Play("st_trigger_back");
        base.Attempt();
    }

    protected override void Shot()
    {
        Muzzle();
        P += 1;
        tgs?.PlayOneShot(GUN_FIRE);

        PistolParts.Show(bullet, false);
        PistolParts.Show(shell, true);
        tga?.Play("st_trigger_back");

        StartSequence(ShellFall());

        SendToSlide("rel_part_backX4");
        if (Count == 1 && !main_init._unlimitAmmo)
        {
            // the last cartridge: the slide stays back
            SendToSlide("rel_part_backX4");
            st_reload_script.st_reloaded = true;
        }

        var hammer = Game.Find("st_018_back_trigger");
        hammer?.Send("orozNapredX4");
        hammer?.Send("orozNazad");
        st_back_trigger.st_trigger = true;

        StartSequence(Recoil());
        StartSequence("WaitShells");
        stechkin_bullets.Find()?.dec_bulets_st();
    }

    protected override void Release()
    {
        if (Count > 0 && st_reload_script.st_OnceReloaded) PistolParts.Show(bullet, true);
        tga?.Play("st_trigger_fwd");
        opalio_single_ne_pucaj_vise = false;
    }

    protected override void CaseOut()
    {
        PistolParts.Show(shell, false);
        CauraEff?.Get<ParticleEmitter>()?.Emit(1);
    }
}
