using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>
/// Where a loose part of a muzzle-loader stands while its animation holds it: at rest, at the muzzle,
/// on the nipple. While its state machine is on, the current state places it; while one of its clips
/// plays, that clip places it, and a clip that ends may leave it at a place of its own. With the state
/// machine off and no clip playing, the part stays where the finger left it.
/// </summary>
public sealed class LoosePose : Part
{
    /// <summary>A place beside an anchor object (a world offset from it).</summary>
    public readonly record struct Place(SceneObject Anchor, Vector3 Offset);

    /// <summary>Places by state or clip name, held while the state is current or the clip plays.</summary>
    public readonly Dictionary<string, Place> While = new(StringComparer.Ordinal);

    /// <summary>Places a clip leaves the part at when it ends.</summary>
    public readonly Dictionary<string, Place> After = new(StringComparer.Ordinal);

    private readonly HashSet<string> playing = new(StringComparer.Ordinal);

    protected override void OnLateFrame()
    {
        if (Get<StateMachine>() is { Enabled: true, Current: { } state } && While.TryGetValue(state, out var p)) Put(p);
        if (Get<ClipPlayer>() is not { } clips) return;
        var states = clips.States;   // by index: foreach over the interface boxes its enumerator
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.Playing)
            {
                playing.Add(s.Name);
                if (While.TryGetValue(s.Name, out var w)) Put(w);
            }
            else if (playing.Remove(s.Name) && After.TryGetValue(s.Name, out var a)) Put(a);
        }
    }

    private void Put(Place p)
    {
        if (p.Anchor.IsDestroyed) return;
        Transform.Position = p.Anchor.Transform.Position + p.Offset;
    }
}
