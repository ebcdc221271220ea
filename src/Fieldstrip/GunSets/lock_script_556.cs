using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's selector on "lock": each touch up turns it between safe and automatic.</summary>
public class lock_script_556 : Part
{
    public static bool lock_locked = true;
    public static bool lock_auto;

    public SoundClip? cock;

    public const string LockObject = "lock";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        lock_auto = false;
        var o = Game.Find(LockObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchUp()
    {
        if (lock_locked)
        {
            lock_locked = false;
            lock_auto = true;
            anim?.Play("locked_auto");
        }
        else if (lock_auto)
        {
            lock_auto = false;
            lock_locked = true;
            anim?.Play("auto_locked");
        }
        aud?.PlayOneShot(cock);
    }
}
