using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's safety lever: each touch up switches it between safe and fire, with its clips
/// and click on the slide "de_017_reload_part".
/// </summary>
public class de_lock_script : TwoStateSafety
{
    public static bool de_locked;
    public static bool de_fire;

    public SoundClip? Lock;

    private ClipPlayer? clips;
    private SoundSource? aud;

    protected override ref bool Safe => ref de_locked;
    protected override ref bool Fire => ref de_fire;
    protected override void PlayLever(bool toFire) => clips?.Play(toFire ? "de_lock_off" : "de_lock_on");
    protected override void ClickLever() => aud?.PlayOneShot(Lock);

    protected override void OnEnabled()
    {
        var rel = Game.Find("de_017_reload_part");
        clips = rel?.Get<ClipPlayer>();
        aud = rel?.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => de_locked = true;

    public override void OnTouchUp() => StepLever();
}
