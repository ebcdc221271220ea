using System.Collections;
using Fieldstrip.Platform;

namespace Fieldstrip.Kit;

/// <summary>The "shake the phone" hint: plays twice, then removes itself (4.4 s in all).</summary>
public class shakeAnimScr : Part
{
    public const string HintState = "ShakePhAnim";

    protected override void OnFirstFrame() => StartSequence(Show());

    private IEnumerator Show()
    {
        yield return Wait.Seconds(0.9f);
        Get<StateMachine>()?.Play(HintState);
        yield return Wait.Seconds(1.8f);
        Get<StateMachine>()?.Play(HintState);
        yield return Wait.Seconds(1.7f);
        World.Destroy(Object);
    }
}
