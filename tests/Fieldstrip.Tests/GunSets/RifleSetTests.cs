/*
 * Runs the same scenarios over three rifles, with RifleGun supplying what differs: part names,
 * lever steps, seating time and access to the static count and chamber flag. Most tests let
 * RifleRig.Ready insert the magazine, rack the handle and move the lever, then hold the trigger
 * for a set number of frames and read shots and clicks from the trace. Counts cover only lines
 * after the last Mark, which Ready sets at its end. Because the count and chamber are static, the
 * class stays in the non-parallel "game" collection.
 */
using Fieldstrip.Assets;
using Fieldstrip.Frame;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>What the three rifle sets (XM8, AK-47, M4A1) share: catalogue entries, counter, gate, magazine counts.</summary>
[Collection("game")]
public sealed class RifleSetTests
{
    /// <summary>
    /// A null in a row means the slot must stay unbound; the comparison treats it as an expected
    /// value, not as one to skip.
    /// </summary>
    [Theory]
    [InlineData("xm8", "xm8_recoil_back", "xm8_027_trigger", "xm8_027_reload_part", "xm8_027_lock", "xm8_027_clip_button")]
    // the AK and M4A1 answer touches only: the panel drives their triggers and nothing else
    [InlineData("ak47", "ak47_recoil_back", "AK_007_trigger", null, null, null)]
    [InlineData("m4a1", "M4A1_recoil_back", "M4A1_022_trigger", null, null, null)]
    public void Each_set_stands_beside_the_table_with_its_recoil_clip_and_its_panel_slots_bound(
        string name, string recoil, string fire, string? reload, string? lever, string? magazine)
    {
        var entry = Catalogue.ByName(name);
        Assert.NotNull(entry);
        Assert.Equal((-1, ScriptSet.GunSet, BinderFamily.Base), (entry.Row, entry.Set, entry.Binder));
        Assert.Contains(Catalogue.RecoilClips(), c => c.Clip == recoil);

        var root = Catalogue.TemplateFor(entry).Build(new World());
        Assert.Equal(name, root.Name);
        var binder = root.Get<_toolScript>()!;
        Assert.Equal(new[] { fire, reload, lever, magazine },
            new[] { binder.scrFIRE?.Name, binder.scrRELOAD?.Name, binder.scrLOCK?.Name, binder.scrCLIP?.Name });
    }

    [Theory]
    [InlineData("xm8", 11)]    // 0.17 s at 60 frames a second: the first frame strictly past the gate
    [InlineData("ak47", 7)]    // 0.1 s is 6 frames exactly, and the gate is strict
    [InlineData("m4a1", 10)]
    public void Automatic_fire_takes_the_first_frame_after_each_gate(string gun, int spacing)
    {
        var r = RifleRig.Ready(RifleGun.ByName(gun));

        // Shots fall on frames 1, 1 + spacing and 1 + 2 * spacing, so this is the shortest hold
        // that gives three. For the XM8 that is frames 1, 12 and 23 of 23.
        r.Hold(r.Gun.Trigger, 2 * spacing + 1);

        var t = r.ShotTimes();
        Assert.Equal(3, t.Count);
        Assert.Equal(spacing / 60.0, t[1] - t[0], 9);
        Assert.Equal(spacing / 60.0, t[2] - t[1], 9);
        Assert.Equal(27, r.Gun.Count());
    }

    /// <summary>
    /// The hold of 400 frames suits the slowest gun: at 11 frames a shot, the thirtieth XM8 shot
    /// comes on frame 29 * 11 + 1 = 320, which leaves 80 frames for the smoke to follow.
    /// </summary>
    [Theory]
    [InlineData("xm8", 1)]
    [InlineData("ak47", 1)]
    [InlineData("m4a1", 2)]   // one click for the empty chamber, one for the count 0
    public void A_magazine_empties_in_thirty_shots_and_then_the_trigger_only_clicks(string gun, int clicksAfter)
    {
        var r = RifleRig.Ready(RifleGun.ByName(gun));

        // the rig has no menu controller, so the phone's feedback fails after counting: the shots go on
        r.Hold(r.Gun.Trigger, 400);

        Assert.Equal(30, r.Shots);
        Assert.Equal(30, _initScript_globalVar.ukupno_metaka);
        Assert.Equal(0, r.Gun.Count());
        Assert.False(r.Gun.Chambered());
        Assert.Equal("0/30", r.Counter.Text);
        // the last of a long run of shots ends in the thick smoke
        Assert.Equal(1, r.Count(TraceKind.Particles, "SmokeF play"));

        // Drops the first thirty shots from the tally, so Shots and Clicks below describe the
        // second press alone.
        r.Mark();
        r.Hold(r.Gun.Trigger, 30);
        Assert.Equal(0, r.Shots);
        Assert.Equal(clicksAfter, r.Clicks);
    }

