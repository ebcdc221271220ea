namespace Fieldstrip.Assets.Shotgun;

/// <summary>The catalogue's templates of shotguns of the shotgun engine.</summary>
public static class ShotgunGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
