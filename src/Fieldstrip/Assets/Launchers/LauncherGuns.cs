namespace Fieldstrip.Assets.Launchers;

/// <summary>The catalogue's templates of the M203 launcher, the folding stock and the launcher hammer.</summary>
public static class LauncherGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
