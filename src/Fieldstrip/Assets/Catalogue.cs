using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets;

/// <summary>Which script set a gun template carries.</summary>
public enum ScriptSet
{
    EngineGun,        // the data-driven engine: trigger, handle, selector, magazine, counter, hammer
    FlarePistol,      // break-open flare pistol, loaded by dragging
    Revolver,         // revolver set, plain copy
    RevolverRev,      // revolver set, `_rev` copy
    RevolverSw,       // revolver set, `_sw` copy
    Flintlock,
    Musket,           // percussion loading: powder, ball, ramrod, cap
    M203,
    ShotgunEngine,    // pump and lever shotgun engine
    BeltFed,          // belt-fed machine gun
    DesertEagle,
    GunSet,           // a per-gun script set of its own
}

/// <summary>Which binder family sits on a template's root.</summary>
public enum BinderFamily { None, Base, Gun, Machine }

/// <summary>One gun template of the catalogue: its name, weapon index (-1 beyond the table) and set.</summary>
public sealed record WeaponEntry(int Row, string Name, ScriptSet Set, BinderFamily Binder, string Note);

/// <summary>
/// The weapon catalogue: which template stands at which weapon index of the gun view, which script set
/// it carries, and which templates exist beside the table. Row guns are chosen from the table's names
/// and descriptions.
/// </summary>
public static class Catalogue
{
    public static readonly IReadOnlyList<WeaponEntry> Rows = new WeaponEntry[]
    {
        new(0, "1_golden_gun", ScriptSet.DesertEagle, BinderFamily.Gun, "9-round single-action .50 pistol"),
        new(1, "7_tp_82", ScriptSet.FlarePistol, BinderFamily.None, "single-round break-open pistol"),
        new(2, "4_asp_9mm", ScriptSet.EngineGun, BinderFamily.Base, "engine pistol, flag M1911, 7 rounds"),
        new(3, "5_blade_runner_that_gun", ScriptSet.EngineGun, BinderFamily.Base, "engine pistol, flag Blade_5, 7 rounds"),
        new(4, "2_priest_hick_gun", ScriptSet.EngineGun, BinderFamily.Base, "engine rifle, 30 rounds"),
        new(5, "3_divadozo_big_baby_shotgun", ScriptSet.RevolverRev, BinderFamily.None, "six-shot revolver, `_rev` copy"),
        new(6, "6_claridge_hi_tec_trelm", ScriptSet.EngineGun, BinderFamily.Base, "engine carbine, 9 rounds"),
        new(7, "8_star_wars", ScriptSet.EngineGun, BinderFamily.Base, "engine rifle, 20 rounds"),
        new(8, "9_tompson", ScriptSet.EngineGun, BinderFamily.Base, "engine open-bolt gun, flag Thommy, 50 rounds"),
        new(9, "10_bullpup_toggle_lock", ScriptSet.EngineGun, BinderFamily.Base, "engine bullpup rifle, 30 rounds, bullpup stock"),
        new(10, "Flintlock", ScriptSet.Musket, BinderFamily.Base, "flintlock musket with an attached ramrod"),
        new(11, "M 203", ScriptSet.M203, BinderFamily.Base, "M203 grenade launcher"),
        new(12, "Chainwas 500", ScriptSet.ShotgunEngine, BinderFamily.Base, "pump shotgun, 5+1"),
        new(13, "Taurus Raging", ScriptSet.Revolver, BinderFamily.None, "six-shot revolver, plain copy"),
        new(14, "Safe .44 Witness", ScriptSet.RevolverSw, BinderFamily.Gun, "six-shot revolver, `_sw` copy"),
        new(15, "Colt 1850", ScriptSet.Musket, BinderFamily.Base, "percussion loading, 5 rounds"),
        new(16, "Colt M1895", ScriptSet.BeltFed, BinderFamily.Machine, "belt-fed, 50"),
        new(17, "MG3", ScriptSet.BeltFed, BinderFamily.Base, "belt-fed, 50, full auto"),
    };

    /// <summary>Templates that stand beside the table, reachable by name only.</summary>
    public static IReadOnlyList<WeaponEntry> Extras => ExtraList;

    private static readonly List<WeaponEntry> ExtraList = new()
    {
        new(-1, EngineGun.EngineGuns.AutomaticRifle, ScriptSet.EngineGun, BinderFamily.Base, "engine automatic rifle, flag M4_A1, 30 rounds"),
        new(-1, Shotgun.ShotgunGuns.LeverShotgun, ScriptSet.ShotgunEngine, BinderFamily.Base, "lever shotgun, outside hammer, 5 rounds"),
    };

