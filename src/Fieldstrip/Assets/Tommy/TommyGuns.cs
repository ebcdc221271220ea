namespace Fieldstrip.Assets.Tommy;

/// <summary>The catalogue's templates of the Tommy gun.</summary>
public static class TommyGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
