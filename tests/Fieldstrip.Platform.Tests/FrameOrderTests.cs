/*
 * Fixes the order of phases within one frame and the arithmetic of the clock. PhaseRecorder notes
 * what ran, in which phase, on which frame and at what time; DoomedPart reports its own
 * destruction to the same recorder, so a single list holds the whole order. The setup gives each
 * phase something to do on frame 1, then one Step is compared with the expected list. A second
 * test checks scaled and unscaled time.
 */
using System.Collections;
using System.Numerics;

namespace Fieldstrip.Platform.Tests;

public sealed class PhaseRecorder : Part
{
    public readonly List<(string What, FramePhase Phase, long Frame, double Time)> Seen = new();
    public SceneObject? Doomed;

    public void Note(string what) => Seen.Add((what, World.Phase, Clock.Frame, Clock.ScaledTime));

    public override void OnVolumeEnter(Collider other) => Note("volume");
    public override void OnTouchDown() => Note("touch");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame() { if (Clock.Frame == 1) Note("frame"); }
    protected override void OnLateFrame()
    {
        if (Clock.Frame != 1) return;
        Note("late");
        // Destroy is asked for in the late phase, but OnDestroyed comes only at the end of the
        // frame, after sequences waiting on Wait.EndOfFrame have resumed.
        World.Destroy(Doomed);
    }

    private void ClipEvent() => Note("clip");

    public IEnumerator Run()
    {
        // Started between frames, the sequence resumes from this yield in the Sequences phase of
        // frame 1.
        yield return null;
        Note("sequence");
        yield return Wait.EndOfFrame;
        Note("end of frame");
    }
}

public sealed class DoomedPart : Part
{
    public PhaseRecorder? Recorder;
    protected override void OnDestroyed() => Recorder?.Note("destroyed");
}

public class FrameOrderTests
{
    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        var w = new World();
        Kit.Camera(w);

        var recObj = new SceneObject("rec");
        recObj.AddPart<Box2D>().IsTrigger = true;
        var rec = recObj.AddPart<PhaseRecorder>();
        // The event sits at time 0 so that it fires on the first frame of play; its text must
        // match the name of the recorder's private ClipEvent method.
        recObj.AddPart<ClipPlayer>().Add("c", 1f, ClipWrap.Once, new ClipEvent(0f, "ClipEvent"));
        w.AddRoot(recObj);

        // overlaps the trigger but not the point pressed at the trigger's centre
        var other = w.CreateObject("other");
        other.Transform.LocalPosition = new Vector3(0.8f, 0, 0);
        other.AddPart<Box2D>();

        var doomed = w.CreateObject("doomed");
        doomed.AddPart<DoomedPart>().Recorder = rec;
        rec.Doomed = doomed;

        recObj.Get<ClipPlayer>()!.Play("c");
        rec.StartSequence(rec.Run());
        w.Input.Press(w.Input.ScreenPointOf(recObj));

        w.Step();

        Assert.Equal(
            new[]
            {
                ("volume", FramePhase.Physics), ("touch", FramePhase.Input), ("first", FramePhase.FirstFrame),
                ("frame", FramePhase.EveryFrame), ("sequence", FramePhase.Sequences), ("clip", FramePhase.Animation),
                ("late", FramePhase.Late), ("end of frame", FramePhase.EndOfFrame), ("destroyed", FramePhase.EndOfFrame),
            },
            rec.Seen.Select(s => (s.What, s.Phase)));
        // time moved before anything else saw the frame
        Assert.All(rec.Seen, s => Assert.Equal((1L, 1.0 / 60), (s.Frame, s.Time)));
        Assert.Equal(FramePhase.Between, w.Phase);
        Assert.Null(w.Find("doomed"));
    }

    [Theory]
    [InlineData(60, 1f, 6, 0.1)]
    [InlineData(60, 0.5f, 6, 0.05)]
    [InlineData(30, 1f, 3, 0.1)]
    [InlineData(60, 0f, 6, 0.0)]
    public void Scaled_time_advances_by_step_times_scale_and_unscaled_by_step(int fps, float scale, int frames, double scaled)
    {
        // Six frames at 60 a second and scale 0.5 give 6 / 60 * 0.5 = 0.05 s scaled but 0.1 s
        // unscaled. At scale 0 scaled time stands still while frames and unscaled time go on.
        var w = new World(new WorldOptions { FramesPerSecond = fps });
        w.Clock.TimeScale = scale;
        w.Step(frames);
        Assert.Equal(scaled, w.Clock.ScaledTime, 12);
        Assert.Equal(frames / (double)fps, w.Clock.UnscaledTime, 12);
        Assert.Equal((float)(scale / fps), w.Clock.DeltaTime, 6);
        Assert.Equal(frames, w.Clock.Frame);
    }
}
