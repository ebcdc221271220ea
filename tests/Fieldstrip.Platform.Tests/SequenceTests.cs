/*
 * Checks when sequences start, wait, resume and stop, counted in frames of a World stepped by
 * hand. Test bodies are local iterators that note the frame in which they went on, and Looper
 * gives two endless iterators that can be started by name. Most tests step to the frame before the
 * expected one, check that nothing has happened, then step once more, so both an early and a late
 * resume fail. A sequence runs to its first wait inside StartSequence, and this first pass is part
 * of all the counts.
 */
using System.Collections;

namespace Fieldstrip.Platform.Tests;

public sealed class Looper : Part
{
    /// <summary>
    /// Raised before each wait, so starting counts as one: a start and two steps give 3.
    /// </summary>
    public int Loops, Others;
    public bool CleanedUp;

    /// <summary>
    /// The loop never ends by itself, so the finally block runs only when the iterator is disposed.
    /// CleanedUp thus shows that stopping a sequence also disposes it.
    /// </summary>
    public IEnumerator Loop()
    {
        try
        {
            while (true) { Loops++; yield return null; }
        }
        finally { CleanedUp = true; }
    }

    public IEnumerator Other()
    {
        while (true) { Others++; yield return null; }
    }
}

public class SequenceTests
{
    /// <summary>
    /// Returns the base type Part, so a test that needs Looper's own members has to cast.
    /// </summary>
    private static Part NewPart(World w, string name = "obj") => Kit.Add<Looper>(w, name);

    /// <summary>
    /// The counts fit a frame of 1/60 second: 0.1 s takes 6 frames. At scale 2 the clock gains 2/60
    /// per frame, so 3 are enough; at scale 0.5 it takes 12. Real-second waits ignore the scale and
    /// go on even at 0, where 0.05 s takes 3 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.001f, 1)]   // a tiny wait is the next frame
    [InlineData(1f, false, 0.1f, 6)]
    [InlineData(1f, false, 0.25f, 15)]
    [InlineData(2f, false, 0.1f, 3)]
    [InlineData(0.5f, false, 0.1f, 12)]  // slow motion stretches scaled waits
    [InlineData(0.5f, true, 0.1f, 6)]    // but not real-second waits
    [InlineData(0f, true, 0.05f, 3)]
    [InlineData(1f, true, 0.25f, 15)]
    public void A_wait_resumes_in_the_first_frame_whose_time_reaches_its_end(float scale, bool real, float seconds, int frames)
    {
        var w = new World();
        var p = NewPart(w);
        w.Step(3);   // start away from zero
        w.Clock.TimeScale = scale;
        long resumed = -1;
        IEnumerator Body()
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            resumed = p.Clock.Frame;
        }
        p.StartSequence(Body());

