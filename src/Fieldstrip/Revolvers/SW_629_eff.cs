namespace Fieldstrip.Revolvers;

/// <summary>The plain revolver set's shot-effect receiver.</summary>
public class SW_629_eff : RevolverEffectReceiver
{
}
