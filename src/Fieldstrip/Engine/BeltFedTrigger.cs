using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// What the two belt-fed triggers on "trigger" share: the fire gate, the shot, and the visible belt of
/// up to 50 cartridge sprites that shrinks from its far end as the count falls. The shot has no tilt
/// kick and no bolt cycle. Each set reads the finger-down, chamber and safety flags of its own handle,
/// lever and box.
/// </summary>
public abstract class BeltFedTrigger : Part
{
    public const int BeltLength = 50;

    // Set per template, or found when enabled ---------------------------------------------------

    /// <summary>
    /// The belt's cartridge sprites "MetakR1" .. "MetakR50" at indices 1 to 50 (0 is unused): sprite 1
    /// is the last cartridge to be fired, sprite 50 the first.
    /// </summary>
    public SceneObject?[] MetakR = new SceneObject?[BeltLength + 1];

    /// <summary>Short belt: sprites 14 to 23 are never shown.</summary>
    public bool shortRed;

    /// <summary>The chamber flags are not cleared on the last cartridge.</summary>
    public bool noReload;

    public float fireRate = 0.12f;

    /// <summary>Scaled time after which the next gated frame is allowed (kept exact for whole frames).</summary>
    public double nextFire;

    /// <summary>The shot routine is running; a shot is refused while set.</summary>
    public bool opalio_cekaj;

    /// <summary>Semi latch: this press has fired its one shot.</summary>
    public bool opalio_single_ne_pucaj_vise;

    public SoundClip? GunShot, Shells_falls, Locked, SmokedBarrel;

    /// <summary>After each shot, "rel_part_fwdS" goes to "rel_button".</summary>
    public bool doubleBarrel;

    public SceneObject? CauraEff;
    public SceneObject? smokeEff, smokeEff1;
    public SceneObject? clipHold;
    public SceneObject? beltLinks;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public SceneObject? hg_go;
    public ClipPlayer? bta;
    public SceneObject? cauraGO;

    /// <summary>Gun model: chooses the recoil clip and the shot pitch (see <see cref="RecoilClip"/>).</summary>
    public bool MG1, MG2, MG3, MG4, MG5, MG8, MG9, MG11;

    /// <summary>Shots since the last interstitial; only the first set counts them.</summary>
    public int P;

    private SceneObject? guiBullets;

    /// <summary>This gun's three-position selector, if it has one (its class-wide flags outlive a gun that had one).</summary>
    private kalasLock? selector;

    private static readonly string[] MetakNames = MakeMetakNames();

    private static string[] MakeMetakNames()
    {
        var n = new string[BeltLength + 1];
        for (int i = 1; i <= BeltLength; i++) n[i] = "MetakR" + i.ToString(CultureInfo.InvariantCulture);
        return n;
    }

    /// <summary>The object name of belt sprite I (1 to 50).</summary>
    public static string BeltSpriteName(int i) => MetakNames[i];

    // What each set reads of its siblings -------------------------------------------------------

    /// <summary>The set's class-wide `pressed`: the first frame of the current press has been handled.</summary>
    protected abstract bool Pressed { get; set; }

    protected abstract bool HandlePrstDole { get; }

    /// <summary>The set's own handle's chamber flag (not the generic handle's).</summary>
    protected abstract bool HandleOnceReloaded { get; }

    protected abstract void ClearHandleChamber();

    protected abstract bool BoxPrstDole { get; }

    protected abstract bool LeverPrstDole { get; }

    protected abstract bool LeverLocked { get; }

    protected abstract bool LeverAuto { get; }

    /// <summary>Right after the shot sound and the smoke: the first set's interstitial count.</summary>
    protected virtual void CountShot() { }

    /// <summary>The second set writes a debug line at each step; the first writes none.</summary>
    protected virtual void Note(string line) { }

