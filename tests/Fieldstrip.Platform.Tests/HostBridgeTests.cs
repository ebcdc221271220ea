/*
 * Checks the bridge between scripts and the host activity in both directions. Calls out go through
 * Host.Call and Host.CallBool to a headless host, whose answers and failures a test sets
 * beforehand, and leave a trace line. Calls in arrive through Host.Deliver as "Class.method" with
 * one argument and are matched to a part by those names.
 */
namespace Fieldstrip.Platform.Tests;

public sealed class SplashLoad : Part
{
    public readonly List<string> Got = new();
    /// <summary>
    /// Found by its name in the text given to Deliver, so a rename here must be made there too.
    /// </summary>
    private void nastaviContinueIzAS(string arg) => Got.Add(arg);
}

public sealed class BrokenHost : IHostActivity
{
    public bool Call(string method, string[] args, bool wantsAnswer) => throw new IOException("pipe closed");
}

public class HostBridgeTests
{
    [Fact]
    public void Host_calls_are_traced_and_bool_answers_come_from_the_script()
    {
        var w = new World();
        w.Host.Call("Vibrate", "");
        w.Host.Call("Share", "a \"b\"", "c");
        // With no answer set, a bool call gives false.
        var before = w.Host.CallBool("IsRated");
        w.Host.Headless.Answer("IsRated", true);
        var after = w.Host.CallBool("IsRated");

        Assert.Equal((false, true), (before, after));
        Assert.Equal(
            new[] { "Vibrate(\"\")", "Share(\"a \\\"b\\\"\", \"c\")", "IsRated() -> False", "IsRated() -> True" },
            Kit.Texts(w, TraceKind.Host));
        Assert.Equal(new[] { "Vibrate", "Share", "IsRated", "IsRated" }, w.Host.Headless.Calls.Select(c => c.Method));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_host_method_throws_a_host_call_exception(bool brokenActivity)
    {
        var w = new World();
        if (brokenActivity) w.Host.Activity = new BrokenHost();
        else w.Host.Headless.Fail("Vibrate");
        // Both ways of failing, an IOException from the activity and a failure set on the headless
        // host, surface as the same exception type, which carries the method name.
        var ex = Assert.Throws<HostCallException>(() => w.Host.Call("Vibrate", ""));
        Assert.Equal("Vibrate", ex.Method);
        Assert.Equal(new[] { "Vibrate(\"\") failed" }, Kit.Texts(w, TraceKind.Host));
    }

    [Fact]
    public void Off_the_device_host_calls_are_skipped()
    {
        var w = new World();
        w.Host.OnDevice = false;
        w.Host.Headless.Answer("IsRated", true);
        w.Host.Headless.Fail("Vibrate");
        w.Host.Call("Vibrate", "");
        // The answer set above is true, so false shows that the headless host was not asked; its
        // call list and the trace stay empty too.
        Assert.False(w.Host.CallBool("IsRated"));
        Assert.Empty(w.Host.Headless.Calls);
        Assert.Empty(Kit.Texts(w, TraceKind.Host));
    }

    [Fact]
    public void A_host_callback_reaches_the_first_part_of_its_class()
    {
        var w = new World();
        var first = Kit.Add<SplashLoad>(w, "a");
        var second = Kit.Add<SplashLoad>(w, "b");
        Assert.True(w.Host.Deliver("SplashLoad.nastaviContinueIzAS", "x"));
        Assert.Equal(new[] { "x" }, first.Got);
        Assert.Empty(second.Got);

        Assert.False(w.Host.Deliver("SplashLoad.noSuchMethod", "x"));
        Assert.False(w.Host.Deliver("NoSuchClass.nastaviContinueIzAS", "x"));
        Assert.False(w.Host.Deliver("nodot", "x"));
        Assert.Single(first.Got);
        // The three refused deliveries together leave two errors and one warning, and none of them
        // throws.
        Assert.Equal(2, Kit.Texts(w, TraceKind.Error).Count);
        Assert.Single(Kit.Texts(w, TraceKind.Warning));
    }
}
