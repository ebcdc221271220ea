using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS safety on "lock": each touch release turns it on or off, in every fire mode.</summary>
public class lock_script_kriss : Part
{
    public static bool lock_locked = true;
    /// <summary>Safety off. Not reset at start: after a restart both flags can be set, which acts as safety on.</summary>
    public static bool lock_auto;

    public SoundClip? cock;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        var o = Game.Find("lock");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchUp()
    {
        if (lock_locked)
        {
            lock_locked = false;
            lock_auto = true;
            anim?.Play("locked_semi");
        }
        else if (lock_auto)
        {
            lock_auto = false;
            lock_locked = true;
            anim?.Play("semi_locked");
        }
        aud?.PlayOneShot(cock);
    }
}
