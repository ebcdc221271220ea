using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Measures the last horizontal swipe for the menu carousel.</summary>
public class _swipe : Part
{
    /// <summary>Signed length in pixels of the last finished swipe (negative to the left).</summary>
    public static float length;

    public bool SW;
    public Vector3 startpos, endpos, final;

    protected override void OnFrame()
    {
        var input = World.Input;
        var p = input.PointerPosition;
        if (input.PointerPressedThisFrame)
        {
            final = Vector3.Zero;
            length = 0;
            SW = false;
            startpos = new Vector3(p.X, 0, p.Y);
            return;
        }
        if (input.PointerReleasedThisFrame)
        {
            if (!SW) return;
            endpos = new Vector3(p.X, 0, p.Y);
            final = endpos - startpos;
            length = final.Length();
            if (startpos.X > endpos.X) length = -length;
            return;
        }
        if (input.PointerHeld) SW = input.PointerMovedThisFrame;
    }
}
