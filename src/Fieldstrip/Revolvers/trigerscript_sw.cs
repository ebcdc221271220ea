namespace Fieldstrip.Revolvers;

/// <summary>The third copy's trigger.</summary>
public class trigerscript_sw : HeldBackTrigger
{
    protected override RevolverCopy Copy => RevolverCopy.Sw;
}
