using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's three-position magazine on "clip": out, half way and seated. A tap ("SarzerF"), a
/// swipe or (from half way) a shake of the phone moves it; the position flags follow 0.201 s later.
/// </summary>
public class clip_script : Part
{
    public static bool clipDole;
    public static bool clipSredina;
    public static bool clipGore;
    public static bool prstDole;
    public static bool clip;

    // Per template.
    public bool clipButton;
    public bool Transp;
    public bool plocica;
    public SceneObject? metakSarzer;
    public bool releaseBolt;
    public SceneObject? objToMove;
    public bool naKlik;
    public bool claridge_hi_tec_trelm;
    public bool starwars_gun_8;
    public bool ImaShake;
    public bool OnClick;
    public SoundClip? clip_in, clip_in_full, clip_out;

    // Own state.
    public Vector2 firstPressPos, secondPressPos, currentSwipe;
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float lowPassFilterFactor;
    public Vector3 lowPassValue, acceleration, deltaAcceleration;
    public float shakeDetectionThreshold = 2.1f;
    public bool shakeMoze = true;
    public bool dugmeKlik;
    public int brojac = 3;
    public Transform? player;
    public StateMachine? anim;
    public SoundSource? aud;
    public ClipPlayer? buttonAnim;

    /// <summary>Seconds before a step's position flags take their new values.</summary>
    public const float FlagDelay = 0.201f;

    /// <summary>Shots since the last advert, in magazines, that ask for the next one.</summary>
    public const int AdvertMagazines = 3;

    public const string HintTemplate = "Prefab/ShakePhone";
    public const string HintObject = "ShakePhone(Clone)";

    protected override void OnEnabled() => StartSequence(DestroyShake());

    protected override void OnFirstFrame()
    {
        shakeDetectionThreshold = orient.mobilePhone ? 2.1f : 1.1f;
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        lowPassValue = World.Input.Acceleration;
        clipSredina = false;
        if (!plocica) PanelUp.panelOpen = true;
        prstDole = false;
        var clipObj = Game.Find("clip") ?? Object;
        anim = clipObj.Get<StateMachine>();
        aud = clipObj.Get<SoundSource>();
        clip = false;
        clipGore = false;
        clipDole = true;
        if (clipButton) buttonAnim = Game.Find("clip_button")?.Get<ClipPlayer>();
    }

    // Shake detection -----------------------------------------------------------------------

    protected override void OnFrame()
    {
        acceleration = World.Input.Acceleration;
        lowPassValue += (acceleration - lowPassValue) * Math.Clamp(lowPassFilterFactor, 0f, 1f);
        deltaAcceleration = acceleration - lowPassValue;
        if (deltaAcceleration.LengthSquared() < shakeDetectionThreshold) return;
        if (Game.World.Log.Wants(LogType.Log)) Game.Log("Shake event detected at time " + Game.Time.ToString(CultureInfo.InvariantCulture));
        if (!shakeMoze) return;
        shakeMoze = false;
        StartSequence(ShakeOk());
        if (clipSredina) SarzerDoKraja();
    }

    private IEnumerator ShakeOk()
    {
        yield return Wait.Seconds(0.5f);
        shakeMoze = true;
    }

    // Touches and messages ------------------------------------------------------------------

    public override void OnTouchDown()
    {
        if (!naKlik)
        {
            if (PressButton()) Game.Log("clip_r");
            firstPressPos = World.Input.PointerPosition;
        }
        prstDole = true;
    }

    public override void OnTouchUp() => CallMouseUp();

    /// <summary>The tap: side-panel button 4 and the proxy collider.</summary>
    public void SarzerF()
    {
        OnClick = true;
        PressButton();
        if (clipSredina) SarzerDoKraja();
        if (clipDole) SarzerGoreDoPola();
        if (clipGore) SarzerDole();
    }

    /// <summary>The release: a tap's release evaluates no swipe.</summary>
    public void CallMouseUp()
    {
        prstDole = false;
        if (OnClick) OnClick = false;
        else
        {
            secondPressPos = World.Input.PointerPosition;
            currentSwipe = SwipeVector.Between(firstPressPos, secondPressPos);
            ApplySwipe(currentSwipe);
        }
        if (dugmeKlik)
        {
            dugmeKlik = false;
            if (Game.Find("clip_button") != null && clipButton) buttonAnim?.Play("clipButAn", 1f, -1f, crossFade: true);
        }
    }

