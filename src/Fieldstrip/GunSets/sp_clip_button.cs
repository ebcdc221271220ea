using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The SPAS's loading gate on "sp_010_clip": a tap raises or lowers it.</summary>
public class sp_clip_button : Part
{
    /// <summary>The gate is up.</summary>
    public static bool sp_clip;

    public SoundClip? clip_in, clip_out;

    protected override void OnFirstFrame() => sp_clip = false;

    public override void OnTouchUp()
    {
        var anim = Object.Get<ClipPlayer>();
        var aud = Object.Get<SoundSource>();
        if (sp_clip)
        {
            anim?.Play("sp_clip_down");
            aud?.PlayOneShot(clip_out);
            sp_clip = false;
        }
        else if (!sp_bullet.wn_shell_anim_run)
        {
            anim?.Play("sp_clip_up");
            aud?.PlayOneShot(clip_in);
            sp_clip = true;
        }
    }
}
