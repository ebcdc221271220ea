namespace Fieldstrip.Assets.M204;

/// <summary>The catalogue's templates of the M204 launcher.</summary>
public static class M204Guns
{
    public const string M204 = "m204";

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(M204, "M204 set: single-shot 40 mm launcher, tap-loaded breech, launches on the pull",
            e => M204Template.Template(e.Name));
        Catalogue.AddRecoilClip(Fieldstrip.GunSets.trigger_script_m204.RecoilClip, M204Template.RecoilLength);
    }
}
