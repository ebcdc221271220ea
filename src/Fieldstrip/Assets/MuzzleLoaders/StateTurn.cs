using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>Turns its object about the view axis to the angle its state machine's current state stands for.</summary>
public sealed class StateTurn : Part
{
    public readonly Dictionary<string, float> Degrees = new(StringComparer.Ordinal);

    protected override void OnLateFrame()
    {
        if (Get<StateMachine>() is { Enabled: true, Current: { } state } && Degrees.TryGetValue(state, out var z))
            Transform.LocalEulerAngles = new Vector3(0f, 0f, z);
    }
}
