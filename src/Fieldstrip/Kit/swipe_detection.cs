/*
 * Stores the pointer position on press and, on release, logs the direction of the displacement
 * between the two.
 */
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Writes which way the first touch swiped; nothing else.</summary>
public class swipe_detection : Part
{
    public float minSwipeDistY = 50f;
    public float minSwipeDistX = 50f;
    private Vector2 _start;

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.PointerPressedThisFrame) _start = input.PointerPosition;
        if (!input.PointerReleasedThisFrame) return;
        var d = input.PointerPosition - _start;
        // The axes are tested separately, so (60, 80) logs both "up swipe" and "MoveRight", while
        // exactly 50 logs nothing.
        if (MathF.Abs(d.Y) > minSwipeDistY) Game.Log(d.Y > 0 ? "up swipe" : "down swipe");
        if (MathF.Abs(d.X) > minSwipeDistX) Game.Log(d.X > 0 ? "MoveRight" : "MoveLeft");
    }
}
