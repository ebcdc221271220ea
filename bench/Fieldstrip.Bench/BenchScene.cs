/*
 * Builds a world of small parts that keep working on steady-state frames, steps it, and adds up
 * what they counted. Build creates the objects and wires their settings; after that the parts run
 * from the world's own callbacks: frames, sequences, clip events, messages, collisions and
 * touches. Parts that implement ICounts raise their Count as those callbacks run, Checksum sums
 * the counts, and CheckWork compares the sum with an earlier one. Pulser and Driver read their
 * settings from plain fields, so Build has to fill these before the world is stepped.
 */
using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Bench;

/// <summary>
/// A synthetic scene that keeps every per-frame path of the platform busy: per-frame and late handlers
/// that move transforms, looping timed sequences, repeated delayed calls, clip players with looping
/// clips and events, a state machine, messages by name, sound one-shots, a trigger volume that a body
/// keeps entering and leaving, and a pointer held on a collider. The trace is muted, as in a shipped game.
/// </summary>
public sealed class BenchScene : IFrameScene
{
    public const int Spinners = 300;
    public const int Pulsers = 40;
    public const int ClipObjects = 24;

    private BenchScene(World world) => World = world;

    public World World { get; }

    public string Name => "synthetic";

    public static BenchScene Build()
    {
        var w = new World(new WorldOptions { Seed = 7 });
        w.Trace.Keep = false;
        w.Trace.Kinds = TraceKind.None;

        var camera = w.CreateObject("Camera");
        camera.Tag = "MainCamera";
        camera.AddPart<CameraView>();

        // Per-frame handlers, three deep so world positions go through parents.
        var spinRoot = w.CreateObject("Spinners");
        for (int i = 0; i < Spinners; i++)
        {
            // Every multiple of 3 hangs from the root and the next two hang from it: spin3 sits
            // under Spinners, while spin4 (4 - 1) and spin5 (5 - 2) look up spin3. The look-up
            // goes by name, so the parent must exist already, which the ascending loop ensures.
            var parent = i % 3 == 0 ? spinRoot : w.Find("spin" + (i - i % 3)) ?? spinRoot;
            var o = w.CreateObject("spin" + i, parent);
            o.Transform.LocalPosition = new Vector3(i % 17, i % 13, 0) * 0.1f;
            var s = o.AddPart<Spinner>();
            s.Speed = 30 + i % 90;
            // Steps of 5 against groups of 3 put followers at both depths: spin0 heads a group,
            // while spin5 and spin10 sit under spin3 and spin9.
            if (i % 5 == 0) o.AddPart<Follower>();
        }

        // Looping timed sequences, half started by name, half by delegate; a few also call repeatedly.
        var pulseRoot = w.CreateObject("Pulsers");
        for (int i = 0; i < Pulsers; i++)
        {
            var o = w.CreateObject("pulse" + i, pulseRoot);
            var p = o.AddPart<Pulser>();
            // Intervals run from 0.05 to 0.14 s, which spreads the wake-ups over different frames.
            p.Interval = 0.05f + 0.01f * (i % 10);
            p.ByName = i % 2 == 0;
            // A multiple of 4 is also even, so the ten pulsers that repeat are all among those
            // started by name.
            p.Repeats = i % 4 == 0;
        }

        // Clip players: looping clips with events, with and without an argument.
        var clipRoot = w.CreateObject("Clips");
        for (int i = 0; i < ClipObjects; i++)
        {
            var o = w.CreateObject("clip" + i, clipRoot);
            o.AddPart<ClipReceiver>();
            var player = o.AddPart<ClipPlayer>();
            // The event names have to match method names in ClipReceiver; a rename there is not
            // caught at compile time.
            player.Add("loop", 0.5f, ClipWrap.Loop,
                new ClipEvent(0.1f, "OnBeat"),
                new ClipEvent(0.3f, "OnBeatNamed", "half"));
            player.Add("swing", 0.4f, ClipWrap.PingPong, new ClipEvent(0.2f, "OnBeat"));
            player.Play(i % 2 == 0 ? "loop" : "swing");
        }

        var machineObj = w.CreateObject("Machine");
        var machine = machineObj.AddPart<StateMachine>();
        machine.AddState("idle", 0.5f, loop: true, isDefault: true).AddState("fire", 0.2f);
        machine.DeclareBool("shooting");
        machine.AddTransition("idle", "fire", ("shooting", true));
        // The way back carries no condition, so clearing the flag is not what ends "fire".
        machine.AddEndTransition("fire", "idle");
        machineObj.AddPart<MachineDriver>();

        // The receiver of messages by name, and a subtree to broadcast to.
        var target = w.CreateObject("Target");
        target.AddPart<MessageReceiver>();
        for (int i = 0; i < 4; i++) w.CreateObject("child" + i, target).AddPart<MessageReceiver>();

        var gun = w.CreateObject("Gun");
        var source = gun.AddPart<SoundSource>();
        var sprite = gun.AddPart<SpriteView>();
        var driver = gun.AddPart<Driver>();
        // Driver uses these fields on its frames without a null check, so a new field of this kind
        // must be filled here too.
        driver.Target = target;
        driver.Source = source;
        driver.Shot = new SoundClip("GunShot", 0.3f);
        driver.View = sprite;
        driver.Idle = w.Assets.Sprite("gun/idle");
        driver.Fire = w.Assets.Sprite("gun/fire");

        // A trigger volume that a moving body enters and leaves, among a few plain colliders.
        var volume = w.CreateObject("Volume");
        volume.AddPart<Box2D>().IsTrigger = true;
        volume.AddPart<VolumeCounter>();
        for (int i = 0; i < 8; i++)
        {
            var c = w.CreateObject("crate" + i);
            c.Transform.LocalPosition = new Vector3(-4 + i, 3, 1);
            c.AddPart<Box2D>();
        }
        var shell = w.CreateObject("Shell");
        shell.AddPart<Box2D>().Size = new Vector2(0.2f, 0.2f);
        shell.AddPart<Body2D>().Kinematic = true;
        shell.AddPart<Shuttle>();

        // The player's finger rests on the trigger.
        var trigger = w.CreateObject("Trigger");
        trigger.Transform.LocalPosition = new Vector3(0, -3, 0);
        trigger.AddPart<Box2D>();
        trigger.AddPart<TouchCounter>();
        // No release follows, so the finger stays down for the life of the scene and TouchCounter
        // goes on counting.
        w.Input.Press(w.Input.ScreenPointOf(trigger));

        return new BenchScene(w);
    }