    /// <summary>The handles, selectors and the flat-phone flip send a haptic value; there is nothing to do with it.</summary>
    public void HapticsOn(int value) { }

    private bool PressButton()
    {
        if (Game.Find("clip_button") == null || !clipButton || !clipGore) return false;
        buttonAnim?.Play("clipButAn", 0f, 1f, crossFade: true);
        dugmeKlik = true;
        return true;
    }

    private void ApplySwipe(Vector2 v)
    {
        bool up, down;
        if (claridge_hi_tec_trelm)
        {
            up = v.Y > -1f && v.X > -0.659f && v.X < 0.659f;
            down = false;   // only a tap takes this magazine out
        }
        else if (starwars_gun_8)
        {
            up = v.Y > -1f && v.X > -1f && v.X < 1f;
            down = v.Y < 0 && v.X > -0.7f && v.X < 0.7f;
        }
        else
        {
            up = v.Y > 0 && v.X > -0.7f && v.X < 0.7f;
            down = v.Y < 0 && v.X > -0.7f && v.X < 0.7f;
        }
        if (up)
        {
            if (clipDole) SarzerGoreDoPola();
            if (clipSredina) SarzerDoKraja();
        }
        if (down && (clipGore || clipSredina)) SarzerDole();
    }

    // Steps ---------------------------------------------------------------------------------

    /// <summary>Out to half way.</summary>
    private void SarzerGoreDoPola()
    {
        if (!clipDole) return;
        anim?.Play("clip_up");
        aud?.PlayOneShot(clip_in);
        if (brojac > 0 && ImaShake)
        {
            brojac--;
            StartSequence(nameof(InstShakeAnim));
        }
        StartSequence(clipSredinaTrue());
        StartSequence(clipDoleFalse());
        StartSequence(clipGoreFalse());
        if (!ImaShake) StartSequence(PodigniSarzer());
        StartSequence(ShakeCimniUp());
    }

    /// <summary>Half way to seated.</summary>
    private void SarzerDoKraja()
    {
        StopSequence(nameof(InstShakeAnim));
        StartSequence(DestroyShake());
        if (!clipSredina) return;
        StartSequence(clipGoreTrue());
        StartSequence(clipSredinaFalse());
        StartSequence(clipDoleFalse());
        if (ImaShake) anim?.Play("clip_up_full");
        aud?.PlayOneShot(clip_in_full);
        StartSequence(nameof(Shake));
        SeatCount();
    }

    /// <summary>Seated or half way to out.</summary>
    private void SarzerDole()
    {
        StopSequence(nameof(InstShakeAnim));
        StartSequence(DestroyShake());
        StartSequence(clipDoleTrue());
        StartSequence(clipGoreFalse());
        StartSequence(clipSredinaFalse());
        if (Transp)
        {
            Game.Find("trigger")?.Send("BulletsOff", required: false);
            StartSequence(nameof(MagOn));
        }
        if (clipGore)
        {
            anim?.Play("clip_down");
            StartSequence(ShakeCimniDown());
        }
        else if (clipSredina)
        {
            anim?.Play(ImaShake ? "clip_down_half" : "clip_down");
            StartSequence(ShakeCimniDown());
        }
        if (releaseBolt) ReleaseBolt();
        if (metakSarzer != null && !metakSarzer.ActiveSelf) metakSarzer.SetActive(true);
        PozReklamu();
        aud?.PlayOneShot(clip_out);
        gizmo.reloaded = false;
        OutCount();
        if (Game.Find(HintObject) is { } hint) World.Destroy(hint);
    }

    /// <summary>The magazine-change advert: after three magazines of shots, on a gun that has a capacity.</summary>
    public void PozReklamu()
    {
        var capacity = bulletsNo.max_bullets;
        // at capacity 0 the threshold is 0 and every change would ask for an advert
        if (capacity <= 0 || mguntrigger.P < AdvertMagazines * capacity) return;
        main_init.SarzerReklama();
        Game.Log("reklama Pozvana");
        mguntrigger.P = 0;
    }

