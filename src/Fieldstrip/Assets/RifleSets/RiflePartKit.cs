using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.RifleSets;

/// <summary>Builders for the objects of the rifle-set templates: parts with a touch area, clips, sounds, effects.</summary>
internal static class RiflePartKit
{
    /// <summary>An object of the gun at a local position, with a picture and, when given, a touch area.</summary>
    public static SceneObject Part(string name, SceneObject parent, float x, float y, Vector2? touch = null, string? sprite = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        if (touch is { } size) o.AddPart<Box2D>().Size = size;
        if (sprite != null) o.AddPart<SpriteView>().Sprite = new Sprite(sprite);
        return o;
    }

    public static ClipPlayer Clips(SceneObject o, params (string Name, float Length)[] clips)
    {
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        foreach (var (name, length) in clips) player.Add(name, length);
        return player;
    }

    public static SoundSource Sound(SceneObject o) => o.Get<SoundSource>() ?? o.AddPart<SoundSource>();

    public static ParticleEmitter Emitter(string name, SceneObject parent, float x, float y) =>
        Part(name, parent, x, y).AddPart<ParticleEmitter>();

    /// <summary>A picture that the gun's parts show and hide.</summary>
    public static SpriteView Picture(string name, SceneObject parent, float x, float y, string sprite, bool shown)
    {
        var s = Part(name, parent, x, y, sprite: sprite).Get<SpriteView>()!;
        s.Enabled = shown;
        return s;
    }
}
