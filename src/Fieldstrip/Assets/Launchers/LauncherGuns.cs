using Fieldstrip.GunSets;

namespace Fieldstrip.Assets.Launchers;

/// <summary>The catalogue's templates of the M203 launcher, the folding stock and the launcher hammer.</summary>
public static class LauncherGuns
{
    public const string M203 = "M 203";

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        Catalogue.Register(M203, e => M203Template.Template(e.Name));
        Catalogue.AddRecoilClip(trigger_script_m203.RecoilClip, M203Template.RecoilLength);
    }
}
