using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Assets.Revolvers;

/// <summary>
/// The catalogue's revolvers: row 13 on the plain copy (loaded by dragging), row 5 on the second copy
/// (a revolver shotgun with a rotating latch, loaded by tapping), row 14 on the third (a slide latch,
/// with the gun-style side panel). None plays a recoil clip on "MasterParent": the plain one shakes
/// its own body, the second kicks the gun's tilt, the third does neither.
/// </summary>
public static class RevolverGuns
{
    public const string Plain = "Taurus Raging";
    public const string Rev = "3_divadozo_big_baby_shotgun";
    public const string Sw = "Safe .44 Witness";

    /// <summary>The hint templates the latches create under "EmptObj", by asset path.</summary>
    public static readonly string[] Hints = { "HelpMe", "HelpMeDivadOzo", "HelpMeColt", "HelpMeRev", "HelpMeRevSmith" };

    public static readonly IReadOnlyDictionary<string, Func<RevolverSpec>> Specs = new Dictionary<string, Func<RevolverSpec>>(StringComparer.Ordinal)
    {
        [Plain] = () => new RevolverSpec(Plain, RevolverKind.Plain) { Latch = LatchStyle.Colt },
        [Rev] = () => new RevolverSpec(Rev, RevolverKind.Rev) { Latch = LatchStyle.Rotate, Divadozo = true, Sparks = true },
        [Sw] = () => new RevolverSpec(Sw, RevolverKind.Sw) { Latch = LatchStyle.Slide, GunBinder = true },
    };

    /// <summary>Give the catalogue these guns' templates and recoil clips.</summary>
    public static void Register()
    {
        foreach (var (name, make) in Specs)
            Catalogue.Register(name, _ => Template(make()));
    }

    public static Template Template(RevolverSpec spec) => new(spec.Name, w =>
    {
        // the hints the latch creates come with the gun when nothing registered them yet
        RegisterAssets(w);
        return RevolverKit.Build(spec);
    });

    /// <summary>The loose templates these guns create at run time: the latches' help hints.</summary>
    public static void RegisterAssets(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var name in Hints)
            if (!w.Assets.Has(name)) w.Assets.AddTemplate(name, new Template(name, _ => Hint(name)));
    }

    private static SceneObject Hint(string name)
    {
        var o = new SceneObject(name);
        o.AddPart<SpriteView>().Sprite = new Sprite("Prefab/" + name);
        o.AddPart<help>();
        return o;
    }
}
