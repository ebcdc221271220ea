namespace Fieldstrip.Assets.Tommy;

/// <summary>The catalogue's templates of the Tommy gun.</summary>
public static class TommyGuns
{
    /// <summary>Every recoil clip these guns play on "MasterParent", with its length.</summary>
    public static readonly IReadOnlyList<(string Clip, float Length)> RecoilClips = new[]
    {
        (GunSets.trigger_script_tomp.RecoilClip, TommyTemplate.RecoilLength),
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(TommyTemplate.Name, "Tommy gun set: 30 rounds, automatic whenever chambered, no safety, advert after 90 shots",
            _ => TommyTemplate.Template());
        foreach (var (clip, length) in RecoilClips) Catalogue.AddRecoilClip(clip, length);
    }
}
