using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The kicks and waits of a charging handle.</summary>
public sealed record HandleValues(float PressFraction, float PressDegrees, float ReleaseFraction,
    float EjectWait, float FallWait, float ShowWait = 0.1f);

/// <summary>
/// The charging handle of the per-gun part pattern. A press kicks the gun; with the handle already back
/// nothing more. Otherwise the first rack (chamber clear) takes the bolt back and sets both flags, and a
/// rack over a chambered round throws it out (shown in the port, then one particle from "Meci", its fall
/// heard later) and takes one from the count, the chamber staying set. A release kicks back, hides the
/// dummy round, runs the bolt forward if it was back and chambers; then, chambered, runs it forward a
/// second time in the same frame (the forward sound is heard twice) and shows the round by the count.
/// Each gun class keeps its own flags, clips and values.
/// </summary>
public abstract class ChargingHandle : Part
{
    protected SoundSource? HandleAudio;
    protected ParticleEmitter? RoundEmitter;

    protected abstract ref bool Chambered { get; }
    protected abstract ref bool HeldBack { get; }
    protected abstract int Count { get; }
    protected abstract GunCounter? Counter { get; }
    protected abstract HandleValues Values { get; }

    protected abstract SoundClip? BackSound { get; }
    protected abstract SoundClip? ForwardSound { get; }
    protected abstract SoundClip? FallSound { get; }

    /// <summary>The dummy round seen in the ejection port.</summary>
    protected virtual string PortRound => "Metak11";

    protected abstract void BoltBack();
    protected abstract void BoltForward();

    /// <summary>A handle whose bolt moves on every touch, back or not, chambered or not.</summary>
    protected virtual bool BoltOnEveryTouch => false;

    /// <summary>Most first racks chamber at once; one handle chambers only as it is let go.</summary>
    protected virtual bool FirstRackChambers => true;

    /// <summary>Most handles hide the dummy round as the finger lifts.</summary>
    protected virtual bool HidesRoundOnRelease => true;

    protected void FindRoundEmitter() => RoundEmitter = Game.Find("Meci")?.Get<ParticleEmitter>();

    protected virtual void EmitRound() => RoundEmitter?.Emit(1);

    protected void PressHandle()
    {
        var v = Values;
        PistolParts.Tilt(v.PressFraction, v.PressDegrees);
        if (BoltOnEveryTouch) BoltBack();
        if (HeldBack) return;
        if (!BoltOnEveryTouch) BoltBack();
        HandleAudio?.PlayOneShot(BackSound);
        if (!Chambered)
        {
            // neither magazine nor count is tested: an empty gun is cleared again by the counter
            HeldBack = true;
            if (FirstRackChambers) Chambered = true;
            return;
        }
        HeldBack = true;
        if (Count >= 1) RifleSetKit.ShowSprite(PortRound, true);
        StartSequence("WaitCaure");
        StartSequence("Bullets_Fall");
        Counter?.Decrease();
    }

    /// <summary>A finger takes the handle: the class's finger flag goes up, then the handle is pulled.</summary>
    protected void PressHandle(ref bool fingerDown)
    {
        fingerDown = true;
        PressHandle();
    }

    /// <summary>The finger lets go: the class's finger flag goes down, then the handle runs forward.</summary>
    protected void ReleaseHandle(ref bool fingerDown)
    {
        fingerDown = false;
        ReleaseHandle();
    }

    protected void ReleaseHandle()
    {
        PistolParts.Tilt(Values.ReleaseFraction, 0f);
        if (BoltOnEveryTouch) BoltForward();
        if (HidesRoundOnRelease) RifleSetKit.ShowSprite(PortRound, false);
        if (HeldBack)
        {
            Forward();
            HeldBack = false;
            Chambered = true;
        }
        if (Chambered)
        {
            Forward();
            RifleSetKit.ShowSprite(PortRound, Count > 0);
        }
    }

    private void Forward()
    {
        if (!BoltOnEveryTouch) BoltForward();
        HandleAudio?.PlayOneShot(ForwardSound);
    }

