/*
 * Drives a ClipPlayer and a StateMachine frame by frame with World.Step, then checks which clip
 * events fired, where a clip stopped and what the trace recorded. Setup gives each clip test a new
 * world with a player and a ClipEar on one object; the ear keeps event arguments in firing order,
 * so a test compares them as one string. Sixty steps make one second, and the frame counts in the
 * tests rest on that.
 */
namespace Fieldstrip.Platform.Tests;

public sealed class ClipEar : Part
{
    public readonly List<string> Heard = new();
    /// <summary>
    /// Called through the text "Hit" in the clip events, not from code, so a rename here must be
    /// made in those events too.
    /// </summary>
    private void Hit(string arg) => Heard.Add(arg);
}

public class AnimationTests
{
    private static (World, ClipPlayer, ClipEar) Setup(ClipWrap wrap, params ClipEvent[] events)
    {
        var w = new World();
        var o = w.CreateObject("MasterParent");
        var player = o.AddPart<ClipPlayer>();
        player.Add("recoil", 1f, wrap, events);
        return (w, player, o.AddPart<ClipEar>());
    }

    private static readonly ClipEvent[] ThreeEvents =
        { new(0.25f, "Hit", "a"), new(0.5f, "Hit", "b"), new(0.75f, "Hit", "c") };

    /// <summary>
    /// With a clip of 1 s, 144 frames are 2.4 laps: events pass at 0.25, 0.5, 0.75, 1.25, 1.5, 1.75
    /// and 2.25 s, which gives seven letters.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, 0f, 1f, 90, "a b c")]
    [InlineData(ClipWrap.Once, 1f, -1f, 90, "c b a")]        // backward from the end
    [InlineData(ClipWrap.Once, 0f, 2f, 45, "a b c")]
    [InlineData(ClipWrap.Loop, 0f, 1f, 144, "a b c a b c a")]  // across two seams
    [InlineData(ClipWrap.Loop, 1f, -1f, 144, "c b a c b a c")]
    [InlineData(ClipWrap.Loop, 0f, 10f, 11, "a b c a b c")]   // several events and a seam within one frame
    [InlineData(ClipWrap.ClampForever, 0f, 1f, 90, "a b c")]
    public void Clip_events_fire_once_each_time_the_clip_passes_them(ClipWrap wrap, float from, float speed, int frames, string expected)
    {
        var (w, player, ear) = Setup(wrap, ThreeEvents);
        player.Play("recoil", from, speed);
        w.Step(frames);
        Assert.Equal(expected, string.Join(" ", ear.Heard));
    }

    [Fact]
    public void An_event_at_a_loop_seam_fires_once_a_lap()
    {
        // The end of one lap and the start of the next share an instant, yet both events must be
        // heard, the end first.
        var (w, player, ear) = Setup(ClipWrap.Loop, new ClipEvent(0f, "Hit", "start"), new ClipEvent(1f, "Hit", "end"));
        player.Play("recoil");
        w.Step(150);   // 2.5 laps
        Assert.Equal("start end start end start", string.Join(" ", ear.Heard));
    }

    [Theory]
    [InlineData(1f, 0f, 30)]
    [InlineData(2f, 0f, 15)]
    [InlineData(-1f, 1f, 30)]
    public void A_once_clip_ends_when_it_reaches_its_end(float speed, float from, int frames)
    {
        var (w, player, _) = Setup(ClipWrap.Once);
        // The start is a fraction of the length, so from 1 means 0.5 s here; at speed 2 the clip
        // needs 0.25 s, or 15 frames.
        player.Add(new Clip("short", 0.5f));
        player.Play("short", from, speed);
        // Stopping one frame short pins the end to an exact frame.
        w.Step(frames - 1);
        Assert.True(player.IsPlaying("short"));
        w.Step();
        Assert.False(player.IsPlaying("short"));
        Assert.Equal(speed > 0 ? 0.5f : 0f, player["short"].Time);

        player.Play("short");   // an ended clip starts over
        Assert.True(player.IsPlaying("short"));
        // No speed is passed, so the clip keeps its last one: after a backward run it starts at
        // 0.5 s again.
        Assert.Equal(speed > 0 ? 0f : 0.5f, player["short"].Time);
    }

    [Fact]
    public void Playing_a_clip_writes_its_trace_line()
    {
        var (w, player, _) = Setup(ClipWrap.Once);
        w.Step(15);
        player.Play("recoil", 0f, 0.7f);
        player.CrossFade("recoil");
        player.Play("missing");
        // Fifteen steps give the 0.250 stamp, and the crossfade still shows the 0.7 set by the
        // play before it. The missing clip adds only a warning.
        Assert.Equal(
            new[] { "0.250 clip MasterParent recoil from 0 x0.7 play", "0.250 clip MasterParent recoil from 0 x0.7 crossfade" },
            w.Trace.Lines.Where(l => l.Kind == TraceKind.Clip).Select(l => l.ToString()));
        Assert.Single(Kit.Texts(w, TraceKind.Warning));
    }

    [Fact]
    public void A_state_machine_follows_its_bools_and_plays_states_directly()
    {
        var w = new World();
        var o = new SceneObject("Oroz");
        var sm = o.AddPart<StateMachine>();
        sm.AddState("orozIdle", isDefault: true).AddState("orozFwd").AddState("orozBack")
          .AddTransition("orozIdle", "orozFwd", ("fwd", true))
          .AddTransition("orozFwd", "orozIdle", ("fwd", false));
        sm.DeclareBool("fwd");
        w.AddRoot(o);
        Assert.Equal("orozIdle", sm.Current);

        sm.SetBool("fwd", true);
        Assert.Equal("orozIdle", sm.Current);   // transitions are taken in the animation phase
        w.Step();
        Assert.Equal("orozFwd", sm.Current);
        w.Step(3);
        sm.SetBool("fwd", false);
        w.Step();
        Assert.Equal("orozIdle", sm.Current);

        sm.Play("orozBack");
        Assert.Equal("orozBack", sm.Current);
        sm.SetBool("nope", true);
        sm.Play("nowhere");

        // The default state is traced as well, while the three idle steps in orozFwd add nothing.
        // The undeclared bool and the unknown state each give a warning and leave the state alone.
        Assert.Equal(new[] { "Oroz orozIdle", "Oroz orozFwd", "Oroz orozIdle", "Oroz orozBack" }, Kit.Texts(w, TraceKind.State));
        Assert.Equal(2, Kit.Texts(w, TraceKind.Warning).Count);
    }
}
