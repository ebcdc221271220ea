namespace Fieldstrip.Assets.RifleSets;

/// <summary>The catalogue's templates of the rifle script sets.</summary>
public static class RifleSetGuns
{
    /// <summary>Every recoil clip these guns play on "MasterParent".</summary>
    public static readonly IReadOnlyList<string> RecoilClipNames = new[] { "xm8_recoil_back", "ak47_recoil_back", "M4A1_recoil_back" };

    /// <summary>
    /// Each kick (speed 2.1 to 2.3 from the start) reaches the end of the clip inside the 0.1 s the
    /// trigger holds it before it plays it back at speed -1.
    /// </summary>
    public const float RecoilLength = 0.2f;

    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(Xm8Template.Name, "XM8 set: 30 rounds, locked, semi and automatic, folding stock", _ => Xm8Template.Template());
        Catalogue.AddGunSet(Ak47Template.Name, "AK-47 set: 30 rounds, locked, automatic and semi, advert after 90 shots",
            _ => Ak47Template.Template());
        Catalogue.AddGunSet(M4a1Template.Name, "M4A1 set: 30 rounds, safe or fire with the port cover, advert after 90 shots",
            _ => M4a1Template.Template());
        foreach (var clip in RecoilClipNames) Catalogue.AddRecoilClip(clip, RecoilLength);
    }
}
