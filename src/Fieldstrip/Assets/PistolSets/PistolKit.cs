/*
 * Builds part objects by chaining: Obj creates a child under its parent, then the extension
 * methods each add one part and hand the same object back. Clips and Flights return the clip
 * player instead, so they end such a chain.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Assets.PistolSets;

/// <summary>Small builders the pistol templates share: part objects with a touch area, clips and sounds.</summary>
internal static class PistolKit
{
    // Sound lengths in seconds.
    public static SoundClip Sound(string name, float length = 0.3f) => new(name, length);

    public static SceneObject Obj(string name, SceneObject parent, float x, float y, float z = -0.1f)
    {
        // The position set next is local, so it is measured from the parent.
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    public static SceneObject Touch(this SceneObject o, float w, float h)
    {
        o.AddPart<Box2D>().Size = new Vector2(w, h);
        return o;
    }

    public static SceneObject Picture(this SceneObject o, string gun, bool shown = true)
    {
        var s = o.AddPart<SpriteView>();
        // The sprite path comes from the object's name: "p250" and an object "p250_body" give
        // "p250/p250_body".
        s.Sprite = new Sprite(gun + "/" + o.Name);
        // A hidden picture still gets its part, only disabled, so it can be enabled later.
        s.Enabled = shown;
        return o;
    }

    public static SceneObject Sounds(this SceneObject o, SoundClip? clip = null)
    {
        o.AddPart<SoundSource>().Clip = clip;
        return o;
    }

    public static SceneObject Emitter(this SceneObject o)
    {
        o.AddPart<ParticleEmitter>();
        return o;
    }

    public static ClipPlayer Clips(this SceneObject o, float length, params string[] names)
    {
        // An existing player is reused, so repeated calls with different lengths gather their
        // clips on one player.
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        foreach (var n in names) player.Add(n, length);
        return player;
    }

    /// <summary>Five flight clips PREFIX1 to PREFIX5.</summary>
    public static ClipPlayer Flights(this SceneObject o, string prefix, float length, string? endEvent = null)
    {
        var player = o.Get<ClipPlayer>() ?? o.AddPart<ClipPlayer>();
        for (int i = 1; i <= 5; i++)
        {
            var name = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The event sits at the clip's full length, so a 0.6 s flight has it at 0.6 s.
            if (endEvent != null) player.Add(name, length, ClipWrap.Once, new ClipEvent(length, endEvent));
            else player.Add(name, length);
        }
        return player;
    }
}
