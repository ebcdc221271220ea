using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Vulcan's trigger on "trigger": with the motor on, a held trigger fires every gate, each shot
/// turning the barrels a step. The first gated frame of a press clicks for what is missing.
/// </summary>
public class trigger_script_vul : RifleTrigger<trigger_script_vul>
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.15f,
        ShellsAfter = 0.9f,
        RecoilClip = RecoilClip,
        RecoilSpeed = 1.5f,
        RecoilHold = 0.12f,
    };

    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string RecoilClip = "Vulcan_recoil";
    public const string CaseEmitter = "Caure";
    public const string ShotSoundObject = "SoundObj";

    /// <summary>The next case check sounds; flips at every check so a burst sounds every other case.</summary>
    public bool caureZvukOn;
    public SoundClip? Shells_falls, Smoke;

    private SoundSource? shotSound;

    public trigger_script_vul() : base(Row) { }

    protected override int Count => bullets_vul.Bullets;

    protected override SoundClip? ShellsSound => Shells_falls;

    // the motor and a round counted; the box is not asked
    protected override bool CanFire => !lock_script_vul.lock_locked && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        shotSound = Game.Find(ShotSoundObject)?.Get<SoundSource>();
        caureZvukOn = true;
    }

    protected override void OnFirstFrame()
    {
        // pressed is left as a release left it
        opalio_cekaj = false;
        P = 0;
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 2f);
        ClickIf(!clip_script_vul.clip);
        ClickIf(Count == 0);
        ClickIf(lock_script_vul.lock_locked);
        return true;
    }

    protected override void Release()
    {
        PullClip(1f, -2f);
        caureZvukOn = true;
    }

    protected override void Shot()
    {
        trigAnim?.Play(TriggerClip);
        PlaySibling("eff_pucaj");
        RifleSetKit.ShotFeedback();
        shotSound?.Play();
        if (Count == 1 && !main_init._unlimitAmmo)
        {
            PlaySibling("eff_pucaj1");
            StartSequence(SmokeSnd());
        }
        vulcan_cyl.pozicija += 1;
        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");
        P += 1;
        bullets_vul.Find()?.dec_bulets();
    }

    public IEnumerator SmokeSnd()
    {
        yield return Wait.Seconds(1.5f);
        aud?.PlayOneShot(Smoke);
    }

    public override IEnumerator Shells()
    {
        yield return Wait.Seconds(Values.ShellsAfter);
        if (caureZvukOn)
        {
            aud?.PlayOneShot(Shells_falls);
            caureZvukOn = false;
        }
        else caureZvukOn = true;
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        caure?.Emit(1);
    }
}
