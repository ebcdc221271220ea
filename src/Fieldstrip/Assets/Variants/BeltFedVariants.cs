using Fieldstrip.Assets.BeltFed;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>
/// Belt-fed guns beside the table: the models with their own shot pitch (MG2, MG9, MG11), the short
/// belt, the last round that keeps the chamber flags, the double barrel and the three-position selector.
/// </summary>
public static class BeltFedVariants
{
    public const string Cover = "beltfed_cover";

    [ProcessWide("the guns' specs, read by the templates; nothing changes them once made")]
    public static readonly IReadOnlyList<(BeltFedGunSpec Spec, string Note)> All = new[]
    {
        (new BeltFedGunSpec(Cover, BeltFedSet.First) { Model = BeltFedModel.MG4, FireRate = 0.1f },
            "belt-fed, MG4 recoil; a feed cover: the box moves only while the cover (\"PanelUp\") is open"),
        (new BeltFedGunSpec("beltfed_mg2", BeltFedSet.First) { Model = BeltFedModel.MG2, FireRate = 0.1f, Kalas = true },
            "belt-fed, MG2 recoil and pitch 1.1; three-position selector \"Kocnica\" (safe, automatic, single)"),
        (new BeltFedGunSpec("beltfed_mg9", BeltFedSet.Machine) { Model = BeltFedModel.MG9, FireRate = 0.12f, ShortBelt = true, LeverLockFree = true },
            "belt-fed, second set, MG9 recoil and pitch 0.8; short belt"),
        (new BeltFedGunSpec("beltfed_mg11", BeltFedSet.First) { Model = BeltFedModel.MG11, FireRate = 0.08f, NoReload = true, DoubleBarrel = true },
            "belt-fed, MG11 recoil and pitch 1.3; double barrel, the last round keeps the chamber ready"),
    };

    public static void Register()
    {
        foreach (var (spec, note) in All)
        {
            Catalogue.AddExtra(new WeaponEntry(-1, spec.Name, ScriptSet.BeltFed,
                spec.Set == BeltFedSet.Machine ? BinderFamily.Machine : BinderFamily.Base, note), _ => Template(spec));
            Catalogue.AddRecoilClip(BeltFedKit.RecoilClip(spec), spec.RecoilLength);
        }
    }

    /// <summary>The feed cover: closed at first ("PanelUp" shown); a touch on it opens or closes it.</summary>
    private static void AddCover(SceneObject root)
    {
        root.FindInSubtree("clip")!.Get<Engine.clip_script_machine>()!.plocica = true;
        root.Child("PanelUp", 0.4f, 0.05f, -0.05f).Picture(root.Name + "/PanelUp").Touch(0.9f, 0.3f).AddPart<PanelUp>().on = new SoundClip("cover", 0.15f);
        root.Child("PanelDown", 0.4f, 0.05f, -0.05f).Picture(root.Name + "/PanelDown", shown: false).Sounds();
    }

    private static Template Template(BeltFedGunSpec spec) => new(spec.Name, _ =>
    {
        var root = BeltFedKit.Build(spec);
        // the machine guns' smoke is fitted to narrow screens by its own factor
        foreach (var name in new[] { "Smoke", "SmokeC" })
            if (root.FindInSubtree(name) is { } o && o.Get<ParticleEmitter>() != null) o.AddPart<particleSize_machine>();
        if (spec.Name == Cover) AddCover(root);
        return root;
    });
}