    /// <summary>The live round shows in the port, then flies off; the next one shows if chambered.</summary>
    public IEnumerator WaitCaure()
    {
        yield return Wait.Seconds(Values.EjectWait);
        RifleSetKit.ShowSprite(PortRound, false);
        EmitRound();
        yield return Wait.Seconds(Values.ShowWait);
        if (Chambered) RifleSetKit.ShowSprite(PortRound, Count > 0);
    }

    public IEnumerator Bullets_Fall()
    {
        yield return Wait.Seconds(Values.FallWait);
        HandleAudio?.PlayOneShot(FallSound);
    }
}

/// <summary>
/// The handles whose port shows "BulletSprite", left in view as the finger lifts, with the back and
/// forward sounds set per template.
/// </summary>
public abstract class BulletSpriteHandle : ChargingHandle
{
    public const string CartridgeSprite = "BulletSprite";

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd;

    protected override SoundClip? BackSound => Gun_Reload_Back;
    protected override SoundClip? ForwardSound => Gun_Reload_Fwd;
    protected override string PortRound => CartridgeSprite;
    protected override bool HidesRoundOnRelease => false;
}

/// <summary>
/// The rifle handles on "rel_button" with their three sounds: the bolt clip "rel_part_back" at the
/// set's speed, back from 0 and forward from 1, also reached by message; "Metak11" in the port.
/// </summary>
public abstract class RelButtonHandle : ChargingHandle
{
    public const string HandleObject = "rel_button";
    public const string BoltClip = "rel_part_back";
    public const string CartridgeSprite = "Metak11";

    public SoundClip? Gun_Reload_Back, Gun_Reload_Fwd, Bull_Fall;

    protected ClipPlayer? Bolt;

    protected abstract float BoltSpeed { get; }

    /// <summary>Most handles find their objects when enabled, one set on its first frame.</summary>
    protected virtual bool FoundOnFirstFrame => false;

    protected override SoundClip? BackSound => Gun_Reload_Back;
    protected override SoundClip? ForwardSound => Gun_Reload_Fwd;
    protected override SoundClip? FallSound => Bull_Fall;
    protected override void BoltBack() => rel_part_back();
    protected override void BoltForward() => rel_part_fwd();

    protected virtual void FindObjects()
    {
        var o = Game.Find(HandleObject);
        Bolt = o?.Get<ClipPlayer>();
        HandleAudio = o?.Get<SoundSource>();
        FindRoundEmitter();
        RifleSetKit.ShowSprite(PortRound, false);
    }

    protected override void OnEnabled()
    {
        if (!FoundOnFirstFrame) FindObjects();
    }

    protected override void OnFirstFrame()
    {
        if (FoundOnFirstFrame) FindObjects();
        Chambered = false;
        HeldBack = false;
    }

    public override void OnTouchDown() => PressHandle();

    public override void OnTouchUp() => ReleaseHandle();

    public void rel_part_back() => Bolt?.Play(BoltClip, 0f, BoltSpeed, crossFade: true);

    public void rel_part_fwd() => Bolt?.Play(BoltClip, 1f, -BoltSpeed, crossFade: true);

    public void MetakAnim() => EmitRound();
}

/// <summary>The rel_button handles that move the cover "rel_panel" with the bolt, at the same speed.</summary>
public abstract class RelPanelHandle : RelButtonHandle
{
    public const string PanelObject = "rel_panel";
    public const string PanelClip = "rel_panel";

    private ClipPlayer? panel;

    protected override void FindObjects()
    {
        panel = Game.Find(PanelObject)?.Get<ClipPlayer>();
        base.FindObjects();
    }

    protected override void BoltBack()
    {
        rel_part_back();
        rel_panel_back();
    }

    protected override void BoltForward()
    {
        rel_part_fwd();
        rel_panel_fwd();
    }

    public void rel_panel_back() => panel?.Play(PanelClip, 0f, BoltSpeed, crossFade: true);

    public void rel_panel_fwd() => panel?.Play(PanelClip, 1f, -BoltSpeed, crossFade: true);

    protected void PlayPanel(float from, float speed) => panel?.Play(PanelClip, from, speed, crossFade: true);
}
