/*
 * Checks the folding stock alone on a bare rifle and on the M203 launcher, where folding also
 * zooms the camera. A stock is worked by a swipe or by sending it the StaviKapislu message, which
 * toggles it; the static gunstock.drska is true while it is folded. RifleStock assembles the parts
 * by hand so that the ordinary and bullpup variants can be tried without a full gun, while the
 * launcher tests mount M203Rig. Results are read from the trace, the statics and the camera size.
 */
using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>
/// Shares the collection with the other gun tests, because the fold, mirror and kick values are
/// static and must not be changed by two tests at once.
/// </summary>
[Collection("game")]
public sealed class StockTests
{
    private const string Stock = gunstock.StockObject;

    /// <summary>A stock of a rifle template (not a launcher) by itself under "MasterParent".</summary>
    private static M203Rig RifleStock(bool bullpup)
    {
        // The parts are assembled and configured before the root is mounted, so the stock comes
        // alive with its clip, states and sounds already there.
        var r = new M203Rig { W = EngineFixture.NewWorld() };
        r.W.Screen.SetSize(1600, 900);
        var master = EngineFixture.GunView(r.W);
        r.Camera = r.W.FindAny("Main Camera")!.Get<CameraView>()!;
        var root = new SceneObject("rifle");
        root.AddPart<shakeRotate>();
        var o = new SceneObject(Stock, root);
        o.AddPart<Box2D>().Size = new Vector2(1.6f, 0.8f);
        o.AddPart<ClipPlayer>().Add(gunstock.StockClip, 0.3f);
        o.AddPart<StateMachine>().AddState(gunstock.PulledOut, 0.3f, isDefault: true).AddState(gunstock.PulledIn, 0.3f);
        o.AddPart<SoundSource>();
        var s = o.AddPart<gunstock>();
        // Chooses how the fold is shown: the Gunstock clip when false, the two states when true.
        // Both are supplied above, so either value works.
        s.bullpup = bullpup;
        s.cock = new SoundClip("cock", 0.2f);
        s.Locked = new SoundClip("Locked", 0.1f);
        EngineFixture.Mount(r.W, master, root);
        return r;
    }

    [Theory]
    // mirror, folded at the start, swipe x, log, folded after, refusal clicks
    [InlineData(false, false, 100f, " ZVUK  1", true, 0)]
    [InlineData(false, true, 100f, " ZVUK  2", true, 1)]
    [InlineData(false, true, -100f, " ZVUK  3", false, 0)]
    [InlineData(false, false, -100f, " ZVUK  4", false, 1)]
    [InlineData(true, false, -100f, " ZVUK  1", true, 0)]
    [InlineData(true, true, 100f, " ZVUK  3", false, 0)]
    public void A_level_swipe_folds_extends_or_clicks(bool mirrored, bool folded, float dx, string log, bool after, int clicks)
    {
        var r = RifleStock(bullpup: false);
        // Mirroring swaps the directions: normally a swipe to the right folds and one to the left
        // extends, and mirrored it is the reverse. A swipe towards the position the stock already
        // has only clicks.
        mirror.mirorBool = mirrored;
        if (folded) r.Send(Stock, "StaviKapislu");
        r.Mark();
        r.Swipe(Stock, dx, 20f);
        // This searches the whole trace, including the toggle made before the mark; that one logs
        // 7, so it cannot be taken for the swipe's 1 to 4.
        Assert.Contains(r.W.Trace.Lines, l => l.Kind == TraceKind.Log && l.Text == log);
        Assert.Equal(after, gunstock.drska);
        Assert.Equal(clicks, r.Count(TraceKind.Sound, Stock + " Locked"));
        Assert.False(gunstock.prstDole);
    }

    [Theory]
    [InlineData(0f, 100f)]
    [InlineData(0f, 0f)]
    [InlineData(60f, 100f)]
    public void A_steep_swipe_or_a_tap_does_nothing(float dx, float dy)
    {
        var r = RifleStock(bullpup: false);
        r.Mark();
        r.Swipe(Stock, dx, dy);
        Assert.False(gunstock.drska);
        Assert.Equal(0, r.Count(TraceKind.Sound, Stock));
        // The log line proves that the touch reached the stock, so the silence above is a refusal
        // and not a miss.
        Assert.Equal(1, r.Count(TraceKind.Log, "Kliknes li ovde!"));
    }

