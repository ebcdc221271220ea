/*
 * Checks the catalogue entries of the muskets and the flintlock pistol against their templates,
 * and plays one whole shot through the gun view's buttons. The row test builds a template in a
 * bare world and uses reflection to see whether the bound parts answer the messages in Press. The
 * scenario test clicks the same button numbers from a script, so a changed slot has to be changed
 * in both places.
 */
using Fieldstrip.Assets;
using Fieldstrip.Assets.MuzzleLoaders;
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.MuzzleLoaders;

/// <summary>The muzzle-loaders of the catalogue: their templates, binders, and a shot in the gun view.</summary>
[Collection("game")]
public class MuzzleLoaderRowsTests
{
    // slot → the message its forwarder sends on a press
    private static readonly Dictionary<int, string> Press = new()
    {
        [1] = "OnTouchHeld", [2] = "ReloadBack", [3] = "LockState", [5] = "DodajMetak",
        [7] = "StaviKapislu", [8] = "DodajBarut", [9] = "OnTouchDown",
    };

    [Theory]
    [InlineData("Flintlock", 10, true)]
    [InlineData("Colt 1850", 15, false)]
    public void A_musket_row_binds_every_button_of_the_table_to_a_part_that_answers_it(string name, int row, bool flint)
    {
        // No rig is used here, so the statics are reset by hand before the template is built.
        GameStatics.Reset();
        var w = new World();
        var entry = Catalogue.ByName(name)!;
        Assert.Equal(row, entry.Row);
        var root = Catalogue.TemplateFor(entry).Build(w);
        var b = root.GetRequired<_toolScript>();
        // In button order, so button n stands at index n - 1: the ramming rod, button 9, is
        // slots[8]. Buttons 4 and 6 have no entry in Press and must stay unbound.
        SceneObject?[] slots = { b.scrFIRE, b.scrRELOAD, b.scrLOCK, b.scrCLIP, b.scrAttGrenade, b.scrSilencer, b.scrGunStock, b.scrFrontHandle, b.scrRammingRod };
        foreach (var (slot, message) in Press)
        {
            var part = slots[slot - 1];
            Assert.NotNull(part);
            // The handler has to be public and declared below Part; one merely inherited from Part
            // does not count as an answer.
            Assert.Contains(part!.Parts, p => p.GetType().GetMethod(message) is { DeclaringType: var d } && d != typeof(Part));
        }
        Assert.Null(b.scrCLIP);
        Assert.Null(b.scrSilencer);
        // Without a "flint" child the left side is null, which compares as false and fits the row
        // that has none.
        Assert.Equal(flint, root.FindInSubtree("flint")?.Tag == "flint");
        Assert.True(w.Assets.Has(MuzzleLoaderGuns.HintPath));
    }

    [Fact]
    public void The_flintlock_pistol_stands_beside_the_table_with_its_recoil_clip()
    {
        var entry = Catalogue.ByName(FlintlockPistolTemplate.Name)!;
        // -1 marks an entry that has no row in the table.
        Assert.Equal(-1, entry.Row);
        Assert.Equal(BinderFamily.Gun, entry.Binder);
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == "Flintlock_recoil");
    }

    [Fact]
    public void The_flintlock_row_loads_by_its_side_panel_and_fires_in_the_gun_view()
    {
        // The clicks follow the loading order: 2 turns upright, 8 pours, 5 loads the ball, 9 rams,
        // 2 levels, 3 half-cocks, 7 puts the cap on, 3 fully cocks and 1 fires. The waits outlast
        // the animations; a shorter one, say under 5 s after button 8, would have the next step
        // refused.
        var text = string.Join('\n',
            "frames 100", "host SplashLoad.nastaviContinueIzAS x", "wait 1.5",
            "gun 10", "wait 1",
            "expect text txt_gun_name \"Flintlock\"",
            "expect text txt_bullets_num \"0/1\"",
            "click btn_gun_meny_2", "wait 0.5",
            "click btn_gun_meny_8", "wait 5.2",
            "click btn_gun_meny_5", "wait 1.2",
            "expect text txt_bullets_num \"1/1\"",
            "click btn_gun_meny_9", "wait 2.6",
            "click btn_gun_meny_2", "wait 0.5",
            "click btn_gun_meny_3", "wait 0.2",
            "click btn_gun_meny_7", "wait 1.6",
            "click btn_gun_meny_3", "wait 0.2",
            "mark", "click btn_gun_meny_1", "wait 1",
            "expect-count 1 sound Okidac musket/shot one-shot",
            "expect text txt_bullets_num \"0/1\"", "");
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("flintlock-row.scn", null));
        // The message is passed on so that a failed expectation in the script shows up in the
        // test's output.
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }
}
