/*
 * Checks the hammer (Oroz) of an engine gun: how a tap or a LockState message toggles it, how the
 * first frame sets it, and how it works with the trigger. Gun builds a HandleRig with a hammer and
 * the trigger options a test asks for. The tests then set or read the statics orozS.cocked and
 * mguntrigger.zadnjiMetak and compare the states, sounds and haptics that were recorded.
 */
using Fieldstrip.Engine;
using Fieldstrip.Platform;
using Xunit;

namespace Fieldstrip.Tests.Engine;

[Collection("game")]
public class HammerTests
{
    /// <summary>
    /// leftBehind plants static values that the gun's first frame has to overwrite; the other
    /// options choose how hammer and trigger affect each other.
    /// </summary>
    private static HandleRig Gun(bool triggerFollows = false, bool m1911 = false, bool blade5 = false, bool oroz = false, Action? leftBehind = null) =>
        HandleRig.Build(s =>
        {
            s.Hammer.Present = true;
            s.Hammer.TriggerFollows = triggerFollows;
            s.Trigger.M1911 = m1911;
            s.Trigger.Blade_5 = blade5;
            s.Trigger.Oroz = oroz;
        }, leftBehind: leftBehind);

    // cocked before the tap, the trigger follows, the last cartridge fired
    //   → state played, cocked after, haptic value, trigger clip
    [Theory]
    [InlineData(false, true, false, "orozBack", true, 20, "triggerDoPola")]
    [InlineData(true, true, false, "orozFwdSlow", false, 26, "triggerOdPola")]
    [InlineData(false, false, false, "orozBack", true, 20, null)]
    [InlineData(true, false, false, "orozFwdSlow", false, 26, null)]
    [InlineData(false, true, true, null, false, null, null)]
    public void Tap_toggles_the_hammer(bool cocked, bool follows, bool lastFired, string? state, bool cockedAfter, int? haptic, string? triggerClip)
    {
        var r = Gun(triggerFollows: follows);
        // These statics are set after Gun returns, because the first frame sets both of them
        // itself.
        orozS.cocked = cocked;
        mguntrigger.zadnjiMetak = lastFired;

        r.Tap(r.Oroz!);

        Assert.Equal(state == null ? Array.Empty<string>() : new[] { state }, r.States("Oroz"));
        Assert.Equal(cockedAfter, orozS.cocked);
        Assert.Equal(haptic == null ? Array.Empty<int>() : new[] { haptic.Value }, r.Clip.Haptics);
        Assert.Equal(triggerClip == null ? 0 : 1, EngineFixture.Count(r.W, TraceKind.Clip, "trigger " + triggerClip + " from"));
        // The sound is expected in every row, even after the last cartridge, where the tap moves
        // nothing, gives no haptic and leaves the trigger still.
        Assert.Equal(1, r.Sounds("cock"));
    }

    [Fact]
    public void Side_panel_lock_state_is_the_same_tap()
    {
        var r = Gun();
        orozS.cocked = false;
        // No frame is stepped between the messages and the checks, so cocked must change within
        // the call itself.
        r.Oroz!.Send("LockState");
        Assert.True(orozS.cocked);
        r.Oroz!.Send("LockState");
        Assert.False(orozS.cocked);
        Assert.Equal(new[] { "orozBack", "orozFwdSlow" }, r.States("Oroz"));
    }

    // The hammer's own first frame takes an M1911's hammer as cocked; the trigger cocks it again
    // unless the gun is a Blade_5, which still starts cocked from the hammer's rule.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void First_frame_shows_the_hammer_down_and_cocks_only_an_M1911(bool m1911, bool blade5, bool cocked)
    {
        Gun(m1911: m1911, blade5: blade5, leftBehind: () =>
        {
            // Starting from the opposite of the expected value means that a first frame which left
            // cocked alone would fail in every row.
            orozS.cocked = !cocked;
            mguntrigger.zadnjiMetak = true;
        });
        Assert.Equal(cocked, orozS.cocked);
        Assert.False(mguntrigger.zadnjiMetak);
    }

    [Fact]
    public void First_frame_plays_the_hammer_down_with_its_sound()
    {
        // The world is put together by hand and its trace is not cleared after Mount, so the lines
        // of the very first frame can still be read.
        var w = EngineFixture.NewWorld();
        var master = EngineFixture.GunView(w);
        var spec = new Fieldstrip.Assets.EngineGun.EngineGunSpec("g");
        spec.Hammer.Present = true;
        var root = new SceneObject("g");
        Fieldstrip.Assets.EngineGun.HandleKit.Add(root, spec);
        EngineFixture.Mount(w, master, root);

        Assert.Contains("Oroz orozFwdSlow", EngineFixture.Lines(w, TraceKind.State));
        Assert.Contains("Oroz cock one-shot", EngineFixture.Lines(w, TraceKind.Sound));
        Assert.False(orozS.cocked);
    }

    [Fact]
    public void Shot_drops_the_hammer_and_the_after_shot_step_cocks_it_again()
    {
        var r = Gun(oroz: true);
        r.Load(10, chambered: true);
        r.SafetyOff();
        orozS.cocked = true;

        r.W.Input.Press(r.W.Input.ScreenPointOf(r.W.Find("trigger")!));
        // The press is kept down for two frames: the shot and the falling hammer must both show by
        // then, with orozFwd as the first state.
        r.W.Step(2);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
        Assert.Equal("orozFwd", r.States("Oroz")[0]);

        // This gives the after-shot step time to run; it must add orozBack after orozFwd and leave
        // the hammer cocked for the next shot.
        r.Seconds(0.2);
        r.Up();
        Assert.Equal(new[] { "orozFwd", "orozBack" }, r.States("Oroz"));
        Assert.True(orozS.cocked);
    }

    [Fact]
    public void Uncocked_single_action_hammer_neither_fires_nor_clicks()
    {
        var r = Gun(oroz: true);
        r.Load(10, chambered: true);
        r.SafetyOff();
        // A cartridge is chambered and the safety is off, so the hammer being down is what holds
        // the shot back.
        orozS.cocked = false;

        r.W.Input.Press(r.W.Input.ScreenPointOf(r.W.Find("trigger")!));
        r.Seconds(0.2);
        r.Up();
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Sound, "trigger Locked one-shot"));

        // cock by hand, then it fires
        r.Tap(r.Oroz!);
        // The refused press used nothing up, so the chambered cartridge is still there to fire;
        // clearing the trace makes the count cover this second press alone.
        r.W.Trace.Clear();
        r.W.Input.Press(r.W.Input.ScreenPointOf(r.W.Find("trigger")!));
        r.Seconds(0.1);
        r.Up();
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "GunShot"));
    }
}