    [Theory]
    [InlineData("xm8")]
    [InlineData("ak47")]
    [InlineData("m4a1")]
    public void A_magazine_out_over_a_chambered_cartridge_leaves_one_to_fire_and_back_in_gives_31(string gun)
    {
        var r = RifleRig.Ready(RifleGun.ByName(gun));

        // Ready left the magazine in, so this tap takes it out and only the chambered cartridge
        // remains in the count.
        r.Tap(r.Gun.Magazine);
        r.Wait(0.3);
        Assert.Equal("1/30", r.Counter.Text);
        r.Hold(r.Gun.Trigger, 30);
        Assert.Equal(1, r.Shots);
        r.W.Step();
        Assert.Equal(0, r.Gun.Count());
        Assert.False(r.Gun.Chambered());

        // With the chamber empty the new magazine gives plain 30. Racking then chambers one of
        // those without changing the total, taking the magazine out leaves 1, and putting it back
        // gives 1 + 30 = 31.
        r.Tap(r.Gun.Magazine);
        r.Wait(r.Gun.SeatWait);
        Assert.Equal("30/30", r.Counter.Text);
        r.Tap(r.Gun.Handle);
        r.Wait(0.3);
        r.Tap(r.Gun.Magazine);
        r.Wait(0.3);
        r.Tap(r.Gun.Magazine);
        r.Wait(r.Gun.SeatWait);
        Assert.Equal("31/30", r.Counter.Text);
    }

    [Theory]
    [InlineData("xm8")]
    [InlineData("ak47")]
    [InlineData("m4a1")]
    public void With_unlimited_ammunition_neither_shots_nor_racking_lower_the_count(string gun)
    {
        var r = RifleRig.Ready(RifleGun.ByName(gun));
        // Set after Ready, so loading and racking have run under normal counting and the count
        // starts from 30.
        main_init._unlimitAmmo = true;

        r.Hold(r.Gun.Trigger, 40);
        r.Tap(r.Gun.Handle);
        r.Wait(0.5);

        // A loose bound serves all three rates: 40 frames hold 4 shots at a spacing of 11 or 10
        // frames and 6 at a spacing of 7.
        Assert.True(r.Shots >= 3);
        Assert.Equal(30, r.Gun.Count());
        Assert.True(r.Gun.Chambered());
    }

    [Theory]
    [InlineData("xm8")]
    [InlineData("ak47")]
    [InlineData("m4a1")]
    public void A_new_gun_starts_empty_and_an_empty_count_clears_the_chamber_within_a_frame(string gun)
    {
        var r = RifleRig.Mount(RifleGun.ByName(gun));
        r.W.Step();
        Assert.Equal("0/30", r.Counter.Text);

        r.Tap(r.Gun.Magazine);
        r.Wait(r.Gun.SeatWait);
        r.Tap(r.Gun.Handle);
        r.Wait(0.3);
        Assert.True(r.Gun.Chambered());
        // Writes the static count directly, with no shot or rack, to show that the chamber flag
        // follows the count itself.
        r.Gun.SetCount(0);
        r.W.Step();
        Assert.False(r.Gun.Chambered());
    }

    [Theory]
    [InlineData("xm8")]
    [InlineData("ak47")]
    [InlineData("m4a1")]
    public void Without_a_counter_text_the_counter_logs_one_error_and_the_gun_still_fires(string gun)
    {
        // Ready cannot be used because it always mounts with a counter text, so its loading steps
        // are repeated here by hand.
        var r = RifleRig.Mount(RifleGun.ByName(gun), counterText: false);
        r.Tap(r.Gun.Magazine);
        r.Wait(r.Gun.SeatWait);
        r.Tap(r.Gun.Handle);
        r.Wait(0.3);
        r.StepLever(r.Gun.StepsToAuto);

        // Two frames are shorter than the shortest gate, 7 frames, so even on automatic just one
        // shot fits.
        r.Hold(r.Gun.Trigger, 2);

        // Compares all errors in the trace since mounting, so a counter that complained again on a
        // later frame would fail here.
        Assert.Equal(new[] { "Couldn't find an object with tag 'txt_bullets_num' . " },
            r.W.Trace.Lines.Where(l => l.Kind == TraceKind.Error).Select(l => l.Text));
        Assert.Equal(1, r.Shots);
        Assert.Equal(29, r.Gun.Count());
    }
}
