/*
 * Compares the camera's view with the sprite once, on the first frame, and enlarges only when
 * width needs the larger factor.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Scales a backdrop sprite up so that it covers a wider screen.</summary>
public class _ResizeSprite : Part
{
    protected override void OnFirstFrame()
    {
        var sprite = Object.Get<SpriteView>();
        if (sprite?.Sprite == null) return;
        Transform.LocalScale = Vector3.One;
        var size = Game.MainCamera?.OrthographicSize ?? 5f;
        float h = 2f * size;
        float w = h / World.Screen.Height * World.Screen.Width;
        float sw = sprite.Sprite.Width, sh = sprite.Sprite.Height;
        // With size 5, a 2000 by 1000 screen and a 16 by 10 sprite, 20/16 exceeds 10/10, so k is
        // 1.4375.
        if (w / sw > h / sh)
        {
            var k = 1.15f * w / sw;
            Transform.LocalScale = new Vector3(k, k, 1.15f * Transform.LocalScale.Z);
        }
    }
}
