using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Cli;

/// <summary>
/// fieldstrip's platform demo: what the command starts when the game has no scenes yet. A target to
/// tap (a sound, a host call, a log line, a clip whose event ends a spark), a tap counter and a reset button.
/// </summary>
public static class DemoScene
{
    public const string Name = "fieldstrip-demo";

    public static void Register(World world, int buildIndex = 0)
    {
        DemoTarget.ResetTotal();
        world.Scenes.Register(Name, buildIndex, Build);
    }

    public static void Build(World world)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.AddPart<CameraView>().OrthographicSize = 5f;
        world.AddRoot(camera);

        var spark = new Template("Spark", w =>
        {
            var o = new SceneObject("Spark");
            o.AddPart<SpriteView>().Sprite = w.Assets.Sprite("demo/spark");
            return o;
        });

        var target = new SceneObject("Target");
        target.AddPart<SpriteView>().Sprite = world.Assets.Sprite("demo/target");
        target.AddPart<Box2D>().Size = new Vector2(2, 2);
        target.AddPart<SoundSource>();
        target.AddPart<ClipPlayer>().Add("pulse", 0.25f, ClipWrap.Once, new ClipEvent(0.25f, nameof(DemoTarget.OnPulseEnd)));
        var part = target.AddPart<DemoTarget>();
        part.Click = new SoundClip("Click", 0.1f);
        part.Spark = spark;

        var canvas = new SceneObject("Canvas");
        canvas.AddPart<PanelWidget>().Size = new Vector2(world.Screen.Width, world.Screen.Height);
        var counter = new SceneObject("txt_taps", canvas).AddPart<TextWidget>();
        counter.AnchoredPosition = new Vector2(0, 300);
        counter.Text = "taps: 0";
        part.Counter = counter;
        var reset = new SceneObject("btn_reset", canvas).AddPart<ButtonWidget>();
        reset.AnchoredPosition = new Vector2(0, -300);
        reset.Size = new Vector2(200, 80);
        reset.AddListener(part.ResetTaps);

        world.AddRoot(target);
        world.AddRoot(canvas);
    }
}

/// <summary>The demo's target: touch down sounds, logs and calls the host; touch up counts and pulses.</summary>
public sealed class DemoTarget : Part
{
    /// <summary>Taps over the whole run, across scene loads.</summary>
    public static int TotalTaps;

    private SceneObject? _spark;

    public SoundClip? Click { get; set; }

    public Template? Spark { get; set; }

    public TextWidget? Counter { get; set; }

    public int Taps { get; private set; }

    public static void ResetTotal() => TotalTaps = 0;

    public override void OnTouchDown()
    {
        Get<SoundSource>()?.PlayOneShot(Click);
        Log.Info("target touched");
        try
        {
            World.Host.Call("Vibrate", "");
        }
        catch (HostCallException ex)
        {
            Log.Error(ex.Message);
        }
    }

    public override void OnTouchUp()
    {
        Taps++;
        TotalTaps++;
        if (Counter != null) Counter.Text = "taps: " + Taps;
        Get<ClipPlayer>()?.Play("pulse");
        if (_spark == null && Spark != null) _spark = World.Instantiate(Spark, Object);
    }

    /// <summary>The pulse clip's event at its end.</summary>
    public void OnPulseEnd()
    {
        if (_spark != null) World.Destroy(_spark);
        _spark = null;
    }

    public void ResetTaps()
    {
        Taps = 0;
        if (Counter != null) Counter.Text = "taps: 0";
        Log.Info("taps reset");
    }
}
