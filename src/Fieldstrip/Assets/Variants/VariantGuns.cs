namespace Fieldstrip.Assets.Variants;

/// <summary>The catalogue's templates that carry the variants no row carries.</summary>
public static class VariantGuns
{
    public static void Register()
    {
        EngineVariants.Register();
        GunSetVariants.Register();
        RevolverVariants.Register();
        BeltFedVariants.Register();
        ShotgunVariants.Register();
    }
}
