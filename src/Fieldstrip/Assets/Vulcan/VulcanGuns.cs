namespace Fieldstrip.Assets.Vulcan;

/// <summary>The catalogue's templates of the Vulcan rotary gun.</summary>
public static class VulcanGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
