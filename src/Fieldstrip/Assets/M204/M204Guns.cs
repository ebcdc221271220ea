namespace Fieldstrip.Assets.M204;

/// <summary>The catalogue's templates of the M204 launcher.</summary>
public static class M204Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
