/*
 * Drives the flask, ball and cap through simulated touches and side-panel messages, then reads the
 * static flags, the trace and the scene objects to see what happened. A test starts from a fresh
 * MuzzleRig, which resets the game statics; they are shared, so these tests sit in the "game"
 * collection and do not run side by side. A step is followed by simulated seconds because sounds,
 * hints and the trip back to rest take time. Mark clears the trace, so later counts cover what
 * follows it.
 */
using System.Numerics;
using Fieldstrip.Assets.MuzzleLoaders;
using Fieldstrip.Platform;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Tests.MuzzleLoaders;

/// <summary>The musket's flask, ball and cap: drops, the side panel, the loading hints.</summary>
[Collection("game")]
public class MusketDragTests
{
    private static readonly MusketSpec Plain = MuzzleLoaderGuns.Flintlock;

    /// <summary>
    /// The hint object exists once a hint has been shown; before that Find has nothing to return
    /// and this throws, so the hint count is checked first.
    /// </summary>
    private static Vector3 HintAt(MuzzleRig r) => r.W.Find(MusketDrag.HintName)!.Transform.LocalPosition;

    /// <summary>
    /// The pose picks the text: upright the missing powder is named by helpNapunjen, level by
    /// helpPosBarut. Both put the hint at the flask's position.
    /// </summary>
    [Theory]
    [InlineData(true, "helpNapunjen")]
    [InlineData(false, "helpPosBarut")]
    public void The_ball_before_the_powder_is_refused_and_points_at_the_flask(bool upright, string hint)
    {
        var r = MuzzleRig.Musket(Plain, tips: true);
        if (upright) r.TurnUpright();
        r.DragTo("Zrno", "Cev");
        r.Seconds(0.4);
        Assert.False(DragBall.zrnoIn);
        Assert.Equal(1, r.Hints);
        // Logs compares the whole line, so the padding and the exclamation marks have to match
        // too.
        Assert.Equal(1, r.Logs("        " + hint + "       !!!!!"));
        Assert.Equal(new Vector3(MusketTemplate.HintFlask, 0f), HintAt(r));
        Assert.Equal(new Vector3(2.1f, 2.1f, 2.1f), r.W.Find(MusketDrag.HintName)!.Transform.LocalScale);
    }

    [Fact]
    public void With_hints_off_no_hint_is_ever_made()
    {
        var r = MuzzleRig.Musket(Plain);
        r.DragTo("Zrno", "Cev");
        r.DragTo("Barut", "Cev");
        r.DragTo("Kapisla", "Nipple");
        // A panel button sends two messages: DodajMetak on the press, which raises
        // DragBall.prstDole, and PrstGore on the release, which lowers it.
        r.Send("Zrno", "DodajMetak");
        r.Send("Zrno", "PrstGore");
        r.Tap("Musket");
        r.Seconds(0.5);
        r.Tap("Musket");
        r.Seconds(1);
        // Counts creations in the trace, which has not been cleared since the rig was built, so a
        // hint made and removed again would still be caught.
        Assert.Equal(0, r.Count(TraceKind.Create, MusketDrag.HintName));
    }

