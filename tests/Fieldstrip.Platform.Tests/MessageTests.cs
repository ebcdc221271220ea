/*
 * Sends messages by method name to objects in a World and checks which handlers answer. Receiver
 * has private handlers that write the call they got into Got, so a test compares plain text such
 * as "Count(7)". Missing receivers are judged by the error lines in the World's trace, and
 * handlers that return an iterator by the sequence they start. LifecycleTests uses Receiver too,
 * so a changed handler or text format affects both.
 */
using System.Collections;
using System.Globalization;

namespace Fieldstrip.Platform.Tests;

public sealed class Receiver : Part
{
    /// <summary>
    /// Holds the calls in the order they arrived; an empty list means that no handler ran.
    /// </summary>
    public readonly List<string> Got = new();

    private void Ping() => Got.Add("Ping()");
    private void Take(string s) => Got.Add("Take(" + s + ")");
    private void Count(int i) => Got.Add("Count(" + i.ToString(CultureInfo.InvariantCulture) + ")");
    /// <summary>
    /// Formats through Trace.Num, so 0.5f gives "0.5" and an int 2 passed to this float parameter
    /// gives "2".
    /// </summary>
    private void Scale(float f) => Got.Add("Scale(" + Trace.Num(f) + ")");
    private void Flag(bool b) => Got.Add("Flag(" + b + ")");
    /// <summary>
    /// The two overloads differ in argument count alone, so the recorded text shows which one was
    /// picked.
    /// </summary>
    private void Both() => Got.Add("Both()");
    private void Both(string s) => Got.Add("Both(" + s + ")");

    /// <summary>
    /// An iterator's body does not run until it is first advanced. "Blink(3)" in Got therefore
    /// shows that the message started a sequence and did not merely call the method and drop the
    /// result.
    /// </summary>
    private IEnumerator Blink(int times)
    {
        Got.Add("Blink(" + times.ToString(CultureInfo.InvariantCulture) + ")");
        while (true)
        {
            yield return null;
            Got.Add("blink@" + Clock.Frame);
        }
    }
}

/// <summary>
/// Has no handlers. Placed ahead of the Receiver on the same object, it checks that a part without
/// a fitting method is passed over without an error.
/// </summary>
public sealed class Bystander : Part { }

public class MessageTests
{
    /// <summary>
    /// Theory data arrives as object, while Send has typed overloads, so the run-time type picks
    /// the call here. A null argument means the overload without an argument, not a null string.
    /// Any other type throws, so that a new data row cannot be skipped unnoticed.
    /// </summary>
    internal static void Send(SceneObject o, string method, object? arg, bool required = true)
    {
        switch (arg)
        {
            case null: o.Send(method, required); break;
            case string s: o.Send(method, s, required); break;
            case int i: o.Send(method, i, required); break;
            case float f: o.Send(method, f, required); break;
            case bool b: o.Send(method, b, required); break;
            default: throw new ArgumentException("unsupported argument");
        }
    }

    [Theory]
    [InlineData("Ping", null, "Ping()")]
    [InlineData("Ping", "extra", "Ping()")]
    [InlineData("Take", "x y", "Take(x y)")]
    [InlineData("Count", 7, "Count(7)")]
    [InlineData("Scale", 0.5f, "Scale(0.5)")]
    [InlineData("Flag", true, "Flag(True)")]
    [InlineData("Both", null, "Both()")]
    [InlineData("Both", "y", "Both(y)")]
    [InlineData("Count", "12", "Count(12)")]   // host callbacks bring text
    [InlineData("Scale", 2, "Scale(2)")]
    public void A_message_reaches_the_method_that_fits_its_argument_count(string method, object? arg, string expected)
    {
        var w = new World();
        var o = w.CreateObject("target");
        o.AddPart<Bystander>();
        var r = o.AddPart<Receiver>();
        var errors = Kit.Errors(w);
        Send(o, method, arg);
        Assert.Equal(new[] { expected }, r.Got);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]   // an inactive object has no receivers
    [InlineData(false, false, 0)]
    public void A_message_without_a_receiver_is_an_error_line_only_when_required(bool active, bool required, int errorLines)
    {
        var w = new World();
        var o = w.CreateObject("target");
        var r = o.AddPart<Receiver>();
        o.SetActive(active);
        // For the inactive object the names are ones Receiver does have, so a missing answer can
        // come only from the object being off.
        o.Send(active ? "NoSuchMethod" : "Ping", required);
        o.Send(active ? "NoSuchMethod" : "Take", "arg", required);
        Assert.Empty(r.Got);
        var errors = Kit.Texts(w, TraceKind.Error);
        // Each case sends twice, once without and once with an argument, hence double the count
        // per send.
        Assert.Equal(errorLines * 2, errors.Count);
        Assert.All(errors, e => Assert.Contains("\"target\"", e));
    }

    [Fact]
    public void A_missing_required_receiver_does_not_stop_the_frame()
    {
        var w = new World();
        var seen = new List<string>();
        var sender = Kit.AddProbe(w, "sender", seen);
        // Nothing on the sender has a method "Nobody", so each frame writes one error line and
        // must still go on to the part created after it.
        sender.OnEachFrame = self => self.Send("Nobody");
        Kit.AddProbe(w, "after", seen);
        w.Step(2);
        Assert.Contains("after.frame@2", seen);
        Assert.Equal(2, Kit.Texts(w, TraceKind.Error).Count);
    }

    [Fact]
    public void A_broadcast_reaches_the_object_and_its_active_children()
    {
        var w = new World();
        var top = w.CreateObject("top");
        var kid = w.CreateObject("kid", top);
        var grand = w.CreateObject("grand", kid);
        var off = w.CreateObject("off", top);
        var under = w.CreateObject("under", off);
        // The array order top, kid, grand, off, under is the order of the counts below. "under" is
        // itself switched on and is left out because its parent is off.
        var rs = new[] { top, kid, grand, off, under }.Select(o => o.AddPart<Receiver>()).ToArray();
        off.SetActive(false);

        top.Broadcast("Take", "go");
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, rs.Select(r => r.Got.Count));

        kid.Send("Ping");   // a plain send stays on its object
        Assert.Equal(new[] { 1, 2, 1, 0, 0 }, rs.Select(r => r.Got.Count));
    }

    [Fact]
    public void A_method_returning_a_sequence_starts_as_one_and_stops_by_its_name()
    {
        var w = new World();
        var o = w.CreateObject("target");
        var r = o.AddPart<Receiver>();
        o.Send("Blink", 3);
        Assert.Equal(new[] { "Blink(3)" }, r.Got);
        // The sequence is registered under the method's name for this part, which is what lets
        // StopSequence("Blink") find it.
        Assert.True(w.Sequences.IsRunning(r, "Blink"));
        w.Step(2);
        r.StopSequence("Blink");
        w.Step(2);
        // Two steps before the stop give two entries; the two steps after it give none.
        Assert.Equal(new[] { "Blink(3)", "blink@1", "blink@2" }, r.Got);
    }
}
