using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The engine's trigger on "trigger". What differs from gun to gun is chosen by the flags and numbers
/// set on the template: while a finger rests on the trigger it clicks, fires once, fires a two-shot
/// burst or keeps firing, and each shot drives the effects, the hammer, the bolt and the counter.
/// </summary>
public partial class mguntrigger : Part, IBurstFire
{
    // Class-wide state shared with the handle, hammer, magazine and shotgun parts.
    public static bool pressed;
    public static int P;
    public static bool zadnjiMetak;
    public static bool pucao;
    public static Vector3 BoltPos;
    public static bool gasiti;

    // Set per template ---------------------------------------------------------------------

    public float fireRate = 0.12f;

    public SoundClip? GunShot, Locked, LockedReleased, boltCatch, Shells_falls;

    public MixerGroup? DefaultEff, Forest, City;

    public SceneObject? MetakSarzer;
    public SceneObject? objToMove;
    public SceneObject[] MeciOff = Array.Empty<SceneObject>();

    // Gun flags: the first one set in this order picks the recoil clip.
    public bool M9_22, M4_22, M93, MPX, Webley, M1_22, M1_Carbine, M4_A1, M1911, Pak9, ZfG38, Thommy, mp40,
        Sig556, xm8, kriss, remington, ak47, m60, hk36, springfild, sig226, sig250, stechkin;

    public bool Blade_5;

    // Behaviour flags.
    public bool Transp, Pistol, BoltBack, panelAnim, Oroz, OrozFree, doubleAction, doubleActionOnly, slideRelease,
        fullAuto, ak47_lock, tompson_gun, lockFree, SndEfekti, MuzzleEff;

    // Run-time state -----------------------------------------------------------------------

    /// <summary>Scaled time after which the next gated frame is allowed (kept exact for whole frames).</summary>
    public double nextFire;

    public bool opalio_single_ne_pucaj_vise;
    public bool opalio_cekaj;
    public bool prstDole;
    public bool rafal3;
    public int bulFired;
    public bool caureZvukOn;

    // A press that started a burst or the automatic repeat is driven by it alone: without this, the
    // ordinary shot would come on top and make three-shot bursts and doubled automatic shots.
    private bool rafalPress;

    private ClipPlayer? trigClips;
    private SoundSource? aud;
    private SceneObject? masterParent;
    private ClipPlayer? recoilClips;
    private SceneObject? relButton;
    private StateMachine? relMachine;
    private ClipPlayer? relClips;
    private ClipPlayer? relPanel;
    private ParticleEmitter? caure, meci, smoke, smokeC;
    private SpriteView? caura;
    private StateMachine? muzzle;
    private SceneObject? opruga;
    private readonly SceneObject?[] metakT = new SceneObject?[31];
    private SceneObject? orozObj;
    private StateMachine? orozMachine;
    private SceneObject? lockObj;
    private ClipPlayer? slideRelClips;
    private SoundSource? slideRelAud;
    private SceneObject? guiBullets;

    private static readonly string[] MetakNames = MakeMetakNames();

    private static string[] MakeMetakNames()
    {
        var n = new string[31];
        for (int i = 1; i <= 30; i++) n[i] = "MetakT" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return n;
    }

