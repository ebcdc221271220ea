/*
 * Pins the exact trace lines written when the state of sounds, visible parts, cameras, the clock
 * and messages changes. Each test makes a World, changes properties or sends messages, and
 * compares the text of the lines of one or two kinds, in order. The common rule is that a line is
 * written when a value really changes, so setting the same value twice must add nothing. Objects
 * outside the world are changed too, to show that they leave the trace alone.
 */
namespace Fieldstrip.Platform.Tests;

/// <summary>Answers a message with a log line, so the order of the two can be seen.</summary>
public sealed class LoggingReceiver : Part
{
    /// <summary>
    /// Private and without a direct caller: Send and Broadcast reach it by its name, so renaming it
    /// breaks the tests that pass "Ping".
    /// </summary>
    private void Ping() => Log.Info("pinged");
}

public class StateLineTests
{
    /// <summary>
    /// The volume in the line is the source's volume times the one-shot's scale, so 0.5 and 0.5
    /// give 0.25. A value of 1 is left out, as is a missing group.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, 1f, 1f, null, "trigger GunShot play")]
    [InlineData(true, false, 1.2f, 1f, 1f, null, "trigger GunShot one-shot pitch=1.2")]
    [InlineData(true, false, 1.2f, 1f, 0.5f, null, "trigger GunShot one-shot pitch=1.2 volume=0.5")]
    [InlineData(true, false, 1f, 0.5f, 0.5f, "DefaultEff", "trigger GunShot one-shot volume=0.25 group=DefaultEff")]
    [InlineData(false, false, 1f, 0.3f, 1f, "DefaultEff", "trigger GunShot play volume=0.3 group=DefaultEff")]
    [InlineData(false, true, 0.5f, 1f, 1f, null, "trigger GunShot loop pitch=0.5")]
    public void A_play_line_ends_with_pitch_volume_and_group_where_they_are_not_the_plain_ones(
        bool oneShot, bool loop, float pitch, float volume, float volumeScale, string? group, string line)
    {
        var w = new World();
        var src = Kit.Add<SoundSource>(w, "trigger");
        var clip = new SoundClip("GunShot", 0.2f);
        src.Pitch = pitch;
        src.Volume = volume;
        src.Loop = loop;
        if (group != null) src.Output = Mixer.Group(w, group);
        if (oneShot) src.PlayOneShot(clip, volumeScale);
        else
        {
            src.Clip = clip;
            src.Play();
        }
        // Setting pitch or volume above writes lines of its own, such as "trigger pitch=1.2".
        // Those do not name the clip, so filtering on GunShot leaves the play line alone.
        Assert.Equal(new[] { line }, Kit.Texts(w, TraceKind.Sound).Where(l => l.Contains("GunShot", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_change_of_pitch_or_volume_is_traced_playing_or_not_but_not_on_a_template()
    {
        var w = new World();
        var src = Kit.Add<SoundSource>(w, "ambient");
        src.Clip = new SoundClip("wind", 1f);
        src.Loop = true;
        src.Pitch = 0.8f;           // silent: traced all the same
        src.Play();
        src.Pitch = 0.8f;           // no change: no line
        src.Pitch = 0.5f;
        src.Volume = 0.3f;
        src.Stop();
        src.Volume = 1f;
        new SceneObject("template").AddPart<SoundSource>().Pitch = 2f;   // not in the world yet
        Assert.Equal(new[] { "ambient pitch=0.8", "ambient wind loop pitch=0.8", "ambient pitch=0.5", "ambient volume=0.3", "ambient wind stop", "ambient volume=1" },
            Kit.Texts(w, TraceKind.Sound));
    }

    [Theory]
    [InlineData(typeof(SpriteView))]
    [InlineData(typeof(MeshView))]
    [InlineData(typeof(ImageWidget))]
    [InlineData(typeof(RawImageWidget))]
    [InlineData(typeof(TextWidget))]
    public void A_part_that_shows_something_traces_visible_when_it_is_switched_and_only_then(Type type)
    {
        var w = new World();
        var part = w.CreateObject("Caura11").AddPart(type);
        // Parts start enabled, so the first switch is a change and writes "off", while the second
        // finds the part off already and writes nothing.
        part.Enabled = false;
        part.Enabled = false;
        part.Enabled = true;
        // a template being built is not in the world yet
        var built = new SceneObject("BulletSprite").AddPart(type);
        built.Enabled = false;
        // nor does a part that shows nothing have the line
        Kit.Add<Box2D>(w, "lock").Enabled = false;
        Assert.Equal(new[] { "Caura11 off", "Caura11 on" }, Kit.Texts(w, TraceKind.Visible));
    }

    [Fact]
    public void A_camera_traces_its_size_projection_culling_and_switch_on_change()
    {
        var w = new World();
        var cam = Kit.Camera(w);
        cam.OrthographicSize = 5f;  // the size it has
        cam.OrthographicSize = 2.8f;
        cam.Mirrored = true;
        cam.InvertCulling = true;
        cam.InvertCulling = true;
        cam.Enabled = false;
        // A camera that is switched off still traces its changes, so this line comes after "cam
        // off".
        cam.Mirrored = false;
        Assert.Equal(new[] { "cam size=2.8", "cam projection=mirrored", "cam culling=inverted", "cam off", "cam projection=normal" },
            Kit.Texts(w, TraceKind.Camera));
    }

    [Fact]
    public void The_time_scale_is_traced_when_it_changes()
    {
        var w = new World();
        // The clock starts at scale 1, so this writes no line; the later return to 1 does, because
        // it comes from 0.25.
        w.Clock.TimeScale = 1f;
        w.Clock.TimeScale = 0.25f;
        w.Clock.TimeScale = 0.25f;
        w.Clock.TimeScale = 1f;
        Assert.Equal(new[] { "scale=0.25", "scale=1" }, Kit.Texts(w, TraceKind.Time));
    }

    /// <summary>
    /// When nobody answers, an optional message ends in "(no receiver)". A required one does not,
    /// since its failure is reported in a separate error line. A null argument adds nothing after
    /// the method name, and a string argument is put in quotes.
    /// </summary>
    [Theory]
    [InlineData("Take", "x y", true, "target Take \"x y\"")]
    [InlineData("Count", 7, true, "target Count 7")]
    [InlineData("Scale", 0.5f, true, "target Scale 0.5")]
    [InlineData("Flag", true, true, "target Flag True")]
    [InlineData("Ping", null, false, "target Ping")]
    [InlineData("Nope", null, false, "target Nope (no receiver)")]
    [InlineData("Nope", 3, false, "target Nope 3 (no receiver)")]
    [InlineData("Nope", null, true, "target Nope")]   // the error line says the rest
    public void A_message_by_name_is_traced_with_its_argument_and_whether_anyone_answered(string method, object? arg, bool required, string line)
    {
        var w = new World();
        var o = w.CreateObject("target");
        o.AddPart<Receiver>();
        MessageTests.Send(o, method, arg, required);
        Assert.Equal(new[] { line }, Kit.Texts(w, TraceKind.Message));
    }

    [Fact]
    public void A_broadcast_is_one_line_for_the_tree_before_what_the_receivers_do()
    {
        var w = new World();
        var root = w.CreateObject("MasterParent");
        w.CreateObject("gun", root).AddPart<LoggingReceiver>();
        // The message goes to the root, but the receiver sits on its child. The line names only
        // the root, and it must come before "pinged", so the trace is written before the handlers
        // run.
        root.Broadcast("Ping");
        // Ping takes no parameter, yet the log line shows it still runs when an argument is sent.
        root.Broadcast("Ping", 2);
        root.Broadcast("Nobody");
        Assert.Equal(new[] { "message MasterParent Ping", "log pinged", "message MasterParent Ping 2", "log pinged", "message MasterParent Nobody (no receiver)" },
            w.Trace.Lines.Where(l => l.Kind is TraceKind.Message or TraceKind.Log).Select(l => Trace.KindWord(l.Kind) + " " + l.Text));
    }

    [Fact]
    public void A_muted_kind_writes_no_line_while_the_others_go_on()
    {
        var w = new World();
        // Kinds is a set of flags, so this clears four of them and leaves the rest on, Log and
        // Create among them.
        w.Trace.Kinds = TraceKind.All & ~(TraceKind.Message | TraceKind.Visible | TraceKind.Camera | TraceKind.Time);
        var o = w.CreateObject("target");
        o.AddPart<LoggingReceiver>();
        o.AddPart<SpriteView>().Enabled = false;
        o.AddPart<CameraView>().OrthographicSize = 1f;
        w.Clock.TimeScale = 0.5f;
        o.Send("Ping");
        // Creating the object still writes a line, as Create is not muted, so that kind is
        // filtered out before comparing.
        Assert.Equal(new[] { "log pinged" }, w.Trace.Lines.Where(l => l.Kind != TraceKind.Create).Select(l => Trace.KindWord(l.Kind) + " " + l.Text));
    }
}
