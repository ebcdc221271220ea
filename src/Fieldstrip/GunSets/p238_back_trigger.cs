using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>
/// The P238's hammer "p238_028_back_trigger": cocked by the slide and by every shot; a tap cocks or
/// lowers it, but only with the slide forward.
/// </summary>
public class p238_back_trigger : Part
{
    /// <summary>The hammer is cocked (a field of the hammer, not the trigger class of that name).</summary>
    public static bool p238_trigger;
    public static bool prstDole;

    public SoundClip? GUN_COCK;

    public ClipPlayer? bta;

    private SoundSource? aud;

    private const string Clip = "p238_back_trigger_back";

    protected override void OnEnabled()
    {
        var hammer = Game.Find("p238_028_back_trigger") ?? Object;
        bta = hammer.Get<ClipPlayer>();
        aud = hammer.Get<SoundSource>();
    }

    protected override void OnFirstFrame()
    {
        p238_trigger = false;
        prstDole = false;
    }

    public override void OnTouchDown()
    {
        prstDole = true;
        if (p238_reload_script.p238_reloaded) return;
        if (p238_trigger)
        {
            p238_trigger = false;
            b_trig_fwd();
        }
        else
        {
            p238_trigger = true;
            b_trig_back();
        }
        aud?.PlayOneShot(GUN_COCK);
    }

    public override void OnTouchUp() => prstDole = false;

    /// <summary>Cock; the sender keeps the flag.</summary>
    public void b_trig_back() => PistolParts.Cross(bta, Clip, 0f, 1f);

    /// <summary>Fall; the sender keeps the flag.</summary>
    public void b_trig_fwd() => PistolParts.Cross(bta, Clip, 1f, -1f);
}
