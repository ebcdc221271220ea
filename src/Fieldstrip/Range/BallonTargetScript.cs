using Fieldstrip.Platform;

namespace Fieldstrip.Range;

/// <summary>A balloon: set up when it comes on, rises on its body until shot or re-used.</summary>
public class BallonTargetScript : RangeTarget
{
    protected override void OnEnabled()
    {
        SetUpByHP(3f, 2f, 1.5f);
        ClearMarks();
    }

    protected override void Kill()
    {
        Object.SetActive(false);
        ScoreAndBurst();
    }
}
