using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The hammer of the pistol pattern: each tap lowers a cocked hammer or cocks a lowered one, with the
/// click; some sets refuse the tap while the slide is back. The slide and the trigger move it by name.
/// Each gun class keeps its own cocked flag.
/// </summary>
public abstract class PistolHammer : Part
{
    public SoundClip? GUN_COCK;

    protected abstract ref bool Cocked { get; }
    protected abstract SoundSource? HammerAudio { get; }

    protected abstract void PlayCock();
    protected abstract void PlayLower();

    /// <summary>The tap does nothing (but the set's finger flag) while this holds.</summary>
    protected virtual bool TapRefused => false;

    /// <summary>A set's steps before and after the toggle.</summary>
    protected virtual void BeforeTap() { }
    protected virtual void AfterTap() { }

    protected void TapHammer()
    {
        if (TapRefused) return;
        BeforeTap();
        if (Cocked)
        {
            Cocked = false;
            PlayLower();
        }
        else
        {
            Cocked = true;
            PlayCock();
        }
        HammerAudio?.PlayOneShot(GUN_COCK);
        AfterTap();
    }
}

/// <summary>
/// The hammers of the P238 model family (P250, P238, P226): one clip cross-faded, back to cock and
/// forward to lower; a tap while the slide is held back does nothing.
/// </summary>
public abstract class CrossFadedHammer : PistolHammer
{
    public ClipPlayer? bta;

    private SoundSource? aud;

    protected abstract string HammerObject { get; }
    protected abstract string HammerClip { get; }

    protected override SoundSource? HammerAudio => aud;
    protected override void PlayCock() => b_trig_back();
    protected override void PlayLower() => b_trig_fwd();

    protected override void OnEnabled()
    {
        var hammer = Game.Find(HammerObject) ?? Object;
        bta = hammer.Get<ClipPlayer>();
        aud = hammer.Get<SoundSource>();
    }

    /// <summary>Cock; the sender keeps the flag.</summary>
    public void b_trig_back() => PistolParts.Cross(bta, HammerClip, 0f, 1f);

    /// <summary>Lower; the sender keeps the flag.</summary>
    public void b_trig_fwd() => PistolParts.Cross(bta, HammerClip, 1f, -1f);
}

/// <summary>
/// The hammer "p238_028_back_trigger" of the P238 model, which the P238 and the P250 share; a finger
/// on it holds the trigger. The finger flag belongs to the one gun class.
/// </summary>
public abstract class P238ModelHammer<TSelf> : CrossFadedHammer where TSelf : P238ModelHammer<TSelf>
{
    public static bool prstDole;

    protected override string HammerObject => "p238_028_back_trigger";
    protected override string HammerClip => "p238_back_trigger_back";

    protected override void OnFirstFrame()
    {
        Cocked = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        TapHammer();
    }

    public override void OnTouchUp() => prstDole = false;
}
