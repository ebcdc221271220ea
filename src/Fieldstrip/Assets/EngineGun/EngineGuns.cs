using Fieldstrip.Assets.Variants;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.EngineGun;

/// <summary>
/// The engine guns of the weapon catalogue: each row's settings, and the template composed from the
/// part kits (handle, hammer and lever first, then trigger and magazine, then the wiring).
/// </summary>
public static class EngineGuns
{
    /// <summary>The settings of each engine gun by catalogue name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<EngineGunSpec>> Specs = new Dictionary<string, Func<EngineGunSpec>>(StringComparer.Ordinal)
    {
        // a single-action pistol with a hammer and a thumb safety
        ["4_asp_9mm"] = () => Pistol("4_asp_9mm", 7, s =>
        {
            s.Trigger.M1911 = true;
            s.Trigger.Oroz = true;
            s.Hammer.Present = true;
        }),
        ["5_blade_runner_that_gun"] = () => Pistol("5_blade_runner_that_gun", 7, s =>
        {
            s.Trigger.Blade_5 = true;
            s.Selector.Blade5 = true;
        }),
        ["2_priest_hick_gun"] = () => Rifle("2_priest_hick_gun", 30, 0.1f),
        ["6_claridge_hi_tec_trelm"] = () => Rifle("6_claridge_hi_tec_trelm", 9, 0.12f, s => s.MagazineSwipe = MagazineSwipeVariant.Claridge),
        ["8_star_wars"] = () => Rifle("8_star_wars", 20, 0.12f, s =>
        {
            s.Selector.StarWars = true;
            s.MagazineSwipe = MagazineSwipeVariant.StarWars;
        }),
        // the open-bolt gun: safe, single and automatic
        ["9_tompson"] = () => Rifle("9_tompson", 50, 0.1f, s =>
        {
            s.Trigger.Thommy = true;
            s.Trigger.tompson_gun = true;
            s.Selector.ThreeStates = true;
        }),
        ["10_bullpup_toggle_lock"] = () => Rifle("10_bullpup_toggle_lock", 30, 0.12f, s =>
        {
            s.Handle.Toggle = true;
            s.Stock = StockKind.Bullpup;
        }),
        // beyond the table: an automatic rifle (safe, single, automatic)
        [AutomaticRifle] = () => Rifle(AutomaticRifle, 30, 0.1f, s =>
        {
            s.Trigger.M4_A1 = true;
            s.Selector.ThreeStates = true;
            s.MagazineShake = true;
        }),
    };

    /// <summary>The catalogue name of the automatic rifle that stands beside the table.</summary>
    public const string AutomaticRifle = "engine_m4a1";

    /// <summary>An engine rifle: capacity, fire rate, shot sound effects and muzzle flash, then its own settings.</summary>
    public static EngineGunSpec Rifle(string name, int capacity, float fireRate, Action<EngineGunSpec>? more = null)
    {
        var s = new EngineGunSpec(name) { Capacity = capacity };
        s.Trigger.FireRate = fireRate;
        s.Trigger.SndEfekti = true;
        s.Trigger.MuzzleEff = true;
        more?.Invoke(s);
        return s;
    }

    /// <summary>An engine pistol: a rifle at 0.15 s with the pistol's trigger and slide, then its own settings.</summary>
    public static EngineGunSpec Pistol(string name, int capacity, Action<EngineGunSpec> more)
    {
        var s = Rifle(name, capacity, 0.15f);
        s.Trigger.Pistol = true;
        s.Handle.Pistol = true;
        more(s);
        return s;
    }

    /// <summary>Every recoil clip the engine guns play on "MasterParent", with a length.</summary>
    public static IEnumerable<(string Clip, float Length)> RecoilClips()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var make in Specs.Values)
        {
            var (clip, _) = TriggerKit.RecoilClip(make().Trigger);
            if (clip != null && seen.Add(clip)) yield return (clip, 0.25f);
        }
    }

    /// <summary>Give the catalogue the engine guns' templates.</summary>
    public static void Register()
    {
        foreach (var (name, make) in Specs)
            Catalogue.Register(name, e => Template(make()));
        foreach (var (clip, length) in RecoilClips()) Catalogue.AddRecoilClip(clip, length);
    }

    public static Template Template(EngineGunSpec spec) => new(spec.Name, _ => Build(spec));

    public static SceneObject Build(EngineGunSpec spec)
    {
        var root = new SceneObject(spec.Name);
        // the whole gun kicks and springs back
        root.AddPart<shakeRotate>();
        HandleKit.Add(root, spec);
        TriggerKit.Add(root, spec);
        MagazineKit.Add(root, spec);
        HandleKit.Wire(root, spec);
        root.AddPart<_toolScript>().DrivesEngineParts(root);
        if (spec.Stock != StockKind.None) VariantParts.AddStock(root, bullpup: spec.Stock == StockKind.Bullpup);
        return root;
    }
}
