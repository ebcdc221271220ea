using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Revolvers;

/// <summary>
/// The flintlock pistol's ball loader: a tap sends the waiting ball into the barrel. Owns
/// <see cref="kugla_ulazi"/>.
/// </summary>
public class bullet_in_f : Part
{
    /// <summary>A ball is in the barrel.</summary>
    public static bool kugla_ulazi;

    /// <summary>The ball goes in (0.8 s); the ramrod waits.</summary>
    public static bool anim_run;

    public const string BallName = "bullet(Clone)";

    // Set per template.
    public SoundClip? ball_in;

    protected override void OnFirstFrame()
    {
        kugla_ulazi = false;
        anim_run = false;
    }

    public override void OnTouchUp()
    {
        var ball = Game.Find(BallName);
        if (ball == null || kugla_ulazi || rod_f.anim_run) return;
        ball.Get<ClipPlayer>()?.Play("bullet_in");
        kugla_ulazi = true;
        anim_run = true;
        StartSequence("BallIn");
    }

    public IEnumerator BallIn()
    {
        var src = Game.Find(BallName)?.Get<SoundSource>();
        yield return Wait.Seconds(0.73f);
        src?.PlayOneShot(ball_in);
        MusketParts.SetCounter("1/1");
        yield return Wait.Seconds(0.07f);
        anim_run = false;
    }
}