    // Counts --------------------------------------------------------------------------------

    /// <summary>An empty gun takes the capacity; a chambered cartridge left in it adds one.</summary>
    internal static void SeatCount()
    {
        var count = bulletsNo.Bullets;
        var capacity = bulletsNo.max_bullets;
        // else-if: at capacity 1 the new count must not read as the one left in the chamber
        if (count == 0) SetCount(capacity);
        else if (count == 1) SetCount(capacity + 1);
    }

    /// <summary>The magazine's cartridges go with it; a chambered one stays in the gun.</summary>
    private void OutCount()
    {
        if (!gizmo.OnceReloaded)
        {
            SetCount(0);
            return;
        }
        var count = bulletsNo.Bullets;
        if (!TriggerIsOpenBolt()) SetCount(count > 0 ? 1 : 0);
        else
        {
            // the open-bolt gun keeps a part-used count; a full one (no round of its own) goes to 0
            var capacity = bulletsNo.max_bullets;
            bool keep = (count > 0 && count < capacity) || count == capacity + 1 || main_init._unlimitAmmo;
            if (!keep) SetCount(0);
        }
        if (Game.Find("MetakR2")?.Get<SpriteView>() is { } chamber) chamber.Enabled = true;
    }

    internal static void SetCount(int value)
    {
        var counter = Game.Find("gui_bullets");
        if (counter != null) counter.Send("set_bulets", value);
        else bulletsNo.Bullets = value;
    }

    // Another trigger part, or none, counts as a closed bolt.
    private static bool TriggerIsOpenBolt() => Game.Find("trigger")?.Get<mguntrigger>() is { Thommy: true };

    private void ReleaseBolt()
    {
        if (objToMove != null) objToMove.Transform.LocalPosition = Vector3.Zero;
        mguntrigger.zadnjiMetak = false;
    }

    // Timed sequences -------------------------------------------------------------------------

    private IEnumerator PodigniSarzer()
    {
        yield return Wait.Seconds(0.35f);
        SarzerDoKraja();
    }

    private IEnumerator InstShakeAnim()
    {
        yield return Wait.Seconds(1f);
        var master = Game.Find("MasterParent");
        player = master?.Transform;
        var template = World.Assets.LoadTemplate(HintTemplate);
        if (master == null || template == null) yield break;
        World.Instantiate(template, master.Transform.Position, Quaternion.Identity, master);
    }

    private IEnumerator DestroyShake()
    {
        yield return Wait.Seconds(0.5f);
        if (Game.Find(HintObject) is { } hint) World.Destroy(hint);
    }

    public IEnumerator Shake()
    {
        yield return Wait.Seconds(0.015f);
        if (releaseBolt) ReleaseBolt();
        yield return TiltKick.After(0.1f, 0.05f, -1f, 0.08f, 0.04f);
    }

    public IEnumerator MagOn() => BulletsShown(Transp);

    /// <summary>A see-through magazine shows its rounds a moment after it seats.</summary>
    internal static IEnumerator BulletsShown(bool transparent)
    {
        yield return Wait.Seconds(0.6f);
        if (transparent) Game.Find("trigger")?.Send("BulletsOn", required: false);
    }

    private static IEnumerator ShakeCimniUp() => TiltKick.After(0.39f, 0.09f, -1.6f, 0.13f, 0.2f);

    private static IEnumerator ShakeCimniDown() => TiltKick.After(0.09f, 0.09f, -1.6f, 0.13f, 0.2f);

    // The position flags follow a step 0.201 s later, in the order they were scheduled.
    private static IEnumerator clipGoreTrue() { yield return Wait.Seconds(FlagDelay); clipGore = true; }
    private static IEnumerator clipGoreFalse() { yield return Wait.Seconds(FlagDelay); clipGore = false; }
    private static IEnumerator clipSredinaTrue() { yield return Wait.Seconds(FlagDelay); clipSredina = true; }
    private static IEnumerator clipSredinaFalse() { yield return Wait.Seconds(FlagDelay); clipSredina = false; }
    private static IEnumerator clipDoleTrue() { yield return Wait.Seconds(FlagDelay); clipDole = true; }
    private static IEnumerator clipDoleFalse() { yield return Wait.Seconds(FlagDelay); clipDole = false; }
}
