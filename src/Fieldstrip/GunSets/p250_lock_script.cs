using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's safety "p238_028_lock": a touch (or side-panel button 3) switches it between safe and
/// fire. A later P250 that finds the fire flag still set starts with both set, which is safe.
/// </summary>
public class p250_lock_script : Part
{
    public static bool p250_locked;
    public static bool p250_fire;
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
        p250_locked = true;
        prstDole = false;
    }

    public override void OnTouchDown() => LockState();

    public override void OnTouchUp() => prstDole = false;

    public void LockState()
    {
        prstDole = true;
        if (p250_locked)
        {
            PistolParts.Cross(rla, "p238_locked_off", 0f, 1f);
            p250_locked = false;
            p250_fire = true;
            sr2?.PlayOneShot(Lock);
        }
        else if (p250_fire)
        {
            PistolParts.Cross(rla, "p238_locked_off", 1f, -1f);
            sr2?.PlayOneShot(Lock);
            p250_fire = false;
            p250_locked = true;
        }
    }
}
