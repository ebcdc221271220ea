using Fieldstrip.Platform;

namespace Fieldstrip.Assets.BeltFed;

/// <summary>The catalogue's templates of belt-fed machine guns.</summary>
public static class BeltFedGuns
{
    public const string ColtM1895 = "Colt M1895";
    public const string Mg3 = "MG3";

    /// <summary>The settings of each belt-fed gun by catalogue name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<BeltFedGunSpec>> Specs = new Dictionary<string, Func<BeltFedGunSpec>>(StringComparer.Ordinal)
    {
        // The machine-gun family's gun: the reduced handle, a safety by swipe only, nothing for the side
        // panel. No safety to take off first; about 450 rounds a minute.
        [ColtM1895] = () => new BeltFedGunSpec(ColtM1895, BeltFedSet.Machine)
        {
            FireRate = 0.12f,
            Model = BeltFedModel.MG1,
            RecoilLength = 0.12f,
            LeverLockFree = true,
        },
        // Full automatic only, fast: a shot every fourth frame at 60 frames a second (900 a minute);
        // the engine's handle and lever, so the base family's side panel reaches them.
        [Mg3] = () => new BeltFedGunSpec(Mg3, BeltFedSet.First)
        {
            FireRate = 0.05f,
            Model = BeltFedModel.MG3,
            RecoilLength = 0.06f,
        },
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        foreach (var (name, make) in Specs)
        {
            Catalogue.Register(name, _ => Template(make()));
            var spec = make();
            Catalogue.AddRecoilClip(BeltFedKit.RecoilClip(spec), spec.RecoilLength);
        }
    }

    public static Template Template(BeltFedGunSpec spec) => new(spec.Name, _ => BeltFedKit.Build(spec));
}
