using Fieldstrip.Platform;

namespace Fieldstrip.Assets.MuzzleLoaders;

/// <summary>A loose ball is tapped for the loader that sits on the gun: the release goes on to it.</summary>
public sealed class TouchRelay : Part
{
    public string Target = "";

    public override void OnTouchUp() => Game.Find(Target)?.Send(nameof(OnTouchUp), required: false);
}
