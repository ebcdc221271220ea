/*
 * Tests how the three revolver cores load, fire, refill and eject. Other parts of the game ask a
 * core for something by raising a static flag: metakplustrig for a load, metakminustrig for a
 * shot, moontrig for a moon fill and emptytrig for an ejection. The core answers as the world
 * steps, and the tests then read the chamber states, the filled count metakint, the counter text
 * and the traced sounds, clips and log lines. Where a test runs on more than one kind it goes
 * through r.S, which reaches the statics of the kind that was built; the others use guncontrol
 * directly.
 */
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>
/// A chamber state is 0 for empty, 1 for live and 2 for spent. The position metakid is 60 times the
/// chamber number, so 120 means chamber 2 and 180 chamber 3. All of this is static, which is why
/// the class shares the "game" collection with the other tests that use such state.
/// </summary>
[Collection("game")]
public class CylinderCoreTests
{
    /// <summary>
    /// A load step turns the cylinder on before it fills, so from the starting position 60 the
    /// first round goes into chamber 2 and the last into chamber 1, back at 60. The five-shot
    /// leaves chamber 6 out.
    /// </summary>
    [Theory]
    [InlineData(RevolverKind.Plain, 6, new[] { 2, 3, 4, 5, 6, 1 })]
    [InlineData(RevolverKind.Plain, 5, new[] { 2, 3, 4, 5, 1 })]
    [InlineData(RevolverKind.Rev, 6, new[] { 2, 3, 4, 5, 6, 1 })]
    [InlineData(RevolverKind.Rev, 5, new[] { 2, 3, 4, 5, 1 })]
    [InlineData(RevolverKind.Sw, 6, new[] { 2, 3, 4, 5, 6, 1 })]
    public void Load_steps_fill_the_chambers_in_turn_and_come_back_to_60(RevolverKind kind, int capacity, int[] order)
    {
        var r = RevolverRig.Build(kind, capacity);
        for (int i = 0; i < order.Length; i++)
        {
            r.LoadStep();
            Assert.Equal(1, r.S.Chamber(order[i]));
            Assert.Equal(i + 1, r.S.metakint);
            Assert.Equal($"{i + 1}/{capacity}", r.Counter.Text);
        }
        Assert.Equal(60, r.S.metakid);
        // a full cylinder is searched once round and loads nothing
        r.Mark();
        // Only sounds after the mark count, which keeps the loads above out of the zero expected
        // for "Puni".
        r.LoadStep();
        Assert.Equal(order.Length, r.S.metakint);
        Assert.Equal(0, r.CoreSound("Puni"));
    }

