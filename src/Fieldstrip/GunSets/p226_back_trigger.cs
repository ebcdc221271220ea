using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P226's hammer "p226_back_trigger": cocked by the slide and by every shot, dropped at the start
/// of a press; a touch cocks or lowers it, but only with the slide forward.
/// </summary>
public class p226_back_trigger : Part
{
    /// <summary>The hammer is cocked (a field of the hammer, not the trigger class of that name).</summary>
    public static bool p226_trigger;

    public SoundClip? GUN_COCK;

    public ClipPlayer? bta;

    private SoundSource? aud;

    private const string Clip = "p226_back_trigger_back";

    protected override void OnEnabled()
    {
        var hammer = Game.Find("p226_back_trigger") ?? Object;
        bta = hammer.Get<ClipPlayer>();
        aud = hammer.Get<SoundSource>();
    }

    protected override void OnFirstFrame() => p226_trigger = false;

    public override void OnTouchDown()
    {
        if (p226_reload_script.p226_reloaded) return;
        if (p226_trigger)
        {
            b_trig_fwd();
            p226_trigger = false;
        }
        else
        {
            b_trig_back();
            p226_trigger = true;
        }
        aud?.PlayOneShot(GUN_COCK);
    }

    /// <summary>Cock; the sender keeps the flag.</summary>
    public void b_trig_back() => PistolParts.Cross(bta, Clip, 0f, 1f);

    /// <summary>Lower by hand.</summary>
    public void b_trig_fwd() => PistolParts.Cross(bta, Clip, 1f, -1f);

    /// <summary>The fast fall at the start of a press.</summary>
    public void b_trig_fwdX4() => PistolParts.Cross(bta, Clip, 1f, -4f);
}
