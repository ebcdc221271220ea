using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>The left half of the SPAS's fore-end: it follows the finger back and forward.</summary>
public class sp_reload_left_script : Part
{
    public SoundClip? Locked;

    public override void OnTouchDown() => Object.Get<ClipPlayer>()?.Play("sp_reload_part_left_back");

    public override void OnTouchUp() => Object.Get<ClipPlayer>()?.Play("sp_reload_part_left_fwd");
}
