using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>A mole: rises to its "UpPos" marker, stays, sinks back and goes off; one hit kills it.</summary>
public class MoleScript : RangeTarget
{
    public const string UpMarker = "UpPos";

    public float moveSpeed;
    public Vector3 upPos;
    public Vector3 initialPos;

    // a rise asked for while the mole's row is still off starts when it comes on
    private float? _pendingStay;

    protected override void OnCreated()
    {
        initialPos = Transform.Position;
        // without its marker the mole does not rise
        var marker = Object.FindChild(UpMarker) ?? (Object.Children.Count > 0 ? Object.Children[0] : null);
        upPos = marker?.Transform.Position ?? initialPos;
    }

    protected override void OnEnabled()
    {
        Transform.Position = initialPos with { Z = 0f };
        HP = 1;
        value = 3;
        ClearMarks(keep: UpMarker);
        if (_pendingStay is float stay)
        {
            _pendingStay = null;
            StartSequence(nameof(GoUp), stay);
        }
    }

    /// <summary>Start the rise now, or as soon as the mole is shown.</summary>
    public void Raise(float stay)
    {
        if (Object.ActiveInHierarchy) StartSequence(nameof(GoUp), stay);
        else _pendingStay = stay;
    }

    /// <summary>Rise, stay <paramref name="stay"/> seconds, sink, go off.</summary>
    public IEnumerator GoUp(float stay)
    {
        while (Transform.Position.Y < upPos.Y)
        {
            Step(upPos);
            yield return null;
        }
        yield return Wait.Seconds(stay);
        while (Transform.Position.Y > initialPos.Y)
        {
            Step(initialPos);
            yield return null;
        }
        Object.SetActive(false);
    }

    private void Step(Vector3 goal)
    {
        var p = RangeKit.MoveTowards(Transform.Position, goal, moveSpeed * Clock.DeltaTime);
        Transform.Position = p with { Z = 0f };
    }

    protected override void Kill()
    {
        ScoreAndBurst();
        StopAllSequences();
        Object.SetActive(false);
    }
}
