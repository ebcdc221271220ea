using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's safety "p238_028_lock": a touch (or side-panel button 3) switches it between safe and
/// fire. A later P238 that finds the fire flag still set starts with both set, which is safe.
/// </summary>
public class p238_lock_script : Part
{
    public static bool p238_locked = true;
    public static bool p238_fire;
    public static bool prstDole;

    public SoundClip? Lock;

    public ClipPlayer? rla;
    public SoundSource? sr2;

    protected override void OnEnabled()
    {
        var lockObj = Game.Find("p238_028_lock") ?? Object;
        rla = lockObj.Get<ClipPlayer>();
        sr2 = lockObj.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        p238_locked = true;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        LockState();
    }

    public override void OnTouchUp() => prstDole = false;

    public void LockState()
    {
        prstDole = true;
        if (p238_locked)
        {
            P238_lock_off();
            p238_locked = false;
            p238_fire = true;
            sr2?.PlayOneShot(Lock);
        }
        else if (p238_fire)
        {
            P238_lock_on();
            sr2?.PlayOneShot(Lock);
            p238_fire = false;
            p238_locked = true;
        }
    }

    public void P238_lock_on() => PistolParts.Cross(rla, "p238_locked_off", 1f, -1f);

    public void P238_lock_off() => PistolParts.Cross(rla, "p238_locked_off", 0f, 1f);
}
