/*
 * Checks a magazine box that has only two positions, in and out, and no half-way stop. A plain
 * touch on "clip" switches between them, and each test compares the static counts and flags, the
 * state and the sound that the touch leaves behind. Box chooses the spec flags, Touch makes the
 * step, and the probe on "trigger" records the messages sent to it.
 */
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>The belt-fed guns' two-state box on "clip".</summary>
[Collection("game")]
public class MagazineBoxTests
{
    /// <summary>
    /// Every box holds 100, and each argument sets one spec flag before the kit is added. The rig
    /// empties its trace once built, so the first touch's lines stand alone.
    /// </summary>
    private static MagazineRig Box(bool gatling = false, bool noReload = false, bool button = false, bool cover = false, bool chamberSprite = false) =>
        new(MagazineRig.Spec(100, s =>
        {
            s.MagazineBox = true;
            s.MagazineBoxGatling = gatling;
            s.MagazineBoxNoReload = noReload;
            s.MagazineButton = button;
            s.MagazineCoverPlate = cover;
            s.MagazineChamberSprite = chamberSprite;
        }));

    /// <summary>
    /// With no movement the swipe skips its middle frame: one frame sees the press, the next the
    /// release.
    /// </summary>
    private static void Touch(MagazineRig r) => r.Swipe(0, 0);

    /// <summary>
    /// An empty gun goes to 100 and a single cartridge with no-reload to 101, but a part-used 40
    /// stays 40 and is not filled up.
    /// </summary>
    [Theory]
    // gatling, no reload, count before, count after, generic handle's chamber cleared, settle kick
    [InlineData(false, false, 0, 100, true, true)]
    [InlineData(false, true, 1, 101, false, true)]
    [InlineData(true, false, 0, 100, true, false)]
    [InlineData(false, false, 40, 40, true, true)]
    public void PuttingTheBoxIn(bool gatling, bool noReload, int before, int after, bool chamberCleared, bool kick)
    {
        var r = Box(gatling, noReload);
        bulletsNo.Bullets = before;
        reload_script.OnceReloaded = true;
        shakeRotate.rotate = 0;

        Touch(r);
        Assert.True(clip_script.clip);
        Assert.Equal(after, bulletsNo.Bullets);
        Assert.Equal(!chamberCleared, reload_script.OnceReloaded);
        Assert.Equal(new[] { "clip clip_up" }, r.States);
        Assert.Equal(new[] { "clip clip_in one-shot" }, r.Sounds);

        // The kick is still on at 0.5 s and gone by 0.6 s; the gatling row must read 0 both times.
        r.Seconds(0.5);
        Assert.Equal(kick ? -1f : 0f, shakeRotate.rotate);
        r.Seconds(0.1);
        Assert.Equal(0f, shakeRotate.rotate);
    }

    /// <summary>
    /// One cartridge stays only if the chamber was loaded, and the gatling keeps it only with
    /// no-reload set; otherwise 100 falls to 0 and the chamber is cleared.
    /// </summary>
    [Theory]
    // gatling, no reload, chambered, count out, still chambered, "RedDelay" to the trigger
    [InlineData(false, false, false, 0, false, false)]
    [InlineData(false, false, true, 1, true, false)]
    [InlineData(true, false, true, 0, false, true)]
    [InlineData(true, true, true, 1, true, true)]
    public void TakingTheBoxOut(bool gatling, bool noReload, bool chambered, int count, bool stillChambered, bool redDelay)
    {
        var r = Box(gatling, noReload, chamberSprite: true);
        // The first touch seats the box. Chamber flags are set after it so that seating cannot
        // alter them, and the trace is emptied of its lines.
        Touch(r);
        gizmo.OnceReloaded = chambered;
        gizmo.reloaded = true;
        r.W.Trace.Clear();

        Touch(r);
        Assert.False(clip_script.clip);
        Assert.Equal(count, bulletsNo.Bullets);
        Assert.Equal(stillChambered, gizmo.OnceReloaded);
        Assert.False(gizmo.reloaded);
        Assert.Equal(redDelay, r.Trigger.Got.Contains("RedDelay"));
        Assert.Equal(stillChambered, r.Gun.FindChild("MetakR2")!.GetRequired<SpriteView>().Enabled);
        Assert.Equal(new[] { "clip clip_down" }, r.States);
        Assert.Equal(new[] { "clip clip_out one-shot" }, r.Sounds);
    }

    [Fact]
    public void ClosedCoverOnlyRefuses()
    {
        // With the cover plate fitted the panel starts closed. The touch then earns only the
        // refusal sound: no step, no button movement, no pressed flag.
        var r = Box(button: true, cover: true);
        Assert.False(PanelUp.panelOpen);
        Touch(r);
        Assert.False(clip_script.clip);
        Assert.Equal(new[] { "clip box_off one-shot" }, r.Sounds);
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Clip, "clipButAn from 0"));
        Assert.Empty(r.States);
        Assert.False(clip_script_machine.prstDole);
    }

    [Fact]
    public void ReleaseButtonGoesDownWithTheBoxOutAndBackOnTheRelease()
    {
        var r = Box(button: true);
        Touch(r);   // in: the button stays
        Assert.Empty(EngineFixture.Lines(r.W, TraceKind.Clip));

        // Press and release are sent apart because prstDole is true only between them.
        r.W.Input.Press(r.W.Input.ScreenPointOf(r.Clip));
        r.W.Step();
        Assert.True(clip_script_machine.prstDole);
        r.W.Input.Release();
        r.W.Step();
        Assert.False(clip_script_machine.prstDole);
        Assert.Equal(new[] { "clip_button clipButAn from 0 x1 crossfade", "clip_button clipButAn from 1 x-1 crossfade" },
            EngineFixture.Lines(r.W, TraceKind.Clip));
    }

    [Fact]
    public void BoxTakesNoTap()
    {
        var r = Box();
        // The message that raises an ordinary magazine must leave the box where it is.
        r.Clip.Send("SarzerF");
        r.W.Step();
        Assert.False(clip_script.clip);
        Assert.Empty(r.States);
    }
}
