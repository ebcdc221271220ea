/*
 * Runs the bazooka's launch cycle: a gated frame reaches Shot through the base class's Pucaj only
 * while bz_bullet.bz_loaded is set. Shot clears that flag and starts three sequences side by side
 * for the recoil, the blast and the next rocket. A tap on the rocket sets the flag again, so the
 * two classes depend on each other's statics.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The bazooka's trigger on "bz_011_trigger": it launches a loaded rocket, runs the explosion on the
/// effect object "Camera", and lays out a new rocket after each launch.
/// </summary>
public class bz_trigger : TriggerPattern<bz_trigger>
{
    /// <summary>A rocket was launched during the present press.</summary>
    public static bool bz_clicked;
    private static bool pressed;

    /// <summary>Launches since the last magazine-change advert, kept by this trigger.</summary>
    private int launches;
    public Template? bz_011_bulletB;
    public SoundClip? GunShot, Locked, Explosion;

    public const string TriggerObject = "bz_011_trigger";
    public const string GunRoot = "Bazooka";
    public const string RecoilClip = "bazooka_recoil";
    public const string EffectObject = "Camera";

    private ClipPlayer? trigAnim, recoil;
    private SoundSource? aud;

    public int Launches => launches;

    public bz_trigger() : base(0.15f) { }

    protected override ref bool Pressed => ref pressed;

    protected override void OnEnabled()
    {
        trigAnim = Object.Get<ClipPlayer>();
        aud = Object.Get<SoundSource>();
        recoil = Game.Find("MasterParent")?.Get<ClipPlayer>();
    }

    protected override void OnFirstFrame()
    {
        launches = 0;
        // Static flags outlive the component, so a press left over from an earlier instance would
        // silence the first click.
        pressed = false;
        bz_clicked = false;
        LayOutRocket();
        ShowText("0/1");
        Game.Log("main_init.checkKontrole_b [3]" + main_init.checkKontrole_b[3]);
    }

    // the press clicks only while no rocket is loaded; every gated frame tries a launch
    protected override void Gated()
    {
        // This replaces the base step, so pressed is set only by an empty click. If the trigger
        // stays held after a launch, the next gated frame, at least 0.15 seconds later, finds
        // bz_loaded false and clicks once.
        if (!bz_bullet.bz_loaded && !pressed)
        {
            trigAnim?.Play("bz_trigger_pull_up");
            aud?.PlayOneShot(Locked);
            pressed = true;
        }
        Pucaj();
    }

    protected override void Release()
    {
        trigAnim?.Play("bz_trigger_pull_off");
        // The label keeps its loaded text from launch until release; a press without a launch
        // leaves it untouched.
        if (!bz_clicked) return;
        bz_clicked = false;
        ShowText("0/1");
    }

    protected override bool CanFire => bz_bullet.bz_loaded;

    /// <summary>Launch the loaded rocket.</summary>
    protected override void Shot()
    {
        RifleSetKit.PlayAmongSiblings(Object, "eff_pucaj");
        RifleSetKit.ShotFeedback();
        trigAnim?.Play("bz_trigger_pull_up");
        // Looked up once and handed to Blast, so the delayed steps act on the launched rocket and
        // not on whichever object bears the name later.
        var rocket = Game.Find(bz_bullet.RocketObject);
        rocket?.Get<ClipPlayer>()?.Play("bz_bullet_launch");
        StartSequence(Recoil());
        launches += 1;
        bz_clicked = true;
        bz_bullet.bz_loaded = false;
        aud?.PlayOneShot(GunShot);
        StartSequence(Respawn());
        StartSequence(Blast(rocket));
    }

    private IEnumerator Recoil()
    {
        recoil?.Play(RecoilClip, 0f, 4.8f, crossFade: true);
        yield return Wait.Seconds(0.18f);
        recoil?.Play(RecoilClip, 1f, -1.8f, crossFade: true);
    }

    private IEnumerator Blast(SceneObject? rocket)
    {
        var fx = Object.Parent?.FindChild(EffectObject);
        var view = fx?.Get<CameraView>();
        var burst = fx != null && fx.Children.Count > 0 ? fx.Children[0] : null;

        Game.Log("Explosion_Sound !!!");
        burst?.SetActive(true);
        yield return Wait.Seconds(0.4f);
        if (rocket != null && rocket.Children.Count > 0) rocket.Children[0].SetActive(true);
        yield return Wait.Seconds(0.9f);
        aud?.PlayOneShot(Explosion);
        if (view != null) view.Enabled = true;
        burst?.SetActive(true);
        burst?.Get<ParticleEmitter>()?.Play();
        // Checked 1.3 seconds after launch. The fourth launch since the last reset asks for the
        // advert and restarts the count; that path keeps the camera view on for 4.1 seconds of
        // waits instead of 3.
        if (launches >= 4)
        {
            yield return Wait.Seconds(1.1f);
            // a failing host call is logged there; the explosion still ends
            main_init.SarzerReklama();
            launches = 0;
        }
        yield return Wait.Seconds(3f);
        if (view != null) view.Enabled = false;
    }

    private IEnumerator Respawn()
    {
        yield return Wait.Seconds(3.1f);
        // An object still bearing the rocket's name ends the sequence, which avoids two rockets
        // side by side.
        if (Game.Find(bz_bullet.RocketObject) != null) yield break;
        Game.Log("");
        LayOutRocket();
    }

    private void LayOutRocket()
    {
        var drag = Game.Find("MasterParent_drag");
        var root = Game.Find(GunRoot);
        if (bz_011_bulletB == null || drag == null || root == null) return;
        var p = drag.Transform.Position;
        // Placed relative to where the drag parent is now: with the parent at X 1, Y 3 the rocket
        // lands at X 0.9, Y 0.42, with Z always 0.
        var rocket = World.Instantiate(bz_011_bulletB, new Vector3(p.X - 0.1f, p.Y - 2.58f, 0f), Quaternion.Identity, root);
        rocket.Transform.LocalScale = Vector3.One;
    }

    internal static void ShowText(string text) => RifleCountLabel.ShowFixed(text);
}
