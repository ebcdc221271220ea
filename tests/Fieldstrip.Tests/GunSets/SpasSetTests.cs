/*
 * Plays the SPAS through touches and shakes and checks its shell count, shots, refusal clicks,
 * ejected shells and advert request. Each test gets a fresh gun from Loaded, works the fore-end
 * with PumpOnce, and reads sounds, clips and particles from the rig's trace. The gun's state sits
 * in static fields, so values may be set or read directly, but only after Loaded has mounted the
 * gun. Mark has to come after the set-up strokes, otherwise their sounds are counted too.
 */
using Fieldstrip.Assets.SpasBazooka;
using Fieldstrip.Frame;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// xUnit runs the classes of one collection one after another; in parallel they would overwrite
/// each other's static gun state.
/// </summary>
[Collection("game")]
public sealed class SpasSetTests
{
    private const string Trigger = "sp_010_trigger", Pump = "sp_010_reload_part_right", Shell = "sp_010_bullet(Clone)";

    /// <summary>
    /// Nothing is chambered on return, however many shells went in, so a test that wants a shot
    /// must pump first.
    /// </summary>
    private static SpasBazookaRig Loaded(int shells, bool safetyOff = true)
    {
        var r = SpasBazookaRig.Mount(SpasBazookaGuns.BuildSpas);
        // the safety starts on and keeps the gun from firing
        if (safetyOff)
        {
            r.Tap("sp_010_lock");
            r.Wait(0.2);
        }
        for (int i = 0; i < shells; i++)
        {
            r.Tap(Shell);
            r.Wait(1.2);
        }
        return r;
    }

    /// <summary>
    /// The first tap takes the fore-end back and the second brings it forward; one tap alone leaves
    /// the gun open.
    /// </summary>
    private static void PumpOnce(SpasBazookaRig r)
    {
        r.Tap(Pump);
        r.Wait(0.3);
        r.Tap(Pump);
        r.Wait(0.3);
    }

    private static int Shots(SpasBazookaRig r) => r.Count(TraceKind.Sound, Trigger + " GunShot");

    private static int Clicks(SpasBazookaRig r) => r.Count(TraceKind.Sound, Trigger + " Locked");

    [Fact]
    public void Loose_shells_fill_the_tube_and_a_sixth_fits_only_behind_a_chambered_shell()
    {
        var r = Loaded(6);
        Assert.Equal(5, spas_bullets.Bullets_SP);
        Assert.Equal("5/5", r.Counter.Text);

        // Chambering moves a shell out of the tube but leaves the count at 5, which makes room for
        // one more: 5 + 1 = 6.
        PumpOnce(r);
        r.Tap(Shell);
        r.Wait(1.2);
        Assert.Equal("6/5", r.Counter.Text);
        r.Tap(Shell);
        r.Wait(1.2);
        Assert.Equal(6, spas_bullets.Bullets_SP);
    }

