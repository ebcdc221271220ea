/*
 * Builds a small World per test, steps it by hand and checks the order in which objects and parts
 * come alive, switch off and go away. Probes from Kit write entries such as "child.disabled@1"
 * into a shared list, where the number is the frame, and the tests compare that list with the
 * expected order. Lists are cleared between phases, so a clear placed too early or too late
 * changes what an assertion sees. Work done inside a frame goes through the probes' OnEachFrame
 * and OnLate callbacks, while w.Step() runs whole frames from outside.
 */
using System.Collections;

namespace Fieldstrip.Platform.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Adds its name once when started, since a sequence runs to its first wait at once, and again
    /// on each resume. It never ends by itself, so a ticks list that stays empty after a clear
    /// means the sequence was stopped.
    /// </summary>
    private static IEnumerator Forever(List<string> ticks, string name)
    {
        while (true) { ticks.Add(name); yield return null; }
    }

    [Fact]
    public void Switching_off_ends_the_sequences_and_runs_the_disable_handlers_of_the_whole_subtree()
    {
        var w = new World();
        var seen = new List<string>();
        var root = Kit.AddProbe(w, "root", seen);
        var child = Kit.AddProbe(w, "child", seen, root.Object);
        var grand = Kit.AddProbe(w, "grand", seen, child.Object);
        Kit.AddProbe(w, "off", seen, root.Object, active: false);   // already off: no handlers either way
        var ticks = new List<string>();
        var rootSeq = root.StartSequence(Forever(ticks, "root"));
        var childSeq = child.StartSequence(Forever(ticks, "child"));
        var grandSeq = grand.StartSequence(Forever(ticks, "grand"));
        w.Step();
        seen.Clear();

        child.Object.SetActive(false);
        Assert.Equal(new[] { "child.disabled@1", "grand.disabled@1" }, seen);
        Assert.Equal((true, false, false), (rootSeq.IsRunning, childSeq.IsRunning, grandSeq.IsRunning));

        // The child and grandchild are off already, so just "root.disabled@1" is added. The list
        // was not cleared, hence the two earlier entries are expected again in front of it.
        root.Object.SetActive(false);
        Assert.Equal(new[] { "child.disabled@1", "grand.disabled@1", "root.disabled@1" }, seen);
        Assert.False(rootSeq.IsRunning);

        // Whatever enters ticks from here on could come only from a sequence that started running
        // again.
        ticks.Clear();
        seen.Clear();
        root.Object.SetActive(true);
        Assert.Equal(new[] { "root.enabled@1" }, seen);   // the child stays off by itself
        child.Object.SetActive(true);
        Assert.Equal(new[] { "root.enabled@1", "child.enabled@1", "grand.enabled@1" }, seen);
        w.Step(2);
        Assert.Empty(ticks);   // ended sequences do not come back
        Assert.DoesNotContain(seen, s => s.Contains(".first"));   // nor does a first frame
        Assert.DoesNotContain(seen, s => s.StartsWith("off."));
    }

    [Fact]
    public void A_part_enabled_during_a_frame_gets_its_first_frame_in_the_next_one()
    {
        var w = new World();
        var seen = new List<string>();
        var maker = Kit.AddProbe(w, "maker", seen);
        var sleeper = Kit.AddProbe(w, "sleeper", seen, active: false);
        maker.OnEachFrame = self =>
        {
            // The handler runs in all three frames; the guard makes the new probe and the
            // switch-on happen once, in the middle of frame 2.
            if (self.Clock.Frame != 2) return;
            Kit.AddProbe(self.World, "made", seen);
            sleeper.Object.SetActive(true);
        };
        w.Step(3);
        // The maker writes entries of its own in every frame, which would hide the order that
        // matters here.
        var mine = seen.Where(s => !s.StartsWith("maker.")).ToList();
        Assert.Equal(
            new[]
            {
                "made.created@2", "made.enabled@2", "sleeper.created@2", "sleeper.enabled@2",
                // creation order: the sleeper was made before frame 1, only switched on in frame 2
                "sleeper.first@3", "made.first@3", "sleeper.frame@3", "made.frame@3",
            },
            mine);
    }

    [Fact]
    public void Parts_run_first_frame_and_per_frame_handlers_in_creation_order()
    {
        var w = new World();
        var seen = new List<string>();
        // built before it goes live, in an order unlike the hierarchy's
        var root = new SceneObject("root");
        var c1 = new SceneObject("c1", root);
        var c2 = new SceneObject("c2", root);
        var g = new SceneObject("g", c1);
        // Parts are attached in the order c2, g, root, c1, and the objects were made in the order
        // root, c1, c2, g. The expected order equals neither, so a pass cannot come from either of
        // them by chance.
        foreach (var o in new[] { c2, g, root, c1 }) o.AddPart<Probe>().Into = seen;
        var second = root.AddPart<Probe>();
        second.Into = seen;
        w.AddRoot(root);
        Kit.AddProbe(w, "later", seen);

        w.Step();
        // The order is a walk down the tree: both root parts, then c1 with its child g, then c2.
        // The separately added "later" comes last. With two parts on one object, "root" has to
        // appear twice.
        var order = new[] { "root", "root", "c1", "g", "c2", "later" };
        Assert.Equal(order.Select(n => n + ".first@1"), seen.Where(s => s.Contains(".first")));
        Assert.Equal(order.Select(n => n + ".frame@1"), seen.Where(s => s.Contains(".frame")));
    }

    /// <summary>
    /// The names cover a root object, a path from the root and the bare name of a nested object, so
    /// each way of finding must keep working until the frame is over.
    /// </summary>
    [Theory]
    [InlineData("doomed")]
    [InlineData("doomed/kid")]
    [InlineData("kid")]
    public void A_destroyed_object_is_found_until_the_end_of_the_frame_then_gone(string name)
    {
        var w = new World();
        var seen = new List<string>();
        var doomed = Kit.AddProbe(w, "doomed", seen);
        var kid = Kit.AddProbe(w, "kid", seen, doomed.Object);
        var killer = Kit.AddProbe(w, "killer", seen);
        var found = new List<bool>();
        killer.OnEachFrame = self =>
        {
            if (self.Clock.Frame != 1) return;
            // Destroying from inside a per-frame handler marks the subtree for the end of the
            // frame. The lookup on the next line therefore still succeeds, and so does the one in
            // the late phase.
            self.World.Destroy(doomed.Object);
            found.Add(self.World.Find(name) != null);
        };
        killer.OnLate = self => found.Add(self.World.Find(name) != null);

        w.Step();
        Assert.Equal(new[] { true, true }, found);
        Assert.Null(w.Find(name));
        Assert.Null(w.FindAny(name));
        Assert.True(doomed.Object.IsDestroyed && kid.Object.IsDestroyed);
        // The whole subtree is disabled before any of it is destroyed, parent before child in both
        // passes.
        Assert.Equal(
            new[] { "doomed.disabled@1", "kid.disabled@1", "doomed.destroyed@1", "kid.destroyed@1" },
            seen.Where(s => s.Contains(".disabled") || s.Contains(".destroyed")));
        // The trace names the object that Destroy was called on; the kid that goes with it gets no
        // line of its own.
        Assert.Equal(new[] { "doomed" }, Kit.Texts(w, TraceKind.Destroy));

        w.Step();
        Assert.DoesNotContain("doomed.frame@2", seen);
    }

    /// <summary>
    /// The comparison goes through the == that the static type provides, which is how a variable
    /// still holding a reference can read as null. Assert.Null looks at the bare reference instead,
    /// so the test uses these helpers, or OrNull(), which turns a gone object into a real null.
    /// </summary>
    private static bool IsNull(SceneObject? o) => o == null;
    private static bool IsNull(Part? p) => p == null;

    [Fact]
    public void A_reference_kept_to_a_destroyed_object_reads_as_missing_once_it_has_gone()
    {
        var w = new World();
        var kept = w.CreateObject("kept");
        var part = kept.AddPart<Receiver>();
        var kid = w.CreateObject("kid", kept);
        var same = kept;

        w.Destroy(kept);
        // until the end of the frame it is all still there
        Assert.False(IsNull(kept) || IsNull(part) || IsNull(kid.OrNull()));
        Assert.Same(part, kept.Get<Receiver>());
        kept.Send("Ping");
        Assert.Equal(new[] { "Ping()" }, part.Got);

        w.Step();
        Assert.True(IsNull(kept) && IsNull(kid) && IsNull(part));
        Assert.Null(kept.OrNull());
        Assert.Null(part.OrNull());
        Assert.Null(kept.Get<Receiver>());
        Assert.Null(kept.Get(typeof(Receiver)));
        // Checks the != operator separately, as it has to agree with == for a gone object.
        Assert.False(kept != null);
        // two references to one gone object are still the same reference, and two gone ones are not
        Assert.True(kept == same && kept != kid);
        // a message goes nowhere: no receiver, no line, no error
        var errors = Kit.Errors(w);
        // Counted before the sends, so that any line they write, of whatever kind, makes the later
        // comparison fail.
        int lines = w.Trace.Lines.Count;
        kept.Send("Ping");
        kept.Broadcast("Ping", "x");
        Assert.Single(part.Got);
        Assert.Equal(lines, w.Trace.Lines.Count);
        Assert.Empty(errors);

        // a part destroyed alone is missing at once; its object is not
        var other = w.CreateObject("other");
        var alone = other.AddPart<Receiver>();
        // No frame is stepped before the check: unlike an object, a part reads as missing straight
        // after Destroy, and Get stops returning it.
        w.Destroy(alone);
        Assert.True(IsNull(alone) && !IsNull(other) && IsNull(other.Get<Receiver>()));
    }

    [Fact]
    public void Instantiating_a_template_names_the_copy_and_traces_its_creation()
    {
        var w = new World();
        var seen = new List<string>();
        var caure = w.CreateObject("Caure");
        // The factory ignores its argument and builds a fresh tree with a fresh Probe on each
        // call, so the two copies share no parts. The name "anything" must not survive: the copy
        // is named after the template with "(Clone)" added.
        var shell = new Template("ShellAnimHold", _ =>
        {
            var o = new SceneObject("anything");
            new SceneObject("case", o);
            o.AddPart<Probe>().Into = seen;
            return o;
        });

        var a = w.Instantiate(shell, caure);
        var b = w.Instantiate(shell);

        Assert.Equal(("ShellAnimHold(Clone)", "ShellAnimHold(Clone)"), (a.Name, b.Name));
        Assert.Same(caure, a.Parent);
        Assert.NotNull(a.FindChild("case"));
        Assert.Same(a, w.Find("Caure/ShellAnimHold(Clone)"));
        // The child "case" gets no create line, just the root of each copy. A copy with a parent
        // says so with "under Caure".
        Assert.Equal(new[] { "Caure", "ShellAnimHold(Clone) under Caure", "ShellAnimHold(Clone)" }, Kit.Texts(w, TraceKind.Create));
        // Both entries carry frame 0 because Instantiate makes the copy live at once, without a
        // step. Take(2) leaves out the entries of the second copy.
        Assert.Equal(new[] { "ShellAnimHold(Clone).created@0", "ShellAnimHold(Clone).enabled@0" }, seen.Take(2));
        Assert.NotSame(a.Get<Probe>(), b.Get<Probe>());
    }
}
