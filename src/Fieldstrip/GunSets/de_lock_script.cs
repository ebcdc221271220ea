using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's safety lever: each touch up switches it between safe and fire, with its clips
/// and click on the slide "de_017_reload_part". The trigger will not fire while it is safe.
/// </summary>
public class de_lock_script : Part
{
    public static bool de_locked;
    public static bool de_fire;

    public SoundClip? Lock;

    private ClipPlayer? clips;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        var rel = Game.Find("de_017_reload_part");
        clips = rel?.Get<ClipPlayer>();
        aud = rel?.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => de_locked = true;

    public override void OnTouchUp()
    {
        if (de_locked)
        {
            de_locked = false;
            de_fire = true;
            clips?.Play("de_lock_off");
            aud?.PlayOneShot(Lock);
        }
        else if (de_fire)
        {
            de_fire = false;
            de_locked = true;
            clips?.Play("de_lock_on");
            aud?.PlayOneShot(Lock);
        }
    }
}
