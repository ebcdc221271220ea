using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// The shotgun engine's trigger on "trigger". It fires only a shell the handle has chambered, with
/// the action closed again, so each shot needs a stroke of the pump or lever; a semi-automatic gun
/// makes one attempt per press, and with an outside hammer only a cocked one.
/// </summary>
public class shotguntrigger : Part
{
    public static bool Shooted;
    public static bool pressed;
    public static int P;

    // Set per template.
    public float fireRate = 0.12f;
    public bool lockFree;
    public SoundClip? GunShot, Locked, LockedReleased;
    public bool c6_12;
    public bool Chainsaw;
    public bool SemiAuto;
    public bool Oroz;
    public bool Transp;

    // Run-time state.
    /// <summary>Scaled time after which the next gated frame is allowed (kept exact for whole frames).</summary>
    public double nextFire;
    public bool opalio_cekaj;
    public bool opalio_single_ne_pucaj_vise;
    public int bulFired;
    public float RanRange;
    public SceneObject? MetakIn1, MetakIn2, MetakIn3, MetakIn4;
    public SceneObject? RainGO;

    private ClipPlayer? trigClips;
    private SoundSource? aud;
    private ClipPlayer? recoilClips;
    private ParticleEmitter? caure, meci, smoke;
    private SpriteView? caura;
    private SceneObject? guiBullets;

    // Lifecycle --------------------------------------------------------------------------------

    protected override void OnEnabled()
    {
        PlaceRain();
        if (lockFree) swipeLockShotgun.ClearSafety(Object);
        trigClips = Object.Get<ClipPlayer>();
        aud = Object.Get<SoundSource>();
        recoilClips = Game.Find("MasterParent")?.Get<ClipPlayer>();
        caure = Game.Find("Caure")?.Get<ParticleEmitter>();
        meci = Game.Find("Meci")?.Get<ParticleEmitter>();
        smoke = Game.Find("Smoke")?.Get<ParticleEmitter>();
        caura = Game.Find("Caura")?.Get<SpriteView>();
        guiBullets = Game.Find("gui_bullets");
    }

    protected override void OnFirstFrame()
    {
        bulFired = 0;
        P = 0;
        Shooted = false;
        opalio_cekaj = false;
        if (Transp)
        {
            MetakIn1 = Game.Find("MetakT1");
            MetakIn2 = Game.Find("MetakT2");
            MetakIn3 = Game.Find("MetakT3");
            MetakIn4 = Game.Find("MetakT4");
        }
        if (caura != null) caura.Enabled = false;
        PlaceRain();
    }

    // Touches ----------------------------------------------------------------------------------

    /// <summary>The fire gate, every frame a finger rests on the trigger (or side-panel button 1 is held).</summary>
    public override void OnTouchHeld()
    {
        if (gizmoShotgun.prstDole || swipeLockShotgun.prstDole || DragObject.prstDole) return;
        if (!World.Input.PointerHeld) return;

        double now = Clock.ScaledTime;
        if (!(now > nextFire + 1e-9)) return;
        nextFire = now + AsWritten(fireRate);

        if (!SemiAuto) Pucaj();
        else if (!opalio_single_ne_pucaj_vise)
        {
            if (!Oroz)
            {
                opalio_single_ne_pucaj_vise = true;
                Pucaj();
            }
            else if (orozShotgun.cocked)
            {
                // a semi-automatic hammer gun fires only from full cock
                Pucaj();
                opalio_single_ne_pucaj_vise = true;
            }
        }

        if (pressed) return;
        pressed = true;
        trigClips?.Play("trigger_back");
        if (Oroz)
        {
            if (orozShotgun.cocked)
            {
                Game.Find("oroz")?.Get<StateMachine>()?.Play("orozDeCockF");
                orozShotgun.cocked = false;
            }
            else Click();
        }
        if (!gizmoShotgun.OnceReloaded) Click();
        if (gizmoShotgun.reloaded) Click();
        if (bulletsNo.Bullets == 0) Click();
        if (swipeLockShotgun.locked) Click();
    }

    /// <summary>The release.</summary>
    public override void OnTouchUp()
    {
        aud?.PlayOneShot(LockedReleased);
        if (pressed)
        {
            trigClips?.Play("trigger_idle");
            pressed = false;
        }
        opalio_single_ne_pucaj_vise = false;
    }

    // The shot ---------------------------------------------------------------------------------

