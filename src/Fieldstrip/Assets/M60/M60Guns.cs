using Fieldstrip.GunSets;

namespace Fieldstrip.Assets.M60;

/// <summary>The catalogue's templates of the M60.</summary>
public static class M60Guns
{
    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.AddGunSet(M60Template.Name, "M60 set: 100-round box, no safety, automatic only", _ => M60Template.Template());
        Catalogue.AddRecoilClip(trigger_script_m60.RecoilClip, M60Template.RecoilLength);
    }
}
