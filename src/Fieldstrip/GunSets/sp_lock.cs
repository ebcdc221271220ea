using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SPAS's safety on "sp_010_lock". It shows on or off; the trigger fires either way.</summary>
public class sp_lock : Part
{
    public static bool sp_locked = true;
    public static bool sp_fire;

    public SoundClip? Lock;

    protected override void OnFirstFrame() => sp_locked = true;

    public override void OnTouchUp()
    {
        string clip;
        if (sp_fire)
        {
            clip = "sp_locked";
            sp_locked = true;
            sp_fire = false;
        }
        else
        {
            clip = "sp_unlocked";
            sp_locked = false;
            sp_fire = true;
        }
        Object.Get<ClipPlayer>()?.Play(clip);
        Game.Log(clip);
        Object.Get<SoundSource>()?.PlayOneShot(Lock);
    }
}
