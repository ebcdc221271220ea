using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Vulcan's motor switch on "lock": on, the gun may fire at once and the barrels turn after a
/// short spin-up; off, they run down in four slow steps.
/// </summary>
public class lock_script_vul : Part
{
    public const string LockObject = "lock";
    public const float SpinUp = 0.3f, MotorStep = 0.12f, RunDownStep = 0.105f;

    /// <summary>Motor off: the trigger fires nothing.</summary>
    public static bool lock_locked = true;
    public static bool lock_auto;

    /// <summary>The switch position (on); kept over a disable so the motor resumes.</summary>
    public bool paliBool;
    public SoundClip? start_gun, minigun_end;

    private ClipPlayer? anim;
    private SoundSource? aud;

    protected override void OnEnabled()
    {
        var o = Game.Find(LockObject);
        anim = o?.Get<ClipPlayer>();
        aud = o?.Get<SoundSource>();
        if (paliBool) StartSequence("Mode");
    }

    protected override void OnFirstFrame()
    {
        lock_locked = true;
        paliBool = false;
    }

    public override void OnTouchDown() => LockState();

    /// <summary>Flip the motor; whatever spin-up, loop or run-down was going ends now.</summary>
    public void LockState()
    {
        paliBool = !paliBool;
        StopAllSequences();
        StartSequence("Mode");
        aud?.PlayOneShot(start_gun);
    }

    public IEnumerator Mode()
    {
        if (paliBool)
        {
            lock_locked = false;
            lock_auto = !lock_locked;
            anim?.Play("locked_auto");
            yield return Wait.Seconds(SpinUp);
            StartSequence("Radi");
        }
        else
        {
            Game.Log("0");
            aud?.PlayOneShot(minigun_end);
            lock_locked = true;
            lock_auto = !lock_locked;
            anim?.Play("auto_locked");
            StartSequence("neRadi");
        }
    }

    public IEnumerator Radi()
    {
        while (paliBool)
        {
            yield return Wait.Seconds(MotorStep);
            vulcan_cyl.rotateFloat = 0.2f;
            vulcan_cyl.pozicija += 1;
        }
    }

    public IEnumerator neRadi()
    {
        vulcan_cyl.rotateFloat = 0.04f;
        for (int i = 0; i < 4; i++)
        {
            vulcan_cyl.pozicija += 1;
            Game.Log("1");
            yield return Wait.Seconds(RunDownStep);
        }
    }
}
