using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The KRISS safety on "lock": each touch release turns it on or off, in every fire mode.</summary>
public class lock_script_kriss : TwoStateSafety
{
    public static bool lock_locked = true;
    /// <summary>Safety off. Not reset at start: after a restart both flags can be set, which acts as safety on.</summary>
    public static bool lock_auto;

    public SoundClip? cock;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override ref bool Safe => ref lock_locked;
    protected override ref bool Fire => ref lock_auto;
    protected override bool ClicksAlways => true;
    protected override void PlayLever(bool toFire) => anim?.Play(toFire ? "locked_semi" : "semi_locked");
    protected override void ClickLever() => aud?.PlayOneShot(cock);

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        var o = Game.Find("lock");
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
    }

    public override void OnTouchUp() => StepLever();
}
