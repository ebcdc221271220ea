/*
 * Tests the launcher hammer alone, on a small object built by hand and not on a full gun. Mount
 * gives it what a tap needs, Tap presses and releases it, and the tests read the static cocked
 * flag and the trace. One clip serves both directions: forward from 0 to cock, backward from 1 to
 * lower.
 */
using System.Numerics;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using Fieldstrip.Tests.Engine;

namespace Fieldstrip.Tests.GunSets;

[Collection("game")]
public sealed class LauncherHammerTests
{
    private static World Mount()
    {
        var w = EngineFixture.NewWorld();
        var master = EngineFixture.GunView(w);
        var root = new SceneObject("launcher");
        var h = new SceneObject(hammerScript.HammerObject, root);
        // The press is aimed at the hammer's screen point, so it needs a collider there to hit.
        h.AddPart<Box2D>().Size = new Vector2(0.5f, 0.5f);
        h.AddPart<ClipPlayer>().Add(hammerScript.HammerClip, 0.2f);
        h.AddPart<SoundSource>();
        h.AddPart<hammerScript>().cock = new SoundClip("cock", 0.1f);
        EngineFixture.Mount(w, master, root);
        return w;
    }

    private static void Tap(World w)
    {
        w.Input.Press(w.Input.ScreenPointOf(w.FindAny("Hammer")!));
        // One step lets the press be seen before the release, and another handles the release.
        w.Step();
        w.Input.Release();
        w.Step();
    }

    [Fact]
    public void Two_taps_cock_and_lower_with_two_clicks()
    {
        var w = Mount();
        Tap(w);
        Assert.True(hammerScript.cocked);
        Tap(w);
        Assert.False(hammerScript.cocked);
        Assert.Equal(2, EngineFixture.Count(w, TraceKind.Sound, "Hammer cock one-shot"));
        Assert.Equal(1, EngineFixture.Count(w, TraceKind.Clip, "Hammer HammerCocked from 0 x1 crossfade"));
        Assert.Equal(1, EngineFixture.Count(w, TraceKind.Clip, "Hammer HammerCocked from 1 x-1 crossfade"));
    }

    [Fact]
    public void HammerDown_falls_fast_and_silently_even_when_lowered()
    {
        var w = Mount();
        w.FindAny("Hammer")!.Send("HammerDown");
        Assert.False(hammerScript.cocked);
        // At speed -10 the 0.2 s clip runs back in 0.02 s.
        Assert.Equal(1, EngineFixture.Count(w, TraceKind.Clip, "Hammer HammerCocked from 1 x-10 crossfade"));
        Assert.Equal(0, EngineFixture.Count(w, TraceKind.Sound, "Hammer"));
    }

    [Fact]
    public void Cocked_from_outside_the_next_tap_lowers_it()
    {
        var w = Mount();
        // Set without a tap, to show that the next tap goes by the flag and not by its own
        // history.
        hammerScript.cocked = true;
        Tap(w);
        Assert.False(hammerScript.cocked);
        Assert.Equal(1, EngineFixture.Count(w, TraceKind.Clip, "Hammer HammerCocked from 1 x-1 crossfade"));
    }
}
