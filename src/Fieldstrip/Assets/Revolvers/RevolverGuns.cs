namespace Fieldstrip.Assets.Revolvers;

/// <summary>The catalogue's templates of the revolvers.</summary>
public static class RevolverGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
