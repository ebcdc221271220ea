
namespace Fieldstrip.Assets.PistolSets;

/// <summary>The catalogue's templates of the pistol script sets.</summary>
public static class PistolSetGuns
{
    public const string Stechkin = "stechkin";
    public const string P250 = "p250";
    public const string DesertEagle = "1_golden_gun";

    /// <summary>Give the catalogue these guns' templates (beside the table) and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.Register(DesertEagle, e => DesertEagleTemplate.Template(e.Name));
        Catalogue.AddGunSet(Stechkin, "Stechkin set: 20 rounds, locked, semi and automatic", e => StechkinTemplate.Template(e.Name));
        Catalogue.AddGunSet(P250, "P250 set: 15 rounds, safety, slide stop", e => P250Template.Template(e.Name));

        Catalogue.AddRecoilClip(StechkinTemplate.RecoilClip, StechkinTemplate.RecoilLength);
        Catalogue.AddRecoilClip(P250Template.RecoilClip, P250Template.RecoilLength);
        Catalogue.AddRecoilClip(DesertEagleTemplate.RecoilClip, DesertEagleTemplate.RecoilLength);
    }
}
