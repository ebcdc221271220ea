namespace Fieldstrip.Revolvers;

/// <summary>The second copy's hammer.</summary>
public class backtriger_rev : HeldBackHammer
{
    /// <summary>Cocked: the next trigger pull is single action; kept over a gun change.</summary>
    public static bool cock;

    /// <summary>The hammer is held back.</summary>
    public static bool backtrig1;

    protected override RevolverCopy Copy => RevolverCopy.Rev;
}
