namespace Fieldstrip.Assets.RifleSets;

/// <summary>The catalogue's templates of the rifle script sets.</summary>
public static class RifleSetGuns
{
    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
    }
}
