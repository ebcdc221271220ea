namespace Fieldstrip.Assets.FlarePistol;

/// <summary>The catalogue's templates of the flare pistol.</summary>
public static class FlareGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
