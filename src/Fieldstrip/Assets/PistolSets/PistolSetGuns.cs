namespace Fieldstrip.Assets.PistolSets;

/// <summary>The catalogue's templates of the pistol script sets.</summary>
public static class PistolSetGuns
{
    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
    }
}
