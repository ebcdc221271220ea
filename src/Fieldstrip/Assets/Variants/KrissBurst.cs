using Fieldstrip.Assets.EngineGun;
using Fieldstrip.GunSets;
using Fieldstrip.Platform;
using static Fieldstrip.Assets.SceneKit;

namespace Fieldstrip.Assets.Variants;

/// <summary>For an engine gun: the KRISS fire-mode lever "lock_2": the engine reads its burst and automatic flags.</summary>
public static class KrissBurst
{
    public const float LeverLength = 0.1f;

    public static void AddLever(SceneObject root, EngineGunSpec spec)
    {
        var lever = Obj("lock_2", root).At(-1.3f, 0.3f);
        lever.AddPart<Box2D>().Size = new System.Numerics.Vector2(0.4f, 0.4f);
        lever.AddPart<SpriteView>().Sprite = new Sprite(spec.Name + "/lock_2");
        var clips = lever.AddPart<ClipPlayer>();
        foreach (var c in new[] { "single_double", "double_auto", "auto_double", "double_single" }) clips.Add(c, LeverLength);
        lever.AddPart<SoundSource>().Clip = new SoundClip("selector", 0.1f);
        lever.AddPart<lock_script_kriss_2>();
    }
}
