namespace Fieldstrip.GunSets;

/// <summary>The P226's hammer "p226_back_trigger": a tap cocks or lowers it unless the slide is back.</summary>
public class p226_back_trigger : CrossFadedHammer
{
    /// <summary>The hammer is cocked (a field of the hammer, not the trigger class of that name).</summary>
    public static bool p226_trigger;

    protected override ref bool Cocked => ref p226_trigger;
    protected override bool TapRefused => p226_reload_script.p226_reloaded;
    protected override string HammerObject => "p226_back_trigger";
    protected override string HammerClip => "p226_back_trigger_back";

    protected override void OnFirstFrame() => p226_trigger = false;

    public override void OnTouchDown() => TapHammer();

    /// <summary>The fast fall at the start of a press.</summary>
    public void b_trig_fwdX4() => PistolParts.Cross(bta, HammerClip, 1f, -4f);
}
