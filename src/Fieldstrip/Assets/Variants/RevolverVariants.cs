/*
 * Adds four revolvers to the catalogue as extra entries, each described by a RevolverSpec from
 * which RevolverGuns makes the template. The script set is passed apart from the spec's
 * RevolverKind, so the two must be paired by hand: Plain with Revolver, Rev with RevolverRev, Sw
 * with RevolverSw.
 */
using Fieldstrip.Assets.Revolvers;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Assets.Variants;

/// <summary>Revolvers beside the table: five-shot cylinders, the plain copy's tapped loaders and Colt hammer, the one-round gun.</summary>
public static class RevolverVariants
{
    public static void Register()
    {
        Add(ScriptSet.Revolver, new RevolverSpec("revolver_colt", RevolverKind.Plain) { Capacity = 5, Colt = true, TapLoaders = true },
            "five-shot revolver, plain copy: tapped cartridge and moon-clip loaders, Colt hammer (a second tap decocks)");
        Add(ScriptSet.RevolverRev, new RevolverSpec("revolver_rev_five", RevolverKind.Rev) { Capacity = 5, Latch = LatchStyle.Rotate },
            "five-shot revolver, `_rev` copy, rotating latch");
        Add(ScriptSet.RevolverSw, new RevolverSpec("revolver_sw_five", RevolverKind.Sw) { Capacity = 5, Latch = LatchStyle.Slide, GunBinder = true },
            "five-shot revolver, `_sw` copy, slide latch");
        Add(ScriptSet.RevolverRev, new RevolverSpec("revolver_tp_82", RevolverKind.Rev) { Capacity = 1, Latch = LatchStyle.Rotate },
            "one-round revolver, `_rev` copy (tp_82): one live chamber, six markers");
    }

    /// <summary>
    /// Entry name and binder family both come from the spec: revolver_sw_five sets GunBinder and
    /// gets BinderFamily.Gun, the other three get None.
    /// </summary>
    private static void Add(ScriptSet set, RevolverSpec spec, string note) =>
        Catalogue.AddExtra(new WeaponEntry(-1, spec.Name, set, spec.GunBinder ? BinderFamily.Gun : BinderFamily.None, note),
            _ => RevolverGuns.Template(spec));
}
