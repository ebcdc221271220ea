namespace Fieldstrip.Assets.Sig556G36;

/// <summary>The catalogue's templates of the SIG 556, the generic rifle and the G36C.</summary>
public static class Sig556G36Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
