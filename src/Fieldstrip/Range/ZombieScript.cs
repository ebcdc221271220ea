using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>A zombie: walks in from off-screen to its start point, then on to its end point, growing; shot or gone at the end.</summary>
public class ZombieScript : RangeTarget
{
    /// <summary>A start point on this line is nearer: the zombie starts larger.</summary>
    public const float NearRow = -1f;

    public Vector2 startPos;
    public Vector2 endPos;
    public float speed;
    public Vector2 maxScale;
    public float scale;
    public float scalingSpeed;

    /// <summary>Place the zombie at <paramref name="_offPos"/> and start its walk; a walk still running is dropped.</summary>
    public void InitializeZombie(Vector2 _offPos, Vector2 _startPos, Vector2 _endPos, float _speed, float _maxScale)
    {
        Transform.Position = new Vector3(_offPos, 0f);
        startPos = _startPos;
        endPos = _endPos;
        speed = _speed;
        maxScale = new Vector2(_maxScale, _maxScale);

        HP = DrawHP();
        Tint(TintFor(HP));
        value = HP;

        scale = _startPos.Y == NearRow ? 1.25f : 1f;
        SetScale(scale);
        scalingSpeed = speed * 0.35f;

        ClearMarks();
        StopSequence(nameof(Walk));
        StartSequence(nameof(Walk));
    }

    public IEnumerator Walk()
    {
        while (true)
        {
            bool there = StepTo(startPos);
            yield return null;
            if (there) break;
        }
        while (true)
        {
            bool there = StepTo(endPos);
            var s = Transform.LocalScale;
            var grown = RangeKit.MoveTowards(new Vector2(s.X, s.Y), maxScale, scalingSpeed * Clock.DeltaTime);
            Transform.LocalScale = new Vector3(grown, 0f);
            yield return null;
            if (there) break;
        }
        // reached the end unshot: no score, no combo change
        StopAllSequences();
        Object.SetActive(false);
    }

    private bool StepTo(Vector2 goal)
    {
        var next = RangeKit.MoveTowards(Transform.Position.XY(), goal, speed * Clock.DeltaTime);
        Transform.Position = new Vector3(next, 0f);
        return next.X == goal.X;
    }

    protected override void Kill()
    {
        ScoreAndBurst();
        StopAllSequences();
        Object.SetActive(false);
    }
}
