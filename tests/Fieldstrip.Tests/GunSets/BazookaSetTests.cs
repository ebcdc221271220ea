/*
 * Drives the bazooka set with simulated taps and holds, then checks the trace it leaves: sounds,
 * created objects and log lines with their times. The tests start from a newly mounted rig, tap
 * the rocket to load it, and measure later events as offsets from the launch sound. The loaded
 * flag is static, so the class belongs to the "game" collection, whose tests xUnit does not run in
 * parallel with one another.
 */
using Fieldstrip.Assets.SpasBazooka;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class BazookaSetTests
{
    private const string Trigger = "bz_011_trigger", Rocket = "bz_011_bulletB(Clone)";

    private static SpasBazookaRig Mount() => SpasBazookaRig.Mount(SpasBazookaGuns.BuildBazooka);

    private static void Load(SpasBazookaRig r)
    {
        r.Tap(Rocket);
        // Loading takes time, and a press before it ends gives a locked click first, so the wait
        // must outlast it.
        r.Wait(1.1);
    }

    [Fact]
    public void A_loaded_rocket_launches_explodes_and_is_replaced_3_1_s_later()
    {
        var r = Mount();
        Assert.Equal("0/1", r.Counter.Text);
        r.Hold(Trigger, 10);
        Assert.Equal(1, r.Count(TraceKind.Sound, Trigger + " Locked"));

        Load(r);
        Assert.Equal("1/1", r.Counter.Text);
        r.Mark();
        r.Press(Trigger);
        r.W.Step();
        // Single fails the test unless exactly one GunShot line matches.
        double launch = r.Times(TraceKind.Sound, Trigger + " GunShot").Single();
        r.W.Input.Release();
        r.W.Step();
        Assert.Equal("0/1", r.Counter.Text);

        r.Wait(5);
        var view = r.Obj("Camera").Get<CameraView>()!;
        // The last argument is a number of decimals: both sides are rounded to 0.01 s before they
        // are compared.
        Assert.Equal(1.3, r.Times(TraceKind.Sound, Trigger + " Explosion").Single() - launch, 2);
        Assert.Equal(3.1, r.Times(TraceKind.Create, Rocket).Single() - launch, 2);
        Assert.False(view.Enabled);
        Assert.False(bz_bullet.bz_loaded);
    }

    [Fact]
    public void Holding_the_trigger_through_loading_launches_once_the_rocket_is_ready_with_one_click()
    {
        var r = Mount();
        r.Tap(Rocket);
        r.Mark();
        r.Press(Trigger);
        r.Wait(1.2);
        r.W.Input.Release();
        r.W.Step();
        Assert.Equal(1, r.Count(TraceKind.Sound, Trigger + " Locked"));
        var loaded = r.Times(TraceKind.Sound, Rocket + " BzLoad").Single();
        var shot = r.Times(TraceKind.Sound, Trigger + " GunShot").Single();
        Assert.InRange(shot - loaded, 0, 0.16);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_fourth_launch_asks_for_the_advert_2_4_s_later_and_a_failure_is_an_error_line(bool hostFails)
    {
        var r = Mount();
        if (hostFails) r.W.Host.Headless.Fail("ShowInterstitial_NoAdmob");
        r.Mark();
        for (int i = 0; i < 4; i++)
        {
            Load(r);
            r.Hold(Trigger, 2);
            // Outlasts the 3.1 s until a new rocket is created, so the next Load has one to tap.
            r.Wait(3.2);
        }
        r.Wait(4);
        var launches = r.Times(TraceKind.Sound, Trigger + " GunShot");

        var advert = r.Times(TraceKind.Log, "!!!Sarzer Reklama Pozvana !!!");
        // only the fourth launch asks
        Assert.Equal(2.4, Assert.Single(advert) - launches[3], 2);
        Assert.Equal(hostFails ? 1 : 0, r.Count(TraceKind.Error, "SarzerReklama"));
        // The fourth launch puts the count back to zero, whether or not the host failed.
        Assert.Equal(0, r.Obj(Trigger).Get<bz_trigger>()!.Launches);
        Assert.False(r.Obj("Camera").Get<CameraView>()!.Enabled);
    }
}