    [Fact]
    public void A_filled_chamber_is_skipped_and_the_count_rises_by_one()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        guncontrol.bullet2State = 2;
        guncontrol.bullet3State = 1;
        // The search starts at 60, passes the spent chamber 2 and the live chamber 3 and fills
        // chamber 4, at 4 x 60 = 240. The counter shows 1 although two chambers are now live,
        // because it is raised per load and not recounted from the states.
        r.LoadStep();
        Assert.Equal(new[] { 0, 2, 1, 1, 0, 0 }, r.States);
        Assert.Equal(240, guncontrol.metakid);
        Assert.Equal("1/6", r.Counter.Text);
        Assert.Equal(1, r.Count(TraceKind.Log, "2 metak ++"));
        Assert.Equal(0, r.Count(TraceKind.Log, "3 metak"));
    }

    [Fact]
    public void A_request_held_for_a_second_loads_one_round_in_the_frame_after_it_ends()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        // While the flag stays up nothing is loaded; the round goes in only in the frame after it
        // drops.
        guncontrol.metakplustrig = true;
        r.Seconds(1);
        Assert.Equal(0, guncontrol.metakint);
        guncontrol.metakplustrig = false;
        r.W.Step();
        Assert.Equal(1, guncontrol.metakint);
        Assert.Equal(1, r.CoreSound("Puni"));
        Assert.Equal(LoadedTint(r, "metak2"), RevolverCore.LoadedTint);
        Assert.True(r.Shown("bullet2") && r.Shown("shell2") && r.Shown("metak2"));
        r.Seconds(1);
        Assert.Equal(1, guncontrol.metakint);
    }

    /// <summary>
    /// Reads the colour the marker has in the scene. RevolverCore.LoadedTint, which it is compared
    /// with, shares the name but is the core's expected value.
    /// </summary>
    private static Rgba LoadedTint(RevolverRig r, string marker) => r.Part<SpriteView>(marker).Color;

    [Theory]
    [InlineData(2, "Corak")]
    [InlineData(0, "CorakPrazni")]
    public void A_shot_on_a_spent_or_empty_chamber_only_clicks(int state, string click)
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        // Position 180 puts chamber 3 up, the one whose state is set next.
        guncontrol.metakid = 180;
        guncontrol.bullet3State = state;
        r.Mark();
        r.ShotRequest();
        Assert.Equal(1, r.CoreSound(click));
        Assert.Equal(0, r.CoreSound("Pucanj"));
        Assert.False(guncontrol.fireend);
        Assert.Equal(state, guncontrol.bullet3State);
        Assert.Equal("0/6", r.Counter.Text);
    }

    [Fact]
    public void A_live_round_fires_marks_the_chamber_spent_and_lowers_the_count()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        r.LoadStep();
        // Puts the chamber just loaded up for the shot, since a shot evaluates the chamber at
        // metakid without turning on first.
        guncontrol.metakid = 120;
        r.Mark();
        r.ShotRequest();
        Assert.Equal(2, guncontrol.bullet2State);
        Assert.Equal(1, r.CoreSound("Pucanj"));
        // The pitch varies from shot to shot, so only its range can be checked.
        Assert.InRange(r.Part<RevolverCore>("guncontrol").Pucanj!.Pitch, 0.95f, 1.05f);
        Assert.Equal(1, guncontrol.NoOfShots);
        Assert.Equal(1, guncontrol.P);
        Assert.Equal(1, r.Count(TraceKind.Clip, "GlavniGO gunshake from 0 x1 play"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "eff_pucaj play"));
        Assert.Equal(new Rgba(0.5f, 0.5f, 0.5f, 1), r.Part<SpriteView>("metak2").Color);
        Assert.True(r.Shown("buletUsed2"));
        Assert.Equal("0/6", r.Counter.Text);
        // the filled count stays: the loaders see a cylinder that is not empty
        Assert.Equal(1, guncontrol.metakint);
        Assert.False(backtriger.cock);
    }

    [Fact]
    public void A_five_shot_at_360_evaluates_chamber_1_and_is_left_at_60()
    {
        var r = RevolverRig.Build(RevolverKind.Plain, capacity: 5);
        guncontrol.bullet1State = 1;
        // On a five-shot the sixth position does not stand for chamber 6: it wraps round to
        // chamber 1, and metakid is corrected from 360 to 60.
        guncontrol.metakid = 360;
        r.ShotRequest();
        Assert.Equal(2, guncontrol.bullet1State);
        Assert.Equal(60, guncontrol.metakid);
    }

    [Theory]
    [InlineData(RevolverKind.Plain)]
    [InlineData(RevolverKind.Rev)]
    [InlineData(RevolverKind.Sw)]
    public void A_shot_request_with_the_cylinder_swung_out_neither_fires_nor_clicks(RevolverKind kind)
    {
        var r = RevolverRig.Build(kind);
        // Chamber returns a reference, so this assignment writes straight into the static state of
        // the kind under test.
        r.S.Chamber(1) = 1;
        r.S.cock = true;
        r.Latch();
        r.Mark();
        // The request is used up without a shot, and the hammer stays cocked, whereas a fired
        // round leaves cock false. A flag left up would fire as soon as the cylinder was closed.
        r.ShotRequest();
        Assert.Equal(1, r.S.Chamber(1));
        Assert.False(r.S.metakminustrig);
        Assert.False(r.S.fireend);
        Assert.True(r.S.cock);
        Assert.Equal(0, r.Count(TraceKind.Sound, "guncontrol"));
    }

    /// <summary>
    /// The refill covers six chambers whatever the capacity, so a five-shot shows 6/5.
    /// </summary>
    [Theory]
    [InlineData(6, "6/6")]
    [InlineData(5, "6/5")]
    public void Unlimited_ammunition_keeps_six_live_chambers_and_a_fired_one_is_live_a_frame_later(int capacity, string shown)
    {
        var r = RevolverRig.Build(RevolverKind.Plain, capacity, unlimited: true);
        Assert.Equal(shown, r.Counter.Text);
        Assert.All(r.States, s => Assert.Equal(1, s));
        guncontrol.metakid = 120;
        // Raised by hand and stepped one frame at a time, because the spent state lasts for a
        // single frame before the refill makes the chamber live again.
        guncontrol.metakminustrig = true;
        r.W.Step();
        Assert.Equal(2, guncontrol.bullet2State);
        r.W.Step();
        Assert.Equal(1, guncontrol.bullet2State);
        r.W.Step();
        Assert.Equal(shown, r.Counter.Text);
        Assert.Equal(Rgba.White, r.Part<SpriteView>("metak2").Color);
        Assert.False(r.Shown("buletUsed2"));
    }

    [Fact]
    public void The_one_round_second_copy_refills_only_chamber_1_but_shows_six()
    {
        var r = RevolverRig.Build(RevolverKind.Rev, capacity: 1, unlimited: true);
        Assert.Equal("1/1", r.Counter.Text);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, r.States);
        // The bullet and marker of chamber 6 are shown although its state is 0, so what is visible
        // does not tell whether a chamber is loaded here.
        Assert.True(r.Shown("bullet6") && r.Shown("metak6"));
    }

    // copy, delay, sound, filled count after the fill (the loader has already set it to the capacity)
    [Theory]
    [InlineData(RevolverKind.Plain, 0.1, "moonpuni", 6, "6/5")]
    [InlineData(RevolverKind.Rev, 1.0, "PuniMoon", 5, "5/5")]
    [InlineData(RevolverKind.Sw, 1.0, "moonpuni", 6, "6/5")]
    public void A_moon_fill_of_a_five_shot_fills_all_six_chambers(RevolverKind kind, double delay, string sound, int filled, string shown)
    {
        var r = RevolverRig.Build(kind, capacity: 5);
        r.S.metakint = 5;   // as the loader sets it
        r.S.moontrig = true;
        double t0 = r.Now;
        // Long enough for the slowest copy, which fills after 1 s.
        r.Seconds(1.2);
        Assert.Equal(1, r.CoreSound(sound));
        // The 0.04 s allowed on top of the delay cover two frames of 1/60 s.
        Assert.InRange(r.TimesOf(TraceKind.Sound, sound, t0)[0], delay, delay + 0.04);
        Assert.All(r.States, s => Assert.Equal(1, s));
        Assert.Equal(filled, r.S.metakint);
        Assert.Equal(shown, r.Counter.Text);
        Assert.False(r.S.moontrig);
    }

    [Fact]
    public void Eject_hides_the_bullets_at_once_and_the_rest_chamber_by_chamber_after_the_request()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        for (int i = 0; i < 6; i++) r.LoadStep();
        guncontrol.emptytrig = true;
        r.W.Step();
        Assert.All(Enumerable.Range(1, 6), n => Assert.False(r.Shown("bullet" + n)));
        Assert.True(r.Shown("metak1"));
        r.Seconds(0.3);
        // held: the sequence starts over every frame
        Assert.True(r.Shown("metak1"));
        guncontrol.emptytrig = false;
        var last = r.Now;
        r.W.Step();
        // Zero means not hidden yet. That works because the first reading is taken one frame after
        // the release, so a real time is above zero.
        var hidden = new double[6];
        // At 60 frames per second a 0.07 s wait ends after five frames, so six chambers need about
        // 0.5 s and fit into 0.6 s.
        while (r.Now - last < 0.6)
        {
            for (int n = 1; n <= 6; n++)
                if (hidden[n - 1] == 0 && !r.Shown("metak" + n)) hidden[n - 1] = r.Now - last;
            r.W.Step();
        }
        // each step 0.07 s after the one before, to the next whole frame
        for (int n = 0; n < 6; n++) Assert.InRange(hidden[n] - (n == 0 ? 0 : hidden[n - 1]), 0.07, 0.07 + 1 / 60.0);
        Assert.Equal(new int[6], r.States);
        Assert.False(r.Shown("shell6"));
        Assert.Equal(0, guncontrol.metakint);
        Assert.Equal("0/6", r.Counter.Text);
    }

    [Theory]
    [InlineData(RevolverKind.Plain, 1, 1)]
    [InlineData(RevolverKind.Rev, 0, 0)]
    [InlineData(RevolverKind.Sw, 1, 0)]
    public void Each_copy_shows_its_shot_its_own_way(RevolverKind kind, int particles, int shakeClip)
    {
        var r = RevolverRig.Build(kind);
        r.S.Chamber(1) = 1;
        // The total is shared by the three kinds, so only its rise is checked and not its value.
        int before = _initScript_globalVar.ukupno_metaka;
        r.Mark();
        r.ShotRequest();
        Assert.Equal(particles, r.Count(TraceKind.Particles, "eff_pucaj play"));
        // the per-shot feedback comes once, through the receiver or from the core itself
        Assert.Equal(before + 1, _initScript_globalVar.ukupno_metaka);
        Assert.Equal(shakeClip, r.Count(TraceKind.Clip, "gunshake"));
    }

    [Fact]
    public void The_copies_keep_their_own_cylinders()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        // If the copies shared a field, this one load would show up in the counts and states
        // checked for the other two.
        r.LoadStep();
        Assert.Equal(1, guncontrol.metakint);
        Assert.Equal(0, guncontrol_rev.metakint);
        Assert.Equal(0, guncontrol_sw.metakint);
        Assert.Equal(60, guncontrol_rev.metakid);
        Assert.Equal(0, guncontrol_sw.bullet2State);
    }

    // layout flags, screen, rain yaw and x
    [Theory]
    [InlineData(true, false, 1920, 1080, 0f, -1f)]
    [InlineData(true, true, 1024, 768, 358.5f, -0.5f)]
    [InlineData(false, true, 1920, 1080, 342f, -4.47f)]
    [InlineData(false, true, 1024, 768, 355f, -0.85f)]
    [InlineData(false, false, 1920, 1080, 337f, -5.2f)]
    [InlineData(false, false, 1024, 768, 345f, -3.3f)]
    public void The_plain_core_places_the_rain_for_its_layout(bool shortSplit, bool midSplit, int width, int height, float yaw, float x)
    {
        // The new spec keeps only the name and the kind and sets the two layout flags; its other
        // settings are the defaults.
        var r = RevolverRig.Build(RevolverKind.Plain, width: width, height: height, adjust: s => new Fieldstrip.Assets.Revolvers.RevolverSpec(s.Name, s.Kind)
        {
            ShortSplit = shortSplit,
            MidSplit = midSplit,
        });
        var rain = r["RainGO"].Transform;
        Assert.Equal(x, rain.LocalPosition.X, 3);
        Assert.Equal(-12f, rain.LocalPosition.Z, 3);
        // Angles are read back between 0 and 360, so a turn of -18 degrees is listed as 342.
        Assert.Equal(yaw % 360f, rain.LocalEulerAngles.Y, 1);
    }
}
