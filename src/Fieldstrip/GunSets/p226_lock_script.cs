/*
 * Binds the shared safety logic to two static flags, which the P226's trigger reads before each
 * shot.
 */
namespace Fieldstrip.GunSets;

/// <summary>The P226's safety "p226_lock": each touch switches it between safe and fire.</summary>
public class p226_lock_script : PistolSafety
{
    public static bool p226_locked = true;
    public static bool p226_fire;

    protected override ref bool Safe => ref p226_locked;
    protected override ref bool Fire => ref p226_fire;
    protected override string LeverObject => "p226_lock";
    protected override string LeverClip => "p226_locked_on";

    /// <summary>
    /// Leaves p226_fire as it was; the trigger also requires p226_locked to be false, so the gun
    /// starts on safe either way.
    /// </summary>
    protected override void OnFirstFrame() => p226_locked = true;

    public override void OnTouchDown() => StepLever();

    public void P226_lock_on() => PlayLever(false);

    public void P226_lock_off() => PlayLever(true);
}
