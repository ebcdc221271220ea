using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The flintlock pistol's trigger: fires a rammed ball under a cocked hammer; the first frame of a
/// press clicks once for every step still missing. After each shot a fresh ball is laid beside the
/// gun. With unlimited ammunition a held trigger cocks, fires and waits 1.5 s, over and over.
/// </summary>
public class trigger_script_f : Part
{
    /// <summary>Shots since the last advert.</summary>
    public static int P;

    public const string RecoilClip = "Flintlock_recoil";

    // Set per template.
    public Template? bullet_f;
    public float fireRate = 0.15f;
    public SoundClip? GUN_FIRE;
    public SoundClip? Locked;

    public float nextFire;
    public bool pressed;
    public bool shootWait;
    public ClipPlayer? anim;
    public SoundSource? aud;
    public ClipPlayer? bta;

    protected override void OnEnabled()
    {
        var trigger = Game.Find("trigger");
        anim = trigger?.Get<ClipPlayer>();
        aud = trigger?.Get<SoundSource>();
        bta = Game.Find("MasterParent")?.Get<ClipPlayer>();
        if (main_init._unlimitAmmo) MusketParts.SetCounter("1/1");
        else if (!(rod_f.napunjen && bullet_in_f.kugla_ulazi)) MusketParts.SetCounter("0/1");
    }

    protected override void OnFirstFrame()
    {
        P = 0;
        shootWait = false;
        pressed = false;
        NewBall();
        MusketParts.SetCounter(main_init._unlimitAmmo ? "1/1" : "0/1");
    }

    public override void OnTouchHeld()
    {
        if (!World.Input.PointerHeld) return;
        var now = Game.Time;
        if (!(now > nextFire)) return;
        nextFire = now + fireRate;
        if (!pressed)
        {
            Pull();
            pressed = true;
            if (!backtrigger_f.backtrig) Click();
            if (!bullet_in_f.kugla_ulazi) Click();
            if (!rod_f.napunjen) Click();
            if (rod_f.anim_run) Click();
        }
        Pucaj();
    }

    public override void OnTouchUp()
    {
        pressed = false;
        anim?.Play("trigger_back", 1f, -1f, crossFade: true);
    }

    private void Pull() => anim?.Play("trigger_back", 0f, 1f, crossFade: true);

    private void Click()
    {
        Pull();
        aud?.PlayOneShot(Locked);
    }

    public void Pucaj()
    {
        anim?.Play("trigger_back");
        if (!main_init._unlimitAmmo)
        {
            if (backtrigger_f.backtrig && bullet_in_f.kugla_ulazi && rod_f.napunjen && !rod_f.anim_run) Opali();
            return;
        }
        if (rod_f.anim_run || bullet_in_f.anim_run || shootWait) return;
        if (!backtrigger_f.backtrig) Hammer()?.Send("Backtrig_back", required: false);
        StartSequence("CekajHammer");
        shootWait = true;
        P += 1;
    }

    private static SceneObject? Hammer() => Game.Find("backtrigger");

    private ParticleEmitter? Effect(string name) => Object.Parent?.FindChild(name)?.Get<ParticleEmitter>();

    public void Opali()
    {
        bullet_in_f.kugla_ulazi = false;
        rod_f.napunjen = false;
        backtrigger_f.backtrig = false;
        MusketParts.SetCounter("0/1");
        P += 1;
        Hammer()?.Send("Backtrig_fwd", required: false);
        Effect("eff_pucaj")?.Play();
        try { _initScript_globalVar.a_PucajnEfekti(); }
        catch (Exception) { /* the phone's feedback never stops a shot */ }
        Effect("eff_pucaj_2")?.Play();
        StartSequence("WaitAnim");
        StartSequence("Search");
    }

    /// <summary>The shot of unlimited ammunition: the hammer falls, then a 1.5 s lockout.</summary>
    public IEnumerator CekajHammer()
    {
        yield return Wait.Seconds(backtrigger_f.backtrig ? 0.001f : 0.1f);
        Hammer()?.Send("Backtrig_fwd", required: false);
        bullet_in_f.kugla_ulazi = false;
        rod_f.napunjen = false;
        backtrigger_f.backtrig = false;
        Effect("eff_pucaj")?.Play();
        Effect("eff_pucaj_2")?.Play();
        MusketParts.SetCounter("1/1");
        StartSequence("WaitAnim");
        StartSequence("Search");
        yield return Wait.Seconds(1.5f);
        shootWait = false;
    }

    /// <summary>The report and the kick; every 4th shot the advert.</summary>
    public IEnumerator WaitAnim()
    {
        yield return Wait.Seconds(0.14f);
        aud?.PlayOneShot(GUN_FIRE);
        bta?.Play(RecoilClip, 0f, 3.9f);
        yield return Wait.Seconds(0.09f);
        bta?.Play(RecoilClip, 1f, -2f);
        if (P < 4) yield break;
        yield return Wait.Seconds(0.85f);
        main_init.SarzerReklama();
        P = 0;
    }

    /// <summary>A fresh ball beside the gun, unless one waits there already.</summary>
    public IEnumerator Search()
    {
        yield return Wait.Seconds(0.5f);
        if (Game.Find(bullet_in_f.BallName) == null) NewBall();
    }

    private void NewBall()
    {
        if (bullet_f == null) return;
        var pivot = Game.Find("MasterParent_drag")?.Transform.Position ?? Vector3.Zero;
        bool wide = (Game.MainCamera?.Aspect ?? Game.Aspect) >= 1.55f;
        var at = wide ? new Vector3(pivot.X - 2.83f, pivot.Y - 1.82f, 0f) : new Vector3(pivot.X - 1.8f, pivot.Y - 1.0f, 0f);
        var ball = World.Instantiate(bullet_f, at, Quaternion.Identity, Game.Find("Flintlock"));
        ball.Transform.LocalScale = Vector3.One;
    }
}
