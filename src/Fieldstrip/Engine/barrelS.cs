using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The flare pistol's barrel latch: a touch breaks the barrel open or shuts it, swinging the gun and
/// its ring; opening after a shot throws the spent case out and lays a fresh cartridge at its place.
/// </summary>
public class barrelS : Part
{
    /// <summary>The barrel is broken open.</summary>
    public static bool barOpened;

    /// <summary>The case ejection runs; the latch and the cartridge's button insert wait for it.</summary>
    public static bool animRun;

    /// <summary>A finger is on the latch.</summary>
    public static bool prstDole;

    // Set per template. The latch plays barOpen both ways; barClosed and Locked are only carried.
    public SoundClip? barOpen;
    public SoundClip? grenadeOut;
    public SoundClip? Grenade_Fall;
    public SoundClip? barClosed;
    public SoundClip? Locked;

    private SceneObject? cev, otvarac, rainGO;
    private StateMachine? cevStates, otvStates;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        rainGO = Game.Find("RainGO");
        StartSequence(ShowPosition());
    }

    protected override void OnFirstFrame()
    {
        barOpened = false;
        animRun = false;
        prstDole = false;
        FindParts();
        PlaceRain(rainGO, RainPose.Closed);
    }

    private void FindParts()
    {
        cev = Game.Find("Cev");
        cevStates = cev?.Get<StateMachine>();
        otvarac = Game.Find("Otvarac");
        otvStates = otvarac?.Get<StateMachine>();
        aud = otvarac?.Get<SoundSource>();
        rainGO = Game.Find("RainGO");
    }

    // Coming on again (the gun view switches the gun off and on) shows the barrel as it stands.
    private IEnumerator ShowPosition()
    {
        yield return Wait.EndOfFrame;
        if (cevStates == null) FindParts();
        cevStates?.Play(barOpened ? "BarrelOpen" : "BarrelClosed");
        yield return Wait.EndOfFrame;
        otvStates?.Play("otvZatv");
        PlaceRain(rainGO, barOpened ? RainPose.Open : RainPose.Closed);
    }

    public override void OnTouchDown() => prstDole = true;

    public override void OnTouchUp() => Toggle();

    /// <summary>Side-panel button 2 pressed.</summary>
    public void ReloadBack() => Toggle();

    /// <summary>Side-panel button 2 released.</summary>
    public void ReloadFwd() { }

    private void Toggle()
    {
        prstDole = false;
        if (animRun || DragObject.animRun || triggerS.animRun) return;
        if (cevStates == null) FindParts();
        if (!barOpened)
        {
            barOpened = true;
            otvStates?.Play("otvOtv");
            if (DragObject.grIn) ShowCartridgeBase(true);
            if (triggerS.fired)
            {
                StartSequence("Shell_Out");
                animRun = true;
                triggerS.fired = false;
            }
            StartSequence("Shake");
        }
        else
        {
            if (DragObject.grIn) StartSequence("gPartWait");
            cevStates?.Play("BarrelClosed");
            PlaceRain(rainGO, RainPose.Closed);
            StartSequence("Shake2");
            StartSequence("ZatvoriOtv");
            aud?.PlayOneShot(barOpen);
            barOpened = false;
        }
    }

    private static void ShowCartridgeBase(bool on)
    {
        if (Game.Find("gPart")?.Get<SpriteView>() is { } s) s.Enabled = on;
    }

    public IEnumerator gPartWait()
    {
        yield return Wait.Seconds(0.35f);
        ShowCartridgeBase(false);
    }

    public IEnumerator ZatvoriOtv()
    {
        yield return Wait.Seconds(0.15f);
        otvStates?.Play("otvZatv");
    }

    // Swings ----------------------------------------------------------------------------------

    private static void Gun(float degrees, float fraction)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    private static void Ring(float degrees, float fraction)
    {
        swingRing.rotateFloat = fraction;
        swingRing.rotate = degrees;
    }

    /// <summary>The opening swing; the barrel drops open at 0.072 s.</summary>
    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.012f);
        Gun(-8f, 0.22f);
        yield return Wait.Seconds(0.01f);
        Ring(-70f, 0.04f);
        yield return Wait.Seconds(0.05f);
        Gun(0f, 0.14f);
        cevStates?.Play("BarrelOpen");
        aud?.PlayOneShot(barOpen);
        PlaceRain(rainGO, RainPose.Open);
        yield return Wait.Seconds(0.12f);
        Ring(55f, 0.04f);
        yield return Wait.Seconds(0.17f);
        Ring(-30f, 0.04f);
        yield return Wait.Seconds(0.17f);
        Ring(10f, 0.04f);
        yield return Wait.Seconds(0.13f);
        Ring(0f, 0.03f);
        Game.Log("ROTATION  1");
    }

    /// <summary>The closing swing, also the throw of the spent case.</summary>
    public IEnumerator Shake2()
    {
        yield return Wait.Seconds(0.15f);
        Gun(5f, 0.12f);
        Ring(70f, 0.04f);
        yield return Wait.Seconds(0.08f);
        Gun(0f, 0.1f);
        yield return Wait.Seconds(0.09f);
        Ring(-55f, 0.04f);
        yield return Wait.Seconds(0.17f);
        Ring(30f, 0.04f);
        yield return Wait.Seconds(0.17f);
        Ring(-10f, 0.04f);
        yield return Wait.Seconds(0.13f);
        Ring(0f, 0.03f);
        Game.Log("ROTATION  2");
    }

    /// <summary>From the opening after a shot: the case flies out, the next cartridge lands at its rest place.</summary>
    public IEnumerator Shell_Out()
    {
        yield return Wait.Seconds(0.7f);
        StartSequence("Shake2");
        yield return Wait.Seconds(0.25f);
        Cartridge()?.Play("GranIzlazi");
        yield return Wait.Seconds(0.03f);
        aud?.PlayOneShot(grenadeOut);
        Game.Log("Granata Izlazi!!!");
        yield return Wait.Seconds(0.4f);
        if (triggerS.P > (main_init._unlimitAmmo ? 7 : 3))
        {
            main_init.SarzerReklama();
            triggerS.P = 0;
        }
        yield return Wait.Seconds(0.6f);
        Cartridge()?.Play("GranSpawn");
        if (aud != null) aud.Pitch = 1f;
        aud?.PlayOneShot(Grenade_Fall);
        yield return Wait.Seconds(0.5f);
        animRun = false;
    }

    private static ClipPlayer? Cartridge() => Game.Find("Granata")?.Get<ClipPlayer>();

    // "RainGO" poses -------------------------------------------------------------------------------

    internal enum RainPose { Closed, Open, Rotated }

    /// <summary>Lay the rain object out for the barrel's pose, by the main camera's aspect ratio.</summary>
    internal static void PlaceRain(SceneObject? rain, RainPose pose)
    {
        if (rain == null) return;
        double aspect = Game.MainCamera?.Aspect ?? Game.Aspect;
        bool wide = aspect >= 1.55;
        var (euler, position) = (pose, wide) switch
        {
            (RainPose.Closed, true) => (new Vector3(0f, 24.88f, 0f), new Vector3(2.1f, 1.6f, -15.6f)),
            (RainPose.Closed, false) => (new Vector3(0f, 348f, 0f), new Vector3(-3.14f, 0.78f, -6.67f)),
            (RainPose.Open, true) => (new Vector3(23f, 20f, 1.85f), new Vector3(1.15f, -2.97f, -15.6f)),
            (RainPose.Open, false) => (new Vector3(0f, 0f, 315.9f), new Vector3(1.22f, 4.98f, -8.4f)),
            (_, true) => (new Vector3(340f, 24.88f, -4.54f), new Vector3(-1.36f, 1.55f, -15.6f)),
            _ => (new Vector3(5.6f, 347.59f, 52.6f), new Vector3(-0.93f, -6.73f, -6.67f)),
        };
        rain.Transform.LocalEulerAngles = euler;
        rain.Transform.LocalPosition = position;
    }
}