    // Lifecycle ----------------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        for (int i = 1; i <= BeltLength; i++) MetakR[i] = FindOwn(MetakNames[i]);
        CauraEff = FindOwn("Caure");
        smokeEff = FindOwn("Smoke");
        smokeEff1 = FindOwn("Smoke1");
        clipHold = FindOwn("clipGO");
        beltLinks = FindOwn("Links");
        anim = Object.Get<ClipPlayer>();
        aud = Object.Get<SoundSource>();
        hg_go = Game.Find("MasterParent");
        bta = hg_go?.Get<ClipPlayer>();
        cauraGO = FindOwn("Caura");
        guiBullets = FindOwn("gui_bullets");
        selector = Object.Parent?.FindInSubtree("Kocnica", includeInactive: false)?.Get<kalasLock>();
    }

    /// <summary>
    /// An object by name, this gun's own first: the gun view brings the new gun up before the old one
    /// is gone, and the old one's belt would otherwise be the one drawn.
    /// </summary>
    private SceneObject? FindOwn(string name) => Object.Parent?.FindInSubtree(name, includeInactive: false) ?? Game.Find(name);

    protected override void OnFirstFrame()
    {
        P = 0;
        opalio_cekaj = false;
        ShowSprite(cauraGO, false);
        shortROFF();
        redenikOn();
    }

    /// <summary>The belt shrinks from sprite 50 down as the count falls; shown full again only by <see cref="redenikOn"/>.</summary>
    protected override void OnFrame()
    {
        int n = bulletsNo.Bullets;
        if (n >= 1 && n < BeltLength) ShowSprite(MetakR[n + 1], false);
    }

    // Touches ------------------------------------------------------------------------------------

    /// <summary>The fire gate, every frame a finger rests on the trigger (or side-panel button 1 is held).</summary>
    public override void OnTouchHeld()
    {
        Note("onMouseOver");
        if (HandlePrstDole || reload_script.prstDole || BoxPrstDole || kalasLock.prstDole || _drag.prstDole || LeverPrstDole) return;
        if (!World.Input.PointerHeld) return;

        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + AsWritten(fireRate);

        if (!Pressed)
        {
            Pressed = true;
            anim?.Play("trigger_back");
            // one click per failing condition, all in this frame
            if (!HandleOnceReloaded) Click("Locked1");
            if (!clip_script.clip) Click("Locked2");
            if (bulletsNo.Bullets == 0) Click("Locked3");
            if (LeverLocked || kalasLock.locked) Click("Locked4");
        }

        // a selector that shows safe lets neither mode through, whatever the lever says
        if (selector != null && kalasLock.locked) return;

        if (kalasLock.semi)
        {
            Note("kalasLock.semi");
            if (opalio_single_ne_pucaj_vise) return;
            opalio_single_ne_pucaj_vise = true;
        }
        else
        {
            Note("kalasLock.semi - else");
            if (!LeverAuto && !kalasLock.auto) return;
        }

        Pucaj();
    }

    public override void OnTouchUp()
    {
        Pressed = false;
        opalio_single_ne_pucaj_vise = false;
        anim?.Play("trigger_idle");
    }

    private void Click(string line)
    {
        Note(line);
        aud?.PlayOneShot(Locked);
    }

    // The shot -----------------------------------------------------------------------------------

    /// <summary>One shot, when a cartridge is chambered, the count is above 0 and the lever is off safe.</summary>
    public void Pucaj()
    {
        Note("PUCAJ!!!");
        if (opalio_cekaj)
        {
            Note("opalio_cekaj");
            return;
        }
        Note("opalio_cekaj-else");
        opalio_cekaj = true;
        try
        {
            // the three-position selector is not tested here: the mode step keeps a safe one from firing
            if ((HandleOnceReloaded || reload_script.OnceReloaded) && bulletsNo.Bullets > 0 && !LeverLocked) Shot();
        }
        finally
        {
            // whatever fails inside the shot, the next one is not refused for good
            opalio_cekaj = false;
        }
    }

    private void Shot()
    {
        Note("PUCAJ Stvarno!");
        aud?.PlayOneShot(GunShot);
        Emit(smokeEff, 2);
        CountShot();

        var (clip, pitch) = RecoilClip();
        bta?.Play(clip, 0f, 1f, crossFade: true);
        if (pitch is { } p && aud != null) aud.Pitch = p;

        PlayEffect("eff_pucaj");
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }

        StartSequence(Shells());
        StartSequence(nameof(WaitShells));
        StartSequence(nameof(WaitAnim));

        int count = bulletsNo.Bullets;
        if (count == 1)
        {
            // the last cartridge: the box drops, the belt comes back full for the next one
            ShowSprite(MetakR[1], false);
            FindOwn("clip")?.Get<StateMachine>()?.Play("clip_down");
            clip_script.clip = false;
            StartSequence(ShowRed());
            StartSequence(SmokeSound());
            PlayEffect("smoke");
        }
        if (count <= 1 && !noReload)
        {
            ClearHandleChamber();
            reload_script.OnceReloaded = false;
        }

        if (clipHold != null) clipHold.Transform.LocalPosition = Kick;
        guiBullets?.Get<bulletsNo>()?.dec_bulets();
    }

    private static readonly Vector3 Kick = new(-0.074f, 0.03f, 0f);

    /// <summary>The recoil clip on "MasterParent" and the shot pitch (null: unchanged) that the first set flag chooses.</summary>
    public (string Clip, float? Pitch) RecoilClip()
    {
        if (MG9) return ("mg9recoil", 0.8f);
        if (MG3) return ("mg3recoil", null);
        if (MG4) return ("mg4recoil", null);
        if (MG5) return ("mg5recoil", null);
        if (MG11) return ("mg11recoil", 1.3f);
        if (MG1) return ("mg1recoil", null);
        if (MG2) return ("mg2recoil", 1.1f);
        if (MG8) return ("mg8recoil", null);
        return ("recoil", null);
    }

    // Methods by name -----------------------------------------------------------------------------

    /// <summary>The box was taken out: the belt comes back full a moment later.</summary>
    public void RedDelay() => StartSequence(ShowRed());

    public void redenikOn()
    {
        for (int i = 1; i <= BeltLength; i++)
        {
            if (shortRed && i >= 14 && i <= 23) continue;
            ShowSprite(MetakR[i], true);
        }
    }

    public void redenikOff()
    {
        for (int i = 1; i <= BeltLength; i++) ShowSprite(MetakR[i], false);
    }

    public void shortRON()
    {
        for (int i = 13; i <= 23; i++) ShowSprite(MetakR[i], true);
    }

    public void shortROFF()
    {
        for (int i = 13; i <= 23; i++) ShowSprite(MetakR[i], false);
    }

    public void smokeAnim() => Emit(smokeEff, 2);

    public void smokeAnim1() => Emit(smokeEff1, 1);

    public void ShellsAnim() => Emit(CauraEff, 1);

    public void LinksAnim() => Emit(beltLinks, 1);

    public void trigger_back() => anim?.Play("trigger_back", 0f, 3f, crossFade: true);

    public void trigger_fwd() => anim?.Play("trigger_back", 1f, -2.5f, crossFade: true);

    // Sequences ----------------------------------------------------------------------------------

    public IEnumerator Shells()
    {
        yield return Wait.Seconds(1.3f);
        aud?.PlayOneShot(Shells_falls);
    }

    public IEnumerator ShowRed()
    {
        yield return Wait.Seconds(0.75f);
        redenikOn();
    }

    public IEnumerator SmokeSound()
    {
        yield return Wait.Seconds(1f);
        aud?.PlayOneShot(SmokedBarrel);
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.003f);
        ShellsAnim();
        LinksAnim();
    }

    /// <summary>The box and belt spring back from the shot's kick.</summary>
    public IEnumerator WaitAnim()
    {
        ShowSprite(cauraGO, false);
        yield return Wait.Seconds(0.055f);
        if (clipHold != null) clipHold.Transform.LocalPosition = Vector3.Zero;
        if (doubleBarrel) FindOwn("rel_button")?.Send("rel_part_fwdS", required: false);
    }

    // Helpers ------------------------------------------------------------------------------------

    private static void Emit(SceneObject? o, int count) => o?.Get<ParticleEmitter>()?.Emit(count);

    /// <summary>Play a particle effect among the trigger's siblings, looked up now.</summary>
    private void PlayEffect(string name) => Object.Parent?.FindChild(name)?.Get<ParticleEmitter>()?.Play();

    private static void ShowSprite(SceneObject? o, bool on)
    {
        if (o == null) return;
        if (o.Get<SpriteView>() is { } s) s.Enabled = on;
        else o.SetActive(on);
    }

    // A fire rate of 0.12 means 0.12 s: whole frames must land on the gate exactly.
    private static double AsWritten(float seconds) => (double)(decimal)seconds;
}
