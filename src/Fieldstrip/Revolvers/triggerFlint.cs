using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The musket's trigger: one pull per press. A level musket with powder, ball, a rammed charge, a cap
/// and the hammer at full cock (and the set trigger set, where there is one) fires; any other pull
/// clicks, and a cocked hammer falls on it, setting off a cap alone. The shot and a cap going off
/// alone bring cap and ball back to their rest places.
/// </summary>
public class triggerFlint : Part
{
    /// <summary>A shot sequence runs.</summary>
    public static bool animRun;

    /// <summary>The musket has gone off since the trigger started.</summary>
    public static bool fired;

    /// <summary>Shots since the last advert.</summary>
    public static int P;

    // Set per template.
    public bool setTriggerBool;
    public float fireRate = 0.15f;
    public SceneObject? Kapisla;
    public SceneObject? MetakZrno;
    public SceneObject? GO_To_Transform;
    public SoundClip? GunShot;
    public SoundClip? Capfire;
    public SoundClip? Locked;
    public SoundClip? LockedRelease;

    public float nextFire;
    public bool pressed;
    public SoundSource? grs;
    public StateMachine? OKA;
    public SceneObject? SmokeEndEff;

    protected override void OnEnabled()
    {
        grs = Get<SoundSource>();
        OKA = Get<StateMachine>();
        SmokeEndEff = Game.Find("Smoke");
        if (main_init._unlimitAmmo) MusketParts.SetCounter("1/1");
        else if (fired) MusketParts.SetCounter("0/1");
    }

    protected override void OnFirstFrame()
    {
        // without a set trigger the main trigger is always ready
        if (!setTriggerBool) setTrigger.isSet = true;
        P = 0;
        fired = false;
        animRun = false;
        MusketParts.SetCounter(main_init._unlimitAmmo ? "1/1" : "0/1");
    }

    private static bool FingerElsewhere =>
        DragCap.prstDole || sipkaFlint.prstDole || DragBarut.prstDole || DragBall.prstDole || setTrigger.prstDole;

    public override void OnTouchHeld()
    {
        if (FingerElsewhere || !World.Input.PointerHeld) return;
        var now = Game.Time;
        if (!(now > nextFire)) return;
        nextFire = now + fireRate;
        if (pressed) return;
        pressed = true;

        if (!setTrigger.isSet)
        {
            Game.Log("setTrigger isset je " + setTrigger.isSet);
            MusketParts.AskFlask("SetTrigerHelp");
            return;
        }

        if (main_init._unlimitAmmo)
        {
            Game.Log("UNLIMITED PUCAJ");
            if (orozFlint.cocked && !rifleRotate.musketRot)
            {
                StartSequence("WaitAnim");
                animRun = true;
                StartSequence("changeBool");
            }
        }
        else if (!rifleRotate.musketRot)
        {
            Game.Log("OBICAN PUCAJ 1");
            Pucaj();
            Game.Log("setTrigger isset je " + setTrigger.isSet);
        }

        if (animRun) return;
        DryPull();
    }

    public override void OnTouchUp()
    {
        OKA?.Play("Okidac_fwd");
        grs?.PlayOneShot(LockedRelease);
        pressed = false;
    }

    /// <summary>The fire test: everything loaded and set, the musket level.</summary>
    public void Pucaj()
    {
        if (!orozFlint.cocked || !DragBall.zrnoIn || !DragBarut.powdered || !sipkaFlint.rodRammed ||
            !DragCap.capOn || !setTrigger.isSet || rifleRotate.musketRot) return;
        Game.Log("OBICAN PUCAJ2");
        StartSequence("changeBool");
        StartSequence("WaitAnim");
    }

    private void DryPull()
    {
        OKA?.Play("Okidac_back");
        if (setTriggerBool) setTrigger.isSet = false;
        Game.Log("setTrigger isset je " + setTrigger.isSet);
        grs?.PlayOneShot(Locked);
        // a hammer at half cock holds
        if (!orozFlint.cocked) return;
        MusketParts.States(MusketParts.Hammer)?.Play("orozDecock");
        if (DragCap.capOn)
        {
            StartSequence("lskjuciKapislu");
            grs?.PlayOneShot(Capfire);
            DragCap.capOn = false;
            Effect("eff_pucaj2")?.Play();
        }
        StartSequence("changeBool");
    }

