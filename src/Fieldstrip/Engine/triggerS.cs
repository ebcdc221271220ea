using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The flare pistol's trigger: one action per press. It fires the cartridge in the closed barrel
/// under a cocked hammer and leaves the spent case in the barrel; every other press is a dry click.
/// With unlimited ammunition a closed barrel always fires, after a short delay, cartridge or not.
/// </summary>
public class triggerS : Part
{
    /// <summary>A shot was fired and the spent case is still in the barrel.</summary>
    public static bool fired;

    /// <summary>The delayed shot of unlimited ammunition runs.</summary>
    public static bool animRun;

    /// <summary>Shots since the last magazine-change advert.</summary>
    public static int P;

    public float fireRate = 0.15f;
    public float nextFire;
    public bool pressed;

    public SoundClip? Locked;
    public SoundClip? LockedRelease;
    public SoundClip? Grenade_Launch;

    public const string RecoilClip = "FlareP_Recoil";

    private StateMachine? okidac;
    private SoundSource? aud;
    private SceneObject? masterParent;
    private ClipPlayer? recoil;
    private ParticleEmitter? smoke;
    private SceneObject? rainGO;

    protected override void OnEnabled()
    {
        okidac = Get<StateMachine>();
        aud = Get<SoundSource>();
        masterParent = Game.Find("MasterParent");
        recoil = masterParent?.Get<ClipPlayer>();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        rainGO = Game.Find("RainGO");
        if (main_init._unlimitAmmo) Counter("1/1");
        else if (fired) Counter("0/1");
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        fired = false;
        animRun = false;
        Counter(main_init._unlimitAmmo ? "1/1" : "0/1");
    }

    private static void Counter(string text)
    {
        if (Game.Find("txt_bullets_num")?.Get<TextWidget>() is { } t) t.Text = text;
    }

    private static StateMachine? Hammer => Game.Find("Oroz")?.Get<StateMachine>();

    public override void OnTouchHeld()
    {
        if (DragObject.prstDole || !World.Input.PointerHeld) return;
        var now = Game.Time;
        if (!(now > nextFire)) return;
        nextFire = now + fireRate;
        if (pressed) return;
        pressed = true;

        if (!main_init._unlimitAmmo) Pucaj();
        else if (!barrelS.barOpened)
        {
            if (!orozS.cocked)
            {
                Hammer?.Play("orozBack");
                orozS.cocked = true;
            }
            StartSequence("WaitAnim");
            animRun = true;
            StartSequence("changeBool");
        }

        // On the state the attempt left: a normal shot has set fired, so its press clicks as well.
        if ((fired || barrelS.barOpened || !DragObject.grIn || !orozS.cocked) && !animRun)
        {
            aud?.PlayOneShot(Locked);
            okidac?.Play("Okidac_back");
            if (orozS.cocked)
            {
                Hammer?.Play("orozFwd");
                StartSequence("changeBool");
            }
        }
    }

    public override void OnTouchUp()
    {
        okidac?.Play("Okidac_fwd");
        if (!animRun) aud?.PlayOneShot(LockedRelease);
        pressed = false;
    }

    /// <summary>Fires the cartridge of a closed barrel under a cocked hammer.</summary>
    public void Pucaj()
    {
        if (barrelS.barOpened || !DragObject.grIn || !orozS.cocked) return;
        StartSequence("changeBool");
        ShotFunction();
    }

    public void ShotFunction()
    {
        P += 1;
        Hammer?.Play("orozFwd");
        okidac?.Play("Okidac_back");
        ShowCartridgeBase(false);
        DragObject.grIn = false;
        Recoil();
        Eff();
        aud?.PlayOneShot(Grenade_Launch);
        if (!main_init._unlimitAmmo) Counter("0/1");
        fired = true;
        animRun = false;
    }

    private void Recoil() => recoil?.Play(RecoilClip, 0f, 1f, crossFade: false);

    private static void ShowCartridgeBase(bool on)
    {
        if (Game.Find("gPart")?.Get<SpriteView>() is { } s) s.Enabled = on;
    }

    /// <summary>Muzzle flash and the phone's feedback, which never stops the shot.</summary>
    public void Eff()
    {
        Object.Parent?.FindChild("eff_pucaj")?.Get<ParticleEmitter>()?.Play();
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }
    }

    /// <summary>The hammer falls at the end of the frame.</summary>
    public IEnumerator changeBool()
    {
        yield return Wait.EndOfFrame;
        orozS.cocked = false;
    }

    /// <summary>The unlimited-ammunition shot: the hammer drops at 0.18 s, the gun kicks at 0.192 s.</summary>
    public IEnumerator WaitAnim()
    {
        animRun = true;
        yield return Wait.Seconds(0.18f);
        Eff();
        P += 1;
        Hammer?.Play("orozFwd");
        okidac?.Play("Okidac_back");
        ShowCartridgeBase(false);
        DragObject.grIn = false;
        yield return Wait.Seconds(0.012f);
        Recoil();
        aud?.PlayOneShot(Grenade_Launch);
        yield return Wait.Seconds(0.24f);
        fired = true;
        animRun = false;
        if (!pressed)
        {
            okidac?.Play("Okidac_fwd");
            aud?.PlayOneShot(LockedRelease);
            Game.Log("Pusten okidac");
        }
        barrelS.PlaceRain(rainGO, barrelS.RainPose.Closed);
    }

    /// <summary>Animation event: smoke from the muzzle.</summary>
    public void SmokeEndAnim() => smoke?.Emit(40);

    /// <summary>Animation event: the rain object turns with the kick.</summary>
    public void RainRotation() => barrelS.PlaceRain(rainGO, barrelS.RainPose.Rotated);
}
