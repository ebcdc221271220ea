/*
 * Checks the pistol templates without firing a shot: catalogue entry and recoil clips first, then
 * the parts bound to each binder's slots, then the error traced when a counter finds no text
 * object. The binding tests only build a template and read its binder, while the counter test
 * mounts the gun in a view and runs one frame. The tests share static state such as World.Current,
 * so they sit in one collection, which xUnit does not run in parallel.
 */
using Fieldstrip.Assets;
using Fieldstrip.Assets.PistolSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The pistol templates in the catalogue: where they stand, their binders and what they need.</summary>
[Collection("game")]
public sealed class PistolSetTests
{
    [Theory]
    [InlineData("1_golden_gun", 0, "st_recoil_back")]
    [InlineData("stechkin", -1, "st_recoil_back")]
    [InlineData("p250", -1, "p250_recoil1")]
    public void Each_pistol_has_its_template_and_recoil_clip_in_the_catalogue(string name, int row, string anyRecoil)
    {
        var entry = Catalogue.ByName(name);
        Assert.NotNull(entry);
        Assert.Equal(row, entry!.Row);
        // The returned world is dropped because the build below reads it back through
        // World.Current.
        EngineFixture.NewWorld();
        var root = Catalogue.TemplateFor(entry).Build(World.Current);
        Assert.Equal(name, root.Name);
        Assert.NotNull(root.Get<shakeRotate>());
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == anyRecoil);
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == "desert_recoil_back");
    }

    /// <summary>
    /// Reading slots with ?.Name turns an unbound slot into a null name, so the test fails on the
    /// expected part name and not on a null reference.
    /// </summary>
    [Fact]
    public void The_desert_eagle_binds_its_parts_to_the_gun_family_slots()
    {
        EngineFixture.NewWorld();
        // Depends on the Desert Eagle being first in the template list; putting another gun there
        // breaks the names below.
        var root = Catalogue.Templates()[0].Build(World.Current);
        var binder = root.Get<_toolScript_gun>()!;
        Assert.Equal("de_017_trigger", binder.scrFIRE?.Name);
        Assert.Equal("de_017_reload_part", binder.scrRELOAD?.Name);
        Assert.Equal("de_017_lock", binder.scrLOCK?.Name);
        Assert.Equal("de_017_clip_full", binder.scrCLIP?.Name);
        // the gun brings the cartridges and cases it throws out
        Assert.True(World.Current.Assets.Has(PistolSetAssets.DeBulletPath));
        Assert.True(World.Current.Assets.Has(PistolSetAssets.DeShellPath));
    }

    [Fact]
    public void The_stechkin_binds_only_its_trigger_and_the_p250_its_four_panel_parts()
    {
        var st = StechkinTemplate.Build("stechkin").Get<_toolScript>()!;
        Assert.Equal("st_018_trigger", st.scrFIRE?.Name);
        Assert.Null(st.scrRELOAD);
        Assert.Null(st.scrCLIP);
        var p = P250Template.Build("p250").Get<_toolScript>()!;
        // The order is fire, reload, lock, clip in both arrays, so a swapped pair fails as surely
        // as a missing part.
        Assert.Equal(new[] { "p238_028_trigger", "p238_028_reload_part", "p238_028_lock", "p238_028_clip_button" },
            new[] { p.scrFIRE?.Name, p.scrRELOAD?.Name, p.scrLOCK?.Name, p.scrCLIP?.Name });
    }

    /// <summary>
    /// The golden gun's error names 'de_gui_bullets' although the object left out is
    /// 'txt_bullets_num'. Texts are compared whole, including the space before the full stop and
    /// the one after it.
    /// </summary>
    public static TheoryData<string, string, string> MissingObjects() => new()
    {
        { "stechkin", "stechkin_gui_bullets", "Couldn't find an object with tag 'stechkin_gui_bullets' . " },
        { "p250", "txt_bullets_num", "Couldn't find an object with tag 'txt_bullets_num' . " },
        { "1_golden_gun", "txt_bullets_num", "Couldn't find an object with tag 'de_gui_bullets' . " },
    };

    [Theory]
    [MemberData(nameof(MissingObjects))]
    public void A_counter_without_its_object_says_so_on_its_first_frame(string gun, string missing, string error)
    {
        var w = EngineFixture.NewWorld();
        var master = EngineFixture.GunView(w);
        var root = gun switch
        {
            "stechkin" => StechkinTemplate.Build(gun),
            "p250" => P250Template.Build(gun),
            _ => DesertEagleTemplate.Build(gun),
        };
        // this bare gun view has no count text; the Stechkin looks for its own counter object instead
        if (missing != "txt_bullets_num") root.FindInSubtree(missing)!.Name = "renamed";
        // The rename has to come before this, since the counter searches during the first frame.
        EngineFixture.Mount(w, master, root);
        w.Step();
        Assert.Contains(w.Trace.Lines, l => l.Kind == TraceKind.Error && l.Text == error);
    }
}
