namespace Fieldstrip.Assets.P238;

/// <summary>The catalogue's templates of the P238.</summary>
public static class P238Guns
{
    public const string P238 = "p238";

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(P238, "P238 set: 7 rounds, safety, single-action hammer", e => P238Template.Template(e.Name));
        Catalogue.AddRecoilClip(P238Template.RecoilClip, P238Template.RecoilLength);
    }
}
