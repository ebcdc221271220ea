namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>The catalogue's templates of the flintlock and the percussion musket.</summary>
public static class MuzzleLoaderGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
