using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The P226's safety "p226_lock": each touch switches it between safe and fire.</summary>
public class p226_lock_script : Part
{
    public static bool p226_locked = true;
    public static bool p226_fire;

    public SoundClip? Lock;

    public ClipPlayer? rla;
    public SoundSource? sr2;

    protected override void OnEnabled()
    {
        var lockObj = Game.Find("p226_lock") ?? Object;
        rla = lockObj.Get<ClipPlayer>();
        sr2 = lockObj.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => p226_locked = true;

    public override void OnTouchDown()
    {
        if (p226_locked)
        {
            P226_lock_off();
            p226_locked = false;
            p226_fire = true;
            sr2?.PlayOneShot(Lock);
        }
        else if (p226_fire)
        {
            P226_lock_on();
            sr2?.PlayOneShot(Lock);
            p226_fire = false;
            p226_locked = true;
        }
    }

    public void P226_lock_on() => PistolParts.Cross(rla, "p226_locked_on", 1f, -1f);

    public void P226_lock_off() => PistolParts.Cross(rla, "p226_locked_on", 0f, 1f);
}
