using System.Numerics;
using Fieldstrip.Kit;
using Fieldstrip.Platform;

namespace Fieldstrip.GunSets;

/// <summary>A launcher's fresh round, laid beside the gun where the pan put it and bound to side-panel button 5.</summary>
internal static class LauncherRound
{
    public static SceneObject Place(World world, Template template, SceneObject drag, SceneObject gun, Vector2 offset)
    {
        var p = drag.Transform.Position;
        var round = world.Instantiate(template, new Vector3(p.X + offset.X, p.Y + offset.Y, 0f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI), gun);
        round.Transform.LocalScale = Vector3.One;
        // side-panel button 5 loads the round; the one it was bound to is gone
        if (gun.GetInParents<_toolScript>() is { } binder)
        {
            binder.scrAttGrenade = round;
            binder.AttGrenade(true);
        }
        return round;
    }
}