    [Fact]
    public void The_panel_loads_each_part_as_a_drop_and_refuses_a_part_already_in()
    {
        var r = MuzzleRig.Musket(Plain, tips: true);
        r.Send("Musket", "ReloadBack");
        r.Seconds(0.4);
        r.Mark();
        r.Send("Barut", "DodajBarut");
        r.Seconds(5.2);
        // the panel's load is the long one: its sound 1 s after the clip
        Assert.Equal(1, r.Count(TraceKind.Clip, "Barut barutIn from 0 x1 play"));
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Barut musket/seated") - r.TimeOf(TraceKind.Clip, "Barut barutIn"), 0.99, 1.02);
        r.Send("Zrno", "DodajMetak");
        r.Send("Zrno", "PrstGore");
        r.Seconds(1.2);
        Assert.True(DragBall.zrnoIn);
        Assert.Equal(1, r.Count(TraceKind.State, "Zrno zrnoIn"));
        Assert.Equal("1/1", r.Counter.Text);

        // a second ball is refused; the button keeps the trigger back until it is let go
        r.Mark();
        r.Send("Zrno", "DodajMetak");
        Assert.True(DragBall.prstDole);
        r.Send("Zrno", "PrstGore");
        Assert.False(DragBall.prstDole);
        r.Seconds(0.4);
        Assert.Equal(1, r.Sounds("Zrno", "musket/refused"));
        // Hints counts objects in the world, not trace lines, so the Mark above does not affect
        // it.
        Assert.Equal(1, r.Hints);

        r.Send("Sipka", "OnTouchDown");
        r.Send("Sipka", "OnTouchUp");
        r.Seconds(2.6);
        r.Send("Musket", "ReloadBack");
        r.Seconds(0.4);
        // Brings the hammer to half cock; with the hammer down the cap would be refused.
        r.Send("Oroz", "LockState");
        r.Mark();
        r.Send("Kapisla", "StaviKapislu");
        r.Seconds(1.6);
        Assert.True(DragCap.capOn);
        Assert.Equal(1, r.Count(TraceKind.State, "Kapisla capIn"));
        r.Mark();
        r.Send("Kapisla", "StaviKapislu");
        Assert.Equal(1, r.Sounds("Kapisla", "musket/refused"));
    }

    /// <summary>
    /// Taps step the hammer from down (0) to half cock (1) to full cock (2).
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void The_cap_sits_on_the_nipple_only_with_the_hammer_at_half_or_full_cock(int hammerTaps, bool seated)
    {
        var r = MuzzleRig.Musket(Plain);
        for (int i = 0; i < hammerTaps; i++) r.Tap("Oroz");
        r.DragTo("Kapisla", "Nipple");
        r.Seconds(1.6);
        Assert.Equal(seated, DragCap.capOn);
        Assert.Same(seated ? r["Telo"] : r["KapislaRest"], r["Kapisla"].Parent);
        // A seated cap loses its collider so it cannot be picked up again; a refused one keeps it.
        Assert.Equal(!seated, r["Kapisla"].Get<Collider>()!.Enabled);
        if (!seated) Assert.Equal(r.WorldAt("KapislaRest"), r.WorldAt("Kapisla"));
        Assert.False(DragCap.animRun);
    }

    [Fact]
    public void A_ball_let_go_away_from_the_muzzle_goes_back_and_its_return_ends_at_half_a_second()
    {
        var r = MuzzleRig.Musket(Plain);
        var rest = r.WorldAt("Zrno");
        r.DragTo("Zrno", "Okidac");
        double t0 = r.W.Clock.ScaledTime;
        // Raised by hand to time its clearing: it must survive 0.4 s and be gone 0.2 s later,
        // which puts the end of the return at about half a second.
        DragBall.animRun = true;
        r.Seconds(0.4);
        Assert.True(DragBall.animRun);
        Assert.Equal(rest, r.WorldAt("Zrno"));
        r.Seconds(0.2);
        Assert.False(DragBall.animRun);
        Assert.False(r.Part<StateMachine>("Zrno").Enabled);
        Assert.True(r.W.Clock.ScaledTime - t0 > 0.5);
    }

    [Fact]
    public void A_part_switched_off_under_the_finger_lets_the_trigger_go()
    {
        var r = MuzzleRig.Musket(Plain);
        r.W.Input.Press(r.W.Input.ScreenPointOf(r["Zrno"]));
        r.W.Step(3);
        Assert.True(DragBall.prstDole);
        // The finger is still down here, so the switch-off itself has to clear the flag. Left
        // true, it would keep the trigger from answering.
        r["Zrno"].SetActive(false);
        Assert.False(DragBall.prstDole);
        r.W.Input.Release();
        r.W.Step();
    }
}
