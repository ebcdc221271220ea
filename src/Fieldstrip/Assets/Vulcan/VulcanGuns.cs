using Fieldstrip.GunSets;

namespace Fieldstrip.Assets.Vulcan;

/// <summary>The catalogue's templates of the Vulcan rotary gun.</summary>
public static class VulcanGuns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(VulcanTemplate.Name, "Vulcan set: 100-round box, motor switch, automatic only", _ => VulcanTemplate.Template());
        Catalogue.AddRecoilClip(trigger_script_vul.RecoilClip, VulcanTemplate.RecoilLength);
    }
}
