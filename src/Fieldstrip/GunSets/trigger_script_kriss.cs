using System.Collections;
using Fieldstrip.Engine;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The KRISS trigger on "trigger". Each press dispatches once by the fire-mode lever: one shot, a
/// two-round burst, or a shot every <see cref="TriggerPattern{TSelf}.fireRate"/> while held. The safety
/// is tested per shot. The trigger answers touches without asking for the primary button.
/// </summary>
public class trigger_script_kriss : RifleTrigger<trigger_script_kriss>, IBurstFire
{
    private static readonly RifleTriggerValues Row = new()
    {
        SmokeFAbove = 20,
        Smoke = 5,
        SmokeC = 3,
        ShellsAfter = 0.8f,
        RecoilClip = RecoilClip,
        RecoilSpeed = 2.5f,
        RecoilHold = 0.09f,
        RecoilReturn = -0.9f,
    };

    public static bool trig_clicked;

    /// <summary>The automatic repeat runs while set.</summary>
    public bool rafal3;
    /// <summary>The pitch drawn for the last shot.</summary>
    public float audsrc;

    public SoundClip? Shells_falls;

    public const string RecoilClip = "kriss_recoil";
    public const string DummyShell = "Caura11";

    public trigger_script_kriss() : base(Row) { }

    protected override bool TestsPrimary => false;

    protected override int Count => bullets_kriss.Bullets;

    protected override SoundClip? ShellsSound => Shells_falls;

    protected override bool CanFire => !lock_script_kriss.lock_locked && reload_script_kriss.OnceReloaded && Count > 0;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RifleSetKit.ShowSprite(DummyShell, false);
    }

    protected override void OnFirstFrame()
    {
        trig_clicked = false;
        base.OnFirstFrame();
    }

    protected override bool FirstGatedFrame()
    {
        trigger_back();
        ClickIf(!reload_script_kriss.OnceReloaded);
        ClickIf(lock_script_kriss.lock_locked);
        ClickIf(!clip_script_kriss.clip);
        ClickIf(Count == 0);
        return true;
    }

    // the press dispatches once, by the fire-mode lever
    protected override void ModeStep()
    {
        if (!(lock_script_kriss.lock_auto || lock_script_kriss.lock_locked) || opalio_single_ne_pucaj_vise) return;
        opalio_single_ne_pucaj_vise = true;
        if (lock_script_kriss_2.one) Pucaj();
        if (lock_script_kriss_2.two || lock_script_kriss_2.round) StartSequence("rafal2");
        if (lock_script_kriss_2.auto)
        {
            rafal3 = true;
            // one repeat at a time: a repeat still waiting from the last press would fire beside it
            StopSequence("rafal13");
            StartSequence("rafal13");
        }
    }

    protected override void Release()
    {
        if (Count > 0) RifleSetKit.ShowSprite(reload_script_kriss.DummyRound, true);
        rafal3 = false;
        trigger_fwd();
    }

    public void trigger_back() => PullClip(0f, 2f);

    public void trigger_fwd() => PullClip(1f, -2f);

    /// <summary>Two shots; a release does not cut the burst short.</summary>
    public IEnumerator rafal2() => BurstFire.Two(this);

    public IEnumerator rafal13() => BurstFire.WhileHeld(this);

    float IBurstFire.BurstRate => fireRate;
    bool IBurstFire.BurstHeld => rafal3;

    protected override void Shot()
    {
        int count = Count;
        bFired += 1;
        PlaySibling("eff_pucaj");
        HeavySmoke(count);
        EmitSmoke();
        RifleSetKit.ShotFeedback();
        RifleSetKit.ShowSprite(DummyShell, true);

        // the pitch stays on the source for its later clicks and case sounds too
        audsrc = World.Random.Range(0.98f, 1.06f);
        PlayShotOnSource(audsrc);
        RifleSetKit.ShowSprite(reload_script_kriss.DummyRound, false);
        P += 1;

        StartSequence(Shells());
        StartSequence("WaitShells");
        StartSequence("WaitAnim");
        Game.Find("rel_button")?.Send("rel_panel_backX3", required: false);
        bullets_kriss.Find()?.dec_bulets();
    }

    public IEnumerator WaitShells()
    {
        yield return Wait.Seconds(0.022f);
        caure?.Emit(1);
        RifleSetKit.ShowSprite(DummyShell, false);
        Game.Find("rel_button")?.Send("rel_panel_fwd", required: false);
    }
}
