/*
 * Steps the ejector, the muzzle flash and the 2D cylinder view of a simulated revolver frame by
 * frame and checks the trace they leave. A test builds a RevolverRig, swings the cylinder out with
 * Latch where ejection needs it, and fills chambers by hand, 1 for a cartridge and 2 for a spent
 * case. Mark restarts the counting, so later counts leave out the setup. The game's flags are
 * static fields shared between tests, so the class sits in the "game" collection, whose tests
 * xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

[Collection("game")]
public class EjectorFlashViewTests
{
    /// <summary>
    /// Closed leaves the cylinder swung in; the other three swing it out first, so their refusal
    /// must come from the activity and not from the latch.
    /// </summary>
    public enum Busy { Closed, Ejecting, DragLoading, FlareLoading }

    [Theory]
    [InlineData(Busy.Closed)]
    [InlineData(Busy.Ejecting)]
    [InlineData(Busy.DragLoading)]
    [InlineData(Busy.FlareLoading)]
    public void The_plain_ejector_refuses_with_its_sound_while_it_cannot_work(Busy busy)
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        if (busy != Busy.Closed) r.Latch();
        if (busy == Busy.Ejecting) r.Tap("ejector");
        if (busy == Busy.DragLoading) r["metakdummy"].Send("DodajMetak");
        if (busy == Busy.FlareLoading) DragObject.animRun = true;
        // Marked after the setup because the first tap of the Ejecting case starts a real
        // ejection, whose rod sound would otherwise break the zero count below.
        r.Mark();
        r.Tap("ejector");
        Assert.Equal(1, r.Sounds("ejector", "revolver/NijeSpusten"));
        Assert.Equal(1, r.Count(TraceKind.Log, "Nije spusteno burence"));
        Assert.Equal(0, r.Count(TraceKind.Sound, "EjectingRodClip"));
    }

    [Fact]
    public void An_empty_cylinder_ejected_sounds_the_rod_twice_and_nothing_falls()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        r.Latch();
        r.Mark();
        r.Down(r["ejector"]);
        // Read between press and release, so the offsets count from the press and the first rod
        // sound must land at exactly 0.
        double t0 = r.Now;
        r.Up();
        r.Seconds(1.6);
        var rod = r.TimesOf(TraceKind.Sound, "EjectingRodClip", t0);
        Assert.Equal(2, rod.Count);
        Assert.Equal(0, rod[0]);
        // Two frames of 1/60 s are allowed past the wait, so the second sound may come between
        // 0.32 and about 0.353 s.
        Assert.InRange(rod[1], 0.32, 0.32 + 2 / 60.0);
        Assert.Equal(0, r.Sounds("ejector", "revolver/Prazni") + r.Sounds("ejector", "Puni"));
        Assert.Equal(1, r.Count(TraceKind.State, "GlavniGO gunanime stop"));
        Assert.Equal("emptystop", r.Part<StateMachine>("rod").Current);
        Assert.Equal(0, guncontrol.metakint);
        Assert.False(r.Part<gunempty>("ejector").animRun);
    }

    [Fact]
    public void Three_cases_and_three_cartridges_fall_apart_one_every_0_15_s()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        r.Latch();
        // Cases sit in the odd chambers and cartridges in the even ones, so each kind must fall on
        // its own timetable, whatever its neighbour holds.
        foreach (var n in new[] { 1, 3, 5 }) r.S.Chamber(n) = 2;
        foreach (var n in new[] { 2, 4, 6 }) r.S.Chamber(n) = 1;
        r.S.metakint = 6;
        r.Mark();
        r.Down(r["ejector"]);
        double t0 = r.Now;
        r.Up();
        r.Seconds(1.5);
        // Cases are due at 0.52, 0.67 and 0.82 s and cartridges at 0.40, 0.55 and 0.70 s, so the
        // two series interleave.
        AssertSteps(r.TimesOf(TraceKind.Sound, "revolver/Prazni", t0), 0.52, 3);
        AssertSteps(r.TimesOf(TraceKind.Sound, "ejector Puni one-shot", t0), 0.40, 3);
        Assert.Equal(0, gunempty.brojac + gunempty.brojac2);
        Assert.Equal(new int[6], r.States);
    }

    /// <summary>
    /// Checks that a series has exactly count sounds, 0.15 s apart. The upper limit grows by a
    /// frame per step because each wait can overrun and pass its delay on: with first at 0.40, the
    /// third sound may come from 0.70 to about 0.767 s. The 1e-6 absorbs rounding in the clock.
    /// </summary>
    private static void AssertSteps(List<double> times, double first, int count)
    {
        Assert.Equal(count, times.Count);
        // each wait ends at the first whole frame past it
        for (int i = 0; i < count; i++) Assert.InRange(times[i], first + 0.15 * i - 1e-6, first + 0.15 * i + (i + 2) / 60.0);
    }

    [Theory]
    [InlineData(RevolverKind.Rev, 1.20)]
    [InlineData(RevolverKind.Sw, 0.40)]
    public void The_quiet_ejectors_count_every_occupied_chamber(RevolverKind kind, double first)
    {
        var r = RevolverRig.Build(kind);
        r.Latch();
        // Gives 2 for odd and 1 for even chambers, so none is empty. Six Prazni sounds are
        // expected below, so these ejectors sound a cartridge just like a case.
        for (int n = 1; n <= 6; n++) r.S.Chamber(n) = n % 2 + 1;
        r.Mark();
        r.Down(r["ejector"]);
        double t0 = r.Now;
        r.Up();
        // Long enough for the slower kind: its sixth sound is due at 1.20 + 5 * 0.15 = 1.95 s,
        // plus at most seven frames.
        r.Seconds(2.2);
        AssertSteps(r.TimesOf(TraceKind.Sound, "revolver/Prazni", t0), first, 6);
        Assert.Equal(0, r.S.metakint);
        Assert.Equal(0, r.Count(TraceKind.Sound, "NijeSpusten"));
    }

    [Fact]
    public void The_second_copys_ejection_marks_the_revolver_emptied_and_stores_it()
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        Assert.False(r.Shown("rod"));
        r.Latch();
        r.Tap("ejector");
        Assert.True(r.Shown("rod"));
        Assert.True(thegame.runonce);
        // The default of 0 makes a missing key fail, so this proves the flag was written to the
        // store and not just set in memory.
        Assert.Equal(1, r.W.Store.GetInt("runonceS", 0));
    }

    [Fact]
    public void The_quiet_ejectors_do_nothing_with_the_cylinder_closed()
    {
        foreach (var kind in new[] { RevolverKind.Rev, RevolverKind.Sw })
        {
            var r = RevolverRig.Build(kind);
            r.Mark();
            r.Tap("ejector");
            r.Seconds(1.5);
            Assert.False(r.S.emptytrig);
            Assert.Equal(0, r.Count(TraceKind.Sound, ""));
            Assert.Equal(0, r.Count(TraceKind.State, "emptyanim"));
            Assert.False(thegame.runonce);
        }
    }

    [Fact]
    public void The_plain_flash_shows_its_sprites_in_turn_and_a_new_shot_starts_it_over()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        Assert.False(r.Shown("flash") || r.Shown("flash1") || r.Shown("flash2"));
        r.S.Chamber(1) = 1;
        // Raises the shot request directly, so no trigger travel delays the first frame of the
        // flash.
        r.S.metakminustrig = true;
        var seen = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            r.W.Step();
            // Writes each frame as the sprites visible in it. Two sprites shown at once would give
            // a two-letter entry, so the expected string also proves that they never overlap.
            seen.Add((r.Shown("flash2") ? "2" : "") + (r.Shown("flash") ? "o" : "") + (r.Shown("flash1") ? "1" : ""));
        }
        Assert.False(guncontrol.fireend);
        Assert.Equal("2 2 - - o o 1 1 1 - - -", string.Join(" ", seen.Select(s => s == "" ? "-" : s)));
        Assert.Equal("smokestart", r.Part<StateMachine>("Smoke").Current);
    }

    [Fact]
    public void The_third_copy_clears_the_shot_flag_with_no_flash_and_its_shake_still_sees_the_shot()
    {
        var r = RevolverRig.Build(RevolverKind.Sw);
        r.S.Chamber(1) = 1;
        r.Mark();
        r.ShotRequest();
        // The flag is already down here, so the single gunshake state below shows that the shake
        // read it before it was cleared.
        Assert.False(guncontrol_sw.fireend);
        Assert.False(r.Shown("flash") || r.Shown("flash1") || r.Shown("flash2"));
        Assert.Equal(1, r.Count(TraceKind.State, "GlavniGO gunshake"));
        r.Seconds(0.3);
        Assert.Equal("iddlegun", r.Part<StateMachine>("GlavniGO").Current);
    }

    [Fact]
    public void The_second_copys_flash_throws_sparks_and_fire_when_it_has_them()
    {
        var r = RevolverRig.Build(RevolverKind.Rev, adjust: s => new Fieldstrip.Assets.Revolvers.RevolverSpec(s.Name, s.Kind) { Sparks = true });
        r.S.Chamber(1) = 1;
        r.Mark();
        r.ShotRequest();
        r.Seconds(0.2);
        Assert.Equal(1, r.Count(TraceKind.Particles, "sparks emit 15"));
        Assert.Equal(1, r.Count(TraceKind.Particles, "fire emit 5"));
        Assert.Equal(0, r.Count(TraceKind.State, "Smoke smokestart"));
    }

    /// <summary>
    /// The view lags the chamber angle by one chamber: 60 maps to 0 degrees and 360 to 300.
    /// </summary>
    [Theory]
    [InlineData(60, 0f)]
    [InlineData(360, 300f)]
    public void The_2d_view_turns_to_the_chamber_and_a_touch_holds_it(int angle, float degrees)
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        var view = r["Spinning"].Transform;
        guncontrol.metakid = angle;
        r.Seconds(1);
        Assert.Equal(degrees, r.Part<RevolverCylinderView>("Spinning").rotateChamber);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(view.Rotation, MathHelpers.AxisAngle(Vector3.UnitZ, degrees))), 3);
        r.Tap("Spinning");
        var held = view.Rotation;
        // Picks an angle that differs from the starting one in both cases, so a view that was not
        // held would have to turn.
        guncontrol.metakid = angle == 60 ? 180 : 60;
        r.Seconds(0.5);
        Assert.Equal(held, view.Rotation);
        r.Tap("Spinning");
        r.Seconds(1);
        Assert.NotEqual(held, view.Rotation);
    }
}
