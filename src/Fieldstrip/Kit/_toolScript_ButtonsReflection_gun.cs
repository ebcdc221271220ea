namespace Fieldstrip.Kit;

/// <summary>The gun-family forwarder: button 1 holds the trigger, the others touch down and up.</summary>
public class _toolScript_ButtonsReflection_gun : GunFamilyForwarder
{
}
