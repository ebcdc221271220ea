namespace Fieldstrip.Assets.P226;

/// <summary>The catalogue's templates of the P226.</summary>
public static class P226Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