    // Lifecycle ----------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        if (SndEfekti) StartSequence(SndEff());
        caureZvukOn = true;
        if (lockFree) swipeHoriz.ClearSafety(Object);
        if (Transp)
            for (int i = 1; i <= 30; i++) metakT[i] = Game.Find(MetakNames[i]);

        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        meci = Game.Find("Meci")?.Get<ParticleEmitter>();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        smokeC = Game.Find("SmokeC")?.Get<ParticleEmitter>();
        masterParent = Game.Find("MasterParent");
        recoilClips = masterParent?.Get<ClipPlayer>();
        relPanel = Game.Find("rel_panel")?.Get<ClipPlayer>();
        FindHandle();
        caura = Game.Find("Caura")?.Get<SpriteView>();
        trigClips = Object.Get<ClipPlayer>();
        aud = Object.Get<SoundSource>();
        orozObj = Game.Find("Oroz");
        orozMachine = orozObj?.Get<StateMachine>();
        lockObj = Game.Find("lock");
        var slideRel = Game.Find("slideRel");
        slideRelClips = slideRel?.Get<ClipPlayer>();
        slideRelAud = slideRel?.Get<SoundSource>();
        guiBullets = Game.Find("gui_bullets");
    }

    protected override void OnFirstFrame()
    {
        if (SndEfekti) StartSequence(SndEff());
        if (MuzzleEff) muzzle = Game.Find("MuzzleGO")?.Get<StateMachine>();
        FindHandle();
        if (Transp) opruga = Game.Find("Opruga");

        gasiti = false;
        zadnjiMetak = false;
        pucao = false;
        pressed = false;
        opalio_cekaj = false;
        prstDole = false;
        P = 0;
        bulFired = 0;
        lock_script_kriss_2.two = false;
        lock_script_kriss_2.auto = false;

        BoltPos = new Vector3((Handle?.XlockMax ?? 0f) + 0.1f, 0, 0);

        if (caura != null) caura.Enabled = false;

        if (M1911)
        {
            if (!Blade_5)
            {
                orozMachine?.Play("orozBack");
                orozS.cocked = true;
            }
            Game.Log("PROSAO COCK");
        }

        if (OrozFree) StartSequence(PromeniCock());
    }

    private void FindHandle()
    {
        relButton = Game.Find("rel_button");
        relMachine = relButton?.Get<StateMachine>();
        relClips = relButton?.Get<ClipPlayer>();
    }

    private gizmo? Handle => relButton?.Get<gizmo>();

    private bool HandleHasNoAnim => Handle?.NoAnimOnMouseUp == true;

    // Touches ------------------------------------------------------------------------------

    /// <summary>The trigger step, every frame a finger rests on the trigger (or side-panel button 1 is held).</summary>
    public override void OnTouchHeld()
    {
        if (gizmo.prstDole || clip_script.prstDole || swipeHoriz.prstDole) return;
        if (!World.Input.PointerHeld) return;

        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + AsWritten(fireRate);

        if (!pressed)
        {
            if (!gizmo.OnceReloaded || !clip_script.clipGore || bulletsNo.Bullets == 0 || swipeHoriz.locked)
            {
                StartSequence(ShakeMalo());
                aud?.PlayOneShot(Locked);
            }
            pressed = true;
            if (lock_script_kriss_2.two)
            {
                rafalPress = true;
                StartSequence("rafal2");
                trigClips?.Play("trigger_back");
            }
            if (lock_script_kriss_2.auto)
            {
                rafalPress = true;
                rafal3 = true;
                // one repeat at a time: a repeat still waiting from the last press would fire beside it
                StopSequence("rafal13");
                StartSequence("rafal13");
                trigClips?.Play("trigger_back");
            }
            prstDole = true;
        }

        if (rafalPress) return;

        if (Pistol && fullAuto)
        {
            if (!opalio_cekaj) Pools.PozPucanj.Start(this);
        }
        else if (!opalio_single_ne_pucaj_vise)
        {
            opalio_single_ne_pucaj_vise = true;
            Pools.PozPucanj.Start(this);
        }
    }

    /// <summary>The release step.</summary>
    public override void OnTouchUp()
    {
        rafal3 = false;
        rafalPress = false;
        opalio_cekaj = false;
        pressed = false;
        gasiti = false;
        prstDole = false;
        opalio_single_ne_pucaj_vise = false;
        caureZvukOn = true;
        aud?.PlayOneShot(LockedReleased);

        string clip;
        if (!Oroz) clip = "trigger_idle";
        else if (gizmo.OnceReloaded) clip = swipeHoriz.locked ? "trigger_idle" : "trigger_idle_half";
        else clip = zadnjiMetak ? "trigger_idle_half" : "trigger_idle";
        trigClips?.Play(clip);
    }

    // Shot start and shot attempt ----------------------------------------------------------

    public IEnumerator PozPucanj() => new PozPucanjSequence(this);

    /// <summary>One shot attempt: the mode latch, the fire condition, and the whole shot when it holds.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj)
        {
            opalio_cekaj = false;
            prstDole = false;
            return;
        }
        opalio_cekaj = true;

        if (!ak47_lock)
        {
            if (swipeHoriz.fAutob) opalio_single_ne_pucaj_vise = false;
            else if (swipeHoriz.auto) opalio_single_ne_pucaj_vise = true;
        }
        else if (swipeHoriz.auto && !swipeHoriz.fAutob) opalio_single_ne_pucaj_vise = false;
        if (M93) opalio_single_ne_pucaj_vise = true;

        if (CanFire) Shot();
        else if (Oroz && !M1911 && !zadnjiMetak)
        {
            orozMachine?.Play("orozFwd");
            if (!OrozFree) orozS.cocked = false;
        }

        opalio_cekaj = false;
        prstDole = false;
    }

    // The safety is part of the condition for every path, bursts and automatic included.
    private static bool CanFire =>
        gizmo.OnceReloaded && bulletsNo.Bullets > 0 && !swipeHoriz.locked && orozS.cocked && clip_script.clipGore;

    private void Shot()
    {
        int count = bulletsNo.Bullets;
        bool unlimited = main_init._unlimitAmmo;

        if (relMachine != null) relMachine.Enabled = false;
        if (Oroz) orozMachine?.Play("orozFwd");
        if (!OrozFree) orozS.cocked = false;

        if (MuzzleEff) muzzle?.Play("muzzleEffA");
        aud?.PlayOneShot(GunShot);
        opalio_cekaj = false;

        pucao = true;
        PlayEffect("eff_pucaj");
        smoke?.Emit(15);
        if (!M93) smokeC?.Emit(15);

        P += 1;
        Pools.Shake.Start(this);

        var (clip, speed) = RecoilClip();
        if (clip != null) recoilClips?.Play(clip, 0f, speed, crossFade: false);
        else Game.Log("M1911 recoil");
        if (M93) gizmo.OnceReloaded = false;

        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }

        if (!M93)
        {
            Pools.Shells.Start(this);
            if (caura != null) caura.Enabled = true;
            Pools.WaitShells.Start(this);
            if (caura != null) caura.Enabled = false;
        }

        if (BoltBack)
        {
            if (count >= 2)
            {
                if (!(Pistol && !panelAnim)) relPanel?.Play("rel_panel", 0f, 1f, crossFade: true);
            }
            else if (count == 1 && !unlimited)
            {
                if (relMachine != null) relMachine.Enabled = false;
                if (HandleHasNoAnim)
                {
                    if (objToMove != null) objToMove.Transform.LocalPosition = Vector3.Zero;
                }
                else relButton?.Send("ReloadBackReflect_New");
                zadnjiMetak = true;
                if (slideRelease && !Blade_5)
                {
                    slideRelClips?.Play("slideUp");
                    if (slideRelAud != null)
                    {
                        slideRelAud.Pitch = 1f;
                        slideRelAud.PlayOneShot(boltCatch);
                    }
                }
                Pools.SacekajMalo.Start(this);
                if (MetakSarzer != null && MetakSarzer.ActiveSelf && clip_script.clipGore) MetakSarzer.SetActive(false);
            }
        }
        else if (!M93)
        {
            Game.Log("rel_panel");
            relPanel?.Play("rel_panel", 0f, 1f, crossFade: true);
        }

        bulFired += 1;
        if (count == 1)
        {
            if (Transp && !clip_script.clipGore) BulletsOn();
            if (bulletsNo.max_bullets / 1.5f < bulFired)
            {
                PlayEffect("smoke");
                if (Webley) PlayEffect("smoke2");
                bulFired = 0;
            }
        }

        if (Transp)
        {
            gasiti = true;
            GasiMetkove();
        }

        if (!unlimited && count <= 1)
        {
            gizmo.OnceReloaded = false;
            bulletsNo.Bullets = 0;
        }
        if (!unlimited) guiBullets?.Get<bulletsNo>()?.dec_bulets();
    }

    /// <summary>The recoil clip and speed the gun flags choose; no clip for an M1911.</summary>
    public (string? Clip, float Speed) RecoilClip()
    {
        if (M9_22) return ("PistolRecoil", 1f);
        if (M4_22) return ("M4 22 Recoil", 1f);
        if (M93) return ("m93_recoil", 1f);
        if (MPX) return ("mpx_recoil", 1f);
        if (Webley) return ("webley_recoil", 1f);
        if (M1_22) return ("M1 22 Recoil", 1f);
        if (M1_Carbine) return ("M1_Carbine_Recoil", 1f);
        if (M4_A1) return ("M4A1_recoil", 1f);
        if (M1911) return (null, 1f);
        if (Pak9) return ("Pak 9 recoil", 1f);
        if (ZfG38) return ("ZfG38_recoil", 1f);
        if (Thommy) return ("Tompson_recoil", 1f);
        if (mp40) return ("M40_recoil", 1f);
        if (Sig556) return ("Sig_556_recoil", 1f);
        if (xm8) return ("xm8_recoil", 1f);
        if (kriss) return ("kriss_recoil", 1f);
        if (remington) return ("remington_recoil", 1f);
        if (ak47) return ("ak47_recoil", 0.7f);
        if (m60) return ("m60_recoil", 1f);
        if (hk36) return ("HK_G36C_recoil", 1f);
        if (springfild) return ("springfild_recoil", 1f);
        if (sig226) return ("p226_recoil_back", 1f);
        if (sig250) return ("p250_recoil", 1f);
        if (stechkin) return ("st_recoil_back", 1f);
        return ("PistolRecoil", 1f);
    }

    // Sequences ----------------------------------------------------------------------------

    /// <summary>After the shot: the case, the hammer re-cocked, the bolt or slide cycled.</summary>
    public IEnumerator WaitShells() => new WaitShellsSequence(this);

    public IEnumerator WaitShells_1() => new WaitShells1Sequence(this);

    /// <summary>The case-fall sound: every single shot, every other shot of a held string.</summary>
    public IEnumerator Shells() => new ShellsSequence(this);

    /// <summary>The kick of a shot: the gun tilts and "MasterParent" jumps back along x.</summary>
    public IEnumerator Shake() => new ShakeSequence(this);

    /// <summary>The light kick of a dry click.</summary>
    public IEnumerator ShakeMalo()
    {
        yield return Wait.Seconds(0.175f);
        Tilt(0.17f, 1.6f);
        yield return Wait.Seconds(0.13f);
        Tilt(0.2f, 0f);
    }

    /// <summary>The bolt cycle: the handle draws back and runs forward again.</summary>
    public IEnumerator SacekajMalo() => new SacekajMaloSequence(this);

    /// <summary>The two-shot burst; the release does not stop it.</summary>
    public IEnumerator rafal2() => BurstFire.Two(this);

    /// <summary>The automatic repeat of the burst selector, until the release.</summary>
    public IEnumerator rafal13() => BurstFire.WhileHeld(this);

    float IBurstFire.BurstRate => fireRate;
    bool IBurstFire.BurstHeld => rafal3;

    public IEnumerator SndEff()
    {
        yield return Wait.Seconds(0.5f);
        if (aud == null) yield break;
        var toggles = main_init.checkKontrole_b;
        aud.Output = toggles.Length > 14 && toggles[14] ? Forest
            : toggles.Length > 15 && toggles[15] ? City
            : DefaultEff;
    }

    public IEnumerator PromeniCock()
    {
        yield return Wait.Seconds(0.2f);
        orozS.cocked = true;
    }

    public IEnumerator lastBullet()
    {
        yield return Wait.Seconds(0.06f);
        if (HandleHasNoAnim)
        {
            yield return Wait.Seconds(0.02f);
            if (objToMove != null) objToMove.Transform.LocalPosition = Vector3.Zero;
            relButton?.Send("ZvukRepetira");
        }
        else if (objToMove != null) objToMove.Transform.LocalPosition = BoltPos;
        zadnjiMetak = true;
        yield return Wait.Seconds(0.025f);
    }

    // Methods by name ----------------------------------------------------------------------

    public void triggerDoPola() => trigClips?.Play("triggerDoPola");

    public void triggerOdPola() => trigClips?.Play("triggerOdPola");

    public void triggerCeo() => trigClips?.Play("trigger_back");

    public void triggerOdPolaDoKraja() => trigClips?.Play("triggerOdPolaDoKraja");

    /// <summary>The transparent magazine: turn the spring and hide the cartridges above the count.</summary>
    public void GasiMetkove()
    {
        if (clip_script.clipGore && !main_init._unlimitAmmo && Transp && gasiti)
            opruga?.Transform.Rotate(Vector3.UnitZ, -1.3f);

        int n = bulletsNo.Bullets;
        if (n < 0) return;
        if (n <= 23) HideMetak(n + 1);
        else if (n == 24) { HideMetak(25); HideMetak(26); }
        else if (n == 25) { HideMetak(26); HideMetak(27); HideMetak(28); }
        else if (n is 26 or 27) { HideMetak(27); HideMetak(28); HideMetak(29); }
        else if (n == 28) { HideMetak(29); HideMetak(30); }
        else if (n == 29) HideMetak(30);
    }

    private void HideMetak(int i)
    {
        if (metakT[i] is { } o) ShowSprite(o, false);
    }

    public void BulletsOff()
    {
        foreach (var o in MeciOff)
            if (o != null) ShowSprite(o, false);
    }

    public void BulletsOn()
    {
        foreach (var o in MeciOff)
            if (o != null) ShowSprite(o, true);
        if (Transp && opruga != null) opruga.Transform.LocalEulerAngles = new Vector3(0, 0, 14);
    }

    public void HapticsOn(int value) { }

    public void ShellsAnim() => Pools.WaitShells1.Start(this);

    public void BulletsAnim() => meci?.Emit(1);

    public void SmokeAnim() => smoke?.Emit(15);

    public void SmokeCAnim() => smokeC?.Emit(15);

    // Helpers ------------------------------------------------------------------------------

    private static void Tilt(float fraction, float degrees)
    {
        shakeRotate.rotateFloat = fraction;
        shakeRotate.rotate = degrees;
    }

    // "MasterParent" rests at (0, 0, -2) under its pivot at (0, 0, 1); the pan moves the pivot, and the
    // kick goes with it, so a panned gun kicks where it is and comes back there
    private static readonly Vector3 PivotRest = new(0, 0, 1);

    private void SetMasterX(float x)
    {
        if (masterParent == null) return;
        var pan = masterParent.Parent is { } pivot ? pivot.Transform.Position - PivotRest : Vector3.Zero;
        masterParent.Transform.Position = pan + new Vector3(x, 0, -2);
    }

    /// <summary>Play a particle effect among the trigger's siblings, looked up now.</summary>
    private void PlayEffect(string name)
    {
        Object.Parent?.FindChild(name)?.Get<ParticleEmitter>()?.Play();
    }

    private static void ShowSprite(SceneObject o, bool on)
    {
        if (o.Get<SpriteView>() is { } s) s.Enabled = on;
        else o.SetActive(on);
    }

    // A fire rate of 0.1 means 0.1 s: whole frames must land on the gate exactly.
    private static double AsWritten(float seconds) => (double)(decimal)seconds;
}

