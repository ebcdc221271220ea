using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Puts its object at the bottom centre of the screen.</summary>
public class _reposition : Part
{
    public Vector2 pos;

    protected override void OnFirstFrame()
    {
        var s = World.Screen;
        var cam = Game.MainCamera;
        pos = cam?.ScreenToWorld(s.Width / 2, 0.01f * s.Height) ?? Vector2.Zero;
        Transform.Position = new Vector3(pos.X, pos.Y, 0);
    }
}
