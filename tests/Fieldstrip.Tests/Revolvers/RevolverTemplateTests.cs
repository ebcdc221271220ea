/*
 * Builds revolver templates from the catalogue in a bare World and inspects the resulting tree of
 * parts, without stepping a frame. Rows 13, 5 and 14 stand for the plain, "_rev" and "_sw" copies,
 * so moving those rows in the catalogue breaks the tests.
 */
using Fieldstrip.Assets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>
/// Classes of one xUnit collection do not run in parallel, which matters because the copies keep
/// their state in static fields.
/// </summary>
[Collection("game")]
public class RevolverTemplateTests
{
    /// <summary>
    /// Matched with IsInstanceOfType, so a copy's derived class counts as its base. A base added
    /// here becomes required exactly once in each tested gun, unless it is excluded like the two
    /// loaders.
    /// </summary>
    private static readonly Type[] Bases =
    {
        typeof(RevolverCore), typeof(RevolverHammer), typeof(RevolverTrigger), typeof(RevolverCylinder), typeof(RevolverLatch),
        typeof(RevolverCartridgeLoader), typeof(RevolverMoonLoader), typeof(RevolverEjector), typeof(RevolverFlash),
        typeof(RevolverShake), typeof(RevolverCylinderView),
    };

    /// <summary>
    /// The last number counts distinct part types, not parts: nine required bases, plus one, two or
    /// three further types, make 10, 11 and 12.
    /// </summary>
    [Theory]
    [InlineData(13, "", 10)]
    [InlineData(5, "_rev", 11)]
    [InlineData(14, "_sw", 12)]
    public void Each_catalogue_revolver_is_built_of_one_copy_throughout(int row, string suffix, int parts)
    {
        var w = new World();
        var gun = Catalogue.TemplateFor(Catalogue.Rows[row]).Build(w);
        var found = new List<Part>();
        gun.GetAllInChildren(found, includeInactive: true);
        var revolverParts = found.Where(p => p.GetType().Namespace == typeof(RevolverCore).Namespace).ToList();
        // the plain one loads by dragging instead of its tapped loaders; the third has its shot-effect receiver
        Assert.Equal(parts, revolverParts.Select(p => p.GetType()).Distinct().Count());
        // Only parts derived from a base follow the naming rule; a "_sw" hammer in row 5 would
        // fail for not ending in "_rev".
        foreach (var p in revolverParts.Where(p => Bases.Any(b => b.IsInstanceOfType(p))))
            Assert.True(suffix == "" ? !p.GetType().Name.Contains('_') : p.GetType().Name.EndsWith(suffix, StringComparison.Ordinal), p.GetType().Name);
        foreach (var b in Bases.Where(b => b != typeof(RevolverCartridgeLoader) && b != typeof(RevolverMoonLoader)))
            Assert.Single(revolverParts, b.IsInstanceOfType);
    }

    [Fact]
    public void Only_the_third_copy_binds_the_side_panel_to_its_trigger_ejector_latch_and_loaders()
    {
        var w = new World();
        Assert.Null(Catalogue.TemplateFor(Catalogue.Rows[13]).Build(w).Get<_toolScript_gun>());
        Assert.Null(Catalogue.TemplateFor(Catalogue.Rows[5]).Build(w).Get<_toolScript_gun>());
        var b = Catalogue.TemplateFor(Catalogue.Rows[14]).Build(w).Get<_toolScript_gun>()!;
        // The order of slots matters, and a null stands for a slot that must stay unbound.
        Assert.Equal(new[] { "trigger", "ejector", "otvarac", null, "metakload", "moon", null, null },
            new[] { b.scrFIRE, b.scrRELOAD, b.scrLOCK, b.scrCLIP, b.scrAttGrenade, b.scrSilencer, b.scrGunStock, b.scrFrontHandle }.Select(o => o?.Name));
        Assert.Null(b.scrFireGranade);
    }

    [Fact]
    public void A_template_brings_the_latches_hints_with_it()
    {
        var w = new World();
        // The gun itself is dropped, as the test needs only what Build leaves in the world's
        // assets.
        Catalogue.TemplateFor(Catalogue.Rows[5]).Build(w);
        foreach (var hint in Fieldstrip.Assets.Revolvers.RevolverGuns.Hints) Assert.NotNull(w.Assets.LoadTemplate(hint));
    }
}