    [Fact]
    public void The_rifle_stock_folds_with_a_kick_0_175_s_later_and_the_button_toggles_it()
    {
        var r = RifleStock(bullpup: false);
        r.Mark();
        r.Send(Stock, "StaviKapislu");
        Assert.True(gunstock.drska);
        Assert.Equal(1, r.Count(TraceKind.Clip, Stock + " Gunstock from 0 x1 crossfade"));
        // Samples either side of the 0.175 s delay: at 0.16 s there is no kick, at about 0.19 s it
        // is on, and 0.2 s later it is gone.
        r.Wait(0.16);
        Assert.Equal(0f, shakeRotate.rotate);
        r.Wait(0.03);
        Assert.Equal(1f, shakeRotate.rotate);
        Assert.Equal(0.17f, shakeRotate.rotateFloat);
        r.Wait(0.2);
        Assert.Equal(0f, shakeRotate.rotate);

        r.Send(Stock, "StaviKapislu");
        Assert.False(gunstock.drska);
        Assert.Equal(1, r.Count(TraceKind.Clip, Stock + " Gunstock from 1 x-1 crossfade"));
        Assert.Equal(2, r.Count(TraceKind.Sound, Stock + " cock one-shot"));
        Assert.Equal(new[] { " ZVUK  7", " ZVUK  8" }, EngineFixture.Lines(r.W, TraceKind.Log).Where(l => l.StartsWith(" ZVUK")));
    }

    [Fact]
    public void The_bullpup_handle_is_shown_by_its_two_states()
    {
        var r = RifleStock(bullpup: true);
        r.Mark();
        r.Send(Stock, "StaviKapislu");
        r.Send(Stock, "StaviKapislu");
        // Two toggles fold and extend once, so each state is entered once and the clip is never
        // used.
        Assert.Equal(1, r.Count(TraceKind.State, Stock + " " + gunstock.PulledIn));
        Assert.Equal(1, r.Count(TraceKind.State, Stock + " " + gunstock.PulledOut));
        Assert.Equal(0, r.Count(TraceKind.Clip, Stock + " Gunstock"));
    }

    [Fact]
    public void On_the_launcher_folding_glides_the_camera_to_3_7_and_extending_back_to_5_without_a_kick()
    {
        var r = M203Rig.Mount();
        Assert.Equal(5f, r.Camera.OrthographicSize);
        r.Send(Stock, "StaviKapislu");
        r.Wait(0.3);
        // The camera closes in at 2 units a second: 5 - 0.6 = 4.4 after 0.3 s. The full 1.3 takes
        // 0.65 s, so it has settled by the next check at 0.8 s.
        Assert.Equal(5f - 2f * 0.3f, r.Camera.OrthographicSize, 1);
        Assert.Equal(0f, shakeRotate.rotate);
        r.Wait(0.5);
        Assert.Equal(3.7f, r.Camera.OrthographicSize, 3);

        r.Send(Stock, "StaviKapislu");
        r.Wait(1);
        Assert.Equal(5f, r.Camera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(2f, true)]
    [InlineData(2.8f, false)]
    public void The_zoom_buttons_wide_sizes_keep_the_launcher_zoom_idle(float size, bool idle)
    {
        var r = M203Rig.Mount();
        r.Camera.OrthographicSize = size;
        r.Send(Stock, "StaviKapislu");
        r.Wait(0.2);
        // Compared exactly, since an idle zoom must not move the size at all; from 2.8 the glide
        // does start.
        Assert.Equal(idle, r.Camera.OrthographicSize == size);
    }

    [Fact]
    public void The_wheel_moves_the_zoom_target_within_2_to_10()
    {
        var r = M203Rig.Mount();
        var s = r.Obj(Stock).Get<gunstock>()!;
        r.W.Input.Scroll(1.5f);
        r.W.Step();
        // Scrolling up lowers the target. The larger scrolls that follow would overshoot, and stop
        // at 10 and at 2.
        Assert.Equal(3.5f, s.targetOrtho, 3);
        r.W.Input.Scroll(-20f);
        r.W.Step();
        Assert.Equal(10f, s.targetOrtho);
        r.W.Input.Scroll(30f);
        r.W.Step();
        Assert.Equal(2f, s.targetOrtho);
    }

    [Fact]
    public void A_busy_launcher_ignores_stock_swipes_but_clears_the_finger()
    {
        var r = M203Rig.Mount();
        r.Send("rel_part", "ReloadBack");
        // The swipe follows at once, inside the 0.35 s, so the launcher is still busy when it
        // arrives.
        r.Send(M203Rig.Round, "DodajMetak");   // the round is entering for 0.35 s
        r.Mark();
        r.Swipe(Stock, 100f);
        Assert.False(gunstock.drska);
        Assert.False(gunstock.prstDole);
        Assert.Equal(0, r.Count(TraceKind.Sound, Stock));
    }
}
