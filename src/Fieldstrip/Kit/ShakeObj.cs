using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>Flips the magazine up and down while the phone lies flat.</summary>
public class ShakeObj : Part
{
    public float tempX, tempY, tempZ;
    public SceneObject? Sarzer;
    public bool moved;

    /// <summary>Beyond this reading on z the phone counts as lying flat.</summary>
    public const float FlatZ = 0.8f;

    private Sequence _flip;

    protected override void OnFirstFrame()
    {
        Sarzer = Game.Find("clip");
        moved = false;
    }

    protected override void OnFrame()
    {
        var a = World.Input.Acceleration;
        tempX = a.X;
        tempY = a.Y;
        tempZ = a.Z;
        if (MathF.Abs(tempZ) > FlatZ)
        {
            if (!_flip.IsRunning) _flip = StartSequence(Flip());
        }
        else if (_flip.IsRunning)
        {
            // what is left of it is dropped; moved keeps its value
            StopSequence(_flip);
        }
    }

    private IEnumerator Flip()
    {
        yield return Wait.Seconds(0.2f);
        bool down = moved;
        Sarzer?.Get<StateMachine>()?.Play(down ? "clip_down" : "clip_up");
        yield return Wait.Seconds(0.4f);
        Sarzer?.Send("HapticsOn", 86);
        yield return Wait.Seconds(0.2f);
        moved = !down;
    }
}
