namespace Fieldstrip.Assets.Smg;

/// <summary>The catalogue's templates of the 30-round submachine gun.</summary>
public static class SmgGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
