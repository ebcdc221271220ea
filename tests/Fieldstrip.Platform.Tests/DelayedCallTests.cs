/*
 * Checks when calls scheduled by method name run, repeat and stop. Caller logs the frame number
 * when its private Ping or Pong is run by name, and the tests step a World and compare those logs.
 * Frames count from 1 and last 1/60 s here, so a 0.1 s delay falls due on frame 6.
 */
namespace Fieldstrip.Platform.Tests;

public sealed class Caller : Part
{
    public readonly List<long> Pings = new();
    public readonly List<long> Pongs = new();
    private void Ping() => Pings.Add(Clock.Frame);
    private void Pong() => Pongs.Add(Clock.Frame);
}

public class DelayedCallTests
{
    /// <summary>
    /// Repeats count from the time a call was due, not from the frame it ran on: delay 0 with
    /// interval 0.25 s gives frames 1, 15 and 30, not 1, 16 and 31.
    /// </summary>
    [Theory]
    [InlineData(0.1f, -1f, 20, new long[] { 6 })]
    [InlineData(0.1f, 0.05f, 13, new long[] { 6, 9, 12 })]
    [InlineData(0f, 0.25f, 31, new long[] { 1, 15, 30 })]
    [InlineData(0.5f, -1f, 29, new long[0])]
    public void Delayed_and_repeated_calls_run_when_their_time_comes(float delay, float interval, int frames, long[] expected)
    {
        var w = new World();
        var c = Kit.Add<Caller>(w);
        if (interval < 0) c.CallLater("Ping", delay);
        else c.CallRepeating("Ping", delay, interval);
        w.Step(frames);
        Assert.Equal(expected, c.Pings);
    }

    [Fact]
    public void Cancelling_by_name_leaves_other_calls_and_cancelling_all_ends_them()
    {
        var w = new World();
        var c = Kit.Add<Caller>(w);
        var other = Kit.Add<Caller>(w, "other");
        c.CallRepeating("Ping", 0.1f, 0.1f);
        c.CallRepeating("Pong", 0.1f, 0.1f);
        other.CallRepeating("Ping", 0.1f, 0.1f);
        w.Step(6);
        Assert.True(c.IsCalling("Ping"));

        c.CancelCalls("Ping");
        Assert.False(c.IsCalling("Ping"));
        w.Step(6);
        Assert.Equal((1, 2, 2), (c.Pings.Count, c.Pongs.Count, other.Pings.Count));

        c.CancelCalls();
        w.Step(6);
        Assert.Equal((1, 2, 3), (c.Pings.Count, c.Pongs.Count, other.Pings.Count));
    }

    [Fact]
    public void A_delayed_call_to_a_missing_method_is_an_error_line()
    {
        var w = new World();
        var c = Kit.Add<Caller>(w);
        c.CallRepeating("Nothing", 0f, 0.1f);
        // Twenty frames leave room for tries at 0, 0.1, 0.2 and 0.3 s; the single error shows that
        // the repeat is dropped after the first.
        w.Step(20);
        Assert.Single(Kit.Texts(w, TraceKind.Error));
        Assert.False(c.IsCalling("Nothing"));
    }
}
