using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Shotgun;

/// <summary>The catalogue's templates of shotguns of the shotgun engine.</summary>
public static class ShotgunGuns
{
    /// <summary>The catalogue name of the lever-action shotgun that stands beside the table.</summary>
    public const string LeverShotgun = "shotgun_lever";

    public const string ShakeHintPath = "Prefab/ShakeShotgun";

    /// <summary>One play of the shake hint (it shows twice, then removes itself).</summary>
    public const float HintLength = 1.7f;

    /// <summary>The settings of each shotgun by catalogue name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<ShotgunSpec>> Specs = new Dictionary<string, Func<ShotgunSpec>>(StringComparer.Ordinal)
    {
        // row 12: a pump gun, five in the tube and one in the chamber, with a cross-bolt safety
        ["Chainwas 500"] = () => new ShotgunSpec("Chainwas 500")
        {
            Capacity = 5,
            Pump = true,
            ThrowsLiveShell = true,
            Chainsaw = true,
        },
        // beside the table: a lever gun with an outside hammer and no safety
        [LeverShotgun] = () => new ShotgunSpec(LeverShotgun)
        {
            Capacity = 5,
            Lever = true,
            ThrowsLiveShell = true,
            SemiAuto = true,
            Hammer = true,
            Safety = false,
            // the lever hangs under the receiver, behind the trigger guard
            HandleAt = new Vector3(-1.0f, -1.15f, -0.1f),
            HandleSize = new Vector2(0.9f, 0.35f),
        },
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        foreach (var (name, make) in Specs)
            Catalogue.Register(name, _ => Template(make()));
        foreach (var (clip, length) in RecoilClips()) Catalogue.AddRecoilClip(clip, length);
    }

    /// <summary>The loose templates these guns create at run time: the shake-the-phone hint.</summary>
    public static void RegisterAssets(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        if (!w.Assets.Has(ShakeHintPath)) w.Assets.AddTemplate(ShakeHintPath, new Template("ShakeShotgun", _ => ShakeHint()));
    }

    /// <summary>Every recoil clip these guns play on "MasterParent", with its length.</summary>
    public static IEnumerable<(string Clip, float Length)> RecoilClips()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var make in Specs.Values)
        {
            var (clip, length) = ShotgunKit.Recoil(make());
            if (seen.Add(clip)) yield return (clip, length);
        }
    }

    public static Template Template(ShotgunSpec spec) => new(spec.Name, _ => ShotgunKit.Build(spec));

    private static SceneObject ShakeHint() => TemplateKit.ShakeHint("ShakeShotgun", "Prefab/shake_shotgun", HintLength);
}
