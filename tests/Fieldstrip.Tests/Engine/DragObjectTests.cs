/*
 * Cartridges are loaded here in two ways: by a finger that drags them onto the opening, and by a
 * button that sends "DodajMetak" and later "PrstGore". TubeRig builds a small tube gun for the
 * shell tests, while the flare tests use FlareRig and the last test a pump gun from ShotgunRig.
 * The outcome is read from the static count, the flags of DragObject and the trace of sounds and
 * clips. Most tests clear the trace just before the action, so that their counts cover that action
 * alone. A refusal can show as one or two sounds, with or without the GranSpawn clip that returns
 * the cartridge, and these differences are what many tests pin down.
 */
using System.Numerics;
using Fieldstrip.Assets.FlarePistol;
using Fieldstrip.Engine;
using Fieldstrip.Frame;
using Fieldstrip.Platform;

namespace Fieldstrip.Tests.Engine;

/// <summary>
/// A loose shell beside a tube gun: the shell with its clips, a loading opening tagged "cev" and, as
/// asked, a lever gun's loading gate and the engine counter. The handle's flags are set directly.
/// </summary>
internal sealed class TubeRig
{
    public World W = null!;
    public SceneObject Shell = null!, Opening = null!, Elsewhere = null!;
    public DragObject D = null!;

    /// <summary>
    /// Away from the opening, which stays at the gun's origin, so a drop has to travel and cannot
    /// begin inside the opening.
    /// </summary>
    public static readonly Vector3 ShellRest = new(3f, -2f, -0.5f);

    /// <summary>
    /// Assembles the gun, adds it to the world and runs one frame. beforeStart is called before the
    /// gun joins the world, so it can set what the start code of the parts will read. The capacity
    /// and the closed action are set after that frame, and they make the gun ready to take shells.
    /// </summary>
    public static TubeRig Build(bool lever = false, bool counter = false, int capacity = 5, Action? beforeStart = null)
    {
        var r = new TubeRig();
        r.W = EngineFixture.NewWorld();
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.AddPart<CameraView>();
        r.W.AddRoot(cam);

        var gun = new SceneObject("tube_gun");
        // The counter is optional. Without it nothing updates the static count behind the test's
        // back.
        if (counter)
        {
            // before the shell: the counter zeroes the count on its own first frame
            new SceneObject("gui_bullets", gun).AddPart<bulletsNo>().brojMetkova = capacity;
        }
        r.Opening = new SceneObject("LoadingPort", gun) { Tag = DragObject.OpeningTag };
        var port = r.Opening.AddPart<Box3D>();
        port.Size = new Vector3(1, 1, 1);
        port.IsTrigger = true;
        r.Elsewhere = new SceneObject("stock", gun);
        r.Elsewhere.Transform.LocalPosition = new Vector3(-3f, 0f, 0f);
        if (lever)
        {
            var gate = new SceneObject("LoadingGate1", gun);
            gate.AddPart<StateMachine>().AddState("gateClosed", 0.1f, isDefault: true).AddState("gateOpen", 0.1f);
        }
        r.Shell = new SceneObject("shell_loose", gun);
        r.Shell.Transform.LocalPosition = ShellRest;
        var clips = r.Shell.AddPart<ClipPlayer>();
        clips.Add("GranSpawn", 0.2f);
        clips.Add("GranUlazi", 0.3f);
        clips.Add("GranUlazi2", 0.7f);
        r.Shell.AddPart<SoundSource>();
        var c = r.Shell.AddPart<Box3D>();
        c.Size = new Vector3(0.5f, 0.25f, 0.25f);
        c.IsTrigger = true;
        r.D = r.Shell.AddPart<DragObject>();
        r.D.leverAction = lever;
        r.D.grenadeIn = FlareGuns.GrenadeIn;
        r.D.PatronOff = FlareGuns.PatronOff;
        beforeStart?.Invoke();
        r.W.AddRoot(gun);
        r.W.Step();
        // Needed because a rig without the counter has nothing else to give the tube its capacity.
        bulletsNo.max_bullets = capacity;
        // True means the action is closed; with false the tube refuses shells.
        gizmoShotgun.desno = true;
        return r;
    }

    /// <summary>
    /// Drags the shell in four steps of one frame each, then lets go. The frames between give the
    /// opening time to notice the shell before the release decides. Both screen points are taken
    /// first, as the shell moves during the drag.
    /// </summary>
    public void Drop(SceneObject onto)
    {
        var from = W.Input.ScreenPointOf(Shell);
        var to = W.Input.ScreenPointOf(onto);
        W.Input.Press(from);
        W.Step();
        for (int i = 1; i <= 4; i++)
        {
            W.Input.MoveTo(Vector2.Lerp(from, to, i / 4f));
            W.Step();
        }
        W.Input.Release();
        W.Step();
    }

