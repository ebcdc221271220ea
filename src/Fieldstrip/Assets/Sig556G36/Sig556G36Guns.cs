namespace Fieldstrip.Assets.Sig556G36;

/// <summary>The catalogue's templates of the SIG 556, the generic rifle and the G36C.</summary>
public static class Sig556G36Guns
{
    /// <summary>Every recoil clip these guns play on "MasterParent", with its length.</summary>
    public static readonly IReadOnlyList<(string Clip, float Length)> RecoilClips = new[]
    {
        (GunSets.trigger_script_g36c.RecoilClip, G36cTemplate.RecoilLength),
        (GunSets.trigger_script.RecoilClip, G36cTemplate.RecoilLength),
        (GunSets.trigger_script_556.RecoilClip, Sig556Template.RecoilLength),
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(Sig556Template.Name, "SIG 556 set: 30 rounds, safe or automatic, advert after 90 shots",
            _ => Sig556Template.Template());
        Catalogue.AddGunSet(G36cTemplate.Name, "G36C: generic rifle set, 30 rounds, safe, semi, automatic and back, smoke at every shot",
            _ => G36cTemplate.Template());
        Catalogue.AddGunSet(G36cTemplate.GenericName, "generic rifle set, 30 rounds, safe, semi, automatic and back",
            _ => G36cTemplate.Template(g36c: false));
        foreach (var (clip, length) in RecoilClips) Catalogue.AddRecoilClip(clip, length);
    }
}
