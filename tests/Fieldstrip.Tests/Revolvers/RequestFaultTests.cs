/*
 * Three of these tests raise a request on a gun built by RevolverRig, swap the gun with
 * BringUpAgain while the request flag is still up, and then judge the new gun by its counter,
 * chambers, sounds or sprites. The flags are static fields of the copy's class, so they outlive
 * the gun object that raised them. The last test takes a similar path through a scenario, where
 * the back key ends the gun view 0.3 seconds after the load tap.
 */
using Fieldstrip.Cli.Scenarios;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.Revolvers;

/// <summary>
/// A gun that goes while one of its parts holds a request to the core must not leave the request to
/// the next gun of its copy: the request's holder, stopped with the gun, would never withdraw it.
/// </summary>
[Collection("game")]
public class RequestFaultTests
{
    [Fact]
    public void A_load_request_cut_short_does_not_keep_the_next_gun_from_taking_a_moon_clip()
    {
        var r = RevolverRig.Build(RevolverKind.Sw);
        r.Latch();
        r.Tap("metakload");
        r.Seconds(0.5);
        // The request must still be up here, or the swap would cut nothing short and the test
        // would prove nothing.
        Assert.True(guncontrol_sw.metakplustrig);
        r.BringUpAgain();
        Assert.False(guncontrol_sw.metakplustrig);
        r.Latch();
        r.Tap("moon");
        r.Seconds(1.5);
        Assert.Equal("6/6", r.Counter.Text);
    }

    [Fact]
    public void A_clip_request_cut_short_does_not_fill_the_next_gun()
    {
        var r = RevolverRig.Build(RevolverKind.Plain);
        r.Latch();
        // The message starts the clip directly, and single frames then follow until the flag is
        // seen, so the swap comes before the request has run on.
        r["Clip moon_0"].Send("DodajMoon");
        while (!guncontrol.moontrig) r.W.Step();
        r.BringUpAgain();
        r.Seconds(1.5);
        Assert.Equal(new int[6], r.States);
        Assert.Equal("0/6", r.Counter.Text);
        // The trace is not cleared after the build, so the old gun must not have played this sound
        // either.
        Assert.Equal(0, r.CoreSound("moonpuni"));
    }

    [Fact]
    public void An_eject_request_cut_short_does_not_keep_hiding_the_next_guns_cartridges()
    {
        var r = RevolverRig.Build(RevolverKind.Rev);
        r.Latch();
        r.Tap("ejector");
        r.Seconds(0.5);
        Assert.True(guncontrol_rev.emptytrig);
        r.BringUpAgain();
        r.Latch();
        r.Tap("metakload");
        r.Seconds(2);
        Assert.Equal("1/6", r.Counter.Text);
        // The division comes before the joining: a metakid of 120 gives "bullet2".
        Assert.True(r.Shown("bullet" + guncontrol_rev.metakid / 60));
    }

    [Fact]
    public void Leaving_the_gun_view_in_the_middle_of_a_load_leaves_the_revolver_working()
    {
        var text = string.Join('\n',
            "frames 100", "host SplashLoad.nastaviContinueIzAS x", "wait 1.5",
            "gun 14", "wait 1",
            "tap otvarac", "wait 0.5", "tap metakload", "wait 0.3",
            "key back", "wait 1",
            "gun 14", "wait 1",
            "print guncontrol_sw.metakplustrig", "expect field guncontrol_sw.metakplustrig = False",
            "mark", "tap otvarac", "wait 0.5", "tap moon", "wait 1.5",
            "expect state moon_anim moonload",
            "expect text txt_bullets_num \"6/6\"", "");
        var r = ScenarioRunner.PlayText(text, new ScenarioSource("revolver-back.scn", null));
        Assert.True(r.ExitCode == ExitCode.Ran, r.Message);
    }
}
