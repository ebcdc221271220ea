/*
 * Checks the SlideRelease lever on an engine-built gun, where it acts on a separate charging
 * handle. A helper attaches the lever before mounting, a tap presses and releases it across two
 * steps, and the trace and static flags show whether the handle ran forward.
 */
using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Engine;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

/// <summary>The slide-release lever on a gun with a charging handle: it sends the handle's forward step.</summary>
[Collection("game")]
public sealed class P250SlideReleaseTests
{
    /// <summary>
    /// The handle is found by its name, rel_button, so renaming that object is enough to make a gun
    /// without one. The lever gets its box, clip and sound before the gun is mounted and stepped.
    /// </summary>
    private static (World W, SceneObject Gun) EngineGunWithLever(bool withHandle = true)
    {
        var w = EngineFixture.NewWorld();
        var master = EngineFixture.GunView(w);
        var gun = EngineGuns.Build(EngineGuns.Specs["4_asp_9mm"]());
        if (!withHandle) gun.FindInSubtree("rel_button")!.Name = "handle_elsewhere";
        var lever = new SceneObject("slide_lever", gun);
        lever.Transform.LocalPosition = new System.Numerics.Vector3(0.6f, 1.4f, -0.2f);
        lever.AddPart<Box2D>().Size = new System.Numerics.Vector2(0.3f, 0.2f);
        lever.AddPart<ClipPlayer>().Add("slideDown", 0.1f);
        lever.AddPart<SoundSource>().Clip = new SoundClip("slide_release", 0.15f);
        lever.AddPart<SlideRelease>();
        EngineFixture.Mount(w, master, gun);
        w.Step();
        return (w, gun);
    }

    /// <summary>
    /// The step between press and release lets the script see the finger, which prstDole proves.
    /// </summary>
    private static void Tap(World w, SceneObject o)
    {
        w.Input.Press(w.Input.ScreenPointOf(o));
        w.Step();
        Assert.True(SlideRelease.prstDole);
        w.Input.Release();
        w.Step();
    }

    [Fact]
    public void The_lever_runs_a_held_back_handle_forward()
    {
        var (w, gun) = EngineGunWithLever();
        // The flags are set directly to put the handle back and mark the last round; the lever
        // must clear both.
        gizmo.reloaded = true;
        mguntrigger.zadnjiMetak = true;
        int mark = w.Trace.Lines.Count;
        Tap(w, gun.FindInSubtree("slide_lever")!);
        var lines = w.Trace.Lines.Skip(mark).Select(l => l.Text).ToList();
        Assert.Contains("slide_lever slideDown from 0 x1 play", lines);
        Assert.Contains("slide_lever slide_release play pitch=1.18", lines);
        Assert.Contains("rel_button rel_part_fwd", lines);
        Assert.Equal(1.18f, gun.FindInSubtree("slide_lever")!.Get<SoundSource>()!.Pitch);
        Assert.False(gizmo.reloaded);
        Assert.False(mguntrigger.zadnjiMetak);
        Assert.False(SlideRelease.prstDole);
    }

    /// <summary>
    /// The lever must still sound, and the missing handle must not put an error in the trace.
    /// </summary>
    [Fact]
    public void Without_a_handle_the_lever_only_clicks()
    {
        var (w, gun) = EngineGunWithLever(withHandle: false);
        int mark = w.Trace.Lines.Count;
        Tap(w, gun.FindInSubtree("slide_lever")!);
        var lines = w.Trace.Lines.Skip(mark).ToList();
        Assert.Contains(lines, l => l.Text == "slide_lever slide_release play pitch=1.18");
        Assert.DoesNotContain(lines, l => l.Kind == TraceKind.Error);
    }
}