    /// <summary>
    /// Empties the trace, so the counts below start from here.
    /// </summary>
    public void Mark() => W.Trace.Clear();

    public int Refusals => EngineFixture.Count(W, TraceKind.Sound, "shell_loose PatronOff ");

    /// <summary>
    /// The trailing "from" keeps a count of GranUlazi from also taking in GranUlazi2.
    /// </summary>
    public int Clips(string clip) => EngineFixture.Count(W, TraceKind.Clip, "shell_loose " + clip + " from");

    /// <summary>
    /// Time of the first matching line since the last Mark; throws if there is none.
    /// </summary>
    public double TimeOf(TraceKind kind, string text) =>
        W.Trace.Lines.First(l => l.Kind == kind && l.Text.Contains(text, StringComparison.Ordinal)).Time;
}

[Collection("game")]
public class DragObjectTests
{
    [Fact]
    public void The_drag_follows_the_finger_at_its_depth_and_marks_the_finger_down_on_still_frames()
    {
        var r = TubeRig.Build();
        var screen = r.W.Input.ScreenPointOf(r.Shell);
        r.W.Input.Press(screen);
        // Three frames without movement: the flags must hold although the finger only rests on the
        // shell.
        r.W.Step(3);
        Assert.True(DragObject.prstDole);
        Assert.True(r.D.MousePress);

        var to = screen + new Vector2(-240, 120);
        r.W.Input.MoveTo(to);
        r.W.Step();
        var cam = CameraView.Main(r.W)!;
        // X and Y follow the camera's conversion of the screen point.
        var expected = cam.ScreenToWorld(to.X, to.Y);
        var p = r.Shell.Transform.Position;
        Assert.Equal(expected.X, p.X, 3);
        Assert.Equal(expected.Y, p.Y, 3);
        // The depth comes to 8.5, counted from the camera's -10, and does not keep the shell's
        // resting -0.5.
        Assert.Equal(-10f + 20f - 1.5f, p.Z, 3);

        r.W.Input.Release();
        r.W.Step();
        Assert.False(DragObject.prstDole);
        Assert.False(r.D.MousePress);
    }

    [Fact]
    public void A_cartridge_switched_off_under_the_finger_lets_the_trigger_go()
    {
        var r = TubeRig.Build();
        r.W.Input.Press(r.W.Input.ScreenPointOf(r.Shell));
        r.W.Step(2);
        Assert.True(DragObject.prstDole);
        // No release is sent and no frame is run, so the flag has to be cleared by the switching
        // off itself.
        r.Shell.SetActive(false);
        Assert.False(DragObject.prstDole);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void A_drop_outside_the_opening_is_refused_and_sent_back(bool flare, int refusalSounds)
    {
        var r = TubeRig.Build(beforeStart: null);
        r.D.FlarePistol = flare;
        // The barrel is open, so the flare row is refused for the place of the drop and not for a
        // closed barrel.
        barrelS.barOpened = true;
        bulletsNo.Bullets = 0;
        r.Mark();

        r.Drop(r.Elsewhere);

        Assert.Equal(refusalSounds, r.Refusals);
        Assert.Equal(1, r.Clips("GranSpawn"));
        Assert.Equal(0, r.Clips("GranUlazi"));
        Assert.Equal(0, bulletsNo.Bullets);
    }

    [Fact]
    public void Leaving_any_collider_clears_the_opening_flag()
    {
        var r = TubeRig.Build();
        // A collider that is not the opening: entering it leaves the flag alone, but leaving it
        // clears the flag although the shell never left the opening.
        var other = new SceneObject("rail").AddPart<Box2D>();
        r.W.AddRoot(other.Object);
        r.D.OnVolumeEnter(r.Opening.Get<Collider>()!);
        Assert.True(r.D.entered);
        r.D.OnVolumeEnter(other);
        Assert.True(r.D.entered);
        r.D.OnVolumeExit(other);
        Assert.False(r.D.entered);
        Assert.Contains("entered je False", EngineFixture.Lines(r.W, TraceKind.Log));
    }

    // count, chambered → taken by a drop and by the button
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(5, true, true)]
    [InlineData(6, true, false)]
    public void The_tube_takes_its_capacity_and_one_more_over_a_chambered_shell(int count, bool chambered, bool taken)
    {
        // Both ways of loading must agree on the limit. A new rig for each pass is needed because
        // an accepted shell changes the count and leaves an insert running.
        foreach (var byButton in new[] { false, true })
        {
            var r = TubeRig.Build(capacity: 5);
            bulletsNo.Bullets = count;
            gizmoShotgun.OnceReloaded = chambered;
            r.Mark();

            // With a capacity of 5 and no shell chambered, a count of 5 is full. A chambered shell
            // allows a sixth, and at 6 even that is refused.
            if (byButton) r.Shell.Send("DodajMetak");
            else r.Drop(r.Opening);

            Assert.Equal(taken ? count + 1 : count, bulletsNo.Bullets);
            Assert.Equal(taken ? 1 : 0, r.Clips(byButton ? "GranUlazi2" : "GranUlazi"));
            if (!taken)
            {
                // a full tube: the button sends the shell back with one refusal, a drop with two
                Assert.Equal(byButton ? 1 : 2, r.Refusals);
                Assert.Equal(1, r.Clips("GranSpawn"));
                Assert.Equal(byButton ? 1 : 0, EngineFixture.Count(r.W, TraceKind.Log, "PATRONA Puna"));
            }
        }
    }

