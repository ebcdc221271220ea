namespace Fieldstrip.GunSets;

/// <summary>
/// The P250's hammer "p238_028_back_trigger": a tap cocks or lowers it unless the slide is held back;
/// a finger on it holds the trigger.
/// </summary>
public class p250_back_trigger : P238ModelHammer<p250_back_trigger>
{
    /// <summary>The hammer is cocked (a field of the hammer, not the trigger class of that name).</summary>
    public static bool p250_trigger;

    protected override ref bool Cocked => ref p250_trigger;
    protected override bool TapRefused => p250_reload_script.p250_reloaded;
}
