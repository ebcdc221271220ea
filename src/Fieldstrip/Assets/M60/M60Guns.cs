namespace Fieldstrip.Assets.M60;

/// <summary>The catalogue's templates of the M60.</summary>
public static class M60Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
