namespace Fieldstrip.Revolvers;

/// <summary>The third copy's shot-effect receiver, on the object its core sends "eff" to.</summary>
public class SW_629_eff_sw : RevolverEffectReceiver
{
}
