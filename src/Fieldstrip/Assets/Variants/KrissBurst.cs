using Fieldstrip.Assets.EngineGun;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.Variants;

/// <summary>For an engine gun: the KRISS fire-mode lever "lock_2": the engine reads its burst and automatic flags.</summary>
public static class KrissBurst
{
    public const float LeverLength = 0.1f;

    public static readonly SoundClip Selector = new("selector", 0.1f);

    public static void AddLever(SceneObject root, EngineGunSpec spec) => KrissP226.KrissTemplate.ModeLever(root, spec.Name, LeverLength, Selector);
}