    [Theory]
    [InlineData(2, true, 0, 1, 1)]     // fired, not pumped: one click, no shot
    [InlineData(1, true, 0, 3, 0)]     // last shell fired: fired, nothing chambered, empty
    [InlineData(0, false, 1, 3, 0)]    // fore-end back, nothing chambered, empty
    public void A_press_clicks_once_for_each_reason_it_cannot_fire(int shells, bool fireFirst, int backStrokes, int clicks, int countAfter)
    {
        var r = Loaded(shells);
        if (shells > 0) PumpOnce(r);
        if (fireFirst)
        {
            r.Hold(Trigger, 5);
            r.Wait(0.3);
        }
        for (int i = 0; i < backStrokes; i++) r.Tap(Pump);
        r.Wait(0.3);

        r.Mark();
        r.Hold(Trigger, 30);

        // With two shells, the first shot leaves 1 and the fired case still in the gun, so the
        // only reason to refuse is the missing pump.
        Assert.Equal((clicks, 0), (Clicks(r), Shots(r)));
        Assert.Equal(countAfter, spas_bullets.Bullets_SP);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 1)]
    public void Each_pump_fires_one_shot_and_a_safety_that_shows_on_fires_none(bool safetyTapped, bool lockedAfter, int shots)
    {
        var r = Loaded(3, safetyOff: false);
        if (safetyTapped) r.Tap("sp_010_lock");
        Assert.Equal(lockedAfter, sp_lock.sp_locked);

        for (int i = 0; i < 3; i++)
        {
            PumpOnce(r);
            // Marking inside the loop, after the pump, makes the counts below cover this press
            // alone, not the sum of the passes.
            r.Mark();
            r.Hold(Trigger, 30);
            Assert.Equal(shots, Shots(r));
            Assert.Equal(shots, r.Count(TraceKind.Clip, "MasterParent Chainsaw_500_recoil from 0 x3.8"));
        }
        if (shots > 0)
        {
            Assert.Equal("0/5", r.Counter.Text);
            Assert.False(sp_reload_right_script.sp_OnceReloaded);
        }
    }

    [Fact]
    public void A_back_stroke_throws_out_a_live_shell_and_a_fired_one_as_a_case()
    {
        var r = Loaded(3);
        PumpOnce(r);
        r.Mark();
        // The chamber is already loaded, so this stroke throws out a live shell and the count
        // falls from 3 to 2.
        PumpOnce(r);
        r.Wait(0.5);
        Assert.Equal(2, spas_bullets.Bullets_SP);
        Assert.Single(r.Times(TraceKind.Particles, "Meci emit 1"));
        Assert.Single(r.Times(TraceKind.Sound, Trigger + " Bullets_Falls"));

        // The shot itself takes the count from 2 to 1; the back stroke after it throws out only
        // the case and leaves the count alone.
        r.Hold(Trigger, 5);
        r.Mark();
        r.Tap(Pump);
        r.Wait(1.2);
        Assert.Single(r.Times(TraceKind.Particles, "Caure emit 1"));
        Assert.Single(r.Times(TraceKind.Sound, Trigger + " Shells_falls"));
        Assert.Equal(1, spas_bullets.Bullets_SP);
    }

    [Theory]
    [InlineData(14, 0, 14)]
    [InlineData(15, 1, 0)]
    public void The_stroke_after_more_than_14_shots_asks_for_the_advert(int shots, int adverts, int countAfter)
    {
        var r = Loaded(1);
        // The limit is strict: 14 asks for nothing and stays, 15 asks once and starts again from
        // 0.
        sp_trigger.P = shots;
        r.Mark();
        r.Tap(Pump);
        Assert.Equal(adverts, r.Count(TraceKind.Host, "ShowInterstitial_NoAdmob"));
        Assert.Equal(countAfter, sp_trigger.P);
    }

    [Fact]
    public void With_unlimited_ammunition_the_count_holds_but_each_shot_still_needs_a_pump()
    {
        var r = Loaded(1);
        main_init._unlimitAmmo = true;
        PumpOnce(r);
        r.Mark();
        r.Hold(Trigger, 30);
        // A second press without a pump between must add no shot, even though the count never runs
        // down.
        r.Hold(Trigger, 30);
        Assert.Equal(1, Shots(r));
        Assert.Equal(1, spas_bullets.Bullets_SP);
    }

    [Fact]
    public void A_shake_pumps_at_most_one_stroke_per_0_275_s()
    {
        var r = Loaded(0);
        r.Mark();
        for (int i = 0; i < 30; i++)
        {
            // The direction flips every frame, so the shaking never pauses and only the time limit
            // can hold the strokes apart.
            r.W.Input.Shake(i % 2 == 0 ? new System.Numerics.Vector3(3, 3, 3) : new System.Numerics.Vector3(-3, -3, -3));
            r.W.Step();
        }
        var strokes = r.Times(TraceKind.Sound, Pump + " Gun_Reload_Back");
        // A third back stroke would come at least 2 x 0.275 = 0.55 s after the first, beyond the
        // 0.5 s simulated.
        Assert.Equal(2, strokes.Count);   // 30 frames = 0.5 s
        Assert.True(strokes[1] - strokes[0] >= 0.275 - 1e-6);
    }
}