    [Fact]
    public void With_the_action_open_the_tube_refuses_drop_and_button()
    {
        var r = TubeRig.Build();
        // The tube is empty here, so the open action is the only reason left to refuse.
        gizmoShotgun.desno = false;
        r.Mark();
        r.Drop(r.Opening);
        r.Shell.Send("DodajMetak");
        Assert.Equal(0, bulletsNo.Bullets);
        Assert.Equal(0, r.Clips("GranUlazi") + r.Clips("GranUlazi2"));
        // A refused drop sounds twice and sends the shell back, which leaves one sound and no
        // return for the button.
        Assert.Equal(3, r.Refusals);
        Assert.Equal(1, r.Clips("GranSpawn"));
    }

    [Fact]
    public void While_an_insert_runs_the_button_and_an_accepted_drop_only_play_the_refusal()
    {
        var r = TubeRig.Build();
        // Starts the insert that must block the two attempts below.
        r.Shell.Send("DodajMetak");
        Assert.True(DragObject.animRun);
        // Lifts the button's finger, so that what follows is blocked by the running insert alone.
        r.Shell.Send("PrstGore");
        r.Mark();

        r.Shell.Send("DodajMetak");
        r.Drop(r.Opening);

        // One shell came from the first insert. The tube has room for more, so the two refusals,
        // one for each attempt, come from the running insert.
        Assert.Equal(1, bulletsNo.Bullets);
        Assert.Equal(2, r.Refusals);
        Assert.Equal(0, r.Clips("GranSpawn"));
        // the dropped shell stays where the finger let it go
        Assert.NotEqual(TubeRig.ShellRest, r.Shell.Transform.LocalPosition);
    }

    // lever gate → sound, back to rest and end of the insert after the drop (s)
    [Theory]
    [InlineData(false, false, 0.12, 0.8, 0.9)]
    [InlineData(true, false, 0.33, 1.2, 1.3)]
    [InlineData(false, true, 0.65, 0.8, 0.9)]
    [InlineData(true, true, 0.86, 1.2, 1.3)]
    public void Insert_timings_in_the_tube(bool lever, bool byButton, double sound, double spawn, double cleared)
    {
        // The lever gun opens its gate first, which puts the sound 0.21 s later: 0.12 becomes 0.33
        // for a drop and 0.65 becomes 0.86 for the button. The return moves from 0.8 to 1.2 s, and
        // the insert ends 0.1 s after it in all four rows.
        var r = TubeRig.Build(lever: lever);
        r.Mark();
        double t0;
        if (byButton)
        {
            // The button's insert starts with the message, so the time is taken before it. A drop
            // counts from its release frame, so there the time is taken afterwards.
            t0 = r.W.Clock.ScaledTime;
            r.Shell.Send("DodajMetak");
        }
        else
        {
            r.Drop(r.Opening);
            t0 = r.W.Clock.ScaledTime;
        }
        double? end = null;
        // Steps until animRun falls. The limit of 120 frames is two seconds, well past the longest
        // 1.3, and if it is reached, end stays null and the test fails below.
        for (int i = 0; i < 120 && end == null; i++)
        {
            r.W.Step();
            if (!DragObject.animRun) end = r.W.Clock.ScaledTime - t0;
        }
        // One frame plus a small tolerance. Delays end on whole frames, so an event may come a
        // little late but not early.
        const double frame = 1 / 60.0 + 1e-6;
        Assert.InRange(r.TimeOf(TraceKind.Sound, "grenadeIn") - t0, sound - 1e-6, sound + 2 * frame);
        Assert.InRange(r.TimeOf(TraceKind.Clip, "GranSpawn") - t0, spawn - 1e-6, spawn + 2 * frame);
        Assert.InRange(end!.Value, cleared - 1e-6, cleared + 3 * frame);
        if (lever)
        {
            // The gate opens 0.21 s before the sound and closes together with it.
            Assert.InRange(r.TimeOf(TraceKind.State, "LoadingGate1 gateOpen") - t0, sound - 0.21 - 1e-6, sound - 0.21 + frame);
            Assert.InRange(r.TimeOf(TraceKind.State, "LoadingGate1 gateClosed") - t0, sound - 1e-6, sound + 2 * frame);
        }
    }

