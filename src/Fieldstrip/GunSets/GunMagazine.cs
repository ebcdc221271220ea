using System.Collections;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// How a magazine seats: a wait (longer for a slow variant), a kick, a hold, the settle; sets that make
/// the seating click in the shake make it just before or just after the kick.
/// </summary>
public sealed record SeatingShake(float Wait, float Fraction, float Degrees, float Hold, float Settle,
    float SlowExtra = 0f, bool ClickAfterKick = false);

/// <summary>
/// The magazine of the per-gun part pattern. Out: the set's clips and sounds, the advert check, then the
/// count is 0, or 1 with a round chambered. In: the set's clips and sounds, then a count of 0 becomes a
/// fresh magazine (chamber empty: rack again) and a count of 1 a fresh magazine plus the chambered round.
/// Each gun class keeps its own flag and values; its clips, sounds and shake are its own steps.
/// </summary>
public abstract class GunMagazine : Part
{
    protected abstract ref bool Seated { get; }

    /// <summary>The set's counter, looked up on every use.</summary>
    protected abstract GunCounter? Counter { get; }

    protected abstract int Count { get; }

    /// <summary>A round stays in the gun when the magazine comes out.</summary>
    protected abstract bool Chambered { get; }

    /// <summary>The count a magazine into an empty gun gives.</summary>
    protected abstract int FullCount { get; }

    protected abstract void PlayOut();

    protected abstract void PlayIn();

    /// <summary>The magazine-change advert; most sets ask for one when a magazine comes out.</summary>
    protected virtual void AdvertCheck() { }

    /// <summary>A set's last step before the count is set on the way out.</summary>
    protected virtual void BeforeEmptying() { }

    protected virtual SeatingShake? Seating => null;

    /// <summary>The slow variant of a template: the shake waits longer.</summary>
    protected virtual bool SlowSeating => false;

    /// <summary>The seating click of a set that makes it in the shake.</summary>
    protected virtual void SeatClick() { }

    protected void ToggleMagazine()
    {
        if (Seated) TakeOut();
        else PutIn();
    }

    protected void TakeOut()
    {
        Seated = false;
        PlayOut();
        AdvertCheck();
        BeforeEmptying();
        Counter?.SetCount(0);
        if (Chambered) Counter?.SetCount(1);
    }

    protected void PutIn()
    {
        Seated = true;
        PlayIn();
        if (Count == 0) Counter?.SetCount(FullCount);
        else if (Count == 1) Counter?.SetCount(FullCount + 1);
    }

    /// <summary>The advert after SHOTS shots since the last one; the count starts again.</summary>
    protected static void Advert(ref int shots, int atLeast)
    {
        if (shots < atLeast) return;
        main_init.SarzerReklama();
        shots = 0;
    }

    public IEnumerator Shake()
    {
        var s = Seating;
        if (s == null) yield break;
        if (SlowSeating && s.SlowExtra > 0f) yield return Wait.Seconds(s.SlowExtra);
        yield return Wait.Seconds(s.Wait);
        if (!s.ClickAfterKick) SeatClick();
        PistolParts.Tilt(s.Fraction, s.Degrees);
        if (s.ClickAfterKick) SeatClick();
        yield return Wait.Seconds(s.Hold);
        PistolParts.Tilt(s.Settle, 0f);
    }
}

/// <summary>
/// The rifle magazine on "clip_full" with the clips "clip_down" and "clip_up": out with its sound and a
/// tilt, in with the seating shake and its sound, toggled by each touch down.
/// </summary>
public abstract class ClipFullMagazine : GunMagazine
{
    public const string MagazineObject = "clip_full";

    public SoundClip? clip_in, clip_out;

    private ClipPlayer? anim;
    private SoundSource? aud;

    /// <summary>Most sets find the magazine on their first frame, some each time they are enabled.</summary>
    protected virtual bool FoundWhenEnabled => false;

    protected virtual float OutFraction => 0.12f;
    protected virtual float OutDegrees => -0.5f;

    /// <summary>The insertion sound before the shake starts rather than after.</summary>
    protected virtual bool SoundBeforeShake => false;

    protected override void OnEnabled()
    {
        if (FoundWhenEnabled) Bind();
    }

    protected override void OnFirstFrame()
    {
        Seated = false;
        if (!FoundWhenEnabled) Bind();
    }

    private void Bind()
    {
        var o = Game.Find(MagazineObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchDown() => ToggleMagazine();

    protected override void PlayOut()
    {
        anim?.Play("clip_down");
        aud?.PlayOneShot(clip_out);
        PistolParts.Tilt(OutFraction, OutDegrees);
    }

    protected override void PlayIn()
    {
        anim?.Play("clip_up");
        if (SoundBeforeShake) aud?.PlayOneShot(clip_in);
        StartSequence("Shake");
        if (!SoundBeforeShake) aud?.PlayOneShot(clip_in);
    }
}
