namespace Fieldstrip.Revolvers;

/// <summary>The second copy's trigger: every pull also kicks the gun.</summary>
public class trigerscript_rev : HeldBackTrigger
{
    protected override RevolverCopy Copy => RevolverCopy.Rev;

    protected override bool Shakes => true;
}
