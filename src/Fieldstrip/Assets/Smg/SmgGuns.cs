namespace Fieldstrip.Assets.Smg;

/// <summary>The catalogue's templates of the 30-round submachine gun.</summary>
public static class SmgGuns
{
    /// <summary>Every recoil clip these guns play on "MasterParent", with its length.</summary>
    public static readonly IReadOnlyList<(string Clip, float Length)> RecoilClips = new[]
    {
        (GunSets.trigger_script_m40.RecoilClip, SmgTemplate.RecoilLength),
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(SmgTemplate.Name, "submachine-gun set: 30 rounds, SIG 556 selector, advert after 90 shots",
            _ => SmgTemplate.Template());
        foreach (var (clip, length) in RecoilClips) Catalogue.AddRecoilClip(clip, length);
    }
}