    /// <summary>One shot attempt; silent when the gun cannot fire.</summary>
    public void Pucaj()
    {
        if (opalio_cekaj) return;
        opalio_cekaj = true;

        if (CanFire)
        {
            int count = bulletsNo.Bullets;
            trigClips?.Play("trigger_back");
            ZvukPucnja();
            PlayEffect("eff_pucaj");
            smoke?.Emit(14);
            P += 1;
            Shooted = true;

            if (c6_12) Recoil("C6_12recoil", 0.7f);
            else if (Chainsaw)
            {
                Recoil("Chainsaw_recoil", 1f);
                if (aud != null) aud.Pitch = 1.3f;
            }
            else Recoil("recoil", 1f);

            try { _initScript_globalVar.a_PucajnEfekti(); }
            catch (Exception) { /* the phone's feedback never stops a shot */ }

            bulFired += 1;
            gizmoShotgun.OnceReloaded = false;

            if (count == 1 && bulletsNo.max_bullets / 1.5f < bulFired)
            {
                PlayEffect("smoke");
                bulFired = 0;
            }

            if (!main_init._unlimitAmmo)
            {
                guiBullets?.Get<bulletsNo>()?.dec_bulets();
                Game.Log("Smanjuje metkove");
            }
        }

        opalio_cekaj = false;
    }

    // Only a closed action fires: a pump worked back by a shake or the panel and then tapped has
    // its chamber flag back with the pump still open.
    private static bool CanFire =>
        gizmoShotgun.OnceReloaded && !gizmoShotgun.reloaded && !gizmoShotgun.MaxLeftPos && gizmoShotgun.desno &&
        bulletsNo.Bullets > 0 && !swipeLockShotgun.locked;

    /// <summary>The shot sound at a pitch drawn from 0.95 to 1.04.</summary>
    public void ZvukPucnja()
    {
        RanRange = World.Random.Range(0.95f, 1.04f);
        if (aud == null) return;
        aud.Pitch = RanRange;
        aud.Volume = 1f;
        aud.PlayOneShot(GunShot);
    }

    private void Recoil(string clip, float speed) => recoilClips?.Play(clip, 0f, speed, crossFade: false);

    // Methods by name ----------------------------------------------------------------------------

    public void SmokeAnim() => smoke?.Emit(14);

    public void BulletsOn() => ShowTube(true);

    public void BulletsOff() => ShowTube(false);

    public void trigger_back() => trigClips?.Play("trigger_back", 0f, 3f, crossFade: true);

    public void trigger_fwd() => trigClips?.Play("trigger_back", 1f, -2.5f, crossFade: true);

    public void ShellsAnim() => caure?.Emit(1);

    public void BulletsAnim() => meci?.Emit(1);

    // Rain --------------------------------------------------------------------------------------

    private void PlaceRain()
    {
        if (Game.Find("RainGO") is { } rain) RainGO = rain;
        if (Game.Find("BureRain") is { } bure) bure.Transform.Position = new Vector3(-30f, 30f, 30f);
        if (RainGO == null) return;

        bool wide = (Game.MainCamera?.Aspect ?? Game.Aspect) >= 1.55f;
        float y;
        Vector3 p;
        if (Chainsaw)
        {
            if (wide) { y = 33.5f; p = new Vector3(3.85f, -0.69f, -15.4f); }
            else { y = 195.4f; p = new Vector3(9.67f, -0.35f, -30f); }
        }
        else
        {
            if (wide) { y = 217.1f; p = new Vector3(11.6f, -0.76f, -24.13f); }
            else { y = 340f; p = new Vector3(-4.85f, -0.42f, -12.64f); }
        }
        RainGO.Transform.LocalEulerAngles = new Vector3(0f, y, 0f);
        RainGO.Transform.LocalPosition = p;
    }

    // Helpers ----------------------------------------------------------------------------------

    private void Click() => aud?.PlayOneShot(Locked);

    private void ShowTube(bool on)
    {
        gizmo.ShowSprite(MetakIn1, on);
        gizmo.ShowSprite(MetakIn2, on);
        gizmo.ShowSprite(MetakIn3, on);
        gizmo.ShowSprite(MetakIn4, on);
    }

    /// <summary>Play a particle effect among the trigger's siblings, looked up now.</summary>
    private void PlayEffect(string name) => Object.Parent?.FindChild(name)?.Get<ParticleEmitter>()?.Play();

    // A fire rate of 0.12 means 0.12 s: whole frames must land on the gate exactly.
    private static double AsWritten(float seconds) => (double)(decimal)seconds;
}
