namespace Fieldstrip.Assets.P238;

/// <summary>The catalogue's templates of the P238.</summary>
public static class P238Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