    public void Step(int frames) => World.Step(frames);

    /// <summary>Sums what the parts counted, so the work cannot be thrown away and a dead scene shows.</summary>
    public long Checksum()
    {
        // FrameBenchmark calls this inside the measured operation, so anything allocated here
        // would be charged to the frames.
        long n = 0;
        var parts = World.AllParts;
        for (int i = 0; i < parts.Count; i++)
            if (parts[i] is ICounts c) n += c.Count;
        return n;
    }

    /// <summary>
    /// Only the total is compared: one part whose count moved is enough to pass, and the number of
    /// frames plays no role.
    /// </summary>
    public string? CheckWork(long checksumBefore, int frames) => Checksum() == checksumBefore ? "the scene did no work" : null;
}

internal interface ICounts
{
    long Count { get; }
}

internal sealed class Spinner : Part, ICounts
{
    public float Speed;
    private float _phase;
    public long Count { get; private set; }

    protected override void OnFrame()
    {
        var dt = Clock.DeltaTime;
        Transform.Rotate(Vector3.UnitZ, Speed * dt);
        _phase += dt;
        var p = Transform.LocalPosition;
        // Z is set from the phase, not added to, so it stays within 0.01 of zero however many
        // frames run; X and Y keep the values Build gave them.
        Transform.LocalPosition = new Vector3(p.X, p.Y, MathF.Sin(_phase) * 0.01f);
        Count++;
    }
}

internal sealed class Follower : Part, ICounts
{
    public Vector3 Seen;
    public long Count { get; private set; }

    protected override void OnLateFrame()
    {
        // Reading the world position after the spinners have moved makes the transform work
        // through its parents; the field keeps the result.
        Seen = Transform.Position;
        Count++;
    }
}

