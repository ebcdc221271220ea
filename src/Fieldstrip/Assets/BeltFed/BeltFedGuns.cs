namespace Fieldstrip.Assets.BeltFed;

/// <summary>The catalogue's templates of belt-fed machine guns.</summary>
public static class BeltFedGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
    }
}