    [Fact]
    public void With_unlimited_ammunition_an_empty_gun_gets_a_cartridge_on_start_and_on_enable()
    {
        // The setting must be on before the shell's first frame, because the start code reads it.
        // The counter is built before the shell, so its zeroing does not wipe out the cartridge.
        var r = TubeRig.Build(counter: true, beforeStart: () => main_init._unlimitAmmo = true);
        Assert.Equal(1, bulletsNo.Bullets);
        Assert.Contains("ubacen metak start", EngineFixture.Lines(r.W, TraceKind.Log));

        // Emptied again, so that switching the shell off and on has a cartridge to give.
        bulletsNo.Bullets = 0;
        r.Shell.SetActive(false);
        r.Shell.SetActive(true);
        Assert.Equal(1, bulletsNo.Bullets);
        Assert.Contains("ubacen metak Enable", EngineFixture.Lines(r.W, TraceKind.Log));

        // The same steps without the setting must leave the count at 0.
        main_init._unlimitAmmo = false;
        bulletsNo.Bullets = 0;
        r.Shell.SetActive(false);
        r.Shell.SetActive(true);
        Assert.Equal(0, bulletsNo.Bullets);
    }

    [Fact]
    public void Coming_on_again_sends_the_cartridge_to_rest_and_ends_the_insert_but_keeps_it_loaded()
    {
        var r = TubeRig.Build();
        r.D.FlarePistol = true;
        barrelS.barOpened = true;
        r.Drop(r.Opening);
        Assert.True(DragObject.animRun);
        // Set by hand, as the insert has only just begun and has not seated the cartridge yet.
        DragObject.grIn = true;
        r.D.MousePress = true;
        r.Mark();

        // Switching off and on in the middle of the insert. The drag and insert flags go, the
        // shell is sent to rest once, and only grIn survives.
        r.Shell.SetActive(false);
        r.Shell.SetActive(true);

        Assert.False(DragObject.animRun);
        Assert.False(r.D.MousePress);
        Assert.True(DragObject.grIn);
        Assert.Equal(1, r.Clips("GranSpawn"));
    }

    // Flare pistol: the template's cartridge and barrel.

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_flare_drop_is_refused_by_a_closed_or_loaded_barrel(bool open, bool loaded)
    {
        // Each row leaves one reason to refuse: a closed but empty barrel, or an open one that is
        // already loaded.
        var r = FlareRig.Build();
        barrelS.barOpened = open;
        DragObject.grIn = loaded;
        r.Mark();

        r.DragTo(r.Cartridge, r["Cev"]);

        Assert.Equal(1, r.Sounds("Granata", "PatronOff"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "Granata GranSpawn"));
        Assert.Equal(0, r.Count(TraceKind.Clip, "Granata GranUlazi"));
        Assert.Equal(FlareGuns.CartridgeRest, r.Cartridge.Transform.LocalPosition);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("loaded")]
    [InlineData("inserting")]
    [InlineData("ejecting")]
    [InlineData("delayed shot")]
    public void The_flare_button_insert_is_refused_with_the_sound_alone(string blocker)
    {
        // Each row sets one blocker, and apart from "closed" the barrel is open, so the named
        // condition alone must stop the insert.
        var r = FlareRig.Build();
        barrelS.barOpened = blocker != "closed";
        DragObject.grIn = blocker == "loaded";
        DragObject.animRun = blocker == "inserting";
        barrelS.animRun = blocker == "ejecting";
        triggerS.animRun = blocker == "delayed shot";
        r.Mark();

        r.Cartridge.Send("DodajMetak");
        // Longer than a whole flare insert, so a clip that started late would be seen.
        r.Seconds(1.2);

        Assert.Equal(1, r.Sounds("Granata", "PatronOff"));
        Assert.Equal(0, r.Count(TraceKind.Clip, "Granata "));
        // The button counts as a finger on the cartridge even when the insert is refused, and only
        // PrstGore takes it off.
        Assert.True(DragObject.prstDole);
        r.Cartridge.Send("PrstGore");
        Assert.False(DragObject.prstDole);
    }