internal sealed class Pulser : Part, ICounts
{
    public float Interval = 0.1f;
    public bool ByName;
    public bool Repeats;
    public long Count { get; private set; }

    protected override void OnFirstFrame()
    {
        // The two ways of starting reach the same method, one by its name as text, so renaming
        // Loop or Tick means changing the strings as well.
        if (ByName) StartSequence("Loop");
        else StartSequence(Loop());
        if (Repeats) CallRepeating("Tick", 0.05f, Interval);
    }

    private IEnumerator Loop()
    {
        // A pass counts twice and waits in three ways: for a time, for the next frame and for the
        // end of the frame. It never ends by itself, and Interval is read again on each pass.
        while (true)
        {
            yield return Wait.Seconds(Interval);
            Count++;
            yield return null;
            Count++;
            yield return Wait.EndOfFrame;
        }
    }

    private void Tick() => Count++;
}

internal sealed class ClipReceiver : Part, ICounts
{
    public long Count { get; private set; }

    private void OnBeat() => Count++;

    /// <summary>
    /// Adds the length of the argument, so "half" adds 4 and an argument that got lost on the way
    /// would show in the sum.
    /// </summary>
    private void OnBeatNamed(string s) => Count += s.Length;
}

internal sealed class MachineDriver : Part, ICounts
{
    private StateMachine _machine = null!;
    private int _frame;
    public long Count { get; private set; }

    protected override void OnFirstFrame() => _machine = Get<StateMachine>()!;

    protected override void OnFrame()
    {
        _frame++;
        // The counter is raised first, so the flag is true on frames 1 and 2, then on 20 to 22, 40
        // to 42 and so on.
        _machine.SetBool("shooting", _frame % 20 < 3);
        if (_machine.IsInState("fire")) Count++;
    }
}

internal sealed class MessageReceiver : Part, ICounts
{
    public long Count { get; private set; }

    /// <summary>
    /// Driver reaches Ping and Named by name only, so both names are part of the contract with it.
    /// </summary>
    public void Ping() => Count++;

    public void Named(string what) => Count += what.Length;
}

internal sealed class Driver : Part, ICounts
{
    public SceneObject Target = null!;
    public SoundSource Source = null!;
    public SoundClip Shot = null!;
    public SpriteView View = null!;
    public Sprite Idle = null!;
    public Sprite Fire = null!;
    private int _frame;
    public long Count { get; private set; }

    protected override void OnFrame()
    {
        _frame++;
        Target.Send("Ping");
        Target.Send("Named", "round");
        Target.Broadcast("Ping");
        // Both objects are made by Build, so this adds one a frame; its purpose is to run a
        // look-up by path and one among children. The second runs only when the first finds its
        // object.
        if (World.Find("Target/child2") != null && Target.FindChild("child3") != null) Count++;
        // In a cycle of 6 frames the shot falls on frames 6, 12, 18 and the idle sprite returns on
        // 3, 9, 15, so the sprite changes every third frame.
        if (_frame % 6 == 0)
        {
            Source.PlayOneShot(Shot);
            View.Sprite = Fire;
            Log.Info("shot");
            CallLater("Recock", 0.05f);
        }
        else if (_frame % 6 == 3) View.Sprite = Idle;
        if (Source.IsPlaying) Count++;
    }

    private void Recock() => Count++;
}

internal sealed class VolumeCounter : Part, ICounts
{
    public long Count { get; private set; }

    public override void OnVolumeEnter(Collider other) => Count++;

    public override void OnVolumeExit(Collider other) => Count++;
}

internal sealed class Shuttle : Part
{
    private float _t;

    protected override void OnFrame()
    {
        _t += Clock.DeltaTime;
        // X swings between -2 and 2 with a period of 2π / 4, about 1.57 s, so the shell passes the
        // middle about every 0.79 s. Shuttle counts nothing itself; its work shows in
        // VolumeCounter.
        Transform.LocalPosition = new Vector3(MathF.Sin(_t * 4f) * 2f, 0, 0);
    }
}

internal sealed class TouchCounter : Part, ICounts
{
    public long Count { get; private set; }

    public override void OnTouchHeld() => Count++;
}
