using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The AK-47's trigger on "AK_007_trigger". While a finger rests on it each gated frame clicks on the
/// first frame of a press and makes shot attempts as the selector says; every shot runs the bolt.
/// </summary>
public class ak_trigger : RifleTrigger<ak_trigger>
{
    private static readonly RifleTriggerValues Row = new()
    {
        FireRate = 0.1f,
        TriggerObject = TriggerObject,
        Smoke = 5,
        SmokeC = 3,
        ShellsAfter = 0.8f,
        RecoilClip = RecoilClip,
    };

    /// <summary>A shot attempt runs; a call meanwhile does nothing. Class-wide in this set.</summary>
    public static new bool opalio_cekaj;

    public SoundClip? Shells_falls1;

    public const string TriggerObject = "AK_007_trigger";
    public const string BoltObject = "AK_007_reload_part";
    public const string RecoilClip = "ak47_recoil_back";
    public const string CaseSprite = "Caura11";

    private ClipPlayer? boltAnim;
    private SpriteView? caura11;

    public ak_trigger() : base(Row) { }

    protected override ref bool Attempting => ref opalio_cekaj;

    protected override bool FingerDown => ak_clip_button.prstDole || ak_lock.prstDole || ak_reload_script.prstDole;

    protected override int Count => ak47_bullets.Bullets_AK;

    protected override SoundClip? ShellsSound => Shells_falls1;

    protected override bool CanFire => !ak_lock.ak_locked && ak_reload_script.ak_OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        caura11 = Game.Find(CaseSprite)?.Get<SpriteView>();
        boltAnim = Game.Find(BoltObject)?.Get<ClipPlayer>();
        if (caura11 != null) caura11.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        pressed = false;
        base.OnFirstFrame();
    }

    protected override bool FirstGatedFrame()
    {
        trigAnim?.Play("ak_trigger_pull_off");
        Click();
        return true;
    }

    protected override void ModeStep()
    {
        if (ak_lock.ak_semi) Semi();
        else if (ak_lock.ak_auto || ak_lock.ak_round) Pucaj();
    }

    protected override void Release()
    {
        if (Count > 0) RifleSetKit.ShowSprite(ak_reload_script.CartridgeSprite, true);
        trigAnim?.Play("ak_trigger_pull_up");
    }

    protected override void Shot()
    {
        int count = Count;
        PlaySibling("eff_pucaj");
        RifleSetKit.ShotFeedback();
        P += 1;
        bFired += 1;

        RifleSetKit.ShowSprite(ak_reload_script.CartridgeSprite, false);
        if (caura11 != null) caura11.Enabled = true;
        HeavySmoke(count);
        EmitSmoke();

        trigAnim?.Play("ak_trigger_pull_off");
        aud?.PlayOneShot(GunShot);

        StartSequence(Shells());
        StartSequence(WaitAnim());
        StartSequence("WaitShells");
        // the bolt carrier, and the handle on it, slams back
        boltAnim?.Play(ak_reload_script.HandleClip, 0f, 4f, crossFade: true);

        Game.Find(ak_clip_button.CounterObject)?.Get<ak47_bullets>()?.dec_bulets_ak();
    }

    /// <summary>The case leaves the port and the bolt runs forward.</summary>
    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.032f);
        if (caura11 != null) caura11.Enabled = false;
        caure?.Emit(1);
        boltAnim?.Play(ak_reload_script.HandleClip, 1f, -1f, crossFade: true);
    }
}
