namespace Fieldstrip.Assets.SpasBazooka;

/// <summary>The catalogue's templates of the SPAS and the bazooka.</summary>
public static class SpasBazookaGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
