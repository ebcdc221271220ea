namespace Fieldstrip.Kit;

/// <summary>The machine-gun-family forwarder; it sends as the gun family does.</summary>
public class _toolScript_ButtonsReflection_machine : GunFamilyForwarder
{
}
