using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The M60's trigger on "trigger": always automatic. The first gated frame of a press only checks
/// and clicks; every later one is a shot attempt. The gun's shot sound is not played here.
/// </summary>
public class trigger_script_m60 : RifleTrigger<trigger_script_m60>
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.12f,
        SmokeFAbove = 30,
        Smoke = 5,
        SmokeC = 5,
        RecoilClip = RecoilClip,
    };

    public const string TriggerObject = "trigger";
    public const string TriggerClip = "trigger_back";
    public const string CaseHolder = "Caure";
    public const string RecoilClip = "m60_recoil1";

    public SoundClip? Shells_falls;

    public trigger_script_m60() : base(Row) { }

    // a finger on the box or the bolt keeps the trigger still, checks included
    protected override bool FingerDown => clip_script_m60.prstDole || reload_script_m60.prstDole;

    protected override int Count => bullets_m60.Bullets;

    protected override SoundClip? ShellsSound => Shells_falls;

    protected override bool CanFire => reload_script_m60.OnceReloaded && Count > 0;

    protected override void OnFirstFrame()
    {
        // pressed is left as a release left it
        bFired = 0;
        opalio_cekaj = false;
    }

    protected override bool FirstGatedFrame()
    {
        PullClip(0f, 3f);
        ClickIf(!reload_script_m60.OnceReloaded);
        ClickIf(!clip_script_m60.clip);
        ClickIf(Count == 0);
        return false;
    }

    protected override void Release() => PullClip(1f, -2.5f);

    protected override void Shot()
    {
        int count = Count;
        trigAnim?.Play(TriggerClip);
        PlaySibling("eff_pucaj");
        RifleSetKit.ShotFeedback();
        EmitSmoke();

        bFired += 1;
        if (count == 1)
        {
            RifleSetKit.ShowSprite(reload_script_m60.CartridgeSprite, false);
            HeavySmoke(count);
        }

        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");

        // the cover shows at its far position and runs back
        var cover = Game.Find(reload_script_m60.CoverObject)?.Get<ClipPlayer>();
        cover?.Play(reload_script_m60.CoverObject, 0f, 1f, crossFade: true);
        cover?.Play(reload_script_m60.CoverObject, 1f, -1f, crossFade: true);

        bullets_m60.Find()?.dec_bulets();
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        StartSequence("Caure");
    }

    public IEnumerator Caure()
    {
        ThrowCase();
        yield return Wait.Seconds(0.01f);
    }
}
