/*
 * A minimal gun made of bulletsNo, an optional text and an optional handle shows how the counter
 * treats the static count, capacity and chamber. Build runs one frame before it returns, because
 * the counter zeroes the count and takes over its capacity on its first step. Tests therefore set
 * Bullets after Build and step once more when they need the text or the chamber updated.
 */
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

[Collection("game")]
public class CounterTests
{
    /// <summary>
    /// Text and Handle stay null when Build is asked to leave them out.
    /// </summary>
    private sealed class Rig
    {
        public World W = null!;
        public bulletsNo Counter = null!;
        public TextWidget? Text;
        public gizmo? Handle;
    }

    /// <summary>A counter of CAPACITY on "gui_bullets", with or without its text and a handle; first frame run.</summary>
    private static Rig Build(int capacity = 30, bool text = true, string handle = "none")
    {
        var r = new Rig { W = EngineFixture.NewWorld() };
        var gun = new SceneObject("gun");
        r.Counter = new SceneObject("gui_bullets", gun).AddPart<bulletsNo>();
        // Has to be set before the first step, which copies it into max_bullets.
        r.Counter.brojMetkova = capacity;
        if (text) r.Text = new SceneObject("txt_bullets_num", gun).AddPart<TextWidget>();
        if (handle != "none")
        {
            r.Handle = new SceneObject("rel_button", gun).AddPart<gizmo>();
            // This flag makes the difference between a toggle handle and an animated one, and so
            // decides whether a count of 0 clears the chamber.
            r.Handle.NoAnimOnMouseUp = handle == "toggle";
        }
        r.W.AddRoot(gun);
        r.W.Step();
        return r;
    }

    [Theory]
    [InlineData(0, 30, "0/30")]
    [InlineData(30, 30, "30/30")]
    [InlineData(31, 30, "31/30")]    // a full magazine and one chambered
    [InlineData(7, 7, "7/7")]
    [InlineData(100, 100, "100/100")]
    public void The_text_shows_the_count_a_slash_and_the_capacity(int bullets, int capacity, string shown)
    {
        // The count is not held to the capacity: 31 in a magazine of 30 is shown as it is.
        var r = Build(capacity);
        bulletsNo.Bullets = bullets;

        r.W.Step();

        Assert.Equal(shown, r.Text!.Text);
        Assert.Equal(capacity, bulletsNo.max_bullets);
    }

    [Fact]
    public void A_new_counter_starts_empty_and_keeps_the_last_capacity_until_its_first_step()
    {
        // Works without Build, since the state before the first frame is the point. The 12 and 50
        // play the part of values left by an earlier gun.
        GameStatics.Reset();
        bulletsNo.Bullets = 12;
        bulletsNo.max_bullets = 50;
        var w = new World();
        var gun = new SceneObject("gun");
        new SceneObject("gui_bullets", gun).AddPart<bulletsNo>().brojMetkova = 7;
        w.AddRoot(gun);
        // Adding the counter to the world changes nothing yet; the step below turns (12, 50) into
        // (0, 7).
        Assert.Equal((12, 50), (bulletsNo.Bullets, bulletsNo.max_bullets));

        w.Step();

        Assert.Equal((0, 7), (bulletsNo.Bullets, bulletsNo.max_bullets));
    }

    [Theory]
    [InlineData(5, false, 4)]
    [InlineData(1, false, 0)]
    [InlineData(0, false, 0)]      // never below 0
    [InlineData(5, true, 5)]       // unlimited ammunition
    [InlineData(0, true, 0)]
    public void Lowering_the_count(int bullets, bool unlimited, int after)
    {
        // The count falls by one, stops at 0 and does not move with unlimited ammunition.
        var r = Build();
        bulletsNo.Bullets = bullets;
        main_init._unlimitAmmo = unlimited;

        r.Counter.dec_bulets();

        Assert.Equal(after, bulletsNo.Bullets);
    }

    [Theory]
    [InlineData(100, false)]
    [InlineData(99, true)]
    [InlineData(101, true)]
    [InlineData(31, true)]
    public void Setting_the_count_to_exactly_100_empties_the_chamber(int count, bool stillChambered)
    {
        // There is no handle in this rig and no frame is run after the flag is set, so only
        // set_bulets itself can clear it. It does so at 100 but not at 99 or 101.
        var r = Build();
        gizmo.OnceReloaded = true;

        r.Counter.set_bulets(count);

        Assert.Equal(count, bulletsNo.Bullets);
        Assert.Equal(stillChambered, gizmo.OnceReloaded);
    }

    [Theory]
    [InlineData("animated", 0, false)]
    [InlineData("animated", 1, true)]
    [InlineData("toggle", 0, true)]     // a toggle handle keeps its chamber at 0
    [InlineData("none", 0, true)]
    public void An_empty_gun_loses_the_chamber_of_an_animated_handle_every_frame(string handle, int bullets, bool stillChambered)
    {
        var r = Build(handle: handle);
        bulletsNo.Bullets = bullets;

        for (int i = 0; i < 3; i++)
        {
            // The flag is raised again on each pass, which shows that the clearing is repeated and
            // not done once when the count reaches 0.
            gizmo.OnceReloaded = true;
            r.W.Step();
            Assert.Equal(stillChambered, gizmo.OnceReloaded);
        }
    }

    [Fact]
    public void Without_a_text_the_counter_logs_once_counts_on_and_writes_when_a_text_appears()
    {
        var r = Build(text: false);
        bulletsNo.Bullets = 9;
        // The counter has now run four frames without a text, one in Build and three here, yet
        // there must be a single error line.
        r.W.Step(3);

        Assert.Equal(new[] { "Couldn't find an object with tag 'txt_bullets_num' . " }, EngineFixture.Lines(r.W, TraceKind.Error));
        r.Counter.dec_bulets();
        Assert.Equal(8, bulletsNo.Bullets);

        // The text is created later and outside the gun, so the counter must still be looking for
        // it and must find it in the whole world.
        var text = r.W.CreateObject("txt_bullets_num").AddPart<TextWidget>();
        r.W.Step();
        Assert.Equal("8/30", text.Text);
    }
}