    private ParticleEmitter? Effect(string name) => Object.Parent?.FindChild(name)?.Get<ParticleEmitter>();

    /// <summary>The hammer is down once every part has seen this frame.</summary>
    public IEnumerator changeBool()
    {
        yield return Wait.EndOfFrame;
        orozFlint.cocked = false;
    }

    /// <summary>The shot: the charge goes at 0.05 s, the trigger is free again at 0.4 s, the advert test at 0.7 s.</summary>
    public IEnumerator WaitAnim()
    {
        animRun = true;
        yield return Wait.Seconds(0.05f);
        var body = MusketParts.States(MusketParts.Body);
        body?.Play("MusketRecoil");
        Effect("eff_pucaj")?.Play();
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }
        P += 1;
        sipkaFlint.rodRammed = false;
        MusketParts.States(MusketParts.Hammer)?.Play("orozDecock");
        OKA?.Play("Okidac_back");
        if (setTriggerBool) setTrigger.isSet = false;
        Game.Log("setTrigger isset je " + setTrigger.isSet);
        DragBall.zrnoIn = false;
        DragCap.capOn = false;
        DragBarut.powdered = false;
        StartSequence("lskjuciKapislu");
        if (grs != null)
        {
            grs.Pitch = World.Random.Range(0.95f, 1.05f);
            grs.Volume = 1f;
            grs.PlayOneShot(GunShot);
        }
        if (!main_init._unlimitAmmo) MusketParts.SetCounter("0/1");

        yield return Wait.Seconds(0.35f);
        fired = true;
        animRun = false;
        body?.Play("RifleIdle");
        if (!pressed)
        {
            OKA?.Play("Okidac_fwd");
            Game.Log("Pusten okidac");
        }

        yield return Wait.Seconds(0.3f);
        if (P > (main_init._unlimitAmmo ? 7 : 3))
        {
            main_init.SarzerReklama();
            P = 0;
        }
    }

    /// <summary>
    /// Cap and ball back to their rest places, after a shot or a cap gone off alone. A cap that went
    /// off alone leaves the charge in the barrel, so then the ball stays in and the musket has not fired.
    /// </summary>
    public IEnumerator lskjuciKapislu()
    {
        bool ballOut = !DragBall.zrnoIn;
        var capSprite = Kapisla?.Get<SpriteView>();
        var capStates = Kapisla?.Get<StateMachine>();
        if (capSprite != null) capSprite.Enabled = false;
        if (capStates != null) capStates.Enabled = true;

        yield return Wait.Seconds(0.25f);
        if (Kapisla != null && GO_To_Transform != null)
            Kapisla.SetParent(GO_To_Transform, keepWorldPosition: true);
        if (Kapisla?.Get<Collider>() is { } capBox) capBox.Enabled = true;
        if (capStates != null) capStates.Enabled = true;

        yield return Wait.Seconds(0.1f);
        if (ballOut) fired = true;
        animRun = false;
        MusketParts.States(MusketParts.Body)?.Play("RifleIdle");
        if (capStates != null)
        {
            capStates.Enabled = true;
            capStates.Play("capSpawn");
        }
        var ballStates = MetakZrno?.Get<StateMachine>();
        if (ballOut && ballStates != null) ballStates.Enabled = true;

        yield return Wait.Seconds(0.4f);
        if (ballOut && MetakZrno != null)
        {
            ballStates?.Play("zrnoSpawn");
            if (MetakZrno.Get<Collider>() is { } ballBox) ballBox.Enabled = true;
            if (MetakZrno.Get<SpriteView>() is { } ballSprite) ballSprite.Enabled = true;
        }
        if (capSprite != null) capSprite.Enabled = true;

        yield return Wait.Seconds(0.2f);
        if (Kapisla != null) Kapisla.Transform.LocalScale = Vector3.One;
    }

    /// <summary>Animation event: the smoke lingers at the muzzle.</summary>
    public void SmokeEndAnim() => SmokeEndEff?.Get<ParticleEmitter>()?.Emit(40);
}