    [Fact]
    public void The_flare_button_insert_plays_the_long_insert_and_seats_the_cartridge()
    {
        var r = FlareRig.Build();
        // Opens the barrel and waits for it to finish, since a closed or moving barrel would
        // refuse the cartridge.
        r.Tap("Otvarac");
        r.Seconds(0.8);
        r.Mark();
        double t0 = r.W.Clock.ScaledTime;

        r.Cartridge.Send("DodajMetak");
        // The finger goes up at once, and the insert must run to its end without it.
        r.Cartridge.Send("PrstGore");
        r.Seconds(1.2);

        Assert.Equal(1, r.Count(TraceKind.Clip, "Granata GranUlazi2 from 0 x1"));
        // The sound comes at 0.65 s, as for the tube's button insert, and the count follows about
        // 0.2 s later, when the cartridge is in.
        Assert.InRange(r.TimeOf(TraceKind.Sound, "Granata grenadeIn") - t0, 0.65 - 1e-6, 0.67);
        Assert.InRange(r.TimeOf(TraceKind.Text, "txt_bullets_num \"1/1\"") - t0, 0.83, 0.87);
        Assert.True(DragObject.grIn);
        Assert.False(DragObject.animRun);
        Assert.True(r.Shown("gPart"));
        Assert.Equal(FlareGuns.CartridgeSeated, r.Cartridge.Transform.LocalPosition);
    }

    // A cartridge that sits in its opening is the finger's to take: the press is the cartridge's,
    // not the opening volume's.

    [Fact]
    public void A_seated_flare_cartridge_taken_and_dropped_on_the_loaded_barrel_is_refused()
    {
        var r = FlareRig.Build();
        r.Tap("Otvarac");
        r.Seconds(0.8);
        // The first drag loads the barrel and one second lets the insert finish. Only then is the
        // cartridge seated and ready to be taken again.
        r.DragTo(r.Cartridge, r["Cev"]);
        r.Seconds(1);
        Assert.True(DragObject.grIn);
        Assert.Equal(FlareGuns.CartridgeSeated, r.Cartridge.Transform.LocalPosition);
        r.Mark();

        r.DragTo(r.Cartridge, r["Cev"]);

        Assert.Equal(1, r.Sounds("Granata", "PatronOff"));
        Assert.Equal(1, r.Count(TraceKind.Clip, "Granata GranSpawn"));
        Assert.Equal(FlareGuns.CartridgeRest, r.Cartridge.Transform.LocalPosition);
        // The refused drop moves the cartridge to rest but does not unload the barrel.
        Assert.True(DragObject.grIn);
    }

    [Fact]
    public void A_shell_taken_from_the_port_while_its_insert_runs_stays_where_the_finger_lets_it_go()
    {
        var r = ShotgunRig.Pump();
        var shell = r.W.Find("shell_loose")!;
        var port = r.W.Find("LoadingPort")!;
        shell.Send("DodajMetak");
        shell.Send("PrstGore");
        // One frame lets the insert begin, so the shell already sits in the port when the finger
        // comes down there.
        r.W.Step();
        Assert.True(DragObject.animRun);
        r.W.Trace.Clear();

        // out of the port and back in, so the shell enters it again
        var inPort = r.W.Input.ScreenPointOf(port);
        var beside = inPort + new Vector2(0, 200);
        r.W.Input.Press(inPort);
        r.W.Step();
        for (int i = 1; i <= 4; i++)
        {
            r.W.Input.MoveTo(Vector2.Lerp(inPort, beside, i / 4f));
            r.W.Step();
        }
        // Back inside the opening but a little off the first point, so the release counts as a
        // drop on it while the insert still runs.
        r.W.Input.MoveTo(inPort + new Vector2(10, 0));
        r.W.Step();
        r.W.Input.Release();
        r.W.Step();

        // The count is still the one from the button, so the second drop added nothing. It gives
        // one refusal sound and no return.
        Assert.Equal(1, bulletsNo.Bullets);
        Assert.Equal(1, EngineFixture.Count(r.W, TraceKind.Sound, "shell_loose shotgun/shell_refused "));
        Assert.Equal(0, EngineFixture.Count(r.W, TraceKind.Clip, "shell_loose GranSpawn"));
        Assert.NotEqual(r.Spec.LooseShellAt, shell.Transform.LocalPosition);
    }
}