        // One frame short of the end. For an expected count of 1 this is Step(0), which must run
        // no frame.
        w.Step(frames - 1);
        Assert.Equal(-1, resumed);
        w.Step();
        Assert.Equal(3 + frames, resumed);
    }

    public static TheoryData<string> ZeroWaits => new() { "null", "next frame", "seconds 0", "seconds 0.001", "real 0", "until true", "while false" };

    /// <summary>
    /// Turns a name into a wait, so that the theory data stays plain text and each case can be told
    /// apart by it.
    /// </summary>
    private static object? ZeroWait(string kind) => kind switch
    {
        "null" => null,
        "next frame" => Wait.NextFrame,
        "seconds 0" => Wait.Seconds(0f),
        "seconds 0.001" => Wait.Seconds(0.001f),
        "real 0" => Wait.RealSeconds(0f),
        "until true" => Wait.Until(() => true),
        "while false" => Wait.While(() => false),
        _ => throw new ArgumentException(kind),
    };

    [Theory]
    [MemberData(nameof(ZeroWaits))]
    public void A_wait_begun_inside_a_frame_never_resumes_in_that_frame(string kind)
    {
        var w = new World();
        var seen = new List<string>();
        var p = Kit.AddProbe(w, "p", seen);
        long resumed = -1;
        IEnumerator Body()
        {
            yield return ZeroWait(kind);
            resumed = p.Clock.Frame;
        }
        // Starts the sequence from inside frame 1. A wait that is already over could then be
        // picked up later in the same frame, which is the mistake this test looks for.
        p.OnEachFrame = self => { if (self.Clock.Frame == 1) self.StartSequence(Body()); };

        w.Step();
        Assert.Equal(-1, resumed);
        w.Step();
        Assert.Equal(2, resumed);
    }

    [Fact]
    public void Starting_a_sequence_runs_it_to_its_first_wait_and_nested_ones_run_inside_it()
    {
        var w = new World();
        var p = NewPart(w);
        var seen = new List<string>();
        IEnumerator Inner()
        {
            seen.Add("inner@" + p.Clock.Frame);
            yield return null;
            seen.Add("inner again@" + p.Clock.Frame);
        }
        IEnumerator Outer()
        {
            seen.Add("outer@" + p.Clock.Frame);
            // A yielded iterator is run in place. Its first part runs before StartSequence
            // returns, and when it ends the outer one goes on in the same frame, hence "inner
            // again@1" and "outer after@1".
            yield return Inner();
            seen.Add("outer after@" + p.Clock.Frame);
            yield return null;
            seen.Add("outer end@" + p.Clock.Frame);
        }

        var s = p.StartSequence(Outer());
        Assert.Equal(new[] { "outer@0", "inner@0" }, seen);
        // The sequence ends in frame 2; the third frame shows that nothing runs after that.
        w.Step(3);
        Assert.Equal(new[] { "outer@0", "inner@0", "inner again@1", "outer after@1", "outer end@2" }, seen);
        Assert.False(s.IsRunning);
    }

    [Fact]
    public void Equal_waits_resume_in_the_order_they_began_waiting()
    {
        var w = new World();
        var order = new List<string>();
        var a = NewPart(w, "a");
        var b = NewPart(w, "b");
        var c = NewPart(w, "c");
        IEnumerator Once(string name, float t)
        {
            yield return Wait.Seconds(t);
            order.Add(name + "@" + a.Clock.Frame);
        }
        // Its waits last 3 frames each, so it is due in frame 6 like the others. The second wait
        // begins in frame 3, though, while c and a have been waiting since frame 0, so b comes
        // last.
        IEnumerator Twice(string name)
        {
            yield return Wait.Seconds(0.05f);
            yield return Wait.Seconds(0.05f);   // due with the others, but began this wait later
            order.Add(name + "@" + a.Clock.Frame);
        }
        // not the order of the parts: the order of starting
        b.StartSequence(Twice("b"));
        c.StartSequence(Once("c", 0.1f));
        a.StartSequence(Once("a", 0.1f));

        w.Step(6);
        Assert.Equal(new[] { "c@6", "a@6", "b@6" }, order);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Until_and_while_resume_the_frame_after_their_condition_turns(bool until)
    {
        var w = new World();
        var p = NewPart(w);
        var flag = false;
        long resumed = -1;
        IEnumerator Body()
        {
            // The While condition is the opposite of the flag, so one change of the flag ends
            // either kind of wait.
            yield return until ? Wait.Until(() => flag) : Wait.While(() => !flag);
            resumed = p.Clock.Frame;
        }
        p.StartSequence(Body());
        w.Step(4);
        Assert.Equal(-1, resumed);
        // Changed between frames 4 and 5, so frame 5 is the first that can see it.
        flag = true;
        w.Step();
        Assert.Equal(5, resumed);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_at_the_end_of_the_frame_it_was_begun_in()
    {
        var w = new World();
        var seen = new List<string>();
        var p = Kit.AddProbe(w, "p", seen);
        var at = new List<(long, FramePhase)>();
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            at.Add((p.Clock.Frame, p.World.Phase));
        }
        p.OnEachFrame = self => { if (self.Clock.Frame == 2) self.StartSequence(Body()); };
        // The late phase of the same frame comes before its end, so the body must not have gone on
        // yet.
        p.OnLate = self => { if (self.Clock.Frame == 2) Assert.Empty(at); };
        w.Step(3);
        Assert.Equal(new[] { (2L, FramePhase.EndOfFrame) }, at);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sequence_waiting_on_another_resumes_when_that_one_ends(bool boxed)
    {
        // Both ways of waiting must act alike: yielding the sequence itself, or wrapping it in
        // Wait.For.
        var w = new World();
        var p = NewPart(w);
        long otherEnded = -1, resumed = -1;
        IEnumerator Other()
        {
            yield return Wait.Seconds(0.1f);
            otherEnded = p.Clock.Frame;
        }
        var other = p.StartSequence(Other());
        IEnumerator Waiter()
        {
            if (boxed) yield return other;
            else yield return Wait.For(other);
            resumed = p.Clock.Frame;
        }
        p.StartSequence(Waiter());

        w.Step(5);
        Assert.Equal(-1, resumed);
        w.Step();
        // 0.1 s ends in frame 6, and the waiter goes on in that same frame, not one later.
        Assert.Equal((6L, 6L), (otherEnded, resumed));
    }

    [Fact]
    public void Waiting_on_a_stopped_sequence_resumes_the_next_frame()
    {
        var w = new World();
        var p = NewPart(w);
        var resumed = -1L;
        var forever = p.StartSequence(((Looper)p).Other());
        IEnumerator Waiter()
        {
            yield return Wait.For(forever);
            resumed = p.Clock.Frame;
        }
        p.StartSequence(Waiter());
        w.Step(2);
        // Stopped between frames 2 and 3. The other sequence never reaches an end of its own, so
        // being stopped has to count as ended for the waiter.
        p.StopSequence(forever);
        w.Step();
        Assert.Equal(3, resumed);
    }

    [Fact]
    public void Stop_by_name_stops_only_that_part_s_sequence_of_that_name()
    {
        var w = new World();
        var a = Kit.Add<Looper>(w, "a");
        var b = Kit.Add<Looper>(w, "b");
        a.StartSequence("Loop");
        a.StartSequence("Other");
        b.StartSequence("Loop");

        a.StopSequence("Loop");
        Assert.True(a.CleanedUp);   // the iterator's finally ran
        w.Step(2);
        // a's Loop was stopped before any step and keeps the 1 from its start. The other two have
        // their start plus two frames. b's Loop has the same name but belongs to another part.
        Assert.Equal((1, 3, 3), (a.Loops, a.Others, b.Loops));

        a.StopAllSequences();
        w.Step(2);
        Assert.Equal((1, 3, 5), (a.Loops, a.Others, b.Loops));
        Assert.False(b.CleanedUp);
    }

    [Fact]
    public void Unnamed_sequences_are_not_stopped_by_a_name()
    {
        var w = new World();
        var a = Kit.Add<Looper>(w, "a");
        // Started from an iterator and not by name, so the name "Loop" does not match it although
        // the method is called that.
        var s = a.StartSequence(a.Loop());
        a.StopSequence("Loop");
        Assert.True(s.IsRunning);
        a.StopAllSequences();
        Assert.False(s.IsRunning);
    }
}
