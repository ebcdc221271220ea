using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The Desert Eagle's safety lever: each touch up switches it between safe and fire, with its clips
/// and click on the slide "de_017_reload_part".
/// </summary>
public class de_lock_script : LeverSafety
{
    public static bool de_locked;
    public static bool de_fire;

    public SoundClip? Lock;

    protected override ref bool Safe => ref de_locked;
    protected override ref bool Fire => ref de_fire;
    protected override string ToFireClip => "de_lock_off";
    protected override string ToSafeClip => "de_lock_on";
    protected override SoundClip? Click => Lock;

    protected override void OnEnabled() => TakeLever(Game.Find("de_017_reload_part"));

    protected override void OnFirstFrame() => de_locked = true;
}
