/*
 * Checks two helpers that act on the magazine: a touch area beside it, and ShakeObj, which flips
 * it while the phone lies flat. The first test uses a complete gun from MagazineRig; the others
 * put a ClipMessageProbe on an object named "clip" and read which messages reach it. FlipRig feeds
 * a steady z reading into the input on each frame and reads the flips from the trace's state
 * lines.
 */
using System.Numerics;
using Fieldstrip.Engine;
using Fieldstrip.Kit;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.Kit;

/// <summary>Notes what the magazine's helpers send to "clip".</summary>
public sealed class ClipMessageProbe : Part
{
    public readonly List<string> Got = new();

    /// <summary>
    /// Messages are matched by method name, so these names and parameters must stay equal to what
    /// the helpers send.
    /// </summary>
    public void SarzerF() => Got.Add("SarzerF");
    public void CallMouseUp() => Got.Add("CallMouseUp");
    public void HapticsOn(int v) => Got.Add("HapticsOn " + v);
}

/// <summary>The magazine's proxy collider and the flat-phone flip.</summary>
[Collection("game")]
public class MagazineHelperTests
{
    [Fact]
    public void TouchAreaTapsTheMagazineWithoutASwipe()
    {
        var r = new MagazineRig(MagazineRig.Spec(30, s => { s.MagazineTouchArea = true; s.MagazineShake = true; }));
        var area = r.Gun.FindChild("clip_area")!;
        // inside the area, beside the magazine itself
        var at = CameraView.Main(r.W)!.WorldToScreen(r.Clip.Transform.Position + new Vector3(0.5f, 0, 0));
        // Makes sure the press lands on the area and not on the magazine, which would otherwise
        // handle the swipe itself.
        Assert.Same(area, r.W.Input.HitCollider(at)!.Object);

        r.W.Input.Press(at);
        r.W.Step();
        r.W.Input.MoveTo(at + new Vector2(0, -200));   // a swipe down would take nothing out: the release is a tap's
        r.W.Step();
        r.W.Input.Release();
        r.W.Step();
        r.Settle();
        Assert.Equal("half", r.Position);
        // No touch is left open on the magazine, so a later release cannot be taken for the end of
        // a swipe.
        Assert.False(r.Mag.OnClick);
    }

    [Fact]
    public void TouchAreaPassesDownAndUpToClip()
    {
        var w = EngineFixture.NewWorld();
        EngineFixture.GunView(w);
        var probe = w.CreateObject("clip").AddPart<ClipMessageProbe>();
        var area = w.CreateObject("clip_area");
        area.AddPart<Box2D>().Size = new Vector2(2, 2);
        area.AddPart<pozoviSarzer>();
        w.Step();

        w.Input.Press(w.Input.ScreenPointOf(area));
        w.Step();
        w.Input.Release();
        w.Step();
        Assert.Equal(new[] { "SarzerF", "CallMouseUp" }, probe.Got);
    }

    private sealed class FlipRig
    {
        public readonly World W = EngineFixture.NewWorld();
        public readonly ClipMessageProbe Probe;

        public FlipRig()
        {
            var clip = new SceneObject("clip");
            var m = clip.AddPart<StateMachine>();
            // The flips last 0.35 s and 0.3 s; the holding times in the tests are chosen around
            // these lengths.
            m.AddState("clip_idle", 0f, isDefault: true).AddState("clip_up", 0.35f).AddState("clip_down", 0.3f);
            Probe = clip.AddPart<ClipMessageProbe>();
            clip.AddPart<ShakeObj>();
            W.AddRoot(clip);
            W.Trace.Clear();
        }

        /// <summary>Hold the phone with this z reading for S seconds.</summary>
        public void Hold(float z, double s)
        {
            var end = W.Clock.UnscaledTime + s - 1e-9;
            while (W.Clock.UnscaledTime < end)
            {
                // The reading is supplied again before each step, so the phone counts as held
                // still for the whole time.
                W.Input.Shake(new Vector3(0, 0, z));
                W.Step();
            }
        }

        public List<string> States => EngineFixture.Lines(W, TraceKind.State);
    }

    [Fact]
    public void FlatPhoneFlipsTheMagazineUpAndDownOneAtATime()
    {
        var r = new FlipRig();
        r.Hold(-1f, 2f);
        Assert.Equal(new[] { "clip clip_up", "clip clip_down", "clip clip_up" }, r.States);
        // Three flips start in the 2 s but two pulses are sent: a pulse comes at the end of a
        // flip, and the third has not ended.
        Assert.Equal(new[] { "HapticsOn 86", "HapticsOn 86" }, r.Probe.Got);
    }

    [Fact]
    public void TiltingThePhoneDropsTheFlipAndKeepsThePosition()
    {
        var r = new FlipRig();
        r.Hold(0.5f, 1f);
        Assert.Empty(r.States);

        r.Hold(-1f, 0.3f);    // up, but the flip has not ended
        r.Hold(-0.5f, 1f);
        r.Hold(1f, 0.3f);     // face down counts as flat too
        // The first flip was dropped before it ended, so the magazine still counts as down and the
        // next flat spell starts with clip_up again, not clip_down.
        Assert.Equal(new[] { "clip clip_up", "clip clip_up" }, r.States);
        Assert.Empty(r.Probe.Got);
    }
}
