/*
 * Clears leftover cartridges and cases when enabled, then moves its object with the finger.
 * OnTouchDown must run before OnTouchDrag, because it records the depth and grab offset the drag
 * adds to. The finger-down flag is static, so all instances share it.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Pans the gun with a finger while zoomed in.</summary>
public class _drag : Part
{
    public static bool prstDole;

    public Vector3 screenPoint;
    public Vector3 offset;

    private static readonly string[] Leftovers =
        { "_bullet(Clone)", "_bullet_1(Clone)", "_shell(Clone)", "ShellAnimHold(Clone)", "AnimHold_Bullet_Rif(Clone)" };

    protected override void OnEnabled()
    {
        // cartridges and cases earlier shots left in the scene
        foreach (var o in World.AllObjects())
            foreach (var tail in Leftovers)
                if (o.Name.Contains(tail, StringComparison.Ordinal)) { World.Destroy(o); break; }
    }

    protected override void OnFirstFrame() => prstDole = false;

    private Vector2 TouchWorld() =>
        Game.MainCamera is { } cam ? cam.ScreenToWorld(World.Input.PointerPosition.X, World.Input.PointerPosition.Y) : Vector2.Zero;

    public override void OnTouchDown()
    {
        var p = Transform.Position;
        var s = Game.MainCamera?.WorldToScreen(p) ?? Vector2.Zero;
        screenPoint = new Vector3(s.X, s.Y, p.Z);
        var t = TouchWorld();
        // Keeps the grabbed point under the finger: an object at x 1 touched at 1.5 gives -0.5, so
        // a finger at 2.5 puts it at 2. The z difference is 0, which leaves depth to
        // screenPoint.Z.
        offset = p - new Vector3(t.X, t.Y, p.Z);
        prstDole = true;
    }

    public override void OnTouchDrag()
    {
        if (btn_Zoom.zoom_ratio == 0) return;
        var t = TouchWorld();
        Transform.Position = new Vector3(t.X, t.Y, screenPoint.Z) + offset;
    }

    public override void OnTouchUp() => prstDole = false;
}