    /// <summary>A gun set of the base side panel beside the table, under its catalogue name.</summary>
    public static void AddGunSet(string name, string note, Func<WeaponEntry, Template> build) =>
        AddExtra(new WeaponEntry(-1, name, ScriptSet.GunSet, BinderFamily.Base, note), build);

    /// <summary>A template beside the table, reachable by its name only, with its builder.</summary>
    public static void AddExtra(WeaponEntry entry, Func<WeaponEntry, Template> build)
    {
        if (ByNameInLists(entry.Name) == null) ExtraList.Add(entry);
        Register(entry.Name, build);
    }

    static Catalogue()
    {
        EngineGun.EngineGuns.Register();
        BeltFed.BeltFedGuns.Register();
        RifleSets.RifleSetGuns.Register();
        PistolSets.PistolSetGuns.Register();
        Revolvers.RevolverGuns.Register();
        MuzzleLoaders.MuzzleLoaderGuns.Register();
        SpasBazooka.SpasBazookaGuns.Register();
        M60.M60Guns.Register();
        P238.P238Guns.Register();
        Sig556G36.Sig556G36Guns.Register();
        KrissP226.KrissP226Guns.Register();
        Vulcan.VulcanGuns.Register();
        Launchers.LauncherGuns.Register();
        Smg.SmgGuns.Register();
        Tommy.TommyGuns.Register();
        P226.P226Guns.Register();
        M204.M204Guns.Register();
        Shotgun.ShotgunGuns.Register();
        FlarePistol.FlareGuns.Register();
        Variants.VariantGuns.Register();
    }

    private static readonly Dictionary<string, float> Recoil = new(StringComparer.Ordinal);

    /// <summary>A recoil clip that some gun plays on "MasterParent" (the scene gives it every one).</summary>
    public static void AddRecoilClip(string clip, float length) => Recoil.TryAdd(clip, length);

    /// <summary>Every recoil clip the catalogue's guns play, with its length.</summary>
    public static IEnumerable<(string Clip, float Length)> RecoilClips()
    {
        _ = Rows;   // the guns register their clips with the catalogue
        foreach (var (k, v) in Recoil) yield return (k, v);
    }

    /// <summary>Templates of the catalogue by name; a gun issue replaces a shell with the full gun.</summary>
    private static readonly Dictionary<string, Func<WeaponEntry, Template>> Builders = new(StringComparer.Ordinal);

    /// <summary>Give a row (or a template beyond the table) its full template builder.</summary>
    public static void Register(string name, Func<WeaponEntry, Template> build) => Builders[name] = build;

    /// <summary>A gun by its name as written, else by its name in any case when only one has it.</summary>
    public static WeaponEntry? ByName(string name)
    {
        _ = Rows;
        if (ByNameInLists(name) is { } exact) return exact;
        var any = Rows.Concat(Extras).Where(r => string.Equals(r.Name, name, StringComparison.OrdinalIgnoreCase)).ToList();
        return any.Count == 1 ? any[0] : null;
    }

    /// <summary>Every gun's name: the table's rows, then the templates beside it.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            _ = Rows;
            return Rows.Concat(Extras).Select(r => r.Name);
        }
    }

    private static WeaponEntry? ByNameInLists(string name)
    {
        foreach (var r in Rows)
            if (r.Name == name) return r;
        foreach (var r in Extras)
            if (r.Name == name) return r;
        return null;
    }

    /// <summary>The templates of the gun view, indexed by weapon index.</summary>
    public static Template[] Templates()
    {
        var t = new Template[Rows.Count];
        for (int i = 0; i < t.Length; i++) t[i] = TemplateFor(Rows[i]);
        return t;
    }

    public static Template TemplateFor(WeaponEntry e) =>
        Builders.TryGetValue(e.Name, out var b) ? b(e) : Shell(e);

    /// <summary>A gun that does not act yet: its root with its binder family and a name.</summary>
    public static Template Shell(WeaponEntry e) => new(e.Name, _ =>
    {
        var root = new SceneObject(e.Name);
        switch (e.Binder)
        {
            case BinderFamily.Base: root.AddPart<_toolScript>(); break;
            case BinderFamily.Gun: root.AddPart<_toolScript_gun>(); break;
            case BinderFamily.Machine: root.AddPart<_toolScript_machine>(); break;
        }
        if (e.Row == 10) SceneKit.Obj("flint", root, tag: "flint");
        return root;
    });
}
