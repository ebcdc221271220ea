using System.Collections;
using System.Numerics;
using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>A duck: launched large, it shrinks toward a fixed size; any hit kills it.</summary>
public class DuckScript : RangeTarget
{
    public const float FinalScale = 1.25f;
    public const float ShrinkDelay = 0.25f;

    public bool scaleDown;

    protected override void OnEnabled()
    {
        HP = DrawHP();
        SetScale(HP == 1 ? 3f : HP == 2 ? 2.5f : 2f);
        value = HP;
        ClearMarks();
        scaleDown = false;
        StartSequence(nameof(StartShrinking));
    }

    public IEnumerator StartShrinking()
    {
        yield return Wait.Seconds(ShrinkDelay);
        scaleDown = true;
    }

    protected override void OnFrame()
    {
        if (!scaleDown) return;
        var s = Transform.LocalScale;
        float f = MathF.Min(1f, Clock.DeltaTime * 0.75f);
        Transform.LocalScale = new Vector3(s.X + (FinalScale - s.X) * f, s.Y + (FinalScale - s.Y) * f, 0f);
    }

    /// <summary>Every hit is the kill, whatever hit points it was given.</summary>
    public override void ReduceHP() => Kill();

    protected override void Kill()
    {
        ScoreAndBurst();
        Object.SetActive(false);
    }
}
