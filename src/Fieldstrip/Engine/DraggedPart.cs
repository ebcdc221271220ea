using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Engine;

/// <summary>
/// A loose part that the finger drags beside the gun and drops on the gun's opening: it follows the
/// finger at its depth from the camera and notes whether it is over the opening.
/// </summary>
public abstract class DraggedPart : Part
{
    public float distance = 20f;

    /// <summary>Dragged since the last load or refusal: the next load is the short one.</summary>
    public bool MousePress;

    /// <summary>Over the opening.</summary>
    public bool entered;

    /// <summary>The tag of the trigger volume the part drops into.</summary>
    protected abstract string DropTag { get; }

    /// <summary>Under the finger, at the part's depth.</summary>
    private protected void FollowPointer()
    {
        MousePress = true;
        if (Game.MainCamera is { } cam)
        {
            var pointer = World.Input.PointerPosition;
            var p = cam.ScreenToWorld(pointer.X, pointer.Y);
            // the camera looks along +z: the depth counts from the camera's plane
            Transform.Position = new Vector3(p.X, p.Y, cam.Transform.Position.Z + distance - 1.5f);
        }
    }

    /// <summary>The insert clip and its sound: the short pair after a drag, the long one otherwise.</summary>
    private protected void StartInsert(ClipPlayer? clips)
    {
        if (MousePress)
        {
            clips?.Play("GranUlazi");
            StartSequence("ZvukOdmah");
        }
        else
        {
            clips?.Play("GranUlazi2");
            StartSequence("ZvukKasni");
        }
    }

    public override void OnVolumeEnter(Collider other)
    {
        if (other.Object.Tag == DropTag) entered = true;
        Game.Log("entered je " + entered);
    }

    public override void OnVolumeExit(Collider other)
    {
        entered = false;
        Game.Log("entered je " + entered);
    }
}
