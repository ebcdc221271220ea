using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SIG 556's selector on "lock": each touch up turns it between safe and automatic.</summary>
public class lock_script_556 : TwoStateSafety
{
    public static bool lock_locked = true;
    public static bool lock_auto;

    public SoundClip? cock;

    public const string LockObject = "lock";

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Safe => ref lock_locked;
    protected override ref bool Fire => ref lock_auto;
    protected override bool ClicksAlways => true;
    protected override void PlayLever(bool toFire) => anim?.Play(toFire ? "locked_auto" : "auto_locked");
    protected override void ClickLever() => aud?.PlayOneShot(cock);

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        lock_auto = false;
        var o = Game.Find(LockObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchUp() => StepLever();
}
