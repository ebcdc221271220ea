/*
 * Checks that an exception thrown by a part's handler, sequence or wait condition is logged as an
 * error while the rest of the frame still runs. Thrower throws only at the place named in Where,
 * so one test body covers all five places. A second object, the witness, shows that other parts
 * still get their calls in that frame.
 */
using System.Collections;
using System.Numerics;

namespace Fieldstrip.Platform.Tests;

public sealed class Thrower : Part
{
    public string Where = "";
    public int Frames, SequenceSteps;

    protected override void OnFirstFrame() => Throw("first frame");
    protected override void OnFrame()
    {
        // Counted before the throw, so Frames shows that the handler was called even on frames
        // where it fails.
        Frames++;
        Throw("every frame");
    }
    public override void OnTouchDown() => Throw("touch");

    public IEnumerator Faulty()
    {
        yield return Wait.Until(Ready);
        SequenceSteps++;
        Throw("sequence");
        yield return null;
        SequenceSteps++;
    }

    private bool Ready()
    {
        Throw("wait condition");
        return true;
    }

    private void Throw(string where)
    {
        if (Where == where) throw new InvalidOperationException("boom in " + where);
    }
}

public class FailureTests
{
    [Theory]
    [InlineData("first frame")]
    [InlineData("every frame")]
    [InlineData("touch")]
    [InlineData("sequence")]
    [InlineData("wait condition")]
    public void A_throwing_handler_is_logged_with_its_stack_and_the_frame_goes_on(string where)
    {
        var w = new World();
        Kit.Camera(w);
        var errors = Kit.Errors(w);
        var t = Kit.OnBox<Thrower>(w, "thrower", Vector3.Zero);
        t.Where = where;
        // The sequence is started in all five cases; where it is not the failing place it runs to
        // its end and leaves two steps.
        var seq = t.StartSequence(t.Faulty());
        var seen = new List<string>();
        var witness = Kit.AddProbe(w, "witness", seen);
        witness.OnLate = self => self.Note("late");
        w.Input.Press(w.Input.ScreenPointOf(t.Object));

        w.Step();

        var e = Assert.Single(errors);
        Assert.Contains("boom in " + where, e.Text);
        Assert.Contains(nameof(Thrower), e.Stack);
        Assert.Equal((LogType.Error, true), (e.Type, e.IsException));
        Assert.Equal(new[] { "witness.first@1", "witness.frame@1", "witness.late@1" }, seen.Where(s => !s.Contains("created") && !s.Contains("enabled")));

        w.Step(3);
        // Only the per-frame handler throws again, once on each of the four frames; a failed
        // first-frame handler is not retried.
        Assert.Equal(where == "every frame" ? 4 : 1, errors.Count);
        Assert.Equal(4, t.Frames);   // the part keeps its per-frame handler
        // a sequence that throws, or whose condition throws, ends there
        var steps = where switch { "wait condition" => 0, "sequence" => 1, _ => 2 };
        Assert.Equal((steps, false), (t.SequenceSteps, seq.IsRunning));
    }
}
