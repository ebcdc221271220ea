namespace Fieldstrip.Assets.P226;

/// <summary>The catalogue's templates of the P226.</summary>
public static class P226Guns
{
    public const string P226 = "p226";

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(P226, "P226 set: 12 rounds, safety, double-action hammer", e => P226Template.Template(e.Name));
        Catalogue.AddRecoilClip(P226Template.RecoilClip, P226Template.RecoilLength);
    }
}
