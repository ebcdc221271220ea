using System.Numerics;
using Fieldstrip.Revolvers;

namespace Fieldstrip.Assets.Revolvers;

/// <summary>How the latch swings the cylinder out.</summary>
public enum LatchStyle { Colt, Slide, Rotate }

/// <summary>What one revolver template is made of; every template uses one copy of the set throughout.</summary>
public sealed class RevolverSpec
{
    public RevolverSpec(string name, RevolverKind kind)
    {
        Name = name;
        Kind = kind;
    }

    /// <summary>The template's (and the root object's) name.</summary>
    public string Name { get; }

    public RevolverKind Kind { get; }

    /// <summary>Chambers the cylinder uses, 5 or 6 (1 for the second copy's one-round gun).</summary>
    public int Capacity { get; init; } = 6;

    public LatchStyle Latch { get; init; } = LatchStyle.Colt;

    /// <summary>Plain copy: a second hammer tap decocks, and the trigger drives the hammer's states.</summary>
    public bool Colt { get; init; }

    /// <summary>Second copy: only the ejector's tap zone moves with the cylinder.</summary>
    public bool Divadozo { get; init; }

    /// <summary>Second copy: the muzzle throws sparks and fire instead of the sprite flash.</summary>
    public bool Sparks { get; init; }

    /// <summary>Plain copy: tapped loaders in place of the drag loaders (the other copies always tap).</summary>
    public bool TapLoaders { get; init; }

    /// <summary>The gun-style side panel, bound to trigger, ejector, latch and the two loaders.</summary>
    public bool GunBinder { get; init; }

    /// <summary>The plain revolver's layout flags for the rain object.</summary>
    public bool ShortSplit { get; init; }
    public bool MidSplit { get; init; }

    /// <summary>Where the plain latch puts its hint under "EmptObj".</summary>
    public Vector2 HelpPosition { get; init; } = new(0.6f, -0.4f);
}
